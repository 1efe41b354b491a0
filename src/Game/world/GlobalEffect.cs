using Morv_Kit;
using Tierline.Engine;

/// <summary>Holder of the win fireworks, kept for the whole process.</summary>
public class GlobalEffect : PersistentSingleton<GlobalEffect>
{
    public ParticleSystem fireworkPs;
    public GameObject firework;

    public void PlayFireworkEff()
    {
        firework.Visible(true);
        fireworkPs.Play();
    }

    public void StopFireworkEff()
    {
        fireworkPs.Stop();
        firework.Visible(false);
    }
}
