using System;

namespace Tierline.Engine.Tweening
{
    /// <summary>
    /// A tween of one value: it reads the value's start at its first step, then eases it to the
    /// end value over its duration. Made by <see cref="DOTween.To(Func{float}, Action{float}, float, float)"/>
    /// and its overloads, <see cref="DOTween.ToText(Func{string}, Action{string}, string, float, bool)"/>
    /// and the transform and rectangle shortcuts.
    /// </summary>
    public abstract class Tweener : Tween
    {
        internal Tweener(float duration) : base(duration, DOTween.ResolveEase(Ease.Unset)) { }

        /// <summary>Sets the value for an eased fraction: 0 is the start, 1 the end.</summary>
        internal abstract void Apply(float eased);

        internal override void Render(int loop, double pos, bool callbacks)
        {
            float f = _duration <= 0 ? 1f : (float)(pos / _duration);
            if (f > 1f) f = 1f;
            if (IsBackwards(loop)) f = 1f - f;
            Apply(Easing.Evaluate(_ease, f, _overshoot));
        }

        internal override void RenderStart() => Apply(0f);
    }
}
