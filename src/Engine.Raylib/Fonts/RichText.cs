/*
 * Turns a marked-up string into styled runs that point back into it by start and length, so tag
 * characters belong to no run and the text is not copied. Parse scans for '<' and lets TryApply
 * judge what stands between the brackets; an accepted tag closes the current run and changes the
 * style for what follows. Open colours and sizes are kept as stacks and bold as a depth count, all
 * reset when a scan starts. That state lives in the instance, so one instance must not parse two
 * texts at the same time.
 */
using System;
using System.Collections.Generic;
using System.Globalization;

namespace Tierline.Engine.Raylib.Fonts
{
    /// <summary>
    /// Splits a string into runs at its markup: &lt;b&gt;, &lt;i&gt; (drawn upright, we have no
    /// slanted face), &lt;color=#RRGGBB[AA]&gt; or a colour name, and &lt;size=N&gt; in pixels of
    /// the reference canvas, scaled like the text itself. Anything that is not one of these tags
    /// is text and shows as written, as do all tags when markup is off.
    /// </summary>
    internal sealed class RichText
    {
        /// <summary>
        /// The last entry is the colour in force; closing a tag removes it and brings back the
        /// enclosing one. Sizes work the same way.
        /// </summary>
        readonly List<Color> _colors = new List<Color>();
        readonly List<float> _sizes = new List<float>();
        /// <summary>
        /// A count rather than a flag, so in nested bold tags the inner closing tag does not end
        /// the outer one.
        /// </summary>
        int _bold;

        static readonly string[] s_names = { "white", "black", "red", "green", "blue", "yellow", "orange", "grey", "gray" };
        /// <summary>
        /// Matched to s_names by index, so both arrays must change together; "grey" and "gray" each
        /// need their own entry.
        /// </summary>
        static readonly Color[] s_named =
        {
            Color.white, Color.black, Color.red, Color.green, Color.blue, Color.yellow, Color.FromBytes(255, 165, 0), Color.gray, Color.gray,
        };

        /// <summary>
        /// Fills <paramref name="runs"/> (cleared first). <paramref name="sizeScale"/> turns a size
        /// tag's number into pixels: the text's own pixel size over its font size.
        /// </summary>
        public void Parse(string text, bool markup, Color color, float size, bool bold, float sizeScale, List<TextRun> runs)
        {
            runs.Clear();
            // Null or empty text leaves the list empty, with no zero-length run.
            if (string.IsNullOrEmpty(text)) return;
            if (!markup || text.IndexOf('<') < 0)
            {
                runs.Add(new TextRun { start = 0, length = text.Length, color = color, size = size, bold = bold });
                return;
            }
            _colors.Clear();
            _sizes.Clear();
            _bold = 0;
            int runStart = 0;
            int i = 0;
            while (i < text.Length)
            {
                if (text[i] == '<')
                {
                    // A '<' at the very end is fine: IndexOf accepts a start equal to the length
                    // and returns -1, which fails the test below.
                    int close = text.IndexOf('>', i + 1);
                    // The text before a tag keeps the style that was in force before it.
                    Color before = CurrentColor(color);
                    float beforeSize = CurrentSize(size);
                    bool beforeBold = bold || _bold > 0;
                    // In "a<b>c</b>" the first tag adds run 0, length 1, not bold, and the second
                    // adds run 4, length 1, bold. The style must be read before TryApply, which
                    // changes it.
                    if (close > i && TryApply(text.AsSpan(i + 1, close - i - 1), color, sizeScale))
                    {
                        // Adjacent tags have no text between them, and this check keeps empty runs
                        // out.
                        if (i > runStart) runs.Add(new TextRun { start = runStart, length = i - runStart, color = before, size = beforeSize, bold = beforeBold });
                        i = close + 1;
                        runStart = i;
                        continue;
                    }
                }
                // A rejected '<' is passed by one character, not up to its '>', so in "<<b>" the
                // first bracket stays text and the tag after it still works.
                i++;
            }
            // Tags left open simply last to the end of the text. A text that ends in a tag has no
            // tail to add.
            if (text.Length > runStart)
                runs.Add(new TextRun { start = runStart, length = text.Length - runStart, color = CurrentColor(color), size = CurrentSize(size), bold = bold || _bold > 0 });
        }

        Color CurrentColor(Color fallback) => _colors.Count > 0 ? _colors[_colors.Count - 1] : fallback;

