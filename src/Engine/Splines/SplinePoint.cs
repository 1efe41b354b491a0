using System.Numerics;

namespace Tierline.Engine.Splines
{
    /// <summary>A control point: where the track passes, and which way is up there.</summary>
    public struct SplinePoint
    {
        public Vector3 position;
        public Vector3 normal;

        public SplinePoint(Vector3 position) : this(position, Vector3.UnitY) { }

        public SplinePoint(Vector3 position, Vector3 normal)
        {
            this.position = position;
            this.normal = normal;
        }
    }
}
