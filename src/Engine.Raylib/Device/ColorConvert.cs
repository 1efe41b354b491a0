namespace Tierline.Engine.Raylib.Device
{
    using System.Numerics;
    using Raylib_cs;

    /// <summary>RGBA 0..1 to raylib's bytes, rounding to nearest so 0.5 stays 128 both ways.</summary>
    internal static class ColorConvert
    {
        public static Color ToColor(Vector4 rgba) => new Color(
            ToByte(rgba.X), ToByte(rgba.Y), ToByte(rgba.Z), ToByte(rgba.W));

        public static byte ToByte(float channel)
        {
            // Written so NaN lands on 0 instead of whatever the float-to-byte cast makes of it.
            if (!(channel > 0f))
            {
                return 0;
            }
            return channel >= 1f ? (byte)255 : (byte)(channel * 255f + 0.5f);
        }

        public static Vector4 ToVector(Color color) => new Vector4(color.R, color.G, color.B, color.A) / 255f;
    }
}
