namespace Tierline.Engine.Raylib.Device
{
    using System;
    using System.Numerics;
    using Raylib_cs;

    /// <summary>RGBA 0..1 to raylib's bytes, rounding to nearest so 0.5 stays 128 both ways.</summary>
    internal static class ColorConvert
    {
        public static Color ToColor(Vector4 rgba) => new Color(
            ToByte(rgba.X), ToByte(rgba.Y), ToByte(rgba.Z), ToByte(rgba.W));

        public static byte ToByte(float channel) => (byte)(Math.Clamp(channel, 0f, 1f) * 255f + 0.5f);

        public static Vector4 ToVector(Color color) => new Vector4(color.R, color.G, color.B, color.A) / 255f;
    }
}
