/*
 * Stores a corner and a size, and works out the far edges and centre on each read, so they follow
 * any field change.
 */
using System.Numerics;

namespace Tierline.Engine
{
    /// <summary>An axis-aligned rectangle: lower-left corner, width and height.</summary>
    public struct Rect
    {
        public float x, y, width, height;

        public Rect(float x, float y, float width, float height) { this.x = x; this.y = y; this.width = width; this.height = height; }

        public float xMin => x;
        public float yMin => y;
        public float xMax => x + width;
        public float yMax => y + height;
        public Vector2 center => new Vector2(x + width * 0.5f, y + height * 0.5f);
        public Vector2 size => new Vector2(width, height);

        /// <summary>
        /// Edges count as inside: with x 0 and width 10, both 0 and 10 pass, so adjoining
        /// rectangles share their border points.
        /// </summary>
        public bool Contains(Vector2 p) => p.X >= x && p.X <= x + width && p.Y >= y && p.Y <= y + height;

        public override string ToString() => $"(x:{x:F2}, y:{y:F2}, width:{width:F2}, height:{height:F2})";
    }
}
