using System;
using System.Collections.Generic;
using System.Numerics;
using Raylib_cs;
using Tierline.Engine.Raylib.Fonts;
using Tierline.Engine.Raylib.Rendering;
using Tierline.Engine.UI;
using RL = Raylib_cs.Raylib;
using EngineColor = Tierline.Engine.Color;

namespace Tierline.Engine.Raylib.UIPainting
{
    /// <summary>
    /// Draws the canvases' draw list over the finished 3D picture: images as triangle fans or
    /// nine-slice grids (tinted, with their sprite's texture when it has one), then texts laid
    /// out in their rectangles with outline and shadow copies underneath. The list is in pixels
    /// from the bottom-left; raylib's 2D space runs from the top-left, so every y turns over.
    /// </summary>
    internal sealed class UIPainter : IDisposable
    {
        const float AscentShare = 0.8f;

        readonly UIDrawList _list = new UIDrawList();
        readonly TextureCache _textures;
        readonly FontCache _fonts;
        readonly RichText _rich = new RichText();
        readonly List<TextRun> _runs = new List<TextRun>();
        readonly TextLayout _layout = new TextLayout();
        readonly FontMeasure _measure = new FontMeasure();
        readonly Dictionary<Text, FitEntry> _fits = new Dictionary<Text, FitEntry>(ReferenceEqualityComparer.Instance);
        readonly Vector2[] _positions = new Vector2[16];
        readonly Vector2[] _uvs = new Vector2[16];
        float _height;

        sealed class FitEntry
        {
            public string Text;
            public int Width, Height;
            public float Min, Max, Size;
        }

        public UIPainter(TextureCache textures, FontCache fonts)
        {
            _textures = textures ?? throw new ArgumentNullException(nameof(textures));
            _fonts = fonts ?? throw new ArgumentNullException(nameof(fonts));
        }

        /// <summary>The list drawn last, for tests and tools.</summary>
        public UIDrawList LastList => _list;

        public FontCache Fonts => _fonts;

        public void Draw(World world)
        {
            _list.Build(world);
            if (_list.Count == 0) return;
            _height = RL.GetRenderHeight();
            var texts = _list.Texts;
            for (int i = 0; i < texts.Length; i++) _fonts.Add(texts[i].text);
            var library = _fonts.Library;

            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableBackfaceCulling();
            var images = _list.Images;
            var commands = _list.Commands;
            for (int i = 0; i < commands.Length; i++)
            {
                var c = commands[i];
                if (c.kind == UIDrawKind.Image) DrawImage(images[c.index]);
                else DrawText(texts[c.index], library);
            }
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableBackfaceCulling();
        }

        // ---- images ---------------------------------------------------------------------------

        void DrawImage(in UIImageDraw q)
        {
            var sprite = _textures.Get(q.sprite);
            var c = q.color;
            byte r = ColorConvert.ToByte(c.r), g = ColorConvert.ToByte(c.g), b = ColorConvert.ToByte(c.b), a = ColorConvert.ToByte(c.a);
            if (a == 0) return;
            // Everything goes through raylib's quad batch: it is the one draw mode that keeps its
            // texture when modes change, and a quad (a, b, c, d) is drawn as (a, b, c) + (a, c, d),
            // so two fan triangles make one quad and a lone one repeats its last corner.
            if (q.type == ImageType.Sliced)
            {
                q.GetSlicedGrid(_positions, _uvs);
                Rlgl.CheckRenderBatchLimit(36);
                Rlgl.SetTexture(sprite.Texture.Id);
                Rlgl.Begin(DrawMode.Quads);
                Rlgl.Color4ub(r, g, b, a);
                for (int row = 0; row < 3; row++)
                {
                    for (int col = 0; col < 3; col++)
                    {
                        if (row == 1 && col == 1 && !q.fillCenter) continue;
                        int i0 = row * 4 + col;
                        Quad(i0, i0 + 4, i0 + 5, i0 + 1, sprite.TopDown);
                    }
                }
                Rlgl.End();
                Rlgl.SetTexture(0);
                return;
            }
            int n = q.GetFillPolygon(_positions, _uvs);
            if (n < 3) return;
            Rlgl.CheckRenderBatchLimit(n * 2);
            Rlgl.SetTexture(sprite.Texture.Id);
            Rlgl.Begin(DrawMode.Quads);
            Rlgl.Color4ub(r, g, b, a);
            int k = 1;
            for (; k + 2 < n; k += 2) Quad(0, k, k + 1, k + 2, sprite.TopDown);
            if (k + 1 < n) Quad(0, k, k + 1, k + 1, sprite.TopDown);
            Rlgl.End();
            Rlgl.SetTexture(0);
        }

