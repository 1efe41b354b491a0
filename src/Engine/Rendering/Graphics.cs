using System;

namespace Tierline.Engine
{
    /// <summary>Drawing calls that go straight to the current device.</summary>
    public static class Graphics
    {
        static IGraphicsDevice s_device = new RecordingGraphicsDevice();

        /// <summary>The backend; a <see cref="RecordingGraphicsDevice"/> until a host sets its own. Null puts a fresh recorder back.</summary>
        public static IGraphicsDevice Device
        {
            get => s_device;
            set => s_device = value ?? new RecordingGraphicsDevice();
        }

        public static void Blit(Texture source, RenderTexture destination) => Blit(source, destination, null, -1);

        public static void Blit(Texture source, RenderTexture destination, Material material) => Blit(source, destination, material, -1);

        /// <summary>
        /// Draws <paramref name="source"/> into <paramref name="destination"/> (the screen when null)
        /// through one pass of <paramref name="material"/>; the material gets the source as its main
        /// texture, and the destination becomes <see cref="RenderTexture.active"/>.
        /// </summary>
        public static void Blit(Texture source, RenderTexture destination, Material material, int pass)
        {
            if (source is null) throw new ArgumentNullException(nameof(source), "a blit needs a source image");
            if (!(material is null)) material.mainTexture = source;
            RenderTexture.active = destination;
            s_device.Blit(source, destination, material, pass);
        }
    }
}
