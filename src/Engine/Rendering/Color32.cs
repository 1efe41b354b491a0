/*
 * Holds a colour as four bytes and converts implicitly to and from the float Color; narrowing
 * clamps and rounds, so finer or brighter values are lost.
 */
using System;

namespace Tierline.Engine
{
    /// <summary>An 8-bit RGBA colour, the pixel format of textures and PNG files.</summary>
    public struct Color32 : IEquatable<Color32>
    {
        public byte r, g, b, a;

        public Color32(byte r, byte g, byte b, byte a) { this.r = r; this.g = g; this.b = b; this.a = a; }

        public static implicit operator Color32(Color c) => new Color32(ToByte(c.r), ToByte(c.g), ToByte(c.b), ToByte(c.a));

        public static implicit operator Color(Color32 c) => new Color(c.r / 255f, c.g / 255f, c.b / 255f, c.a / 255f);

        /// <summary>
        /// Clamping first keeps the cast within 0..255; Round takes halves to the even number, so
        /// 0.5 gives 127.5 and then 128.
        /// </summary>
        static byte ToByte(float v) => (byte)MathF.Round(Mathf.Clamp01(v) * 255f);

        public bool Equals(Color32 o) => r == o.r && g == o.g && b == o.b && a == o.a;
        public override bool Equals(object obj) => obj is Color32 c && Equals(c);
        /// <summary>
        /// Each channel fills its own eight bits, so different colours never share a hash; alpha
        /// from 128 up makes it negative.
        /// </summary>
        public override int GetHashCode() => r | (g << 8) | (b << 16) | (a << 24);
        public static bool operator ==(Color32 x, Color32 y) => x.Equals(y);
        public static bool operator !=(Color32 x, Color32 y) => !x.Equals(y);
        public override string ToString() => $"RGBA({r}, {g}, {b}, {a})";
    }
}
