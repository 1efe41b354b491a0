/*
 * Turns UTF-16 text into codepoints and decides which of them a font atlas is built from. Next
 * decodes one codepoint at a time, and Collect and both ContainsCjk overloads rely on it, so they
 * agree on how pairs and broken halves are read. FontLibrary hands Collect's array to raylib as
 * the glyphs to render, and uses the CJK test to choose the face for a text.
 */
using System;
using System.Collections.Generic;

namespace Tierline.Engine.Raylib.Fonts
{
    /// <summary>The characters a font must carry: everything the game's texts use, plus printable ASCII.</summary>
    internal static class CodepointSet
    {
        public const int FirstAscii = 32;
        public const int LastAscii = 126;

        /// <summary>Sorted, distinct codepoints of <paramref name="text"/> and ASCII, CJK ones kept only when asked.</summary>
        public static int[] Collect(string? text, bool includeCjk)
        {
            // The set drops repeats and keeps ascending order, so ASCII found in the text adds
            // nothing and the array needs no sort.
            var set = new SortedSet<int>();
            for (int c = FirstAscii; c <= LastAscii; c++)
            {
                set.Add(c);
            }
            // Null or empty text leaves just the 95 ASCII codepoints, 32 to 126.
            if (!string.IsNullOrEmpty(text))
            {
                for (int i = 0; i < text.Length; i++)
                {
                    int codepoint = Next(text, ref i);
                    // Control characters such as newline get no glyph; TextFont breaks lines on
                    // newline without looking one up.
                    if (codepoint < FirstAscii || (IsCjk(codepoint) && !includeCjk))
                    {
                        continue;
                    }
                    set.Add(codepoint);
                }
            }
            var result = new int[set.Count];
            set.CopyTo(result);
            return result;
        }

        public static bool ContainsCjk(string text) => ContainsCjk(text.AsSpan());

        public static bool ContainsCjk(ReadOnlySpan<char> text)
        {
            for (int i = 0; i < text.Length; i++)
            {
                if (IsCjk(Next(text, ref i)))
                {
                    return true;
                }
            }
            return false;
        }

        /// <summary>Han, kana, Hangul and the full-width and CJK punctuation blocks.</summary>
        public static bool IsCjk(int codepoint) =>
            (codepoint >= 0x1100 && codepoint <= 0x11FF)
            || (codepoint >= 0x2E80 && codepoint <= 0x2FDF)
            || (codepoint >= 0x3000 && codepoint <= 0x30FF)
            || (codepoint >= 0x3130 && codepoint <= 0x318F)
            || (codepoint >= 0x31F0 && codepoint <= 0x31FF)
            || (codepoint >= 0x3400 && codepoint <= 0x4DBF)
            || (codepoint >= 0x4E00 && codepoint <= 0x9FFF)
            || (codepoint >= 0xAC00 && codepoint <= 0xD7AF)
            || (codepoint >= 0xF900 && codepoint <= 0xFAFF)
            || (codepoint >= 0xFE30 && codepoint <= 0xFE4F)
            || (codepoint >= 0xFF00 && codepoint <= 0xFFEF)
            || (codepoint >= 0x20000 && codepoint <= 0x3134F);

        /// <summary>The codepoint at <paramref name="i"/>, stepping over the low half of a surrogate pair.</summary>
        public static int Next(ReadOnlySpan<char> text, ref int i)
        {
            char c = text[i];
            if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                // U+20000 is stored as D840 DC00: i moves onto the low half here, and the caller's
                // own i++ then leaves the pair.
                i++;
                return char.ConvertToUtf32(c, text[i]);
            }
            // A half without its partner becomes U+FFFD, which FontCache can pass to
            // char.ConvertFromUtf32; that call throws on a surrogate.
            return char.IsSurrogate(c) ? 0xFFFD : c;
        }

        public static int Next(string text, ref int i) => Next(text.AsSpan(), ref i);
    }
}
