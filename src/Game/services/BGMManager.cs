using System.Collections.Generic;
using Tierline.Engine;

/// <summary>Loops a music track from its list; track 0 starts as soon as the manager exists.</summary>
public class BGMManager : SoundManagerBase<BGMManager>
{
    public List<AudioClip> bgm_clip_list;

    protected override void Awake()
    {
        base.Awake();
        type = AudioType.BGM;
        audiosource.playOnAwake = true;
        audiosource.loop = true;
        PlayBgm(0);
    }

    /// <summary>Switches to track <paramref name="index"/>; an index off the list keeps the current track playing.</summary>
    public void PlayBgm(int index)
    {
        if (bgm_clip_list == null || (uint)index >= (uint)bgm_clip_list.Count) return;
        audiosource.clip = bgm_clip_list[index];
        audiosource.Play();
    }

    public static void PlayBgmClip(int index)
    {
        if (Instance != null) Instance.PlayBgm(index);
    }
}
