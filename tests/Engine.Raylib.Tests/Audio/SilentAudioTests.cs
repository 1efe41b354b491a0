/*
 * Takes one silent AudioDevice through load, play, update and unload, so that game code can make
 * the same calls when there is no sound.
 */
using Tierline.Engine.Raylib.Audio;
using Xunit;

namespace Tierline.Engine.Raylib.Tests.Audio
{
    public class SilentAudioTests
    {
        [Fact]
        public void ASilentDeviceAcceptsEveryCallAndPlaysNothing()
        {
            using AudioDevice audio = AudioDevice.Silent();
            Assert.False(audio.IsReady);
            SoundClip blip = audio.LoadSound(SoundCue.PickupBlip);
            Assert.False(blip.IsValid);
            Assert.True(blip.Duration > 0f);
            blip.Loop = true;
            audio.Play(blip);
            audio.Update();
            Assert.False(audio.IsPlaying(blip));
            // The request to play survives on the clip although the device reports that nothing is
            // playing.
            Assert.True(blip.WantsPlaying);
            MusicLoop music = audio.LoadMusicLoop(new short[1000], 22050);
            audio.Play(music);
            // A loop that was asked to play does not advance.
            Assert.Equal(0f, music.PlayPosition);
            audio.Unload(blip);
            audio.Unload(music);
        }
    }
}
