using System;

namespace Tierline.Engine.Tweening
{
    /// <summary>
    /// The easing curves, as the Penner equations on a normalised time: 0 at the start, 1 at the
    /// end. Every curve meets 0 and 1 exactly at its ends, so a tween lands on its end value.
    /// </summary>
    public static class Easing
    {
        /// <summary>Overshoot of the Back curves, about 10%.</summary>
        public const float DefaultOvershoot = 1.70158f;

        const float HalfPi = MathF.PI / 2f;
        const float ElasticPeriod = 0.3f;

        /// <param name="ease">The curve; <see cref="Ease.Unset"/> means the current default.</param>
        /// <param name="t">Normalised time, clamped to 0..1.</param>
        /// <param name="overshoot">How far the Back curves swing past their ends.</param>
        public static float Evaluate(Ease ease, float t, float overshoot = DefaultOvershoot)
        {
            if (t <= 0f) return 0f;
            if (t >= 1f) return 1f;
            float s = overshoot;
            switch (ease)
            {
                case Ease.Linear: return t;
                case Ease.InSine: return 1f - MathF.Cos(t * HalfPi);
                case Ease.OutSine: return MathF.Sin(t * HalfPi);
                case Ease.InOutSine: return -0.5f * (MathF.Cos(MathF.PI * t) - 1f);
                case Ease.InQuad: return t * t;
                case Ease.OutQuad: return -t * (t - 2f);
                case Ease.InOutQuad:
                    if (t < 0.5f) return 2f * t * t;
                    t = 1f - t;
                    return 1f - 2f * t * t;
                case Ease.InCubic: return t * t * t;
                case Ease.OutCubic:
                    t -= 1f;
                    return t * t * t + 1f;
                case Ease.InOutCubic:
                    if (t < 0.5f) return 4f * t * t * t;
                    t = 2f * t - 2f;
                    return 0.5f * (t * t * t + 2f);
                case Ease.InBack: return t * t * ((s + 1f) * t - s);
                case Ease.OutBack:
                    t -= 1f;
                    return t * t * ((s + 1f) * t + s) + 1f;
                case Ease.InOutBack:
                    s *= 1.525f;
                    t *= 2f;
                    if (t < 1f) return 0.5f * (t * t * ((s + 1f) * t - s));
                    t -= 2f;
                    return 0.5f * (t * t * ((s + 1f) * t + s) + 2f);
                case Ease.OutElastic:
                    return MathF.Pow(2f, -10f * t) * MathF.Sin((t - ElasticPeriod / 4f) * (2f * MathF.PI) / ElasticPeriod) + 1f;
                case Ease.OutBounce: return OutBounce(t);
                case Ease.Unset: return Evaluate(DOTween.ResolveEase(Ease.Unset), t, overshoot);
                default: return -t * (t - 2f);
            }
        }

        static float OutBounce(float t)
        {
            const float k = 7.5625f;
            if (t < 1f / 2.75f) return k * t * t;
            if (t < 2f / 2.75f)
            {
                t -= 1.5f / 2.75f;
                return k * t * t + 0.75f;
            }
            if (t < 2.5f / 2.75f)
            {
                t -= 2.25f / 2.75f;
                return k * t * t + 0.9375f;
            }
            t -= 2.625f / 2.75f;
            return k * t * t + 0.984375f;
        }
    }
}
