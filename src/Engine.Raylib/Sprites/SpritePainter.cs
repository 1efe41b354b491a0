/*
 * Computes each sprite on the CPU, one formula evaluation per pixel centre, keeping no state
 * between calls. Paint maps the pixels onto a -1..1 square and asks Shade for a colour; Shade
 * picks the shape's distance function and Coverage turns that distance into alpha. Compound shapes
 * are built by joining parts with the minimum of their distances and cutting them with the
 * maximum. ProceduralSprites calls in here when a kind is first drawn and uploads the returned
 * bytes as a texture.
 */
using System;
using System.Numerics;
using Tierline.Engine.Raylib.Rendering;

namespace Tierline.Engine.Raylib.Sprites
{
    /// <summary>
    /// Paints the procedural sprites as RGBA8 (straight alpha, rows top-down) from distance
    /// functions, with one pixel of anti-aliasing at every edge. White unless the shape has its own
    /// colours (coin, the hand's outline), so callers tint freely.
    /// </summary>
    internal static class SpritePainter
    {
        /// <summary>Corner radius of <see cref="SpriteKind.RoundedRect"/> in pixels of its 64-pixel texture.</summary>
        public const int RoundedRectRadius = 22;

        /// <summary>
        /// ProceduralSprites slices this square with borders of 22 + 2 = 24 pixels, which leaves 64
        /// - 48 = 16 to stretch, so the size has to stay above twice the border.
        /// </summary>
        public const int RoundedRectSize = 64;

        public static int SizeOf(SpriteKind kind) => kind switch
        {
            SpriteKind.RoundedRect => RoundedRectSize,
            SpriteKind.GlowDot => 64,
            _ => 128,
        };

        /// <summary>
        /// Uses the same SizeOf that ProceduralSprites passes to its upload, which copies the whole
        /// array into a size x size image; the two must agree.
        /// </summary>
        public static byte[] Paint(SpriteKind kind) => Paint(kind, SizeOf(kind));

        public static byte[] Paint(SpriteKind kind, int size)
        {
            var pixels = new byte[size * size * 4];
            // Width of one pixel in the -1..1 square, 2 / 64 = 0.03125 for a 64-pixel sprite; the
            // shapes use it to soften their edges by the same amount at any size.
            float pixel = 2f / size;
            for (int y = 0; y < size; y++)
            {
                for (int x = 0; x < size; x++)
                {
                    // -1..1 with y up, sampled at pixel centres.
                    var p = new Vector2((x + 0.5f) * pixel - 1f, 1f - (y + 0.5f) * pixel);
                    Vector4 c = Shade(kind, p, pixel, size);
                    int i = (y * size + x) * 4;
                    pixels[i] = ColorConvert.ToByte(c.X);
                    pixels[i + 1] = ColorConvert.ToByte(c.Y);
                    pixels[i + 2] = ColorConvert.ToByte(c.Z);
                    pixels[i + 3] = ColorConvert.ToByte(c.W);
                }
            }
            return pixels;
        }

        static Vector4 Shade(SpriteKind kind, Vector2 p, float pixel, int size)
        {
            switch (kind)
            {
                case SpriteKind.RoundedRect:
                {
                    // Converts 22 texture pixels to square units: 22 * 2 / 64 = 0.6875. Dividing
                    // by the size keeps the corner at 22 pixels whatever size is painted, as the
                    // nine-slice borders expect.
                    float r = RoundedRectRadius * 2f / size;
                    return White(Coverage(RoundBox(p, new Vector2(1f - pixel * 0.5f), r), pixel));
                }
                case SpriteKind.Circle:
                    // The radius stops one pixel short of the square's edge, so the soft rim fades
                    // out before the texture ends.
                    return White(Coverage(p.Length() - (1f - pixel), pixel));
                case SpriteKind.GlowDot:
                {
                    float d2 = p.LengthSquared();
                    // Subtracting the value at radius 1 brings the glow to exactly zero there, so
                    // no square edge shows; the division below restores 1 at the centre. The
                    // corners come out negative and are clamped.
                    float glow = MathF.Exp(-d2 * 5f) - MathF.Exp(-5f);
                    return White(Math.Clamp(glow / (1f - MathF.Exp(-5f)), 0f, 1f));
                }
                case SpriteKind.Star:
                    return White(Coverage(Star(p, 0.95f, 0.42f), pixel));
                case SpriteKind.Hand:
                    return Hand(p, pixel);
                case SpriteKind.Coin:
                    return Coin(p, pixel);
                case SpriteKind.Gear:
                    return White(Coverage(Gear(p), pixel));
                case SpriteKind.Speaker:
                    return White(Coverage(Speaker(p), pixel));
                default:
                    // A kind without a case comes out fully transparent, at the 128 pixels SizeOf
                    // falls back to.
                    return Vector4.Zero;
            }
        }

