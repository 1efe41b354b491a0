namespace Tierline.Engine
{
    /// <summary>What a camera starts its picture from.</summary>
    public enum CameraClearFlags
    {
        /// <summary>The sky of <see cref="RenderSettings.skybox"/> (the background colour when there is none).</summary>
        Skybox = 1,
        /// <summary>The camera's background colour.</summary>
        SolidColor = 2,
        /// <summary>Only the depth buffer: draws over what earlier cameras left.</summary>
        Depth = 3,
        /// <summary>Nothing is cleared.</summary>
        Nothing = 4,
    }
}
