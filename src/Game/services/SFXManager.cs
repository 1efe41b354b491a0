using System.Collections.Generic;
using Tierline.Engine;

/// <summary>Plays the game's sound effects from its list, as one-shots that may overlap.</summary>
public class SFXManager : SoundManagerBase<SFXManager>
{
    public List<AudioClip> clip_list;

    protected override void Awake()
    {
        base.Awake();
        type = AudioType.SFX;
        audiosource.playOnAwake = false;
        audiosource.loop = false;
    }

    /// <summary>Plays clip <paramref name="index"/> once over whatever is sounding; an index off the list does nothing.</summary>
    public void PlayClip(int index)
    {
        if (!Has(index)) return;
        audiosource.PlayOneShot(clip_list[index]);
    }

    public void Play(int index) => Play(index, 1f);

    /// <summary>
    /// Sets the effect volume, then plays clip <paramref name="index"/> on the first effect manager.
    /// While the sound switch is off the source stays silent: a muted game must not start
    /// sounding because some caller asked for a louder effect.
    /// </summary>
    public void Play(int index, float volume)
    {
        audiosource.volume = AudioManager.Ready && !AudioManager.SoundOn ? 0f : volume;
        if (Instance != null) Instance.PlayClip(index);
    }

    /// <summary>Makes clip <paramref name="index"/> the source's own sound and starts it, replacing the one before.</summary>
    public void NormalPlay(int index)
    {
        if (!Has(index)) return;
        audiosource.clip = clip_list[index];
        audiosource.Play();
    }

    public void StopAudioClip() => audiosource.Stop();

    bool Has(int index) => clip_list != null && (uint)index < (uint)clip_list.Count;
}
