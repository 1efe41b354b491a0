using System;
using System.Collections.Generic;
using System.Linq;
using Tierline.Engine;

/// <summary>
/// Every kind of pickup and gate, in one table. A level names a kind by its world
/// (<c>world="Metaverse"</c>) or outright (<c>kind="MetaversePickup"</c>); the track builder
/// takes the looks and the behaviour from the row, the main scene makes one effect pool per
/// effect the rows show, and the game manager plays the row's sound and effect on taking one.
/// The plain kinds show no effect of their own: the runner's reward plays for them.
/// </summary>
public static class TrackKinds
{
    public static readonly TrackKind MetaversePickup = new TrackKind("MetaversePickup", gate: false, metaverse: true, value: 0.25f,
        look: () => TrackArt.HeadsetPlain, otherWorldLook: () => TrackArt.HeadsetNeon, otherWorldMaterial: () => ContentMaterials.Neon,
        effect: null, effectPoolSize: 0, sound: GameSounds.Pickup,
        behaviour: go => go.AddComponent<CbpkProps>());

    public static readonly TrackKind RealityPickup = new TrackKind("RealityPickup", gate: false, metaverse: false, value: 0.25f,
        look: () => TrackArt.CashLit, otherWorldLook: () => TrackArt.CashHologram, otherWorldMaterial: () => ContentMaterials.Hologram,
        effect: null, effectPoolSize: 0, sound: GameSounds.Pickup,
        behaviour: go => go.AddComponent<RealityProps>());

    public static readonly TrackKind MetaverseGate = new TrackKind("MetaverseGate", gate: true, metaverse: true, value: 0.25f,
        look: () => TrackArt.HeadsetSign, otherWorldLook: null, otherWorldMaterial: null,
        effect: null, effectPoolSize: 0, sound: GameSounds.Pickup,
        behaviour: go => go.AddComponent<CbpkDoor>());

    public static readonly TrackKind RealityGate = new TrackKind("RealityGate", gate: true, metaverse: false, value: 0.25f,
        look: () => TrackArt.CoinSign, otherWorldLook: null, otherWorldMaterial: null,
        effect: null, effectPoolSize: 0, sound: GameSounds.Pickup,
        behaviour: go => go.AddComponent<RealityDoor>());

    public static readonly IReadOnlyList<TrackKind> All = new[] { MetaversePickup, RealityPickup, MetaverseGate, RealityGate };

    /// <summary>The kind named <paramref name="name"/>, or null.</summary>
    public static TrackKind Find(string name) => All.FirstOrDefault(k => k.Name == name);

    /// <summary>The plain pickup or gate of a world, the one a level gets by naming only the world.</summary>
    public static TrackKind Of(bool gate, bool metaverse) =>
        gate ? (metaverse ? MetaverseGate : RealityGate) : (metaverse ? MetaversePickup : RealityPickup);

    /// <summary>One pool per effect the kinds show, as large as the largest of them asks.</summary>
    public static Morv_Kit.Pool[] EffectPools(IEnumerable<TrackKind> kinds) => kinds
        .Where(k => k.Effect != null)
        .GroupBy(k => k.Effect())
        .Select(g => new Morv_Kit.Pool { template = g.Key, size = g.Max(k => k.EffectPoolSize) })
        .ToArray();

    /// <summary>
    /// Stops the scene build when a kind shows an effect no pool hands out: without one, taking
    /// the kind would show nothing and say nothing.
    /// </summary>
    public static void RequirePools(IEnumerable<TrackKind> kinds, IEnumerable<Morv_Kit.Pool> pools)
    {
        var pooled = new HashSet<Template>(pools.Select(p => p.template).Where(t => t != null));
        foreach (var kind in kinds)
        {
            if (kind.Effect == null) continue;
            Template effect = kind.Effect();
            if (effect == null || !pooled.Contains(effect))
                throw new InvalidOperationException("the track kind \"" + kind.Name + "\" shows the effect \"" + (effect?.Name ?? "none") + "\", which has no pool entry");
        }
    }
}
