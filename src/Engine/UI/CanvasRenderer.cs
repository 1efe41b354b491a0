namespace Tierline.Engine.UI
{
    /// <summary>
    /// The tint a graphic is drawn with on top of its own colour. Transitions (button states,
    /// cross-fades) change this tint and leave <see cref="Graphic.color"/> to game code and
    /// tweens, so the two never fight.
    /// </summary>
    public sealed class CanvasRenderer
    {
        Color _color = Color.white;
        Color _from, _to;
        float _duration, _elapsed;
        bool _ignoreTimeScale;
        internal bool _fading;
        internal bool _queued;

        public Color GetColor() => _color;

        /// <summary>Sets the tint at once, ending any fade.</summary>
        public void SetColor(Color color)
        {
            _color = color;
            _fading = false;
        }

        public float GetAlpha() => _color.a;

        /// <summary>Sets the tint's alpha at once, ending any fade.</summary>
        public void SetAlpha(float alpha)
        {
            _color.a = alpha;
            _fading = false;
        }

        public bool isFading => _fading;

        internal void StartFade(Color target, float duration, bool ignoreTimeScale)
        {
            _from = _color;
            _to = target;
            _duration = duration;
            _elapsed = 0f;
            _ignoreTimeScale = ignoreTimeScale;
            _fading = true;
        }

        /// <summary>Advances the fade; false once it has ended.</summary>
        internal bool Step(float scaledDelta, float unscaledDelta)
        {
            if (!_fading) return false;
            _elapsed += _ignoreTimeScale ? unscaledDelta : scaledDelta;
            float t = _duration <= 0f ? 1f : _elapsed / _duration;
            if (t >= 1f)
            {
                _color = _to;
                _fading = false;
                return false;
            }
            _color = Color.LerpUnclamped(_from, _to, t);
            return true;
        }
    }
}
