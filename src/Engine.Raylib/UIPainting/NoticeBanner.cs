using System;
using System.Collections.Generic;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Tierline.Engine.Raylib.UIPainting
{
    /// <summary>
    /// A sentence from the host to the player, over the top of whatever the game draws: that the save
    /// cannot be written, that another copy is running. Any thread may post one; it is drawn on the
    /// frames of the next few seconds, word-wrapped to the window, then goes.
    /// </summary>
    public sealed class NoticeBanner
    {
        public const float ShowSeconds = 8f;
        const int FontSize = 20;
        const int Margin = 12;

        readonly object _gate = new object();
        readonly List<string> _lines = new List<string>();
        string? _text;
        int _wrappedFor = -1;
        float _left;

        /// <summary>The sentence on screen now, or null.</summary>
        public string? Text
        {
            get { lock (_gate) return _left > 0f ? _text : null; }
        }

        /// <summary>Shows <paramref name="text"/> for <paramref name="seconds"/> from the next frame.</summary>
        public void Post(string? text, float seconds = ShowSeconds)
        {
            lock (_gate)
            {
                _text = text;
                _left = seconds;
                _wrappedFor = -1;
            }
        }

        /// <summary>Draws the banner inside the frame being drawn and counts its time down.</summary>
        public void Draw(float deltaSeconds)
        {
            string text;
            lock (_gate)
            {
                if (_left <= 0f || _text == null) return;
                _left -= deltaSeconds;
                text = _text;
            }

            int width = RL.GetRenderWidth();
            if (_wrappedFor != width) Wrap(text, width - 2 * Margin);
            int height = _lines.Count * (FontSize + 4) + 2 * Margin;
            RL.DrawRectangle(0, 0, width, height, new Raylib_cs.Color(20, 20, 28, 230));
            for (int i = 0; i < _lines.Count; i++)
            {
                RL.DrawText(_lines[i], Margin, Margin + i * (FontSize + 4), FontSize, new Raylib_cs.Color(255, 255, 255, 255));
            }
        }

        void Wrap(string text, int width)
        {
            _lines.Clear();
            _wrappedFor = RL.GetRenderWidth();
            string line = "";
            foreach (string word in text.Split(' '))
            {
                string tried = line.Length == 0 ? word : line + " " + word;
                if (line.Length > 0 && RL.MeasureText(tried, FontSize) > Math.Max(40, width))
                {
                    _lines.Add(line);
                    line = word;
                }
                else
                {
                    line = tried;
                }
            }

            if (line.Length > 0) _lines.Add(line);
        }
    }
}
