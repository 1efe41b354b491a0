using System;
using System.Numerics;

namespace Tierline.Engine.Tweening
{
    /// <summary>
    /// Makes and finds tweens in the current world.
    ///
    /// Any value with a getter and a setter can be tweened with <c>To</c>; give the tween the
    /// object it animates with <c>SetTarget</c>, so that destroying the object ends the tween and
    /// <see cref="Kill"/> finds it. That is how shortcuts for new component kinds are written:
    /// <code>
    /// public static Tweener DOColor(this Image image, Color end, float duration) =>
    ///     DOTween.To(() => image.color, c => image.color = c, end, duration).SetTarget(image);
    /// public static Tweener DOText(this Text text, string end, float duration, bool richTextEnabled = true) =>
    ///     DOTween.ToText(() => text.text, s => text.text = s, end, duration, richTextEnabled).SetTarget(text);
    /// </code>
    /// The transform and rectangle shortcuts (<see cref="TransformTweenExtensions"/>,
    /// <see cref="RectTransformTweenExtensions"/>) set their target themselves.
    /// </summary>
    public static class DOTween
    {
        /// <summary>The ease of tweens that set none (and of <see cref="Ease.Unset"/>).</summary>
        public static Ease defaultEaseType = Ease.OutQuad;

        static World s_world;
        static TweenEngine s_engine;

        internal static void ResetStatics()
        {
            defaultEaseType = Ease.OutQuad;
            s_world = null;
            s_engine = null;
        }

        /// <summary>The tween engine of the current world, added to it on first use.</summary>
        internal static TweenEngine Engine
        {
            get
            {
                var w = World.Require();
                if (!ReferenceEquals(w, s_world))
                {
                    s_engine = w.GetSystem<TweenEngine>(FramePhase.Tweens);
                    s_world = w;
                }
                return s_engine;
            }
        }

        static TweenEngine ExistingEngine => World.Current?.FindSystem<TweenEngine>();

        internal static Ease ResolveEase(Ease ease)
        {
            if (ease != Ease.Unset) return ease;
            return defaultEaseType != Ease.Unset ? defaultEaseType : Ease.OutQuad;
        }

        internal static T Register<T>(T t) where T : Tween
        {
            Engine.Add(t);
            return t;
        }

        // ---- value tweens ---------------------------------------------------------------------

        public static TweenerCore<float> To(Func<float> getter, Action<float> setter, float endValue, float duration) =>
            Register(new TweenerCore<float>(getter, setter, endValue, duration));

        /// <summary>Whole numbers: the eased value is rounded to the nearest, halves to even.</summary>
        public static TweenerCore<int> To(Func<int> getter, Action<int> setter, int endValue, float duration) =>
            Register(new TweenerCore<int>(getter, setter, endValue, duration));

        public static TweenerCore<Vector2> To(Func<Vector2> getter, Action<Vector2> setter, Vector2 endValue, float duration) =>
            Register(new TweenerCore<Vector2>(getter, setter, endValue, duration));

        public static TweenerCore<Vector3> To(Func<Vector3> getter, Action<Vector3> setter, Vector3 endValue, float duration) =>
            Register(new TweenerCore<Vector3>(getter, setter, endValue, duration));

        public static TweenerCore<Color> To(Func<Color> getter, Action<Color> setter, Color endValue, float duration) =>
            Register(new TweenerCore<Color>(getter, setter, endValue, duration));

        /// <summary>
        /// A value tween that reads and writes through <paramref name="owner"/>, so its getter and
        /// setter can be static delegates made once; marked recyclable, it is reused like a shortcut.
        /// </summary>
        public static TweenerCore<T> To<T>(object owner, Func<object, T> getter, Action<object, T> setter, T endValue, float duration)
        {
            if (getter is null) throw new ArgumentNullException(nameof(getter));
            if (setter is null) throw new ArgumentNullException(nameof(setter));
            var t = Engine.TakeRecycled<TweenerCore<T>>();
            if (t != null) t.Reuse(owner, getter, setter, endValue, duration);
            else t = new TweenerCore<T>(owner, getter, setter, endValue, duration);
            return Register(t);
        }

        /// <summary>Rotations, along the shorter arc.</summary>
        public static TweenerCore<Quaternion> To(Func<Quaternion> getter, Action<Quaternion> setter, Quaternion endValue, float duration) =>
            Register(new TweenerCore<Quaternion>(getter, setter, endValue, duration));

        /// <summary>
        /// Types <paramref name="endValue"/> in character by character over the duration, writing
        /// over the text the getter returns at the start (see <see cref="ToText(Func{string}, Action{string}, string, float, bool)"/>).
        /// </summary>
        public static Tweener ToText(Action<string> setter, string endValue, float duration, bool richTextEnabled = true) =>
            Register(new TextTweener(null, setter, endValue, duration, richTextEnabled));

        /// <summary>
        /// Types <paramref name="endValue"/> in character by character over the duration. The
        /// characters typed so far are followed by the rest of the starting text, so the new text
        /// writes over the old one; the end is exactly <paramref name="endValue"/>. With
        /// <paramref name="richTextEnabled"/>, markup tags such as &lt;color=red&gt; are not typed
        /// but appear whole with the text that follows them. A surrogate pair counts as one character.
        /// </summary>
        public static Tweener ToText(Func<string> getter, Action<string> setter, string endValue, float duration, bool richTextEnabled = true) =>
            Register(new TextTweener(getter, setter, endValue, duration, richTextEnabled));

        /// <summary>An empty sequence, ready to be filled.</summary>
        public static Sequence Sequence() => Register(new Sequence());

        // ---- finding and stopping -------------------------------------------------------------

        /// <summary>
        /// Kills the tweens whose target (or id) is <paramref name="targetOrId"/>, after sending
        /// them to their end when <paramref name="complete"/>. Tweens inside sequences are left to
        /// their sequence. Returns how many were killed.
        /// </summary>
        public static int Kill(object targetOrId, bool complete = false) => ExistingEngine?.Kill(targetOrId, complete) ?? 0;

        /// <summary>Kills every tween of the current world.</summary>
        public static int KillAll(bool complete = false) => ExistingEngine?.KillAll(complete) ?? 0;

        /// <summary>True while a tween with this target (or id) is alive; with <paramref name="alsoCheckIfIsPlaying"/>, only if it is also playing.</summary>
        public static bool IsTweening(object targetOrId, bool alsoCheckIfIsPlaying = false) =>
            ExistingEngine?.IsTweening(targetOrId, alsoCheckIfIsPlaying) ?? false;

        /// <summary>Number of live top-level tweens in the current world.</summary>
        public static int TotalActiveTweens() => ExistingEngine?.ActiveCount ?? 0;
    }
}
