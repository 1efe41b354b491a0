using System;
using System.Numerics;

namespace Tierline.Engine.UI
{
    /// <summary>
    /// One image as the renderer draws it: a quad in screen pixels (from the bottom-left; flip y
    /// for a top-left backend), the final colour with every group's alpha folded in, and how the
    /// sprite maps onto it. The corners always form a parallelogram, so the helpers below turn
    /// fills and nine-slices into plain triangles. Texture coordinates run 0..1 from the
    /// sprite's bottom-left.
    /// </summary>
    public struct UIImageDraw
    {
        public Vector2 bottomLeft, topLeft, topRight, bottomRight;
        /// <summary>Straight (not premultiplied) RGBA.</summary>
        public Color color;
        /// <summary>Null draws a plain colour.</summary>
        public Sprite sprite;
        public ImageType type;
        public FillMethod fillMethod;
        public int fillOrigin;
        public float fillAmount;
        public bool fillClockwise;
        /// <summary>Whether a sliced image draws its middle cell.</summary>
        public bool fillCenter;
        /// <summary>Nine-slice insets in screen pixels (left, bottom, right, top), shrunk to fit the quad.</summary>
        public Vector4 border;
        public Image source;

        /// <summary>Most vertices <see cref="GetFillPolygon"/> writes.</summary>
        public const int MaxFillVertices = 7;

        /// <summary>The screen point at fractions (u, v) of the quad, from its bottom-left corner.</summary>
        public Vector2 PointAt(float u, float v) => bottomLeft + (bottomRight - bottomLeft) * u + (topLeft - bottomLeft) * v;

        /// <summary>
        /// The visible part of a simple or filled image as a triangle fan around vertex 0, with
        /// texture coordinates. Returns the vertex count (0 when nothing shows). Both spans need
        /// room for <see cref="MaxFillVertices"/>.
        /// </summary>
        public int GetFillPolygon(Span<Vector2> positions, Span<Vector2> uvs)
        {
            if (positions.Length < MaxFillVertices || uvs.Length < MaxFillVertices)
                throw new ArgumentException("fill polygons need room for " + MaxFillVertices + " vertices");
            if (type != ImageType.Filled) return Quad(0f, 0f, 1f, 1f, positions, uvs);
            float a = Mathf.Clamp01(fillAmount);
            if (a <= 0f) return 0;
            switch (fillMethod)
            {
                case FillMethod.Horizontal:
                    return fillOrigin == (int)OriginHorizontal.Right ? Quad(1f - a, 0f, 1f, 1f, positions, uvs) : Quad(0f, 0f, a, 1f, positions, uvs);
                case FillMethod.Vertical:
                    return fillOrigin == (int)OriginVertical.Top ? Quad(0f, 1f - a, 1f, 1f, positions, uvs) : Quad(0f, 0f, 1f, a, positions, uvs);
                case FillMethod.Radial90:
                    return Sector(Radial90Centre(fillOrigin), Radial90Inward(fillOrigin), 90f, a, positions, uvs);
                case FillMethod.Radial180:
                    return Sector(Radial180Centre(fillOrigin), Radial180Inward(fillOrigin), 180f, a, positions, uvs);
                default:
                    return Sector(new Vector2(0.5f, 0.5f), Radial360Start(fillOrigin), 360f, a, positions, uvs);
            }
        }

        /// <summary>
        /// The 4 x 4 grid of a sliced image, row by row from the bottom (index = row * 4 + column),
        /// with texture coordinates; the nine cells lie between neighbouring grid points.
        /// </summary>
        public void GetSlicedGrid(Span<Vector2> positions, Span<Vector2> uvs)
        {
            if (positions.Length < 16 || uvs.Length < 16) throw new ArgumentException("a sliced grid has 16 points");
            float w = Vector2.Distance(bottomLeft, bottomRight);
            float h = Vector2.Distance(bottomLeft, topLeft);
            Span<float> px = stackalloc float[4];
            Span<float> py = stackalloc float[4];
            Span<float> tx = stackalloc float[4];
            Span<float> ty = stackalloc float[4];
            Cuts(px, border.X, border.Z, w);
            Cuts(py, border.Y, border.W, h);
            if (sprite != null)
            {
                var b = sprite.border;
                Cuts(tx, b.X, b.Z, sprite.width);
                Cuts(ty, b.Y, b.W, sprite.height);
            }
            else
            {
                px.CopyTo(tx);
                py.CopyTo(ty);
            }
            for (int row = 0; row < 4; row++)
                for (int col = 0; col < 4; col++)
                {
                    positions[row * 4 + col] = PointAt(px[col], py[row]);
                    uvs[row * 4 + col] = new Vector2(tx[col], ty[row]);
                }
        }

        static void Cuts(Span<float> into, float low, float high, float length)
        {
            into[0] = 0f;
            into[1] = length > 0f ? low / length : 0f;
            into[2] = length > 0f ? 1f - high / length : 1f;
            into[3] = 1f;
        }

