namespace Tierline.Engine.Tweening
{
    /// <summary>
    /// Named easing curves. <see cref="Unset"/> stands for <see cref="DOTween.defaultEaseType"/>,
    /// read when the tween is made (or when the ease is set).
    /// </summary>
    public enum Ease
    {
        Unset,
        Linear,
        InSine,
        OutSine,
        InOutSine,
        InQuad,
        OutQuad,
        InOutQuad,
        InCubic,
        OutCubic,
        InOutCubic,
        InBack,
        OutBack,
        InOutBack,
        OutElastic,
        OutBounce,
    }
}
