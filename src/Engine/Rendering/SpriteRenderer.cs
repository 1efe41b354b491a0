using System.Numerics;

namespace Tierline.Engine
{
    /// <summary>
    /// A textured rectangle in the object's x-y plane, facing -z like a quad seen by a camera
    /// looking along +z. Drawn with the blended sprite shader unless a material is set.
    /// </summary>
    public sealed class SpriteRenderer : Renderer
    {
        /// <summary>The image; null draws the plain colour.</summary>
        public Texture2D texture { get; set; }

        /// <summary>A UI sprite as the image instead (painted pixels or a name the backend knows); wins over <see cref="texture"/>.</summary>
        public UI.Sprite sprite { get; set; }

        /// <summary>Tint times the texture; its alpha fades the sprite.</summary>
        public Color color { get; set; } = Color.white;

        /// <summary>Width and height in the object's units.</summary>
        public Vector2 size { get; set; } = Vector2.One;

        /// <summary>The point of the rectangle at the object's origin: (0, 0) bottom-left, (0.5, 0.5) centre.</summary>
        public Vector2 pivot { get; set; } = new Vector2(0.5f, 0.5f);

        public bool flipX { get; set; }
        public bool flipY { get; set; }

        // What a fade or a swap changes, as the tree was recorded (see BuiltState).
        (Texture2D texture, UI.Sprite sprite, Color color, Vector2 size, Vector2 pivot, bool flipX, bool flipY) _recorded;

        protected internal override void OnRecord() => _recorded = (texture, sprite, color, size, pivot, flipX, flipY);

        protected internal override void OnRestore()
        {
            var r = _recorded;
            (texture, sprite, color, size, pivot, flipX, flipY) = (r.texture, r.sprite, r.color, r.size, r.pivot, r.flipX, r.flipY);
        }

        public override Bounds localBounds
        {
            get
            {
                var s = size;
                var p = pivot;
                return new Bounds(new Vector3((0.5f - p.X) * s.X, (0.5f - p.Y) * s.Y, 0f), new Vector3(s.X, s.Y, 0f));
            }
        }
    }
}
