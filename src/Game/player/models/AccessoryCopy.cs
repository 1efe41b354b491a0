using System;
using System.Numerics;
using Morv_Kit;
using Tierline.Engine;

/// <summary>
/// Marks a loose copy of a model's accessory as one of that model's, so that once it has landed
/// or fallen away it is parked, hidden, for the next tier step instead of being destroyed and made
/// again: a run steps up and down tiers many times, and each copy is a small tree of objects.
/// </summary>
public class AccessoryCopy : MonoBehaviour
{
    internal PlayerModelData owner;
    internal Template from;
    internal Vector3 restScale = Vector3.One;
    internal GameObject worn;
    Action _landed;

    /// <summary>What a flight calls on landing: made once per copy, so a flight allocates no callback.</summary>
    internal Action Landed => _landed ??= Land;

    /// <summary>Makes what landing needs when the copy is made (a frame that allocates anyway), not on the landing frame.</summary>
    internal void Prepare() => _landed ??= Land;

    void Land()
    {
        if (worn != null) worn.Visible(true);
        Park();
    }

    /// <summary>Hides the copy and hands it back to its model; a copy whose model is gone is destroyed.</summary>
    internal void Park()
    {
        if (owner == null) Destroy(gameObject);
        else owner.Park(this);
    }
}
