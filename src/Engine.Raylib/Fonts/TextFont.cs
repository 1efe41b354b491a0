using System;
using System.Collections.Generic;
using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;

namespace Tierline.Engine.Raylib.Fonts
{
    /// <summary>
    /// One loaded font atlas. Measuring and drawing walk the string's UTF-16 directly with a
    /// codepoint-to-glyph table: nothing is marshalled or allocated per call, and large CJK sets
    /// do not pay for raylib's linear glyph search.
    /// </summary>
    internal sealed class TextFont : IDisposable
    {
        /// <summary>Distance between baselines, as a multiple of the pixel size.</summary>
        public const float LineSpacing = 1.2f;

        readonly Dictionary<int, int> glyphIndex;
        readonly GlyphInfo[] glyphs;
        readonly Rectangle[] recs;
        readonly int fallbackGlyph;
        readonly bool owned;
        bool disposed;

        internal unsafe TextFont(Font font, string? path, bool owned)
        {
            Font = font;
            Path = path;
            this.owned = owned;
            int count = Math.Max(0, font.GlyphCount);
            glyphs = new GlyphInfo[count];
            recs = new Rectangle[count];
            glyphIndex = new Dictionary<int, int>(count);
            for (int i = 0; i < count; i++)
            {
                glyphs[i] = font.Glyphs[i];
                recs[i] = font.Recs[i];
                // A face asked for a character it lacks keeps an empty slot for it; leave that
                // out of the index so the fallback face can draw the character instead.
                bool empty = recs[i].Width <= 0f && recs[i].Height <= 0f && glyphs[i].Value != ' ' && glyphs[i].Value != '\t';
                if (!empty) glyphIndex.TryAdd(glyphs[i].Value, i);
            }
            fallbackGlyph = glyphIndex.TryGetValue('?', out int question) ? question : 0;
        }

        public Font Font { get; }

        /// <summary>The file it came from; null for raylib's built-in font.</summary>
        public string? Path { get; }

        public bool IsBuiltIn => Path == null;

        public int BaseSize => Font.BaseSize;

        public int GlyphCount => glyphs.Length;

        public bool HasGlyph(int codepoint) => glyphIndex.ContainsKey(codepoint);

        /// <summary>Width of the widest line and height of all lines, in pixels, at <paramref name="size"/> px.</summary>
        public Vector2 Measure(ReadOnlySpan<char> text, float size, float spacing = 0f)
        {
            if (text.IsEmpty || glyphs.Length == 0)
            {
                return new Vector2(0f, text.IsEmpty ? 0f : size);
            }
            float widest = 0f;
            float line = 0f;
            int lines = 1;
            bool lineStarted = false;
            for (int i = 0; i < text.Length; i++)
            {
                int codepoint = CodepointSet.Next(text, ref i);
                if (codepoint == '\n')
                {
                    widest = Math.Max(widest, line);
                    line = 0f;
                    lineStarted = false;
                    lines++;
                    continue;
                }
                if (lineStarted)
                {
                    line += spacing;
                }
                line += GlyphAdvance(codepoint, size);
                lineStarted = true;
            }
            widest = Math.Max(widest, line);
            return new Vector2(widest, size + (lines - 1) * size * LineSpacing);
        }

        public Vector2 Measure(string text, float size, float spacing = 0f) => Measure((text ?? string.Empty).AsSpan(), size, spacing);

        /// <summary>Draws with the top-left corner of the first line at <paramref name="position"/>.</summary>
        public void Draw(ReadOnlySpan<char> text, Vector2 position, float size, RlColor tint, float spacing = 0f) =>
            Walk(text, position, size, tint, spacing, null);

        /// <summary>
        /// The text's outline: every glyph once, on a quad grown by <paramref name="offset"/> pixels,
        /// for <see cref="OutlineShader"/> (which must be the active shader, set to the same offset
        /// and the outline's colour) to fill with what four copies moved by (±x, ±y) would have drawn.
        /// Not under a turned matrix: raylib would turn the normals that carry the glyphs' cells.
        /// </summary>
        public void DrawOutline(ReadOnlySpan<char> text, Vector2 position, float size, Vector2 offset, float spacing = 0f) =>
            Walk(text, position, size, default, spacing, new Vector2(MathF.Abs(offset.X), MathF.Abs(offset.Y)));

        /// <summary>True when every glyph of <paramref name="text"/> has a cell small enough for <see cref="DrawOutline"/>.</summary>
        public bool CanOutline(ReadOnlySpan<char> text)
        {
            for (int i = 0; i < text.Length; i++)
            {
                int codepoint = CodepointSet.Next(text, ref i);
                if (!glyphIndex.TryGetValue(codepoint, out int index))
                {
                    if (Fallback != null && Fallback.glyphIndex.TryGetValue(codepoint, out int borrowed))
                    {
                        if (!Fallback.Fits(borrowed)) return false;
                        continue;
                    }
                    index = fallbackGlyph;
                }
                if (!Fits(index)) return false;
            }
            return true;
        }

        bool Fits(int index) =>
            index >= recs.Length || (recs[index].Width + 2f * Font.GlyphPadding <= OutlineShader.MaxCell && recs[index].Height + 2f * Font.GlyphPadding <= OutlineShader.MaxCell);

