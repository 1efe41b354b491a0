/*
 * Builds tweens that drive a transform's position, rotation or scale, in world or parent space.
 * Each public method picks a getter and setter pair from the static delegates and hands it to
 * Make, which takes a recycled tweener or creates one, sets it up and registers it with DOTween.
 * Rotations given in Euler angles pass through Rotate first, where the mode decides what kind of
 * value is interpolated. The delegates receive their owner as a plain object and cast it, so the
 * owner given to Make must match the pair chosen. RectTransformTweenExtensions builds its tweens
 * through Make too, so a change there reaches rectangles as well.
 */
using System;
using System.Numerics;

namespace Tierline.Engine.Tweening
{
    /// <summary>
    /// Tweens of a transform's position, rotation and scale. Each has the transform as its target,
    /// so destroying the object ends it and <c>DOTween.Kill(transform)</c> stops it. The one-axis
    /// forms (DOMoveX, DOScaleY, ...) write only their axis, reading the others afresh at every
    /// step, so tweens of different axes of one transform run side by side.
    /// </summary>
    public static class TransformTweenExtensions
    {
        // Static accessors over the transform passed as state: making a tween allocates no closure.
        static readonly Func<object, Vector3> s_getPosition = static o => ((Transform)o).position;
        static readonly Action<object, Vector3> s_setPosition = static (o, v) => ((Transform)o).position = v;
        static readonly Func<object, float> s_getPositionX = static o => ((Transform)o).position.X;
        /// <summary>
        /// The vector is a struct, so the setter copies it, changes one axis and writes the whole
        /// copy back. With the position at (1, 2, 3) and v = 5 it writes (5, 2, 3), where 2 and 3
        /// are whatever the transform holds at that moment. The other one-axis setters follow the
        /// same pattern.
        /// </summary>
        static readonly Action<object, float> s_setPositionX = static (o, v) => { var t = (Transform)o; var p = t.position; p.X = v; t.position = p; };
        static readonly Func<object, float> s_getPositionY = static o => ((Transform)o).position.Y;
        static readonly Action<object, float> s_setPositionY = static (o, v) => { var t = (Transform)o; var p = t.position; p.Y = v; t.position = p; };
        static readonly Func<object, float> s_getPositionZ = static o => ((Transform)o).position.Z;
        static readonly Action<object, float> s_setPositionZ = static (o, v) => { var t = (Transform)o; var p = t.position; p.Z = v; t.position = p; };

        static readonly Func<object, Vector3> s_getLocalPosition = static o => ((Transform)o).localPosition;
        static readonly Action<object, Vector3> s_setLocalPosition = static (o, v) => ((Transform)o).localPosition = v;
        static readonly Func<object, float> s_getLocalX = static o => ((Transform)o).localPosition.X;
        /// <summary>
        /// Goes through localPosition, so X here runs along the parent's axis, not the world's.
        /// </summary>
        static readonly Action<object, float> s_setLocalX = static (o, v) => { var t = (Transform)o; var p = t.localPosition; p.X = v; t.localPosition = p; };
        static readonly Func<object, float> s_getLocalY = static o => ((Transform)o).localPosition.Y;
        static readonly Action<object, float> s_setLocalY = static (o, v) => { var t = (Transform)o; var p = t.localPosition; p.Y = v; t.localPosition = p; };
        static readonly Func<object, float> s_getLocalZ = static o => ((Transform)o).localPosition.Z;
        static readonly Action<object, float> s_setLocalZ = static (o, v) => { var t = (Transform)o; var p = t.localPosition; p.Z = v; t.localPosition = p; };

        /// <summary>
        /// These two pairs carry quaternions, so the tween blends orientations; the two Euler pairs
        /// after them carry three separate angles in degrees.
        /// </summary>
        static readonly Func<object, Quaternion> s_getRotation = static o => ((Transform)o).rotation;
        static readonly Action<object, Quaternion> s_setRotation = static (o, v) => ((Transform)o).rotation = v;
        static readonly Func<object, Quaternion> s_getLocalRotation = static o => ((Transform)o).localRotation;
        static readonly Action<object, Quaternion> s_setLocalRotation = static (o, v) => ((Transform)o).localRotation = v;
        static readonly Func<object, Vector3> s_getEuler = static o => ((Transform)o).eulerAngles;
        static readonly Action<object, Vector3> s_setEuler = static (o, v) => ((Transform)o).eulerAngles = v;
        static readonly Func<object, Vector3> s_getLocalEuler = static o => ((Transform)o).localEulerAngles;
        static readonly Action<object, Vector3> s_setLocalEuler = static (o, v) => ((Transform)o).localEulerAngles = v;
        /// <summary>
        /// This pair expects an AxisAddRotation as its owner, and a bare transform would fail the
        /// cast. Reading the start value calls Begin, and the setter passes on an amount of added
        /// rotation rather than an orientation.
        /// </summary>
        static readonly Func<object, Vector3> s_getAdded = static o => ((AxisAddRotation)o).Begin();
        static readonly Action<object, Vector3> s_setAdded = static (o, v) => ((AxisAddRotation)o).Set(v);

