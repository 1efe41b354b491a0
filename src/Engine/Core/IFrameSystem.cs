namespace Tierline.Engine
{
    /// <summary>An engine service that runs once per frame in one of the <see cref="FramePhase"/> slots.</summary>
    public interface IFrameSystem
    {
        void Step(World world);
    }
}
