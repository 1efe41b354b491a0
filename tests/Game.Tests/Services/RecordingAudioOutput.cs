using System.Collections.Generic;
using Tierline.Engine;

namespace Tierline.Game.Tests.Services
{
    /// <summary>Speakers that write down what they were asked to play, as "play music_bed 1 loop", "shot click 0", "stop", "volume 0".</summary>
    internal sealed class RecordingAudioOutput : IAudioOutput
    {
        public readonly List<string> Calls = new List<string>();

        public void Play(AudioSource source, AudioClip clip, float volume, bool loop) =>
            Calls.Add("play " + clip.name + " " + volume + (loop ? " loop" : ""));

        public void PlayOneShot(AudioSource source, AudioClip clip, float volume) => Calls.Add("shot " + clip.name + " " + volume);

        public void Stop(AudioSource source) => Calls.Add("stop");

        public void SetVolume(AudioSource source, float volume) => Calls.Add("volume " + volume);

        /// <summary>The one-shots, as "click 1".</summary>
        public List<string> Shots()
        {
            var shots = new List<string>();
            foreach (var c in Calls)
                if (c.StartsWith("shot ")) shots.Add(c.Substring(5));
            return shots;
        }
    }
}
