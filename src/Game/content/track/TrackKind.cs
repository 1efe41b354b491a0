using System;
using Tierline.Engine;

/// <summary>
/// One kind of thing the runner meets on the track, a pickup or a gate: the name a level file
/// may give it, the world it belongs to, the value it has unless the level says otherwise, its
/// looks, the effect and sound of taking it, and the behaviour that reacts to the runner.
/// <see cref="TrackKinds"/> holds every kind; the level file, the track builder, the effect
/// pools and the game manager all read them from there.
/// </summary>
public sealed class TrackKind
{
    public TrackKind(string name, bool gate, bool metaverse, float value, Func<Mesh> look, Func<Mesh> otherWorldLook,
        Func<Material> otherWorldMaterial, Func<Template> effect, int effectPoolSize, int sound, Func<GameObject, MonoBehaviour> behaviour)
    {
        Name = name ?? throw new ArgumentNullException(nameof(name));
        Gate = gate;
        Metaverse = metaverse;
        Value = value;
        Look = look;
        OtherWorldLook = otherWorldLook;
        OtherWorldMaterial = otherWorldMaterial;
        Effect = effect;
        EffectPoolSize = effectPoolSize;
        Sound = sound;
        Behaviour = behaviour ?? throw new ArgumentNullException(nameof(behaviour));
    }

    /// <summary>The name a level file gives it in <c>kind="..."</c>.</summary>
    public string Name { get; }

    /// <summary>A gate across the track rather than a pickup on it.</summary>
    public bool Gate { get; }

    /// <summary>Belongs to the Metaverse: taking it moves the run that way. Otherwise Reality's.</summary>
    public bool Metaverse { get; }

    /// <summary>What taking it is worth when the level gives no score.</summary>
    public float Value { get; }

    /// <summary>How it looks at the start of a run, in Reality (a gate: its sign).</summary>
    public Func<Mesh> Look { get; }

    /// <summary>A pickup's look once the run is in the Metaverse, and its material there.</summary>
    public Func<Mesh> OtherWorldLook { get; }

    public Func<Material> OtherWorldMaterial { get; }

    /// <summary>The effect the runner shows on taking it; null for the runner's own reward. Its pool is made from <see cref="EffectPoolSize"/>.</summary>
    public Func<Template> Effect { get; }

    public int EffectPoolSize { get; }

    /// <summary>The sound of taking it, one of <see cref="GameSounds"/>.</summary>
    public int Sound { get; }

    /// <summary>Adds the behaviour that reacts to the runner to a new object of this kind.</summary>
    public Func<GameObject, MonoBehaviour> Behaviour { get; }

    public override string ToString() => Name;
}