        static readonly Func<object, Vector3> s_getScale = static o => ((Transform)o).localScale;
        static readonly Action<object, Vector3> s_setScale = static (o, v) => ((Transform)o).localScale = v;
        static readonly Func<object, float> s_getScaleX = static o => ((Transform)o).localScale.X;
        /// <summary>
        /// Reads the whole scale again before each write, so a DOScaleY running on the same
        /// transform keeps its progress.
        /// </summary>
        static readonly Action<object, float> s_setScaleX = static (o, v) => { var t = (Transform)o; var s = t.localScale; s.X = v; t.localScale = s; };
        static readonly Func<object, float> s_getScaleY = static o => ((Transform)o).localScale.Y;
        static readonly Action<object, float> s_setScaleY = static (o, v) => { var t = (Transform)o; var s = t.localScale; s.Y = v; t.localScale = s; };
        static readonly Func<object, float> s_getScaleZ = static o => ((Transform)o).localScale.Z;
        static readonly Action<object, float> s_setScaleZ = static (o, v) => { var t = (Transform)o; var s = t.localScale; s.Z = v; t.localScale = s; };

        /// <summary>
        /// The owner is the state object passed to get and set, while target is the component the
        /// tween is tied to. They are the same object except for the axis-add rotations. T follows
        /// from the accessors and end value: float for one axis, Vector3 or Quaternion for the rest
        /// here.
        /// </summary>
        internal static TweenerCore<T> Make<T>(object owner, Component target, Func<object, T> get, Action<object, T> set, T end, float duration, bool snapping = false)
        {
            // An extension method can be called on a null reference, so this makes the mistake
            // show at the call instead of at the first read or write. It tests the reference alone
            // and ignores any overloaded equality.
            if (target is null) throw new ArgumentNullException(nameof(target));
            // Asks by closed type, so a float tweener is only taken up again for another float
            // tween; null means there is none to reuse.
            var t = DOTween.Engine.TakeRecycled<TweenerCore<T>>();
            // Reuse and the constructor take the same arguments, so a new per-tween value has to
            // reach both paths.
            if (t != null) t.Reuse(owner, get, set, end, duration);
            else t = new TweenerCore<T>(owner, get, set, end, duration);
            // Assigned on both paths, false included, so a recycled tweener does not keep the
            // snapping of its last use.
            t._snapping = snapping;
            t.target = target;
            // Registration comes last, once the accessors, snapping and target are all in place.
            return DOTween.Register(t);
        }

        // ---- position --------------------------------------------------------------------------

        /// <summary>Moves to a world position; <paramref name="snapping"/> rounds every step to whole units.</summary>
        public static Tweener DOMove(this Transform target, Vector3 endValue, float duration, bool snapping = false) =>
            Make(target, target, s_getPosition, s_setPosition, endValue, duration, snapping);

        public static Tweener DOMoveX(this Transform target, float endValue, float duration, bool snapping = false) =>
            Make(target, target, s_getPositionX, s_setPositionX, endValue, duration, snapping);

        public static Tweener DOMoveY(this Transform target, float endValue, float duration, bool snapping = false) =>
            Make(target, target, s_getPositionY, s_setPositionY, endValue, duration, snapping);

        public static Tweener DOMoveZ(this Transform target, float endValue, float duration, bool snapping = false) =>
            Make(target, target, s_getPositionZ, s_setPositionZ, endValue, duration, snapping);

        /// <summary>Moves to a position relative to the parent.</summary>
        public static Tweener DOLocalMove(this Transform target, Vector3 endValue, float duration, bool snapping = false) =>
            Make(target, target, s_getLocalPosition, s_setLocalPosition, endValue, duration, snapping);

