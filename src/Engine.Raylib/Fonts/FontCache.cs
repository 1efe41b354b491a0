using System;
using System.Collections.Generic;
using System.Text;

namespace Tierline.Engine.Raylib.Fonts
{
    /// <summary>
    /// The fonts, grown to the characters the game shows. Atlases only hold the glyphs they were
    /// made with, so every text is checked before it is drawn; a character never seen before
    /// makes the fonts load again with it (once, then never for that character again). Seeding
    /// with every string the game can show makes that rare.
    /// </summary>
    internal sealed class FontCache : IDisposable
    {
        readonly HashSet<int> _known = new HashSet<int>();
        readonly StringBuilder _all = new StringBuilder();
        readonly FontFiles? _files;
        FontLibrary? _library;
        bool _dirty;

        public FontCache(string? seedCharacters, FontFiles? files = null)
        {
            _files = files;
            for (int c = CodepointSet.FirstAscii; c <= CodepointSet.LastAscii; c++) _known.Add(c);
            Add(seedCharacters);
            _dirty = true;
        }

        /// <summary>Times the fonts were loaded.</summary>
        public int LoadCount { get; private set; }

        /// <summary>The fonts for this frame, loaded again first if new characters turned up.</summary>
        public FontLibrary Library
        {
            get
            {
                if (_dirty || _library == null) return Reload();
                return _library;
            }
        }

        /// <summary>Notes the characters of <paramref name="text"/>; true when one of them is new.</summary>
        public bool Add(string? text)
        {
            if (string.IsNullOrEmpty(text)) return false;
            bool added = false;
            for (int i = 0; i < text.Length; i++)
            {
                int cp = CodepointSet.Next(text.AsSpan(), ref i);
                if (cp < CodepointSet.FirstAscii || _known.Contains(cp)) continue;
                _known.Add(cp);
                _all.Append(char.ConvertFromUtf32(cp));
                added = true;
            }
            if (added) _dirty = true;
            return added;
        }

        FontLibrary Reload()
        {
            var old = _library;
            FontLibrary library = FontLibrary.Load(_all.ToString(), FontLibrary.DefaultBaseSize, _files ?? old?.Files);
            _library = library;
            old?.Dispose();
            _dirty = false;
            LoadCount++;
            StartTimeline.Mark("fonts");
            return library;
        }

        public void Dispose()
        {
            _library?.Dispose();
            _library = null;
        }
    }
}
