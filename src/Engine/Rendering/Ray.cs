/*
 * Pairs a start point with a direction that both the constructor and the setter normalise, so
 * GetPoint can scale it directly by a distance.
 */
using System.Numerics;

namespace Tierline.Engine
{
    /// <summary>A half-line from <see cref="origin"/> along <see cref="direction"/>, which is kept unit length.</summary>
    public struct Ray
    {
        Vector3 _origin;
        Vector3 _direction;

        public Ray(Vector3 origin, Vector3 direction)
        {
            _origin = origin;
            _direction = Vec.Normalized(direction);
        }

        public Vector3 origin
        {
            get => _origin;
            set => _origin = value;
        }

        public Vector3 direction
        {
            get => _direction;
            set => _direction = Vec.Normalized(value);
        }

        /// <summary>
        /// Origin (1,0,0), direction given as (0,0,5) and distance 2 yield (1,0,2); a negative
        /// distance lands behind the origin. A default Ray skips the constructor, so its zero
        /// direction yields the origin.
        /// </summary>
        public Vector3 GetPoint(float distance) => _origin + _direction * distance;

        public override string ToString() => $"Origin: {_origin}, Dir: {_direction}";
    }
}
