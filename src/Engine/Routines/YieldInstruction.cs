namespace Tierline.Engine
{
    /// <summary>Base of the things a timed routine can yield to wait on.</summary>
    public abstract class YieldInstruction
    {
    }
}
