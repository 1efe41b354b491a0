namespace Tierline.Engine
{
    /// <summary>Where the ambient light comes from.</summary>
    public enum AmbientMode
    {
        /// <summary>Sky, equator and ground colours taken from the skybox by <see cref="DynamicGI.UpdateEnvironment"/>.</summary>
        Skybox,
        /// <summary>Sky, equator and ground colours as set.</summary>
        Trilight,
        /// <summary>One colour, <see cref="RenderSettings.ambientLight"/>, from every side.</summary>
        Flat,
    }
}