        static Vector4 White(float alpha) => new Vector4(1f, 1f, 1f, alpha);

        /// <summary>Fraction of a pixel inside a shape whose signed distance (negative inside) is <paramref name="d"/>.</summary>
        static float Coverage(float d, float pixel) => Math.Clamp(0.5f - d / pixel, 0f, 1f);

        /// <summary>
        /// Shrinks the box by the radius, measures to that core, then takes the radius off again,
        /// so halfSize already includes the rounded corners. The min term supplies the negative
        /// distance inside the core.
        /// </summary>
        static float RoundBox(Vector2 p, Vector2 halfSize, float radius)
        {
            Vector2 q = Vector2.Abs(p) - halfSize + new Vector2(radius);
            return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
        }

        /// <summary>
        /// Distance to a line with round ends: h is the nearest place along a to b, held to 0..1.
        /// The ends must differ, since their squared distance is the divisor.
        /// </summary>
        static float Segment(Vector2 p, Vector2 a, Vector2 b, float radius)
        {
            Vector2 pa = p - a;
            Vector2 ba = b - a;
            float h = Math.Clamp(Vector2.Dot(pa, ba) / Vector2.Dot(ba, ba), 0f, 1f);
            return (pa - ba * h).Length() - radius;
        }

        /// <summary>Five-pointed star, one point straight up: the distance to the outline of the ten-sided polygon.</summary>
        static float Star(Vector2 p, float outer, float inner)
        {
            // Fold into one 36-degree wedge around the upward axis, then measure to the edge from tip to notch.
            float angle = MathF.Atan2(p.X, p.Y);
            float wedge = MathF.PI / 5f;
            // Adding three wedges keeps the remainder positive for negative angles. At 0 degrees,
            // 108 % 72 - 36 = 0, a tip; at 36 degrees, 144 % 72 - 36 = -36, whose absolute value
            // is the notch.
            float a = MathF.Abs(((angle % (2f * wedge)) + 3f * wedge) % (2f * wedge) - wedge);
            float r = p.Length();
            var q = new Vector2(MathF.Sin(a) * r, MathF.Cos(a) * r);
            var tip = new Vector2(0f, outer);
            var notch = new Vector2(MathF.Sin(wedge) * inner, MathF.Cos(wedge) * inner);
            Vector2 edge = notch - tip;
            float h = Math.Clamp(Vector2.Dot(q - tip, edge) / Vector2.Dot(edge, edge), 0f, 1f);
            float distance = (q - tip - edge * h).Length();
            // Inside when the point is on the centre's side of the edge.
            float side = edge.X * (q.Y - tip.Y) - edge.Y * (q.X - tip.X);
            return side < 0f ? -distance : distance;
        }

        static float Gear(Vector2 p)
        {
            float r = p.Length();
            float angle = MathF.Atan2(p.Y, p.X);
            const int teeth = 8;
            // A softened square wave around the rim makes flat-topped teeth.
            float wave = MathF.Tanh(3.5f * MathF.Cos(angle * teeth)) * 0.5f + 0.5f;
            // The rim swings between about 0.72 in the gaps and 0.94 on the teeth, and the cosine
            // puts one tooth on the +x axis.
            float rim = 0.72f + 0.22f * wave;
            float body = r - rim;
            // Positive within 0.3 of the centre, so the maximum below cuts the axle hole out of
            // the body.
            float hole = 0.3f - r;
            return MathF.Max(body, hole);
        }

