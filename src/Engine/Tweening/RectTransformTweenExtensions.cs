using System;
using System.Numerics;

namespace Tierline.Engine.Tweening
{
    /// <summary>
    /// Tweens of a UI rectangle's anchored position and size, with the rectangle as target. The
    /// one-axis forms write only their axis. Position, rotation and scale tweens of
    /// <see cref="TransformTweenExtensions"/> work on rectangles too.
    /// </summary>
    public static class RectTransformTweenExtensions
    {
        static readonly Func<object, Vector2> s_getAnchorPos = static o => ((RectTransform)o).anchoredPosition;
        static readonly Action<object, Vector2> s_setAnchorPos = static (o, v) => ((RectTransform)o).anchoredPosition = v;
        static readonly Func<object, float> s_getAnchorX = static o => ((RectTransform)o).anchoredPosition.X;
        static readonly Action<object, float> s_setAnchorX = static (o, v) => { var r = (RectTransform)o; var p = r.anchoredPosition; p.X = v; r.anchoredPosition = p; };
        static readonly Func<object, float> s_getAnchorY = static o => ((RectTransform)o).anchoredPosition.Y;
        static readonly Action<object, float> s_setAnchorY = static (o, v) => { var r = (RectTransform)o; var p = r.anchoredPosition; p.Y = v; r.anchoredPosition = p; };
        static readonly Func<object, Vector2> s_getSize = static o => ((RectTransform)o).sizeDelta;
        static readonly Action<object, Vector2> s_setSize = static (o, v) => ((RectTransform)o).sizeDelta = v;

        /// <summary>Moves the anchored position; <paramref name="snapping"/> rounds every step to whole units.</summary>
        public static Tweener DOAnchorPos(this RectTransform target, Vector2 endValue, float duration, bool snapping = false) =>
            TransformTweenExtensions.Make(target, target, s_getAnchorPos, s_setAnchorPos, endValue, duration, snapping);

        public static Tweener DOAnchorPosX(this RectTransform target, float endValue, float duration, bool snapping = false) =>
            TransformTweenExtensions.Make(target, target, s_getAnchorX, s_setAnchorX, endValue, duration, snapping);

        public static Tweener DOAnchorPosY(this RectTransform target, float endValue, float duration, bool snapping = false) =>
            TransformTweenExtensions.Make(target, target, s_getAnchorY, s_setAnchorY, endValue, duration, snapping);

        /// <summary>Changes the size delta (the size beyond the anchors' span).</summary>
        public static Tweener DOSizeDelta(this RectTransform target, Vector2 endValue, float duration, bool snapping = false) =>
            TransformTweenExtensions.Make(target, target, s_getSize, s_setSize, endValue, duration, snapping);
    }
}
