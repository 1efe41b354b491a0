using System;
using System.Globalization;
using System.Numerics;
using Raylib_cs;
using Tierline.Engine.Raylib.Rendering;
using RL = Raylib_cs.Raylib;

namespace Tierline.Engine.Raylib.Diagnostics
{
    /// <summary>
    /// F3's corner of numbers over the game: frames per second, frame and work times (p50, p95
    /// and max over the last five seconds), draws and triangles of the last frame, the managed
    /// heap and the resident memory. The text is rebuilt four times a second into a byte buffer
    /// and drawn from it, so watching the frames costs them no allocation.
    /// </summary>
    public sealed unsafe class FrameStatsOverlay : IDisposable
    {
        const double RefreshSeconds = 0.25;
        const float ReferenceHeight = 960f;

        readonly FrameStats _stats;
        readonly RenderDevice _device;
        readonly ResidentMemory _memory = new ResidentMemory();
        readonly byte[] _text = new byte[512];
        int _length;
        double _nextRefresh;

        public FrameStatsOverlay(FrameStats stats, RenderDevice device)
        {
            _stats = stats ?? throw new ArgumentNullException(nameof(stats));
            _device = device;
        }

        public bool Visible { get; set; }

        /// <summary>Lines shown now, '\n' between them (tests read it).</summary>
        public string Text => System.Text.Encoding.ASCII.GetString(_text, 0, _length);

        /// <summary>Rebuilds the text from the figures now, at most four times a second unless forced.</summary>
        public void Refresh(double nowSeconds, bool force = false)
        {
            if (!force && nowSeconds < _nextRefresh) return;
            _nextRefresh = nowSeconds + RefreshSeconds;
            var s = _stats.Summarize();
            _length = 0;
            Append("fps "); Append(s.FramesPerSecond, "F1");
            Append("  frame p50 "); Append(s.FrameP50, "F1"); Append(" p95 "); Append(s.FrameP95, "F1"); Append(" max "); Append(s.FrameMax, "F1"); Append(" ms\n");
            Append("work p50 "); Append(s.WorkP50, "F1"); Append(" p95 "); Append(s.WorkP95, "F1"); Append(" max "); Append(s.WorkMax, "F1"); Append(" ms\n");
            Append("draws "); Append(_device?.LastFrameDrawCalls ?? 0); Append("  triangles "); Append(_device?.LastFrameTriangles ?? 0); Append('\n');
            Append("heap "); Append(GC.GetTotalMemory(false) / (1024.0 * 1024.0), "F1"); Append(" MB  rss "); Append(_memory.Bytes() / (1024.0 * 1024.0), "F0"); Append(" MB");
        }

        /// <summary>Draws the corner into whatever is bound (the window, after the interface).</summary>
        public void Draw(double nowSeconds)
        {
            if (!Visible) return;
            Refresh(nowSeconds);
            float scale = Math.Max(1f, RL.GetRenderHeight() / ReferenceHeight);
            float size = 16f * scale, spacing = 1.5f * scale, pad = 6f * scale;
            int lines = 1;
            for (int i = 0; i < _length; i++) if (_text[i] == '\n') lines++;
            var font = RL.GetFontDefault();
            fixed (byte* text = _text)
            {
                _text[_length] = 0;
                var extent = RL.MeasureTextEx(font, (sbyte*)text, size, spacing);
                RL.DrawRectangle(0, 0, (int)(extent.X + 2 * pad), (int)(lines * size * 1.25f + 2 * pad), new Raylib_cs.Color(0, 0, 0, 170));
                RL.DrawTextEx(font, (sbyte*)text, new Vector2(pad, pad), size, spacing, new Raylib_cs.Color(120, 255, 140, 255));
            }
        }

        void Append(char c)
        {
            if (_length < _text.Length - 1) _text[_length++] = (byte)c;
        }

        void Append(string s)
        {
            for (int i = 0; i < s.Length; i++) Append(s[i]);
        }

        void Append(double v, string format)
        {
            var room = new Span<byte>(_text, _length, _text.Length - 1 - _length);
            if (v.TryFormat(room, out int written, format, CultureInfo.InvariantCulture)) _length += written;
        }

        void Append(int v)
        {
            var room = new Span<byte>(_text, _length, _text.Length - 1 - _length);
            if (v.TryFormat(room, out int written, default, CultureInfo.InvariantCulture)) _length += written;
        }

        public void Dispose() => _memory.Dispose();
    }
}
