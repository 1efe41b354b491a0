using System;
using System.Numerics;

namespace Tierline.Engine.Tweening
{
    /// <summary>
    /// Per-type arithmetic for value tweens, chosen once per type so that stepping a tween of T is
    /// a plain delegate call with no boxing. Only the types <see cref="DOTween"/> offers are set.
    /// </summary>
    internal static class TweenMath<T>
    {
        /// <summary>a + (b - a) * t, unclamped so overshooting eases swing past the ends.</summary>
        public static readonly Func<T, T, float, T> Lerp;
        /// <summary>Sum used by relative tweens: the end value is the start plus the given amount.</summary>
        public static readonly Func<T, T, T> Add;
        /// <summary>Rounds to whole units, for snapping tweens.</summary>
        public static readonly Func<T, T> Snap;

        static TweenMath()
        {
            object lerp = null, add = null, snap = null;
            if (typeof(T) == typeof(float))
            {
                lerp = (Func<float, float, float, float>)(static (a, b, t) => a + (b - a) * t);
                add = (Func<float, float, float>)(static (a, b) => a + b);
                snap = (Func<float, float>)(static v => MathF.Round(v));
            }
            else if (typeof(T) == typeof(int))
            {
                lerp = (Func<int, int, float, int>)(static (a, b, t) => (int)Math.Round(a + ((double)b - a) * t));
                add = (Func<int, int, int>)(static (a, b) => a + b);
                snap = (Func<int, int>)(static v => v);
            }
            else if (typeof(T) == typeof(Vector2))
            {
                lerp = (Func<Vector2, Vector2, float, Vector2>)(static (a, b, t) => a + (b - a) * t);
                add = (Func<Vector2, Vector2, Vector2>)(static (a, b) => a + b);
                snap = (Func<Vector2, Vector2>)(static v => new Vector2(MathF.Round(v.X), MathF.Round(v.Y)));
            }
            else if (typeof(T) == typeof(Vector3))
            {
                lerp = (Func<Vector3, Vector3, float, Vector3>)(static (a, b, t) => a + (b - a) * t);
                add = (Func<Vector3, Vector3, Vector3>)(static (a, b) => a + b);
                snap = (Func<Vector3, Vector3>)(static v => new Vector3(MathF.Round(v.X), MathF.Round(v.Y), MathF.Round(v.Z)));
            }
            else if (typeof(T) == typeof(Color))
            {
                lerp = (Func<Color, Color, float, Color>)(static (a, b, t) => Color.LerpUnclamped(a, b, t));
                add = (Func<Color, Color, Color>)(static (a, b) => a + b);
                snap = (Func<Color, Color>)(static v => v);
            }
            else if (typeof(T) == typeof(Quaternion))
            {
                // Slerp takes the shorter arc; relative means "this much more turn" after the start.
                lerp = (Func<Quaternion, Quaternion, float, Quaternion>)(static (a, b, t) => Quaternion.Normalize(Quaternion.Slerp(a, b, t)));
                add = (Func<Quaternion, Quaternion, Quaternion>)(static (a, b) => a * b);
                snap = (Func<Quaternion, Quaternion>)(static v => v);
            }
            Lerp = (Func<T, T, float, T>)lerp;
            Add = (Func<T, T, T>)add;
            Snap = (Func<T, T>)snap;
        }

        public static bool Supported => Lerp != null;
    }
}
