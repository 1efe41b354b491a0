using System;

namespace Tierline.Engine.Tweening
{
    /// <summary>
    /// Chainable settings of a tween; each returns the tween it was given, as its own type, and
    /// does nothing for a null tween. Set them when making the tween: a tween already inside a
    /// sequence keeps the place it was given there.
    /// </summary>
    public static class TweenSettingsExtensions
    {
        /// <summary>The curve of the tween; <see cref="Ease.Unset"/> picks <see cref="DOTween.defaultEaseType"/>.</summary>
        public static T SetEase<T>(this T t, Ease ease) where T : Tween
        {
            if (t != null) t._ease = DOTween.ResolveEase(ease);
            return t;
        }

        /// <summary>The curve, with the swing of the Back curves (1.70158 by default).</summary>
        public static T SetEase<T>(this T t, Ease ease, float overshoot) where T : Tween
        {
            if (t == null) return null;
            t._ease = DOTween.ResolveEase(ease);
            t._overshoot = overshoot;
            return t;
        }

        /// <summary>
        /// Plays the tween <paramref name="loops"/> times; -1 (any negative) loops without end, 0
        /// counts as 1. Inside a sequence an endless tween plays once.
        /// </summary>
        public static T SetLoops<T>(this T t, int loops, LoopType loopType = LoopType.Restart) where T : Tween
        {
            if (t == null) return null;
            t._loops = loops < 0 ? -1 : loops == 0 ? 1 : loops;
            t._loopType = loopType;
            return t;
        }

        /// <summary>True: the tween runs on real time and keeps going while the game time scale is 0.</summary>
        public static T SetUpdate<T>(this T t, bool isIndependentUpdate) where T : Tween
        {
            if (t != null) t._independentUpdate = isIndependentUpdate;
            return t;
        }

        /// <summary>Waits this long (once, not every loop) before starting; the start value is read after it.</summary>
        public static T SetDelay<T>(this T t, float delay) where T : Tween
        {
            if (t != null) t._delay = delay > 0f ? delay : 0.0;
            return t;
        }

        /// <summary>
        /// The object the tween animates: destroying it (an engine object) ends the tween silently,
        /// and <see cref="DOTween.Kill"/> finds the tween by it.
        /// </summary>
        public static T SetTarget<T>(this T t, object target) where T : Tween
        {
            if (t != null) t.target = target;
            return t;
        }

        /// <summary>A label to find the tween with <see cref="DOTween.Kill"/> and <see cref="DOTween.IsTweening"/>.</summary>
        public static T SetId<T>(this T t, object id) where T : Tween
        {
            if (t != null) t._id = id;
            return t;
        }

        /// <summary>False keeps the tween after it completes, so that it can be restarted.</summary>
        public static T SetAutoKill<T>(this T t, bool autoKillOnCompletion = true) where T : Tween
        {
            if (t != null) t._autoKill = autoKillOnCompletion;
            return t;
        }

        /// <summary>
        /// True lets the engine reuse this shortcut tween (a transform or rectangle tween) for a later
        /// one of the same kind once it is killed, so a tween played again and again stops allocating.
        /// Drop every reference to it when it is killed; other tweens ignore the setting.
        /// </summary>
        public static T SetRecyclable<T>(this T t, bool recyclable = true) where T : Tween
        {
            if (t != null) t._recyclable = recyclable;
            return t;
        }

        /// <summary>True: the end value is an amount added to the start value (value tweens only).</summary>
        public static T SetRelative<T>(this T t, bool isRelative = true) where T : Tween
        {
            if (t != null) t._relative = isRelative;
            return t;
        }

        /// <summary>Runs once, when the tween starts after its delay.</summary>
        public static T OnStart<T>(this T t, Action action) where T : Tween
        {
            if (t != null) t._onStart = action;
            return t;
        }

        /// <summary>Runs on every step, after the values are set.</summary>
        public static T OnUpdate<T>(this T t, Action action) where T : Tween
        {
            if (t != null) t._onUpdate = action;
            return t;
        }

        /// <summary>Runs at the end of every loop, the last one included.</summary>
        public static T OnStepComplete<T>(this T t, Action action) where T : Tween
        {
            if (t != null) t._onStepComplete = action;
            return t;
        }

        /// <summary>Runs once the tween has played all its loops (never for endless loops), before it is killed.</summary>
        public static T OnComplete<T>(this T t, Action action) where T : Tween
        {
            if (t != null) t._onComplete = action;
            return t;
        }

        /// <summary>Runs when the tween is killed, for whatever reason, its target's destruction included.</summary>
        public static T OnKill<T>(this T t, Action action) where T : Tween
        {
            if (t != null) t._onKill = action;
            return t;
        }
    }
}
