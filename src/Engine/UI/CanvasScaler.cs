using System;
using System.Numerics;

namespace Tierline.Engine.UI
{
    /// <summary>
    /// Picks the scale factor of the canvas on the same object from the real screen size, so
    /// that a layout made for the reference resolution fits any window. The canvas is then
    /// screen size / scale factor canvas units big. Changes apply at once.
    /// </summary>
    public sealed class CanvasScaler : Behaviour
    {
        CanvasScaleMode _mode = CanvasScaleMode.ScaleWithScreenSize;
        Vector2 _referenceResolution = new Vector2(1080f, 1920f);
        ScreenMatchMode _matchMode = ScreenMatchMode.MatchWidthOrHeight;
        float _match;
        float _scaleFactor = 1f;

        public CanvasScaleMode uiScaleMode { get => _mode; set { _mode = value; Apply(); } }

        public Vector2 referenceResolution
        {
            get => _referenceResolution;
            set
            {
                if (value.X <= 0f || value.Y <= 0f) throw new ArgumentOutOfRangeException(nameof(value), "reference resolution must be positive, got " + value);
                _referenceResolution = value;
                Apply();
            }
        }

        public ScreenMatchMode screenMatchMode { get => _matchMode; set { _matchMode = value; Apply(); } }

        /// <summary>0 fits the reference width to the screen, 1 the height; values between blend.</summary>
        public float matchWidthOrHeight { get => _match; set { _match = Mathf.Clamp01(value); Apply(); } }

        /// <summary>Pixels per canvas unit in <see cref="CanvasScaleMode.ConstantPixelSize"/>.</summary>
        public float scaleFactor
        {
            get => _scaleFactor;
            set
            {
                if (!(value > 0f)) throw new ArgumentOutOfRangeException(nameof(value), "scale factor must be positive, got " + value);
                _scaleFactor = value;
                Apply();
            }
        }

        /// <summary>The scale factor for a screen of the given size in pixels.</summary>
        public float ComputeScaleFactor(float screenWidth, float screenHeight)
        {
            if (_mode == CanvasScaleMode.ConstantPixelSize) return _scaleFactor;
            float sx = screenWidth / _referenceResolution.X;
            float sy = screenHeight / _referenceResolution.Y;
            switch (_matchMode)
            {
                case ScreenMatchMode.Expand: return MathF.Min(sx, sy);
                case ScreenMatchMode.Shrink: return MathF.Max(sx, sy);
                default:
                    // Blending in log space keeps a half match symmetric: twice as wide and half
                    // as tall as the reference comes out at scale 1.
                    float log = Mathf.LerpUnclamped(MathF.Log2(sx), MathF.Log2(sy), _match);
                    return MathF.Pow(2f, log);
            }
        }

        protected internal override void OnEnable() => Apply();
        protected internal override void OnDisable() => Apply();

        void Apply()
        {
            if (_gameObject == null || !_awoken) return;
            var c = GetComponent<Canvas>();
            if (c != null) c.ApplyScreenLayout();
        }
    }
}
