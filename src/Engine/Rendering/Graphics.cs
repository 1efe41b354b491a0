using System;

namespace Tierline.Engine
{
    /// <summary>Drawing calls that go straight to the current device.</summary>
    public static class Graphics
    {
        static IGraphicsDevice s_device = new RecordingGraphicsDevice();

        internal static void ResetStatics() => s_device = new RecordingGraphicsDevice();

        /// <summary>The backend; a <see cref="RecordingGraphicsDevice"/> until a host sets its own. Null puts a fresh recorder back.</summary>
        public static IGraphicsDevice Device
        {
            get => s_device;
            set => s_device = value ?? new RecordingGraphicsDevice();
        }

        /// <summary>
        /// The most pixels a camera drawing to the screen renders its scene and image effects at;
        /// a bigger window gets a smaller picture of its own shape, stretched onto it, while the
        /// interface is still drawn at the window's size. 0: the window's own size. Software GL
        /// pays for every pixel, and past this many the 3D picture costs more than it shows.
        /// </summary>
        public static int maxScenePixels { get; set; }

        /// <summary>The size a screen camera's picture is rendered at for a window of <paramref name="width"/> x <paramref name="height"/>, under <see cref="maxScenePixels"/>.</summary>
        public static void ScenePixels(int width, int height, out int sceneWidth, out int sceneHeight)
        {
            sceneWidth = Math.Max(1, width);
            sceneHeight = Math.Max(1, height);
            long cap = maxScenePixels;
            if (cap <= 0 || (long)sceneWidth * sceneHeight <= cap) return;
            double scale = Math.Sqrt(cap / ((double)sceneWidth * sceneHeight));
            sceneWidth = Math.Max(1, (int)(sceneWidth * scale));
            sceneHeight = Math.Max(1, (int)(sceneHeight * scale));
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
