namespace Tierline.Engine.Splines
{
    /// <summary>What a follower does when it passes a node that joins other splines.</summary>
    public enum ConnectionBehaviour
    {
        /// <summary>Keeps to the spline it is on.</summary>
        StayOnSpline,
        /// <summary>Moves onto one of the node's other splines, chosen at random.</summary>
        RandomConnection,
    }
}
