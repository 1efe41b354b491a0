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

    /// <summary>Hooks the follower again; a handler that is already there is not added twice.</summary>
    public void wake()
    {
        _onNode ??= OnNode;
        c.onNode -= _onNode;
        c.onNode += _onNode;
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
