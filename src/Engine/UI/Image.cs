using System.Numerics;

namespace Tierline.Engine.UI
{
    /// <summary>
    /// A coloured, optionally sprited rectangle: stretched, nine-sliced or partly filled. How
    /// it is drawn goes through <see cref="OnPopulateMesh"/>, which a subclass can change or
    /// empty (an image that draws nothing still catches the pointer, as an invisible tap area).
    /// </summary>
    public class Image : Graphic
    {
        float _fillAmount = 1f;
        float _pixelsPerUnitMultiplier = 1f;

        public Sprite sprite { get; set; }
        public ImageType type { get; set; } = ImageType.Simple;
        /// <summary>Shrink a simple or filled image to the sprite's aspect ratio inside its rectangle, at its pivot.</summary>
        public bool preserveAspect { get; set; }
        /// <summary>Whether a sliced image draws its middle cell.</summary>
        public bool fillCenter { get; set; } = true;
        public FillMethod fillMethod { get; set; } = FillMethod.Radial360;

        /// <summary>Shown part of a filled image, 0..1.</summary>
        public float fillAmount
        {
            get => _fillAmount;
            set => _fillAmount = Mathf.Clamp01(value);
        }

        public bool fillClockwise { get; set; } = true;

        /// <summary>Where the fill starts; an <see cref="OriginHorizontal"/>, <see cref="OriginVertical"/>, <see cref="Origin90"/>, <see cref="Origin180"/> or <see cref="Origin360"/> by fill method.</summary>
        public int fillOrigin { get; set; }

        /// <summary>Sprite pixels per canvas unit for nine-slice borders and native size; larger makes borders thinner.</summary>
        public float pixelsPerUnitMultiplier
        {
            get => _pixelsPerUnitMultiplier;
            set => _pixelsPerUnitMultiplier = value > 0.01f ? value : 0.01f;
        }

        public bool hasBorder => sprite != null && sprite.border != Vector4.Zero;

        /// <summary>Sizes the rectangle to the sprite's pixel size (one sprite pixel per canvas unit).</summary>
        public void SetNativeSize()
        {
            if (sprite == null) return;
            var rt = rectTransform;
            rt.anchorMax = rt.anchorMin;
            rt.sizeDelta = new Vector2(sprite.width, sprite.height) / _pixelsPerUnitMultiplier;
        }

        /// <summary>
        /// Last say over how this image is drawn this frame: <paramref name="quad"/> arrives
        /// filled in from the image's settings and may be changed. Return false to draw nothing;
        /// the image still takes part in pointer hit tests.
        /// </summary>
        protected virtual bool OnPopulateMesh(ref UIImageDraw quad) => true;

        internal bool BuildDraw(ref UIImageDraw q, float groupAlpha, in PressSquash squash)
        {
            var c = DrawColor(groupAlpha);
            if (c.a <= 0f) return false;
            if (type == ImageType.Filled && _fillAmount <= 0f) return false;
            var local = rectTransform.rect;
            if (preserveAspect && sprite != null && type != ImageType.Sliced) local = FitAspect(local);
            ScreenQuad(local, squash, out q.bottomLeft, out q.topLeft, out q.topRight, out q.bottomRight);
            q.color = c;
            q.sprite = sprite;
            q.type = type;
            q.fillMethod = fillMethod;
            q.fillOrigin = fillOrigin;
            q.fillAmount = _fillAmount;
            q.fillClockwise = fillClockwise;
            q.fillCenter = fillCenter;
            q.source = this;
            q.border = type == ImageType.Sliced && hasBorder ? ScreenBorder(local, ref q, squash) : Vector4.Zero;
            return OnPopulateMesh(ref q);
        }

        Vector4 ScreenBorder(Rect local, ref UIImageDraw q, in PressSquash squash)
        {
            var px = PixelScale(local, q.bottomLeft, q.topLeft, q.bottomRight, squash);
            var b = sprite.border / _pixelsPerUnitMultiplier;
            float l = b.X * px.X, r = b.Z * px.X, bo = b.Y * px.Y, t = b.W * px.Y;
            // A rectangle smaller than its borders squeezes them proportionally rather than overlapping.
            float w = Vector2.Distance(q.bottomLeft, q.bottomRight), h = Vector2.Distance(q.bottomLeft, q.topLeft);
            if (l + r > w && l + r > 0f) { float f = w / (l + r); l *= f; r *= f; }
            if (bo + t > h && bo + t > 0f) { float f = h / (bo + t); bo *= f; t *= f; }
            return new Vector4(l, bo, r, t);
        }

        Rect FitAspect(Rect r)
        {
            if (r.width <= 0f || r.height <= 0f) return r;
            float spriteRatio = sprite.width / (float)sprite.height;
            float rectRatio = r.width / r.height;
            var pivot = rectTransform.pivot;
            if (spriteRatio > rectRatio)
            {
                float h = r.width / spriteRatio;
                return new Rect(r.x, r.y + (r.height - h) * pivot.Y, r.width, h);
            }
            float w = r.height * spriteRatio;
            return new Rect(r.x + (r.width - w) * pivot.X, r.y, w, r.height);
        }
    }
}
