namespace Tierline.Engine.Tweening
{
    /// <summary>How a tween with several loops starts each new one.</summary>
    public enum LoopType
    {
        /// <summary>Every loop plays from the start value to the end value again.</summary>
        Restart,
        /// <summary>Odd loops play the animation backwards, so the tween goes back and forth.</summary>
        Yoyo,
    }
}
