namespace Tierline.Engine.Splines
{
    /// <summary>A node's hold on one control point of one spline.</summary>
    public readonly struct NodeConnection
    {
        public readonly Node node;
        public readonly SplineComputer spline;
        public readonly int pointIndex;

        public NodeConnection(Node node, SplineComputer spline, int pointIndex)
        {
            this.node = node;
            this.spline = spline;
            this.pointIndex = pointIndex;
        }
    }
}
