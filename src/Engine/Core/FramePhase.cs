namespace Tierline.Engine
{
    /// <summary>The slots of a frame where engine systems plug in (see <see cref="World.Frame"/>).</summary>
    public enum FramePhase
    {
        /// <summary>After the input source has read the frame's input: UI pointer events.</summary>
        Input,
        /// <summary>After timed routines: tweens.</summary>
        Tweens,
        /// <summary>After tweens: trigger contacts.</summary>
        Triggers,
        /// <summary>After the after-frame updates: drawing.</summary>
        Render,
    }
}
