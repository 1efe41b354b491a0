/*
 * Checks AudioSource's playback clock and the calls it makes on its output, without any real
 * sound. The static AudioSource.output is replaced by Speakers, which writes each call down as a
 * short text that tests compare in order. Source builds a configured speaker object and Clip a
 * silent clip of a given length. The output is shared by the whole process, so the constructor
 * sets it for each test and Dispose clears it afterwards.
 */
using System;
using System.Collections.Generic;
using Xunit;

namespace Tierline.Engine.Tests.Audio
{
    [Collection(WorldCollection.Name)]
    public class AudioSourceTests : IDisposable
    {
        sealed class Speakers : IAudioOutput
        {
            public readonly List<string> Calls = new List<string>();
            public void Play(AudioSource s, AudioClip c, float v, bool loop) => Calls.Add("play " + c.name + " " + v + (loop ? " loop" : ""));
            public void PlayOneShot(AudioSource s, AudioClip c, float v) => Calls.Add("shot " + c.name + " " + v);
            public void Stop(AudioSource s) => Calls.Add("stop");
            public void SetVolume(AudioSource s, float v) => Calls.Add("volume " + v);
        }

        /// <summary>
        /// The field initializer resets the engine's statics before the constructor body installs
        /// the output; the other way round, the reset could undo it.
        /// </summary>
        readonly HeadlessHost _host = Fresh.Host(step: 0.1f);
        readonly Speakers _speakers = new Speakers();

        public AudioSourceTests() => AudioSource.output = _speakers;

        public void Dispose() => AudioSource.output = null;

        /// <summary>
        /// Mono at 1000 samples a second, so 0.2 s becomes 200 samples.
        /// </summary>
        static AudioClip Clip(string name, float seconds) => AudioClip.Create(name, new short[(int)(seconds * 1000)], 1, 1000);

        AudioSource Source(AudioClip clip = null, bool playOnAwake = false)
        {
            var go = new GameObject("speaker");
            // The object is inactive while it is being set up, so that playOnAwake and the clip
            // are in place when activation makes the source start.
            go.SetActive(false);
            var s = go.AddComponent<AudioSource>();
            s.playOnAwake = playOnAwake;
            s.clip = clip;
            go.SetActive(true);
            return s;
        }

        [Theory]
        [InlineData(false, 0.5f, true, 0.5f)]
        [InlineData(false, 1.0f, false, 0f)]
        [InlineData(false, 1.3f, false, 0f)]
        [InlineData(true, 1.3f, true, 0.3f)]
        [InlineData(true, 2.2f, true, 0.2f)]
        public void PositionsRunOnRealTimeWrapWhenLoopingAndEndOtherwise(bool loop, float after, bool playing, float time)
        {
            var s = Source(Clip("blip", 1f));
            s.loop = loop;
            // Stopping game time shows that playback follows real time instead. In the rows above,
            // a looping 1 s clip stands at 0.3 after 1.3 s, while one that doesn't loop has ended
            // and is back at 0.
            Time.timeScale = 0f;
            s.Play();
            _host.RunSeconds(after);
            Assert.Equal(playing, s.isPlaying);
            Assert.Equal(time, s.time, 2);
        }

        [Fact]
        public void CallsReachTheSpeakersWithTheAudibleVolume()
        {
            var s = Source(Clip("music", 5f));
            s.volume = 0.5f;
            s.loop = true;
            s.Play();
            s.mute = true;
            s.PlayOneShot(Clip("coin", 0.2f), 0.5f);
            s.mute = false;
            s.volume = 0.25f;
            s.volume = 0.25f;
            s.Stop();
            s.Stop();
            // Volume changes are sent even before playing. Muting sends 0 and scales the one-shot
            // to 0 too, and unmuting sends 0.5 again. Setting 0.25 twice and stopping twice each
            // send one call, as a repeat changes nothing.
            Assert.Equal(new[] { "volume 0.5", "play music 0.5 loop", "volume 0", "shot coin 0", "volume 0.5", "volume 0.25", "stop" }, _speakers.Calls);
        }

        [Fact]
        public void PlayOnAwakeStartsWithTheObjectAndSwitchingItOffStops()
        {
            var s = Source(Clip("bed", 3f), playOnAwake: true);
            Assert.True(s.isPlaying);
            s.gameObject.SetActive(false);
            Assert.False(s.isPlaying);
            // The volume was never set, so the clip plays at the default of 1 and no volume call
            // comes first.
            Assert.Equal(new[] { "play bed 1", "stop" }, _speakers.Calls);
        }

        [Fact]
        public void WithoutAClipNothingPlays()
        {
            var s = Source();
            s.Play();
            s.PlayOneShot(null);
            Assert.False(s.isPlaying);
            Assert.Equal(0f, s.time);
            Assert.Empty(_speakers.Calls);
        }

        [Fact]
        public void VolumesAreKeptBetweenZeroAndOne()
        {
            var s = Source();
            s.volume = 3f;
            Assert.Equal(1f, s.volume);
            s.volume = -1f;
            Assert.Equal(0f, s.volume);
        }

        [Fact]
        public void ClipsKnowTheirLength()
        {
            var stereo = AudioClip.Create("wide", new short[44100 * 2], 2, 44100);
            // Samples are counted per channel: 88200 values over 2 channels are 44100, which at
            // 44100 a second last 1 s.
            Assert.Equal((44100, 2, 1f), (stereo.samples, stereo.channels, stereo.length));
            var made = AudioClip.Procedural("blip", "PickupBlip", 0.1f);
            Assert.Null(made.samplesData);
            Assert.Equal("PickupBlip", made.generator);
            made.SetMeasuredLength(0.14f);
            // A measured length of 0 is ignored, so 0.14 stays.
            made.SetMeasuredLength(0f);
            Assert.Equal(0.14f, made.length);
            Assert.Throws<ArgumentOutOfRangeException>(() => AudioClip.Create("x", new short[4], 3, 44100));
            Assert.Throws<ArgumentOutOfRangeException>(() => AudioClip.Create("x", new short[4], 1, 0));
            Assert.Throws<ArgumentException>(() => AudioClip.Procedural("x", "", 1f));
        }
    }
}