        static float Speaker(Vector2 p)
        {
            Vector2 s = p - new Vector2(0.22f, 0f);
            // Spans -0.78 to -0.46 in s.X, ending just where the cone starts; there the cone's
            // half height is also 0.2, and it grows to 0.58 at s.X = 0.
            float box = RoundBox(s - new Vector2(-0.62f, 0f), new Vector2(0.16f, 0.2f), 0.04f);
            // The cone: a trapezoid widening to the left edge of the sound waves.
            float halfHeight = 0.2f + (s.X + 0.46f) / 0.46f * 0.38f;
            float cone = MathF.Max(MathF.Max(-0.46f - s.X, s.X), MathF.Abs(s.Y) - halfHeight);
            float shape = MathF.Min(box, cone);
            for (int i = 0; i < 2; i++)
            {
                float radius = 0.28f + i * 0.26f;
                Vector2 w = s - new Vector2(-0.02f, 0f);
                float ring = MathF.Abs(w.Length() - radius) - 0.065f;
                // Angle times distance is arc length, so on the ring's midline this keeps 0.85
                // radians, about 49 degrees, either side of the +x axis.
                float arc = MathF.Max(ring, MathF.Abs(MathF.Atan2(w.Y, w.X)) * w.Length() - radius * 0.85f);
                arc = MathF.Max(arc, -w.X + 0.04f);
                shape = MathF.Min(shape, arc);
            }
            return shape;
        }

        static Vector4 Hand(Vector2 p, float pixel)
        {
            float finger = Segment(p, new Vector2(-0.08f, -0.05f), new Vector2(-0.08f, 0.72f), 0.14f);
            float palm = RoundBox(p - new Vector2(0.08f, -0.42f), new Vector2(0.34f, 0.34f), 0.2f);
            float knuckles = MathF.Min(
                Segment(p, new Vector2(0.12f, -0.12f), new Vector2(0.12f, 0.0f), 0.13f),
                MathF.Min(
                    Segment(p, new Vector2(0.3f, -0.16f), new Vector2(0.3f, -0.06f), 0.12f),
                    Segment(p, new Vector2(0.45f, -0.24f), new Vector2(0.45f, -0.15f), 0.1f)));
            float thumb = Segment(p, new Vector2(-0.2f, -0.4f), new Vector2(-0.46f, -0.12f), 0.12f);
            float shape = MathF.Min(MathF.Min(finger, palm), MathF.Min(knuckles, thumb));
            const float outline = 0.07f;
            // Taking 0.07 off the distance grows the silhouette on every side. Alpha comes from
            // this larger shape and the white from the smaller one, so the band between them shows
            // as ink.
            float outer = Coverage(shape - outline, pixel);
            float fill = Coverage(shape, pixel);
            var ink = new Vector3(0.2f, 0.22f, 0.28f);
            Vector3 rgb = Vector3.Lerp(ink, Vector3.One, fill);
            return new Vector4(rgb, outer);
        }

        static Vector4 Coin(Vector2 p, float pixel)
        {
            float r = p.Length();
            float edge = Coverage(r - (1f - pixel), pixel);
            var rim = new Vector3(0.86f, 0.55f, 0.08f);
            var face = new Vector3(1f, 0.8f, 0.22f);
            var emboss = new Vector3(0.93f, 0.64f, 0.12f);
            float faceCoverage = Coverage(r - 0.8f, pixel);
            // Light from the top left across the face.
            float light = 0.9f + 0.18f * (p.Y - p.X) * 0.5f;
            Vector3 rgb = Vector3.Lerp(rim, face * light, faceCoverage);
            // Scaling the point by 1.55 shrinks the star, its tips reaching 0.95 / 1.55 = 0.61,
            // well inside the 0.8 face. Dividing the result by 1.55 returns it to the units
            // Coverage expects.
            float star = Coverage(Star(p * 1.55f, 0.95f, 0.42f) / 1.55f, pixel);
            rgb = Vector3.Lerp(rgb, emboss, star * faceCoverage);
            // The light passes 1 slightly at the face's top left, so the colour is capped.
            return new Vector4(Vector3.Min(rgb, Vector3.One), edge);
        }
    }
}