        void Quad(int i0, int i1, int i2, int i3, bool topDown)
        {
            Vertex(i0, topDown);
            Vertex(i1, topDown);
            Vertex(i2, topDown);
            Vertex(i3, topDown);
        }

        void Vertex(int i, bool topDown)
        {
            var uv = _uvs[i];
            var p = _positions[i];
            Rlgl.TexCoord2f(uv.X, topDown ? 1f - uv.Y : uv.Y);
            Rlgl.Vertex2f(p.X, _height - p.Y);
        }

        // ---- texts ----------------------------------------------------------------------------

        void DrawText(in UITextDraw d, FontLibrary library)
        {
            if (d.width <= 0f && d.horizontalOverflow == HorizontalWrapMode.Wrap) return;
            bool bold = d.fontStyle == FontStyle.Bold || d.fontStyle == FontStyle.BoldAndItalic
                || (d.font != null && d.font.IndexOf("bold", StringComparison.OrdinalIgnoreCase) >= 0);
            _measure.Use(library, CodepointSet.ContainsCjk(d.text));
            float size = d.bestFit ? BestFit(d, bold) : d.fontSize;
            if (size <= 0.5f) return;
            _rich.Parse(d.text, d.richText, d.color, size, bold, TagScale(d, size), _runs);
            bool wrap = d.horizontalOverflow == HorizontalWrapMode.Wrap;
            _layout.Layout(d.text, _runs, _measure, d.width, wrap, d.lineSpacing);

            var lines = _layout.Lines;
            if (lines.Length == 0) return;
            int shown = lines.Length;
            float blockHeight = _layout.Height;
            if (d.verticalOverflow == VerticalWrapMode.Truncate)
            {
                // Lines that would stick out below the box are left out; the first always shows.
                shown = 1;
                while (shown < lines.Length && lines[shown].top + lines[shown].height <= d.height + 0.5f) shown++;
                blockHeight = lines[shown - 1].top + lines[shown - 1].height;
            }

            int anchor = (int)d.alignment;
            int column = anchor % 3, row = anchor / 3;
            float y0 = row == 0 ? 0f : row == 1 ? (d.height - blockHeight) * 0.5f : d.height - blockHeight;

            // Local frame: origin at the box's top-left corner, x along its top edge, y down.
            var topLeft = new Vector2(d.topLeft.X, _height - d.topLeft.Y);
            bool turned = MathF.Abs(d.rotation) > 0.01f;
            Vector2 origin = topLeft;
            if (turned)
            {
                Rlgl.DrawRenderBatchActive();
                Rlgl.PushMatrix();
                Rlgl.Translatef(topLeft.X, topLeft.Y, 0f);
                Rlgl.Rotatef(-d.rotation, 0f, 0f, 1f);
                origin = Vector2.Zero;
            }

            if (d.hasShadow) DrawLines(d, lines, shown, origin + new Vector2(d.shadowDistance.X, -d.shadowDistance.Y), y0, column, d.shadowColor);
            if (d.hasOutline)
            {
                var o = d.outlineDistance;
                DrawLines(d, lines, shown, origin + new Vector2(o.X, -o.Y), y0, column, d.outlineColor);
                DrawLines(d, lines, shown, origin + new Vector2(-o.X, -o.Y), y0, column, d.outlineColor);
                DrawLines(d, lines, shown, origin + new Vector2(o.X, o.Y), y0, column, d.outlineColor);
                DrawLines(d, lines, shown, origin + new Vector2(-o.X, o.Y), y0, column, d.outlineColor);
            }
            DrawLines(d, lines, shown, origin, y0, column, default, useRunColors: true);

            if (turned)
            {
                Rlgl.DrawRenderBatchActive();
                Rlgl.PopMatrix();
            }
        }

