using System;
using System.Collections.Generic;
using System.Numerics;
using Raylib_cs;
using Tierline.Engine.Raylib.Fonts;
using Tierline.Engine.Raylib.Rendering;
using Tierline.Engine.UI;
using EngineColor = Tierline.Engine.Color;
using RL = Raylib_cs.Raylib;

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
        readonly DrawListMemory _memory = new DrawListMemory();
        float _height;

        // The steady layer: the longest run of commands that drew the same for a few frames, kept drawn
        // in a window-sized target with premultiplied alpha and laid over the scene as one quad.
        const int MinLayerCommands = 4;
        const int GlSrcAlpha = 0x0302, GlOneMinusSrcAlpha = 0x0303, GlOne = 1, GlFuncAdd = 0x8006;
        RenderTexture2D _layer;
        int _layerStart, _layerCommands;
        int _lastRunStart = -1, _lastRunLength = -1;
        Rectangle _layerArea;
        bool _tracking;
        Vector2 _min, _max;

        sealed class FitEntry
        {
            public string? Text;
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

        /// <summary>
        /// On: the longest run of the draw list that has not changed for three frames (panels,
        /// the top bar, still texts; during a run, what follows the moving status bar) is drawn
        /// once into a layer and laid over in its place as a single quad until it changes; a
        /// blended window's worth of panels and outlined text then costs one quad. Off draws every
        /// command every frame (the benchmark compares).
        /// </summary>
        public bool KeepSteadyLayer { get; set; } = true;

        /// <summary>On: the layer holds only the list's leading unchanged commands, as it once did (the benchmarks compare).</summary>
        public bool LeadingRunOnly { get; set; }

        /// <summary>
        /// Windows larger than this many pixels keep no steady layer (0: any size does). The host
        /// sets it on software GL, where at 2160 x 3840 the layer's 33 MB bought no time: the frame
        /// cost the same, or a few per cent less, without it.
        /// </summary>
        public int MaxLayerPixels { get; set; }

        /// <summary>
        /// On (the default): an outlined text's outline is drawn once per glyph by
        /// <see cref="OutlineShader"/>; off: as four moved copies of the text, the way it looks
        /// either way (the tests compare the two).
        /// </summary>
        public bool OutlineInOnePass { get; set; } = true;

        OutlineShader? _outline;

        /// <summary>Commands the steady layer holds this frame; 0 when everything was drawn directly.</summary>
        public int LayerCommands => _layerCommands;

        /// <summary>Times the steady layer was drawn afresh.</summary>
        public int LayerBuilds { get; private set; }

        public void Draw(World world)
        {
            _list.Build(world);
            var images = _list.Images;
            var commands = _list.Commands;
            var texts = _list.Texts;
            int leading = _memory.Update(commands, images, texts);
            _memory.LongestUnchangedRun(out int runStart, out int runLength);
            if (LeadingRunOnly)
            {
                runStart = 0;
                runLength = leading;
            }
            if (_list.Count == 0)
            {
                _layerCommands = 0;
                return;
            }
            _height = RL.GetRenderHeight();
            int width = RL.GetRenderWidth(), height = (int)_height;
            for (int i = 0; i < texts.Length; i++) _fonts.Add(texts[i].text);
            var library = _fonts.Library;

            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableBackfaceCulling();
            bool layered = KeepSteadyLayer && (MaxLayerPixels <= 0 || (long)width * height <= MaxLayerPixels);
            if (!layered && _layer.Id != 0)
            {
                RL.UnloadRenderTexture(_layer);
                _layer = default;
                _layerCommands = 0;
            }
            if (_layerCommands > 0 && (!layered || !LayerStillHolds() || _layer.Texture.Width != width || _layer.Texture.Height != height))
                _layerCommands = 0;
            // Two frames in a row agreeing on the same longer steady run: worth drawing it once. The
            // run need not lead the list: laid over in its own place, between the commands drawn
            // before and after it, the layer gives what drawing its commands there would have.
            if (layered && runLength >= MinLayerCommands && runStart == _lastRunStart && runLength == _lastRunLength && runLength > _layerCommands)
                BuildLayer(runStart, runLength, width, height, commands, images, texts, library);
            _lastRunStart = runStart;
            _lastRunLength = runLength;
            for (int i = 0; i < commands.Length; i++)
            {
                if (_layerCommands > 0 && i == _layerStart)
                {
                    DrawLayer(height);
                    i += _layerCommands - 1;
                    continue;
                }
                DrawCommand(commands[i], images, texts, library);
            }
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableBackfaceCulling();
        }

        // The layer stands for its commands while every one of them draws what it drew when the layer was made.
        bool LayerStillHolds()
        {
            for (int i = _layerStart; i < _layerStart + _layerCommands; i++)
                if (!_memory.Unchanged(i)) return false;
            return true;
        }

        void DrawCommand(in UIDrawCommand c, ReadOnlySpan<UIImageDraw> images, ReadOnlySpan<UITextDraw> texts, FontLibrary library)
        {
            if (c.kind == UIDrawKind.Image) DrawImage(images[c.index]);
            else DrawText(texts[c.index], library);
        }

        void BuildLayer(int start, int count, int width, int height, ReadOnlySpan<UIDrawCommand> commands, ReadOnlySpan<UIImageDraw> images, ReadOnlySpan<UITextDraw> texts, FontLibrary library)
        {
            if (_layer.Id == 0 || _layer.Texture.Width != width || _layer.Texture.Height != height)
            {
                if (_layer.Id != 0) RL.UnloadRenderTexture(_layer);
                _layer = ColorOnlyTarget.Load(width, height);
                RL.SetTextureFilter(_layer.Texture, TextureFilter.Point);
                RL.SetTextureWrap(_layer.Texture, TextureWrap.Clamp);
            }
            Rlgl.DrawRenderBatchActive();
            RL.BeginTextureMode(_layer);
            RL.ClearBackground(new Raylib_cs.Color(0, 0, 0, 0));
            // Colour blends as usual, alpha adds up coverage: the layer holds premultiplied colour,
            // and laying it over the scene gives what drawing each command there would have.
            Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
            RL.BeginBlendMode(Raylib_cs.BlendMode.CustomSeparate);
            Rlgl.DisableBackfaceCulling();
            _tracking = true;
            _min = new Vector2(float.MaxValue);
            _max = new Vector2(float.MinValue);
            for (int i = start; i < start + count; i++) DrawCommand(commands[i], images, texts, library);
            Rlgl.DrawRenderBatchActive();
            _tracking = false;
            RL.EndBlendMode();
            RL.EndTextureMode();
            Rlgl.DisableBackfaceCulling();
            // Only the part of the window the layer covers is laid over, a few pixels wider for glyph edges.
            float x0 = Math.Clamp(MathF.Floor(_min.X) - 3f, 0f, width), y0 = Math.Clamp(MathF.Floor(_min.Y) - 3f, 0f, height);
            float x1 = Math.Clamp(MathF.Ceiling(_max.X) + 3f, 0f, width), y1 = Math.Clamp(MathF.Ceiling(_max.Y) + 3f, 0f, height);
            _layerArea = new Rectangle(x0, y0, Math.Max(0f, x1 - x0), Math.Max(0f, y1 - y0));
            _layerStart = start;
            _layerCommands = count;
            LayerBuilds++;
        }

        void DrawLayer(int height)
        {
            var area = _layerArea;
            if (area.Width <= 0f || area.Height <= 0f) return;
            Rlgl.DrawRenderBatchActive();
            RL.BeginBlendMode(Raylib_cs.BlendMode.AlphaPremultiply);
            // A target keeps its rows bottom-up: read the same rows from below, upside down.
            var from = new Rectangle(area.X, height - area.Y - area.Height, area.Width, -area.Height);
            RL.DrawTexturePro(_layer.Texture, from, area, Vector2.Zero, 0f, Raylib_cs.Color.White);
            RL.EndBlendMode();
        }

        void Track(Vector2 p)
        {
            _min = Vector2.Min(_min, p);
            _max = Vector2.Max(_max, p);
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
            if (_tracking) Track(new Vector2(p.X, _height - p.Y));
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
                // A turned text's glyphs are placed through the matrix: the layer covers the window.
                if (_tracking)
                {
                    Track(Vector2.Zero);
                    Track(new Vector2(RL.GetRenderWidth(), _height));
                }
                Rlgl.DrawRenderBatchActive();
                Rlgl.PushMatrix();
                Rlgl.Translatef(topLeft.X, topLeft.Y, 0f);
                Rlgl.Rotatef(-d.rotation, 0f, 0f, 1f);
                origin = Vector2.Zero;
            }

            if (d.hasShadow) DrawLines(d, lines, shown, origin + new Vector2(d.shadowDistance.X, -d.shadowDistance.Y), y0, column, d.shadowColor);
            if (d.hasOutline && OutlineInOnePass && !turned && CanOutline(d, lines, shown))
            {
                DrawOutline(d, lines, shown, origin, y0, column);
            }
            else if (d.hasOutline)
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

        bool CanOutline(in UITextDraw d, ReadOnlySpan<TextLine> lines, int shown)
        {
            var pieces = _layout.Pieces;
            for (int l = 0; l < shown; l++)
            {
                for (int p = lines[l].firstPiece; p < lines[l].firstPiece + lines[l].pieceCount; p++)
                {
                    var piece = pieces[p];
                    if (!_measure.Face(_runs[piece.run].bold).CanOutline(d.text.AsSpan(piece.start, piece.length))) return false;
                }
            }
            return true;
        }

        void DrawOutline(in UITextDraw d, ReadOnlySpan<TextLine> lines, int shown, Vector2 origin, float y0, int column)
        {
            var c = d.outlineColor;
            if (c.a <= 0f) return;
            _outline ??= new OutlineShader();
            var o = d.outlineDistance;
            Rlgl.DrawRenderBatchActive();
            // The colour as the batch's bytes would have carried it.
            var bytes = ColorConvert.ToColor(new Vector4(c.r, c.g, c.b, c.a));
            _outline.Set(o, new Vector4(bytes.R, bytes.G, bytes.B, bytes.A) / 255f);
            RL.BeginShaderMode(_outline.Handle);
            DrawLines(d, lines, shown, origin, y0, column, d.outlineColor, outline: new Vector2(MathF.Abs(o.X), MathF.Abs(o.Y)));
            RL.EndShaderMode();
        }

        void DrawLines(in UITextDraw d, ReadOnlySpan<TextLine> lines, int shown, Vector2 origin, float y0, int column, EngineColor effect, bool useRunColors = false, Vector2? outline = null)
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
                    var face = _measure.Face(run.bold);
                    var text = d.text.AsSpan(piece.start, piece.length);
                    var at = origin + new Vector2(x0 + piece.x, y);
                    if (_tracking)
                    {
                        var reach = new Vector2(run.size * 0.25f) + (outline ?? Vector2.Zero);
                        Track(at - reach);
                        Track(at + face.Measure(text, run.size) + reach);
                    }
                    if (outline is Vector2 o) face.DrawOutline(text, at, run.size, o);
                    else face.Draw(text, at, run.size, tint);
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
            FitEntry? cached = null;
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

        public void Dispose()
        {
            if (_layer.Id != 0 && RL.IsWindowReady()) RL.UnloadRenderTexture(_layer);
            _layer = default;
            _outline?.Dispose();
            _outline = null;
            _fonts.Dispose();
        }
    }
}
