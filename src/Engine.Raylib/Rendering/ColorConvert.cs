using System.Numerics;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Tierline.Engine.Raylib.Rendering
{
    /// <summary>RGBA 0..1 to raylib's bytes, rounding to nearest so 0.5 stays 128 both ways.</summary>
    internal static class ColorConvert
    {
        public static RlColor ToColor(Vector4 rgba) => new RlColor(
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

        public static Vector4 ToVector(RlColor color) => new Vector4(color.R, color.G, color.B, color.A) / 255f;
    }
}