        float CurrentSize(float fallback) => _sizes.Count > 0 ? _sizes[_sizes.Count - 1] : fallback;

        bool TryApply(ReadOnlySpan<char> tag, Color baseColor, float sizeScale)
        {
            if (tag.Equals("b", StringComparison.OrdinalIgnoreCase)) { _bold++; return true; }
            // A closing tag with nothing open is still accepted and hidden. It cannot undo the
            // caller's own bold, which Parse combines separately.
            if (tag.Equals("/b", StringComparison.OrdinalIgnoreCase)) { if (_bold > 0) _bold--; return true; }
            if (tag.Equals("i", StringComparison.OrdinalIgnoreCase) || tag.Equals("/i", StringComparison.OrdinalIgnoreCase)) return true;
            if (tag.Equals("/color", StringComparison.OrdinalIgnoreCase)) { if (_colors.Count > 0) _colors.RemoveAt(_colors.Count - 1); return true; }
            if (tag.Equals("/size", StringComparison.OrdinalIgnoreCase)) { if (_sizes.Count > 0) _sizes.RemoveAt(_sizes.Count - 1); return true; }
            if (tag.StartsWith("color=", StringComparison.OrdinalIgnoreCase))
            {
                // Returning false leaves the whole tag visible as text, so a misspelt colour shows
                // up on screen.
                if (!TryColor(Unquote(tag.Slice(6)), out var c)) return false;
                // A tag alpha of 0.5 on a text at 0.5 gives 0.25, so fading the text fades its
                // coloured parts too. The base is the text's colour, not the enclosing tag's, so
                // nested tags do not multiply.
                c.a *= baseColor.a;
                _colors.Add(c);
                return true;
            }
            if (tag.StartsWith("size=", StringComparison.OrdinalIgnoreCase))
            {
                // The invariant culture makes "12.5" read alike under every locale; zero and
                // negative sizes leave the tag as text.
                if (!float.TryParse(Unquote(tag.Slice(5)), NumberStyles.Float, CultureInfo.InvariantCulture, out float s) || s <= 0f) return false;
                // With a scale of 1.5, size=20 becomes 30 pixels. It replaces an enclosing size
                // rather than multiplying it.
                _sizes.Add(s * sizeScale);
                return true;
            }
            return false;
        }

        static ReadOnlySpan<char> Unquote(ReadOnlySpan<char> v)
        {
            // Both ends must carry the same quote; a mismatched pair stays on and makes the value
            // fail to parse.
            if (v.Length >= 2 && (v[0] == '"' || v[0] == '\'') && v[v.Length - 1] == v[0]) return v.Slice(1, v.Length - 2);
            return v;
        }

        /// <summary>"#RGB", "#RRGGBB", "#RRGGBBAA" or one of the common colour names.</summary>
        public static bool TryColor(ReadOnlySpan<char> value, out Color color)
        {
            color = default;
            if (value.Length > 0 && value[0] == '#')
            {
                var hex = value.Slice(1);
                if (hex.Length == 3)
                {
                    if (!Hex(hex.Slice(0, 1), out int r) || !Hex(hex.Slice(1, 1), out int g) || !Hex(hex.Slice(2, 1), out int b)) return false;
                    // Multiplying by 17 doubles the digit: F becomes 255 and 8 becomes 136, so
                    // #F80 equals #FF8800.
                    color = Color.FromBytes((byte)(r * 17), (byte)(g * 17), (byte)(b * 17));
                    return true;
                }
                if (hex.Length != 6 && hex.Length != 8) return false;
                if (!Hex(hex.Slice(0, 2), out int rr) || !Hex(hex.Slice(2, 2), out int gg) || !Hex(hex.Slice(4, 2), out int bb)) return false;
                int aa = 255;
                // Six digits skip this parse and keep the opaque 255 set above.
                if (hex.Length == 8 && !Hex(hex.Slice(6, 2), out aa)) return false;
                color = Color.FromBytes((byte)rr, (byte)gg, (byte)bb, (byte)aa);
                return true;
            }
            for (int n = 0; n < s_names.Length; n++)
            {
                if (value.Equals(s_names[n], StringComparison.OrdinalIgnoreCase))
                {
                    color = s_named[n];
                    return true;
                }
            }
            return false;
        }

        static bool Hex(ReadOnlySpan<char> s, out int value) => int.TryParse(s, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out value);
    }
}