        void DrawLines(in UITextDraw d, ReadOnlySpan<TextLine> lines, int shown, Vector2 origin, float y0, int column, EngineColor effect, bool useRunColors = false)
        {
            if (!useRunColors && effect.a <= 0f) return;
            var pieces = _layout.Pieces;
            var effectColor = ColorConvert.ToColor(new Vector4(effect.r, effect.g, effect.b, effect.a));
            for (int l = 0; l < shown; l++)
            {
                var line = lines[l];
                float x0 = column == 0 ? 0f : column == 1 ? (d.width - line.width) * 0.5f : d.width - line.width;
                float top = y0 + line.top + (line.height - line.size) * 0.5f;
                for (int p = line.firstPiece; p < line.firstPiece + line.pieceCount; p++)
                {
                    var piece = pieces[p];
                    var run = _runs[piece.run];
                    var tint = useRunColors ? ColorConvert.ToColor(new Vector4(run.color.r, run.color.g, run.color.b, run.color.a)) : effectColor;
                    if (tint.A == 0) continue;
                    float y = top + (line.size - run.size) * AscentShare;
                    _measure.Face(run.bold).Draw(d.text.AsSpan(piece.start, piece.length), origin + new Vector2(x0 + piece.x, y), run.size, tint);
                }
            }
        }

        /// <summary>Pixels per canvas unit of a size tag, following the text when best fit has resized it.</summary>
        static float TagScale(in UITextDraw d, float size)
        {
            float perUnit = d.source != null && d.source.fontSize > 0 ? d.fontSize / d.source.fontSize : 1f;
            return perUnit * size / Math.Max(0.01f, d.fontSize);
        }

        /// <summary>The largest whole size between the text's limits that fits its box; remembered until the text or box changes.</summary>
        float BestFit(in UITextDraw d, bool bold)
        {
            int w = (int)MathF.Round(d.width), h = (int)MathF.Round(d.height);
            FitEntry cached = null;
            if (d.source != null && _fits.TryGetValue(d.source, out cached)
                && ReferenceEquals(cached.Text, d.text) && cached.Width == w && cached.Height == h && cached.Min == d.bestFitMinSize && cached.Max == d.bestFitMaxSize)
                return cached.Size;
            bool wrap = d.horizontalOverflow == HorizontalWrapMode.Wrap;
            int lo = (int)MathF.Ceiling(Math.Max(1f, d.bestFitMinSize)), hi = (int)MathF.Floor(Math.Max(lo, d.bestFitMaxSize));
            int best = lo;
            while (lo <= hi)
            {
                int mid = (lo + hi) / 2;
                _rich.Parse(d.text, d.richText, d.color, mid, bold, TagScale(d, mid), _runs);
                _layout.Layout(d.text, _runs, _measure, d.width, wrap, d.lineSpacing);
                bool fits = _layout.Height <= d.height + 0.5f && (wrap || _layout.Width <= d.width + 0.5f);
                if (fits) { best = mid; lo = mid + 1; }
                else hi = mid - 1;
            }
            if (d.source != null)
            {
                if (cached == null)
                {
                    cached = new FitEntry();
                    _fits[d.source] = cached;
                }
                cached.Text = d.text;
                cached.Width = w;
                cached.Height = h;
                cached.Min = d.bestFitMinSize;
                cached.Max = d.bestFitMaxSize;
                cached.Size = best;
            }
            return best;
        }

        public void Dispose() => _fonts.Dispose();
    }
}
