namespace Tierline.Engine
{
    /// <summary>
    /// Where audio sources send their sound. The engine keeps the playing state itself (so the
    /// game and its tests read the same positions with or without speakers); a host that can make
    /// sound sets <see cref="AudioSource.output"/> to one of these.
    /// </summary>
    public interface IAudioOutput
    {
        /// <summary>Starts <paramref name="clip"/> as the source's own sound, replacing what it played before.</summary>
        void Play(AudioSource source, AudioClip clip, float volume, bool loop);

        /// <summary>Plays <paramref name="clip"/> once on top of whatever the source is playing.</summary>
        void PlayOneShot(AudioSource source, AudioClip clip, float volume);

        void Stop(AudioSource source);

        /// <summary>The source's audible volume changed (volume or mute).</summary>
        void SetVolume(AudioSource source, float volume);
    }
}
