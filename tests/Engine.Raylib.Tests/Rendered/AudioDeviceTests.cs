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
                Assert.Equal(ProceduralSounds.Render(SoundCue.TierUpChime).Length, chime.FrameCount);
                Assert.Equal(chime.FrameCount / (float)ProceduralSounds.DefaultSampleRate, chime.Duration, 4);

                audio.Play(chime, 0.5f, 1.25f);
                Assert.True(chime.WantsPlaying);
                Assert.Equal(0.5f, chime.Volume);
                Assert.InRange(chime.PlayPosition, 0f, chime.Duration);
                audio.Stop(chime);
                Assert.False(chime.WantsPlaying);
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
                audio.Play(chime);
                Assert.False(chime.WantsPlaying);
            });
        }
    }
}
