using System.Collections.Generic;

namespace Tierline.Engine.Splines
{
    /// <summary>
    /// A junction: joins control points of one or more splines. A follower that passes a point
    /// with a node reports it through <see cref="SplineFollower.onNode"/> and may move onto
    /// another of the node's splines there. The node is data only; it does not move the points.
    /// </summary>
    public sealed class Node : Behaviour
    {
        readonly List<NodeConnection> _connections = new List<NodeConnection>();

        public IReadOnlyList<NodeConnection> connections => _connections;
        public int connectionCount => _connections.Count;
        public NodeConnection GetConnection(int index) => _connections[index];

        /// <summary>The junction settings on this node's object, or null; never creates them.</summary>
        public JunctionControl junction => GetComponent<JunctionControl>();

        /// <summary>Joins control point <paramref name="pointIndex"/> of <paramref name="spline"/>, leaving any node it had.</summary>
        public void AddConnection(SplineComputer spline, int pointIndex)
        {
            if (HasConnection(spline, pointIndex)) return;
            var previous = spline.GetNode(pointIndex);
            if (previous != null) previous.RemoveConnection(spline, pointIndex);
            _connections.Add(new NodeConnection(this, spline, pointIndex));
            spline.SetNodeAt(pointIndex, this);
        }

        public void RemoveConnection(SplineComputer spline, int pointIndex)
        {
            for (int i = 0; i < _connections.Count; i++)
            {
                var c = _connections[i];
                if (c.spline != spline || c.pointIndex != pointIndex) continue;
                _connections.RemoveAt(i);
                if (c.spline != null && c.spline.GetNode(pointIndex) == this) c.spline.SetNodeAt(pointIndex, null);
                return;
            }
        }

        public bool HasConnection(SplineComputer spline, int pointIndex)
        {
            for (int i = 0; i < _connections.Count; i++)
                if (_connections[i].spline == spline && _connections[i].pointIndex == pointIndex) return true;
            return false;
        }

        protected internal override void OnDestroy()
        {
            for (int i = _connections.Count - 1; i >= 0; i--)
            {
                var c = _connections[i];
                if (c.spline != null && c.spline.GetNode(c.pointIndex) == this) c.spline.SetNodeAt(c.pointIndex, null);
            }
            _connections.Clear();
        }
    }
}
