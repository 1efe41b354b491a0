namespace Tierline.Engine
{
    /// <summary>
    /// The few engine hooks a host drives and the game must not: closing the game, and marking the
    /// render textures a graphics device lends out. A host lives in another assembly, so these are
    /// public here rather than reached through the engine's internals.
    /// </summary>
    public static class EngineHost
    {
        /// <summary>Tells the game it is closing; only the first call of a world does anything.</summary>
        public static void NotifyQuitting() => Application.RaiseQuitting();

        /// <summary>Marks a texture as lent out by the device (true) or given back (false).</summary>
        public static void SetTemporary(RenderTexture texture, bool temporary) => texture.isTemporary = temporary;
    }
}