        int Quad(float u0, float v0, float u1, float v1, Span<Vector2> positions, Span<Vector2> uvs)
        {
            Vertex(0, u0, v0, positions, uvs);
            Vertex(1, u0, v1, positions, uvs);
            Vertex(2, u1, v1, positions, uvs);
            Vertex(3, u1, v0, positions, uvs);
            return 4;
        }

        void Vertex(int i, float u, float v, Span<Vector2> positions, Span<Vector2> uvs)
        {
            positions[i] = PointAt(u, v);
            uvs[i] = new Vector2(u, v);
        }

        /// <summary>
        /// The part of the unit square swept from <paramref name="centre"/> by <paramref name="amount"/>
        /// of <paramref name="range"/> degrees. Angles are measured in the square's own 0..1 space,
        /// so a fill of half of a wide bar still splits it through its corners.
        /// </summary>
        int Sector(Vector2 centre, float inward, float range, float amount, Span<Vector2> positions, Span<Vector2> uvs)
        {
            // Clockwise sweeps run towards smaller angles; either way the sweep is centred on
            // the inward direction (for 360 degrees "inward" is the start edge itself).
            float dir = fillClockwise ? -1f : 1f;
            float start = range >= 360f ? inward : inward - dir * range * 0.5f;
            float sweep = amount * range;

            int n = 0;
            Vertex(n++, centre.X, centre.Y, positions, uvs);
            var p0 = Exit(centre, start);
            Vertex(n++, p0.X, p0.Y, positions, uvs);

            // Square corners strictly inside the sweep, in sweep order.
            Span<float> at = stackalloc float[4];
            Span<Vector2> corner = stackalloc Vector2[4];
            int k = 0;
            for (int i = 0; i < 4; i++)
            {
                var c = new Vector2(i == 1 || i == 2 ? 1f : 0f, i >= 2 ? 1f : 0f);
                if (Vector2.DistanceSquared(c, centre) < 1e-10f) continue;
                float ang = MathF.Atan2(c.Y - centre.Y, c.X - centre.X) * Mathf.Rad2Deg;
                float t = Wrap360(dir * (ang - start));
                if (t <= 1e-3f || t >= sweep - 1e-3f) continue;
                int j = k++;
                while (j > 0 && at[j - 1] > t) { at[j] = at[j - 1]; corner[j] = corner[j - 1]; j--; }
                at[j] = t;
                corner[j] = c;
            }
            for (int i = 0; i < k; i++) Vertex(n++, corner[i].X, corner[i].Y, positions, uvs);

            var p1 = Exit(centre, start + dir * sweep);
            Vertex(n++, p1.X, p1.Y, positions, uvs);
            return n;
        }

        static float Wrap360(float deg)
        {
            deg %= 360f;
            return deg < 0f ? deg + 360f : deg;
        }

        /// <summary>Where a ray from <paramref name="from"/> at <paramref name="degrees"/> leaves the unit square.</summary>
        static Vector2 Exit(Vector2 from, float degrees)
        {
            float r = degrees * Mathf.Deg2Rad;
            float dx = MathF.Cos(r), dy = MathF.Sin(r);
            if (MathF.Abs(dx) < 1e-6f) dx = 0f;
            if (MathF.Abs(dy) < 1e-6f) dy = 0f;
            float t = float.MaxValue;
            if (dx > 0f) t = MathF.Min(t, (1f - from.X) / dx);
            else if (dx < 0f) t = MathF.Min(t, -from.X / dx);
            if (dy > 0f) t = MathF.Min(t, (1f - from.Y) / dy);
            else if (dy < 0f) t = MathF.Min(t, -from.Y / dy);
            var p = from + new Vector2(dx, dy) * t;
            return new Vector2(Mathf.Clamp01(p.X), Mathf.Clamp01(p.Y));
        }

        static Vector2 Radial90Centre(int origin) => (Origin90)origin switch
        {
            Origin90.TopLeft => new Vector2(0f, 1f),
            Origin90.TopRight => new Vector2(1f, 1f),
            Origin90.BottomRight => new Vector2(1f, 0f),
            _ => new Vector2(0f, 0f),
        };

        static float Radial90Inward(int origin) => (Origin90)origin switch
        {
            Origin90.TopLeft => -45f,
            Origin90.TopRight => -135f,
            Origin90.BottomRight => 135f,
            _ => 45f,
        };

        static Vector2 Radial180Centre(int origin) => (Origin180)origin switch
        {
            Origin180.Left => new Vector2(0f, 0.5f),
            Origin180.Top => new Vector2(0.5f, 1f),
            Origin180.Right => new Vector2(1f, 0.5f),
            _ => new Vector2(0.5f, 0f),
        };

        static float Radial180Inward(int origin) => (Origin180)origin switch
        {
            Origin180.Left => 0f,
            Origin180.Top => -90f,
            Origin180.Right => 180f,
            _ => 90f,
        };

        static float Radial360Start(int origin) => (Origin360)origin switch
        {
            Origin360.Right => 0f,
            Origin360.Top => 90f,
            Origin360.Left => 180f,
            _ => -90f,
        };
    }
}
