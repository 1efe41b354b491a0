using GpuTexture = Raylib_cs.Texture2D;

namespace Tierline.Engine.Raylib.Sprites
{
    /// <summary>A UI sprite's texture and how to read it: whether its rows run top-down, and whether it has a picture at all.</summary>
    internal readonly struct SpriteTexture
    {
        public SpriteTexture(GpuTexture texture, bool topDown, bool hasPicture)
        {
            Texture = texture;
            TopDown = topDown;
            HasPicture = hasPicture;
        }

        public GpuTexture Texture { get; }
        public bool TopDown { get; }
        public bool HasPicture { get; }
    }
}