        public static Tweener DOLocalMoveX(this Transform target, float endValue, float duration, bool snapping = false) =>
            Make(target, target, s_getLocalX, s_setLocalX, endValue, duration, snapping);

        public static Tweener DOLocalMoveY(this Transform target, float endValue, float duration, bool snapping = false) =>
            Make(target, target, s_getLocalY, s_setLocalY, endValue, duration, snapping);

        public static Tweener DOLocalMoveZ(this Transform target, float endValue, float duration, bool snapping = false) =>
            Make(target, target, s_getLocalZ, s_setLocalZ, endValue, duration, snapping);

        // ---- rotation --------------------------------------------------------------------------

        /// <summary>Turns to world Euler angles in degrees, the way <paramref name="mode"/> says.</summary>
        public static Tweener DORotate(this Transform target, Vector3 endValue, float duration, RotateMode mode = RotateMode.Fast) =>
            Rotate(target, endValue, duration, mode, false);

        /// <summary>Turns to Euler angles relative to the parent.</summary>
        public static Tweener DOLocalRotate(this Transform target, Vector3 endValue, float duration, RotateMode mode = RotateMode.Fast) =>
            Rotate(target, endValue, duration, mode, true);

        /// <summary>Turns to a rotation relative to the parent along the shorter arc.</summary>
        public static Tweener DOLocalRotateQuaternion(this Transform target, Quaternion endValue, float duration) =>
            Make(target, target, s_getLocalRotation, s_setLocalRotation, endValue, duration);

        /// <summary>
        /// Chooses the accessor pair from mode and local. Going from 0 to 350 degrees about one
        /// axis, Fast turns 10 degrees backwards, whereas FastBeyond360 counts up through all 350.
        /// </summary>
        static Tweener Rotate(Transform target, Vector3 euler, float duration, RotateMode mode, bool local)
        {
            switch (mode)
            {
                case RotateMode.FastBeyond360:
                    return local
                        ? Make(target, target, s_getLocalEuler, s_setLocalEuler, euler, duration)
                        : Make(target, target, s_getEuler, s_setEuler, euler, duration);
                case RotateMode.WorldAxisAdd:
                case RotateMode.LocalAxisAdd:
                    // Checked here as well because the target goes to the AxisAddRotation
                    // constructor before Make gets to test it.
                    if (target is null) throw new ArgumentNullException(nameof(target));
                    // Both add modes share this branch, and the last argument tells them apart. A
                    // helper is created for each call, so two such tweens do not share one.
                    var added = new AxisAddRotation(target, local, mode == RotateMode.LocalAxisAdd);
                    // The helper is the owner, but the transform stays the target, so killing by
                    // transform still finds this tween. Here euler is the amount to add: (0, 90,
                    // 0) means a further quarter turn about Y.
                    return Make(added, target, s_getAdded, s_setAdded, euler, duration);
                // Takes Fast and any undefined mode value. The angles become one quaternion at the
                // call, so whole turns are lost: 720 degrees gives the same orientation as 0.
                default:
                    return local
                        ? Make(target, target, s_getLocalRotation, s_setLocalRotation, Quat.Euler(euler), duration)
                        : Make(target, target, s_getRotation, s_setRotation, Quat.Euler(euler), duration);
            }
        }

        // ---- scale -----------------------------------------------------------------------------

        /// <summary>Scales (the local scale) to <paramref name="endValue"/>.</summary>
        public static Tweener DOScale(this Transform target, Vector3 endValue, float duration) =>
            Make(target, target, s_getScale, s_setScale, endValue, duration);

        /// <summary>Scales uniformly to <paramref name="endValue"/> on every axis.</summary>
        public static Tweener DOScale(this Transform target, float endValue, float duration) =>
            Make(target, target, s_getScale, s_setScale, new Vector3(endValue), duration);

        /// <summary>
        /// Scale tweens offer no snapping and leave Make's default of false. From (2, 2, 2), an end
        /// value of 0.5 leads to (0.5, 2, 2) if nothing else changes the scale.
        /// </summary>
        public static Tweener DOScaleX(this Transform target, float endValue, float duration) =>
            Make(target, target, s_getScaleX, s_setScaleX, endValue, duration);

        public static Tweener DOScaleY(this Transform target, float endValue, float duration) =>
            Make(target, target, s_getScaleY, s_setScaleY, endValue, duration);

        public static Tweener DOScaleZ(this Transform target, float endValue, float duration) =>
            Make(target, target, s_getScaleZ, s_setScaleZ, endValue, duration);
    }
}
