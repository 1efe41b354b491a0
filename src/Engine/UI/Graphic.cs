using System;
using System.Numerics;

namespace Tierline.Engine.UI
{
    /// <summary>
    /// Something a canvas draws: a colour, whether it catches the pointer, and the tint that
    /// transitions play on. It lives on an object built with a <see cref="RectTransform"/> and
    /// is drawn by the nearest canvas above it, after its parents and before later siblings.
    /// </summary>
    public abstract class Graphic : MonoBehaviour
    {
        Color _color = Color.white;
        readonly CanvasRenderer _canvasRenderer = new CanvasRenderer();

        /// <summary>The graphic's own colour; drawn multiplied by the tint and the groups' alpha.</summary>
        public virtual Color color
        {
            get => _color;
            set => _color = value;
        }

        /// <summary>Whether the pointer stops at this graphic. Invisible graphics still catch it.</summary>
        public bool raycastTarget { get; set; } = true;

        public CanvasRenderer canvasRenderer => _canvasRenderer;

        public RectTransform rectTransform => (RectTransform)transform;

        /// <summary>The nearest canvas at or above this object, or null.</summary>
        public Canvas canvas => GetComponentInParent<Canvas>();

        /// <summary>Fades the tint to <paramref name="targetColor"/> over <paramref name="duration"/> seconds.</summary>
        public void CrossFadeColor(Color targetColor, float duration, bool ignoreTimeScale, bool useAlpha, bool useRGB = true)
        {
            var current = _canvasRenderer.GetColor();
            var target = new Color(
                useRGB ? targetColor.r : current.r,
                useRGB ? targetColor.g : current.g,
                useRGB ? targetColor.b : current.b,
                useAlpha ? targetColor.a : current.a);
            if (target == current && !_canvasRenderer._fading) return;
            if (duration <= 0f || _gameObject == null)
            {
                _canvasRenderer.SetColor(target);
                return;
            }
            _canvasRenderer.StartFade(target, duration, ignoreTimeScale);
            gameObject.world.GetSystem<EventSystem>(FramePhase.Input).TrackFade(_canvasRenderer);
        }

        /// <summary>Fades the tint's alpha to <paramref name="alpha"/> over <paramref name="duration"/> seconds.</summary>
        public void CrossFadeAlpha(float alpha, float duration, bool ignoreTimeScale) =>
            CrossFadeColor(new Color(1f, 1f, 1f, alpha), duration, ignoreTimeScale, true, false);

        /// <summary>Whether <paramref name="screenPoint"/> (pixels from the bottom-left) falls on this graphic.</summary>
        public virtual bool Raycast(Vector2 screenPoint) => RectTransformUtility.RectangleContainsScreenPoint(rectTransform, screenPoint);

        /// <summary>The colour drawn: own colour times the tint, its alpha times the groups' alpha.</summary>
        internal Color DrawColor(float groupAlpha)
        {
            var c = _color * _canvasRenderer.GetColor();
            c.a *= groupAlpha;
            return c;
        }

        /// <summary>A rectangle in this graphic's local space, as a screen quad.</summary>
        internal void ScreenQuad(Rect local, in PressSquash squash, out Vector2 bottomLeft, out Vector2 topLeft, out Vector2 topRight, out Vector2 bottomRight)
        {
            var m = transform.localToWorldMatrix;
            bottomLeft = squash.Apply(Flat(Vector3.Transform(new Vector3(local.xMin, local.yMin, 0f), m)));
            topLeft = squash.Apply(Flat(Vector3.Transform(new Vector3(local.xMin, local.yMax, 0f), m)));
            topRight = squash.Apply(Flat(Vector3.Transform(new Vector3(local.xMax, local.yMax, 0f), m)));
            bottomRight = squash.Apply(Flat(Vector3.Transform(new Vector3(local.xMax, local.yMin, 0f), m)));
        }

        /// <summary>Pixels per canvas unit along the graphic's own x and y, from its drawn quad.</summary>
        internal Vector2 PixelScale(Rect local, Vector2 bottomLeft, Vector2 topLeft, Vector2 bottomRight, in PressSquash squash)
        {
            var lossy = transform.lossyScale;
            float sx = local.width > 0f ? Vector2.Distance(bottomLeft, bottomRight) / local.width : MathF.Abs(lossy.X) * squash.scale;
            float sy = local.height > 0f ? Vector2.Distance(bottomLeft, topLeft) / local.height : MathF.Abs(lossy.Y) * squash.scale;
            return new Vector2(sx, sy);
        }

        static Vector2 Flat(Vector3 v) => new Vector2(v.X, v.Y);

        internal override void OnAttached()
        {
            if (_gameObject.transform is RectTransform) return;
            _gameObject._components.Remove(this);
            throw new InvalidOperationException(GetType().Name + " on " + _gameObject.name + " needs a RectTransform: create the object with new GameObject(name, typeof(RectTransform))");
        }
    }
}
