/*
 * Computes the value of one bone property at a given time and copies such values to and from a
 * Transform. The constructor used decides whether Sample calls a function or evaluates up to three
 * curves. Read and Write are static and pick the Transform member from the property, treating any
 * value other than position or Euler angles as scale.
 */
using System;
using System.Numerics;

namespace Tierline.Engine
{
    /// <summary>One bone property driven by a clip: three curves (a missing one keeps the bone's rest value) or a function of time.</summary>
    internal sealed class ClipTrack
    {
        public readonly string path;
        public readonly AnimatedProperty property;
        readonly AnimationCurve _x, _y, _z;
        readonly Func<float, Vector3> _function;

        public ClipTrack(string path, AnimatedProperty property, AnimationCurve x, AnimationCurve y, AnimationCurve z)
        {
            this.path = path ?? "";
            this.property = property;
            _x = x;
            _y = y;
            _z = z;
        }

        public ClipTrack(string path, AnimatedProperty property, Func<float, Vector3> function)
        {
            this.path = path ?? "";
            this.property = property;
            _function = function;
        }

        /// <summary>
        /// Longest curve wins and a missing one counts as 0: 1 s, 2.5 s and null give 2.5. A
        /// function track has no curves, so it reports 0.
        /// </summary>
        public float duration => MathF.Max(_x?.duration ?? 0f, MathF.Max(_y?.duration ?? 0f, _z?.duration ?? 0f));

        public Vector3 Sample(float time, Vector3 rest)
        {
            // A function supplies all three components, so rest is ignored.
            if (_function != null) return _function(time);
            return new Vector3(
                _x != null ? _x.Evaluate(time) : rest.X,
                _y != null ? _y.Evaluate(time) : rest.Y,
                _z != null ? _z.Evaluate(time) : rest.Z);
        }

        public static Vector3 Read(Transform bone, AnimatedProperty property) => property switch
        {
            AnimatedProperty.LocalPosition => bone.localPosition,
            AnimatedProperty.LocalEulerAngles => bone.localEulerAngles,
            _ => bone.localScale,
        };

        public static void Write(Transform bone, AnimatedProperty property, Vector3 value)
        {
            switch (property)
            {
                case AnimatedProperty.LocalPosition: bone.localPosition = value; break;
                // Angles stay per-axis numbers through sampling and become a rotation only here.
                case AnimatedProperty.LocalEulerAngles: bone.localRotation = Quat.Euler(value); break;
                default: bone.localScale = value; break;
            }
        }
    }
}
