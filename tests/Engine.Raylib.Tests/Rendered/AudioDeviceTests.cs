/*
 * Exercises sound playback on a real audio device, first directly through AudioDevice and then
 * through RaylibAudioOutput, which plays clips for AudioSource components. Both tests do their
 * device work inside session.Run and dispose the device before leaving it. The direct test hands
 * over samples that are already rendered, while the second has to call Update repeatedly until
 * background rendering has finished and the streams exist.
 */
using System;
using Tierline.Engine.Raylib.Audio;
using Tierline.Engine.Raylib.Tests.Support;
using Xunit;

namespace Tierline.Engine.Raylib.Tests.Rendered
{
    /// <summary>The session points ALSA at its null device: a real, silent output.</summary>
    [Collection(RenderedCollection.Name)]
    public class AudioDeviceTests
    {
        readonly RaylibSession session;

        public AudioDeviceTests(RaylibSession session)
        {
            this.session = session;
        }

        [RenderedFact]
        public void LoadsPlaysAndUnloadsGeneratedSounds()
        {
            session.Run(() =>
            {
                using AudioDevice audio = AudioDevice.Open();
                Assert.True(audio.IsReady);
                SoundClip chime = audio.LoadSound(SoundCue.TierUpChime);
                Assert.True(chime.IsValid);
                // The rendered array holds one value per frame, so its length is the frame count
                // and, divided by the sample rate, the duration in seconds.
                Assert.Equal(ProceduralSounds.Render(SoundCue.TierUpChime).Length, chime.FrameCount);
                Assert.Equal(chime.FrameCount / (float)ProceduralSounds.DefaultSampleRate, chime.Duration, 4);

                audio.Play(chime, 0.5f, 1.25f);
                Assert.True(chime.WantsPlaying);
                Assert.Equal(0.5f, chime.Volume);
                // Playback runs on its own clock, so the position is held to a range and not to a
                // value.
                Assert.InRange(chime.PlayPosition, 0f, chime.Duration);
                audio.Stop(chime);
                Assert.False(chime.WantsPlaying);
                // Stopping also rewinds: the position is back at 0, not where playback had got to.
                Assert.Equal(0f, chime.PlayPosition);

                MusicLoop music = audio.LoadMusicLoop(ProceduralSounds.Render(SoundCue.MusicBed), ProceduralSounds.DefaultSampleRate);
                Assert.True(music.IsValid);
                audio.Play(music, 0.4f);
                audio.Update();
                Assert.True(music.IsPlaying);
                Assert.InRange(music.PlayPosition, 0f, music.Duration);
                audio.Stop(music);

                audio.Unload(chime);
                Assert.True(chime.IsReleased);
                // Playing a clip that has been unloaded must do nothing: it neither throws nor
                // marks the clip as wanted.
                audio.Play(chime);
                Assert.False(chime.WantsPlaying);
            });
        }

        /// <summary>
        /// Generated music is rendered off the main thread: playing it returns at once, the stream
        /// starts on a later update with the volume set meanwhile, and music stopped before it was
        /// ready never starts.
        /// </summary>
        [RenderedFact]
        public void GeneratedMusicRendersOffTheMainThreadAndStartsWhenReady()
        {
            session.Run(() =>
            {
                // Made before the game objects and kept reachable by the GC.KeepAlive at the end,
                // so it cannot be collected while they are in use.
                var host = new HeadlessHost();
                using AudioDevice audio = AudioDevice.Open();
                Assert.True(audio.IsReady);
                using var output = new RaylibAudioOutput(audio);
                var clip = AudioClip.Procedural("bed", "MusicBed", 1f);
                var played = new GameObject("music").AddComponent<AudioSource>();
                var stopped = new GameObject("stopped").AddComponent<AudioSource>();

                output.Play(played, clip, 0.8f, loop: true);
                // Set while there is no stream yet, so the output has to remember 0.3 and use it
                // in place of the 0.8 given to Play.
                output.SetVolume(played, 0.3f);
                output.Play(stopped, clip, 0.8f, loop: true);
                // Stopping cancels the start but not the rendering: this source still gets its
                // stream later, and the stream stays silent.
                output.Stop(stopped);
                Assert.True(output.IsRendering(played));
                Assert.Null(output.LoopOf(played));

                var clock = System.Diagnostics.Stopwatch.StartNew();
                // Update is what turns a finished rendering into a stream, so waiting without
                // calling it would never end. The 30 seconds keep a stuck rendering from hanging
                // the run; the checks below then fail instead.
                while ((output.IsRendering(played) || output.IsRendering(stopped)) && clock.Elapsed.TotalSeconds < 30)
                {
                    System.Threading.Thread.Sleep(5);
                    output.Update();
                }
                MusicLoop loop = output.LoopOf(played)!;
                Assert.NotNull(loop);
                Assert.True(loop.IsPlaying);
                Assert.Equal(0.3f, loop.Volume);
                Assert.Equal(ProceduralSounds.Render(SoundCue.MusicBed).Length, loop.FrameCount);
                // Once the music is rendered, the clip's length agrees with the stream's real
                // duration to three decimals.
                Assert.Equal(loop.Duration, clip.length, 3);
                Assert.False(output.LoopOf(stopped)!.IsPlaying);

                // Played again, the same clip reuses its stream: nothing is rendered twice.
                output.Stop(played);
                output.Play(played, clip, 0.5f, loop: true);
                Assert.False(output.IsRendering(played));
                // The same object, not merely an equal one, shows that the stream was kept across
                // Stop and Play.
                Assert.Same(loop, output.LoopOf(played));
                Assert.True(loop.IsPlaying);
                GC.KeepAlive(host);
            });
        }
    }
}
