namespace Tierline.Engine
{
    /// <summary>One call a <see cref="RecordingGraphicsDevice"/> received. Sizes of the screen are taken at the time of the call.</summary>
    public readonly struct GraphicsCommand
    {
        public GraphicsCommand(GraphicsCommandKind kind, Texture source, RenderTexture destination, Material material, int pass,
            int width, int height, int sourceWidth, int sourceHeight, int depth, Camera camera)
        {
            this.kind = kind;
            this.source = source;
            this.destination = destination;
            this.material = material;
            this.pass = pass;
            this.width = width;
            this.height = height;
            this.sourceWidth = sourceWidth;
            this.sourceHeight = sourceHeight;
            this.depth = depth;
            this.camera = camera;
        }

        public readonly GraphicsCommandKind kind;

        /// <summary>Blit: the image read; read-backs: the target read.</summary>
        public readonly Texture source;

        /// <summary>Blit and scene draws: where to (null for the screen); temporaries: the texture handed out or back.</summary>
        public readonly RenderTexture destination;

        public readonly Material material;
        public readonly int pass;

        /// <summary>The size written: the destination of a blit or draw, the temporary itself, the block read.</summary>
        public readonly int width, height;

        public readonly int sourceWidth, sourceHeight;

        /// <summary>Depth bits of a temporary.</summary>
        public readonly int depth;

        /// <summary>Scene draws: the camera drawn.</summary>
        public readonly Camera camera;

        /// <summary>A short line such as "Blit 1080x1920 -> 270x480 pass 0", for test expectations.</summary>
        public override string ToString()
        {
            switch (kind)
            {
                case GraphicsCommandKind.DrawScene:
                    return "DrawScene " + (camera is null ? "?" : camera.name) + " -> " + Size(destination, width, height);
                case GraphicsCommandKind.GetTemporary:
                    return "GetTemporary " + width + "x" + height;
                case GraphicsCommandKind.ReleaseTemporary:
                    return "ReleaseTemporary " + width + "x" + height;
                case GraphicsCommandKind.Blit:
                    return "Blit " + sourceWidth + "x" + sourceHeight + " -> " + Size(destination, width, height) + " pass " + pass;
                case GraphicsCommandKind.ReadPixels:
                    return "ReadPixels " + width + "x" + height;
                default:
                    return "ReleaseRenderTexture " + width + "x" + height;
            }
        }

        static string Size(RenderTexture t, int w, int h) => t is null ? "screen " + w + "x" + h : w + "x" + h;
    }
}
