namespace Tierline.Engine.Splines
{
    /// <summary>What a follower does at either end of its spline.</summary>
    public enum SplineWrapMode
    {
        /// <summary>Stops there.</summary>
        Default,
        /// <summary>Carries on from the other end.</summary>
        Loop,
        /// <summary>Turns round.</summary>
        PingPong,
    }
}
