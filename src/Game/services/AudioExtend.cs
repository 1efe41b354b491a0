/*
 * Playback, volume and callback calls chain because each returns the source it was given; the
 * callback ones first find or add a driver on the source's object, which then polls that source
 * every frame.
 */
using Tierline.Engine;

/// <summary>Chainable shortcuts on an audio source, and progress callbacks through its <see cref="AudioEventDriver"/>.</summary>
public static class AudioExtend
{
    /// <summary>The source object's driver, added on first use.</summary>
    public static AudioEventDriver GetAudioEventDriver(this AudioSource audiosource)
    {
        var driver = audiosource.GetComponent<AudioEventDriver>();
        if (driver == null) driver = audiosource.gameObject.AddComponent<AudioEventDriver>();
        return driver;
    }

    public static AudioSource PlayClip(this AudioSource audiosource, AudioClip clip)
    {
        audiosource.clip = clip;
        audiosource.Play();
        return audiosource;
    }

    public static AudioSource Volume_Change(this AudioSource audiosource, float volume)
    {
        audiosource.volume = volume;
        return audiosource;
    }

    public static AudioSource OnUpdate(this AudioSource audiosource, OnUpdateEventHandler onUpdateEventHandler)
    {
        // Replaces any earlier progress handler; 3 seconds into a playing 12-second clip it
        // receives 0.25.
        audiosource.GetAudioEventDriver().OnUpdate(audiosource, onUpdateEventHandler);
        return audiosource;
    }

    public static AudioSource OnComplete(this AudioSource audiosource, OnCompleteEventHandler onCompleteEventHandler)
    {
        // The handler stays set after firing, so later clips played to their end on this source
        // report to it too.
        audiosource.GetAudioEventDriver().OnComplete(audiosource, onCompleteEventHandler);
        return audiosource;
    }
}
