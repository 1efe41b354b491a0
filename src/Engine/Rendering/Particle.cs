using System.Numerics;

namespace Tierline.Engine
{
    /// <summary>One living particle as the renderer reads it.</summary>
    public struct Particle
    {
        /// <summary>World position, whatever the simulation space.</summary>
        public Vector3 position;

        /// <summary>Velocity in the simulation space, units per second.</summary>
        public Vector3 velocity;

        /// <summary>Current size in world units, size over lifetime applied.</summary>
        public float size;

        /// <summary>Current colour, colour over lifetime applied.</summary>
        public Color color;

        /// <summary>Degrees around the view axis, for billboards.</summary>
        public float rotation;

        public float angularVelocity;
        public float startSize;
        public Color startColor;
        public float startLifetime;
        public float remainingLifetime;

        internal Vector3 simPosition;

        /// <summary>0 at birth, 1 at death.</summary>
        public float ageFraction => startLifetime > 0f ? 1f - remainingLifetime / startLifetime : 1f;
    }
}
