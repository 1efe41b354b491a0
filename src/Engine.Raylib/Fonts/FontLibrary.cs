using System;
using System.Numerics;
using Raylib_cs;
using Tierline.Engine.Raylib.Diagnostics;
using Tierline.Engine.Raylib.Rendering;
using RL = Raylib_cs.Raylib;

namespace Tierline.Engine.Raylib.Fonts
{
    /// <summary>
    /// The game's fonts: a regular face, a bold one for titles, and a CJK face used for any string
    /// with Chinese, Japanese or Korean in it. Atlases are rendered once at a large size and
    /// scaled with bilinear filtering, so one atlas serves every size on screen. The CJK atlas is
    /// made only when a CJK text is first measured or drawn: an English game never pays for it.
    /// </summary>
    internal sealed class FontLibrary : IDisposable
    {
        public const int DefaultBaseSize = 64;

        readonly string? _cjkCharacters;
        readonly int _baseSize;
        TextFont? _cjk;
        bool _cjkLoaded;
        bool disposed;

        FontLibrary(TextFont regular, TextFont bold, string? cjkCharacters, int baseSize, FontFiles files)
        {
            Regular = regular;
            Bold = bold;
            _cjkCharacters = cjkCharacters;
            _cjkLoaded = cjkCharacters == null;
            _baseSize = baseSize;
            Files = files;
        }

        public TextFont Regular { get; }

        /// <summary>The bold face, or the regular one when the machine has no bold file.</summary>
        public TextFont Bold { get; }

        /// <summary>Null when no CJK font was found (or no text has CJK in it); such strings then fall back to <see cref="Regular"/>. Loaded on first use.</summary>
        public TextFont? Cjk
        {
            get
            {
                if (!_cjkLoaded && !disposed)
                {
                    _cjkLoaded = true;
                    _cjk = TryLoad(Files.Cjk, _baseSize, CodepointSet.Collect(_cjkCharacters, true));
                    if (_cjk == null) DeviceLog.Once("font.cjk", "no CJK font found (install fonts-droid-fallback); Chinese text shows as '?'");
                    else _cjk.Fallback = Regular;
                }
                return _cjk;
            }
        }

        /// <summary>True once the CJK atlas has been made.</summary>
        public bool CjkLoaded => _cjk != null;

        public FontFiles Files { get; }

        /// <summary>
        /// Loads the fonts with the glyphs of <paramref name="characters"/> (every text the game can
        /// show) plus ASCII. Needs the window open. Never fails: a missing face falls back with one log line.
        /// </summary>
        public static FontLibrary Load(string? characters, int baseSize = DefaultBaseSize, FontFiles? files = null)
        {
            files ??= Preferred();
            bool wantsCjk = CodepointSet.ContainsCjk(characters ?? string.Empty);

            TextFont? regular = TryLoad(files.Regular, baseSize, CodepointSet.Collect(characters, false));
            if (regular == null)
            {
                DeviceLog.Once("font.regular", "no TrueType font found" + (files.Regular != null ? " (" + files.Regular + " did not load)" : string.Empty) + "; using raylib's built-in font");
                regular = new TextFont(RL.GetFontDefault(), null, false);
            }

            TextFont? bold = files.Bold != null && files.Bold != files.Regular
                ? TryLoad(files.Bold, baseSize, CodepointSet.Collect(characters, false))
                : null;

            return new FontLibrary(regular, bold ?? regular, wantsCjk ? characters : null, baseSize, files);
        }

        /// <summary>The face that can show <paramref name="text"/>: the CJK one when it has CJK in it.</summary>
        public TextFont For(ReadOnlySpan<char> text, bool bold = false)
        {
            if (CodepointSet.ContainsCjk(text) && Cjk != null)
            {
                return Cjk;
            }
            return bold ? Bold : Regular;
        }

        public Vector2 Measure(string text, float size, bool bold = false, float spacing = 0f)
        {
            ReadOnlySpan<char> span = (text ?? string.Empty).AsSpan();
            return For(span, bold).Measure(span, size, spacing);
        }

        public void Draw(string text, Vector2 position, float size, Vector4 color, bool bold = false, float spacing = 0f)
        {
            ReadOnlySpan<char> span = (text ?? string.Empty).AsSpan();
            For(span, bold).Draw(span, position, size, ColorConvert.ToColor(color), spacing);
        }

        /// <summary>The game's own faces, each replaced by the system's where it could not be written out.</summary>
        static FontFiles Preferred()
        {
            var bundled = BundledFonts.Extract();
            if (bundled.Regular != null && bundled.Bold != null && bundled.Cjk != null) return bundled;
            var system = new FontLocator().Locate();
            return new FontFiles(bundled.Regular ?? system.Regular, bundled.Bold ?? system.Bold, bundled.Cjk ?? system.Cjk);
        }

        static TextFont? TryLoad(string? path, int baseSize, int[] codepoints)
        {
            if (string.IsNullOrEmpty(path) || !FontLocator.IsLoadable(path) || !System.IO.File.Exists(path))
            {
                return null;
            }
            Font font = RL.LoadFontEx(path, baseSize, codepoints, codepoints.Length);
            // A file raylib cannot parse comes back as the built-in font rather than an error.
            if (!RL.IsFontValid(font) || font.Texture.Id == RL.GetFontDefault().Texture.Id)
            {
                return null;
            }
            RL.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
            return new TextFont(font, path, true);
        }

        public void Dispose()
        {
            if (disposed)
            {
                return;
            }
            disposed = true;
            Regular.Dispose();
            if (!ReferenceEquals(Bold, Regular))
            {
                Bold.Dispose();
            }
            _cjk?.Dispose();
        }
    }
}
