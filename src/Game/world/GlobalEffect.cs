using Morv_Kit;
using Tierline.Engine;

/// <summary>
/// Holder of the win fireworks, kept for the whole process. The scene provides
/// <see cref="firework"/> (the object holding them, normally off) and its <see cref="fireworkPs"/>.
/// </summary>
public class GlobalEffect : PersistentSingleton<GlobalEffect>
{
    public ParticleSystem fireworkPs;
    public GameObject firework;

    /// <summary>At the settlement of a won run.</summary>
    public void PlayFireworkEff()
    {
        firework.Visible(true);
        fireworkPs.Play();
    }

    /// <summary>When the win screen shows or the next level loads; harmless when nothing plays.</summary>
    public void StopFireworkEff()
    {
        fireworkPs.Stop();
        firework.Visible(false);
    }
}
