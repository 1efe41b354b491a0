using Morv_Kit;
using Tierline.Engine;

/// <summary>Holder of the win fireworks, kept for the whole process.</summary>
public class GlobalEffect : PersistentSingleton<GlobalEffect>
{
    public GameObject firework;

    public void PlayFireworkEff()
    {
        firework.Visible(true);
    }

    public void StopFireworkEff()
    {
        firework.Visible(false);
    }
}
