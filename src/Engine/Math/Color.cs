/*
 * Stores a colour as four floats and computes on them component by component, returning new
 * values. FromHex parses text into bytes, FromBytes divides them by 255, and the constructor
 * stores the results unchecked. Sums and products are not clamped, so they can leave 0..1.
 */
using System;
using System.Globalization;

namespace Tierline.Engine
{
    /// <summary>Linear RGBA colour with components in 0..1 (HDR values above 1 are allowed for emission).</summary>
    public struct Color : IEquatable<Color>
    {
        /// <summary>
        /// These start at zero in default(Color), which therefore equals clear, not black.
        /// </summary>
        public float r, g, b, a;

        public Color(float r, float g, float b, float a = 1f) { this.r = r; this.g = g; this.b = b; this.a = a; }

        public static Color white => new Color(1f, 1f, 1f, 1f);
        public static Color black => new Color(0f, 0f, 0f, 1f);
        public static Color clear => new Color(0f, 0f, 0f, 0f);
        public static Color red => new Color(1f, 0f, 0f, 1f);
        public static Color green => new Color(0f, 1f, 0f, 1f);
        public static Color blue => new Color(0f, 0f, 1f, 1f);
        public static Color yellow => new Color(1f, 0.92156863f, 0.015686275f, 1f);
        public static Color gray => new Color(0.5f, 0.5f, 0.5f, 1f);

        /// <summary>Builds a colour from 0..255 bytes, the way palettes are written down.</summary>
        public static Color FromBytes(byte r, byte g, byte b, byte a = 255) => new Color(r / 255f, g / 255f, b / 255f, a / 255f);

        /// <summary>Parses "#RRGGBB" or "#RRGGBBAA".</summary>
        public static Color FromHex(string hex)
        {
            if (hex == null) throw new ArgumentNullException(nameof(hex));
            string h = hex.StartsWith('#') ? hex.Substring(1) : hex;
            if (h.Length != 6 && h.Length != 8) throw new FormatException("colour must be #RRGGBB or #RRGGBBAA: " + hex);
            // Reads two hex digits at index i and throws FormatException if they are not hex. For
            // "#FF8000", P(0), P(2) and P(4) give 255, 128 and 0, so the colour is about (1,
            // 0.502, 0, 1).
            byte P(int i) => byte.Parse(h.AsSpan(i, 2), NumberStyles.HexNumber, CultureInfo.InvariantCulture);
            return FromBytes(P(0), P(2), P(4), h.Length == 8 ? P(6) : (byte)255);
        }

        public static Color Lerp(Color x, Color y, float t)
        {
            t = Mathf.Clamp01(t);
            return new Color(x.r + (y.r - x.r) * t, x.g + (y.g - x.g) * t, x.b + (y.b - x.b) * t, x.a + (y.a - x.a) * t);
        }

        /// <summary>
        /// Extrapolates when t is outside 0..1: from 0 to 1 with t = 1.5, a component becomes 1.5,
        /// where Lerp stops at 1.
        /// </summary>
        public static Color LerpUnclamped(Color x, Color y, float t) =>
            new Color(x.r + (y.r - x.r) * t, x.g + (y.g - x.g) * t, x.b + (y.b - x.b) * t, x.a + (y.a - x.a) * t);

        public Color WithAlpha(float alpha) => new Color(r, g, b, alpha);

        /// <summary>
        /// Scales alpha as well, so white * 0.5f is half transparent; chain WithAlpha to set the
        /// alpha separately.
        /// </summary>
        public static Color operator *(Color c, float k) => new Color(c.r * k, c.g * k, c.b * k, c.a * k);
        public static Color operator *(Color x, Color y) => new Color(x.r * y.r, x.g * y.g, x.b * y.b, x.a * y.a);
        public static Color operator +(Color x, Color y) => new Color(x.r + y.r, x.g + y.g, x.b + y.b, x.a + y.a);
        public static bool operator ==(Color x, Color y) => x.Equals(y);
        public static bool operator !=(Color x, Color y) => !x.Equals(y);

        /// <summary>
        /// Compares exactly, without tolerance, so results that differ only by rounding are
        /// unequal, and a NaN component makes a colour unequal even to itself.
        /// </summary>
        public bool Equals(Color o) => r == o.r && g == o.g && b == o.b && a == o.a;
        public override bool Equals(object obj) => obj is Color c && Equals(c);
        public override int GetHashCode() => HashCode.Combine(r, g, b, a);
        public override string ToString() => string.Format(CultureInfo.InvariantCulture, "RGBA({0:F3}, {1:F3}, {2:F3}, {3:F3})", r, g, b, a);
    }
}
