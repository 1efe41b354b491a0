using System.Numerics;

namespace Tierline.Engine.Splines
{
    /// <summary>A point on a spline with its frame, in world space.</summary>
    public struct SplineSample
    {
        public Vector3 position;
        /// <summary>Unit tangent, pointing toward higher percents.</summary>
        public Vector3 forward;
        /// <summary>Unit up, square to <see cref="forward"/>.</summary>
        public Vector3 up;
        /// <summary>Unit right: up x forward in our left-handed space.</summary>
        public Vector3 right;
        /// <summary>Fraction of the spline's length from its start, 0 to 1.</summary>
        public double percent;

        public Quaternion rotation => Quat.LookRotation(forward, up);
    }
}
