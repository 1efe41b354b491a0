using System;
using System.Collections.Generic;
using Tierline.Engine;
using Tierline.Engine.Splines;

/// <summary>
/// Tells a spline follower how to treat junctions: at each control point it reaches, a point
/// without junction settings, or with its junction switch on, sends it along a random connected
/// spline; a switch that is off keeps it on its spline. The level sets <see cref="c"/>.
/// </summary>
public class Temp : MonoBehaviour
{
    public SplineFollower c;
    public SplineComputer spline2;

    Action<List<NodeConnection>> _onNode;

    protected override void Start() => wake();

    /// <summary>
    /// Hooks the follower again. A handler that is already there is left where it is, neither added
    /// twice nor moved behind handlers added since, so the order in which the follower's listeners
    /// decide its junctions stays the order they came in.
    /// </summary>
    public void wake()
    {
        _onNode ??= OnNode;
        if (!Hooked(c.onNode, _onNode)) c.onNode += _onNode;
    }

    static bool Hooked(Delegate listeners, Delegate handler)
    {
        if (listeners == null) return false;
        foreach (var listener in listeners.GetInvocationList())
            if (listener.Equals(handler)) return true;
        return false;
    }

    void OnNode(List<NodeConnection> passed)
    {
        for (int i = 0; i < passed.Count; i++)
        {
            var node = passed[i].node;
            var junction = node == null ? null : node.junction;
            c.connectionBehaviour = junction == null || junction.useJunction
                ? ConnectionBehaviour.RandomConnection
                : ConnectionBehaviour.StayOnSpline;
        }
    }
}