        void Walk(ReadOnlySpan<char> text, Vector2 position, float size, RlColor tint, float spacing, Vector2? outline)
        {
            if (text.IsEmpty || glyphs.Length == 0)
            {
                return;
            }
            float x = position.X;
            float y = position.Y;
            for (int i = 0; i < text.Length; i++)
            {
                int codepoint = CodepointSet.Next(text, ref i);
                if (codepoint == '\n')
                {
                    x = position.X;
                    y += size * LineSpacing;
                    continue;
                }
                if (!glyphIndex.TryGetValue(codepoint, out int index) && Fallback != null && Fallback.glyphIndex.TryGetValue(codepoint, out int borrowed))
                {
                    // A CJK face without Latin digits borrows them, so "关卡 1" keeps its number.
                    x += Fallback.DrawGlyph(borrowed, codepoint, x, y, size, tint, outline) + spacing;
                    continue;
                }
                if (!glyphIndex.ContainsKey(codepoint)) index = fallbackGlyph;
                x += DrawGlyph(index, codepoint, x, y, size, tint, outline) + spacing;
            }
        }

        public void Draw(string text, Vector2 position, float size, RlColor tint, float spacing = 0f) =>
            Draw((text ?? string.Empty).AsSpan(), position, size, tint, spacing);

        /// <summary>A face whose glyphs fill in for the ones this face lacks (the Latin face behind the CJK one).</summary>
        public TextFont? Fallback { get; set; }

        int Lookup(int codepoint) => glyphIndex.TryGetValue(codepoint, out int index) ? index : fallbackGlyph;

        float GlyphAdvance(int codepoint, float size)
        {
            if (!glyphIndex.ContainsKey(codepoint) && Fallback != null && Fallback.glyphIndex.TryGetValue(codepoint, out int borrowed))
            {
                return Fallback.Advance(borrowed) * size / Math.Max(1, Fallback.Font.BaseSize);
            }
            return Advance(Lookup(codepoint)) * size / Math.Max(1, Font.BaseSize);
        }

        /// <summary>Draws one glyph with its top-left at (x, y); returns its advance in pixels.</summary>
        float DrawGlyph(int index, int codepoint, float x, float y, float size, RlColor tint, Vector2? outline)
        {
            float scale = size / Math.Max(1, Font.BaseSize);
            if (codepoint != ' ' && codepoint != '\t')
            {
                float padding = Font.GlyphPadding;
                Rectangle rec = recs[index];
                GlyphInfo glyph = glyphs[index];
                var source = new Rectangle(rec.X - padding, rec.Y - padding, rec.Width + 2f * padding, rec.Height + 2f * padding);
                var dest = new Rectangle(
                    x + (glyph.OffsetX - padding) * scale,
                    y + (glyph.OffsetY - padding) * scale,
                    source.Width * scale,
                    source.Height * scale);
                if (outline is Vector2 o) OutlineQuad(source, dest, o, o / scale);
                else RL.DrawTexturePro(Font.Texture, source, dest, Vector2.Zero, 0f, tint);
            }
            return Advance(index) * scale;
        }

        // The glyph's quad grown on every side by the copies' reach, in pixels and in atlas texels
        // alike, so the same texel lands on the same pixel as in the unmoved glyph.
        void OutlineQuad(Rectangle cell, Rectangle dest, Vector2 pixels, Vector2 texels)
        {
            float width = Font.Texture.Width, height = Font.Texture.Height;
            float u0 = (cell.X - texels.X) / width, u1 = (cell.X + cell.Width + texels.X) / width;
            float v0 = (cell.Y - texels.Y) / height, v1 = (cell.Y + cell.Height + texels.Y) / height;
            float x0 = dest.X - pixels.X, x1 = dest.X + dest.Width + pixels.X;
            float y0 = dest.Y - pixels.Y, y1 = dest.Y + dest.Height + pixels.Y;
            OutlineShader.Pack(cell, out Vector3 corner, out RlColor size);
            Rlgl.CheckRenderBatchLimit(4);
            Rlgl.SetTexture(Font.Texture.Id);
            Rlgl.Begin(DrawMode.Quads);
            Rlgl.Color4ub(size.R, size.G, size.B, size.A);
            Rlgl.Normal3f(corner.X, corner.Y, corner.Z);
            Rlgl.TexCoord2f(u0, v0); Rlgl.Vertex2f(x0, y0);
            Rlgl.TexCoord2f(u0, v1); Rlgl.Vertex2f(x0, y1);
            Rlgl.TexCoord2f(u1, v1); Rlgl.Vertex2f(x1, y1);
            Rlgl.TexCoord2f(u1, v0); Rlgl.Vertex2f(x1, y0);
            Rlgl.End();
            Rlgl.SetTexture(0);
        }

        float Advance(int index) => glyphs[index].AdvanceX != 0 ? glyphs[index].AdvanceX : recs[index].Width;

        public void Dispose()
        {
            if (disposed)
            {
                return;
            }
            disposed = true;
            if (owned && RL.IsWindowReady())
            {
                RL.UnloadFont(Font);
            }
        }
    }
}
