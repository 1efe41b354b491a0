namespace Tierline.Engine
{
    /// <summary>Base of images the renderer can sample: a size, sampling settings and a version.</summary>
    public abstract class Texture : EngineObject
    {
        string _name = "";
        FilterMode _filter = FilterMode.Bilinear;
        TextureWrapMode _wrap = TextureWrapMode.Repeat;

        public override string name
        {
            get => _name;
            set => _name = value ?? "";
        }

        public abstract int width { get; }
        public abstract int height { get; }

        public FilterMode filterMode
        {
            get => _filter;
            set { _filter = value; version++; }
        }

        public TextureWrapMode wrapMode
        {
            get => _wrap;
            set { _wrap = value; version++; }
        }

        /// <summary>Bumped whenever the backend's copy goes stale (new pixels applied, new settings).</summary>
        public int version { get; protected set; }
    }
}
