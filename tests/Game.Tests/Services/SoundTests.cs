/*
 * Tests the sound switch, the effect and music managers, the choice of tier sounds and the
 * playback callbacks on AudioSource. Most tests open a ServiceSession, which resets the statics
 * and records audio calls, then call BuildSound so that the managers exist before a static
 * AudioManager call needs them. A stored switch value has to be seeded through the session,
 * because the managers take it up while being built. Results are read from the sources' volume,
 * clip and playing flag, from PlayerPrefs and from the recorded calls.
 */
using System.Collections.Generic;
using Tierline.Engine;
using Tierline.Engine.UI;
using Xunit;

namespace Tierline.Game.Tests.Services
{
    public class SoundTests
    {
        /// <summary>
        /// Wires a switch by hand. The two images are objects of their own and not children of the
        /// button, so SoundBtnUI can reach them only through its fields. Call it inside Assemble,
        /// as BuildButton does, so that the fields are set within the same scene piece.
        /// </summary>
        static SoundBtnUI SoundButton(out Image on, out Image off)
        {
            var go = new GameObject("SoundSwitch", typeof(RectTransform));
            var button = go.AddComponent<Button>();
            on = new GameObject("On", typeof(RectTransform)).AddComponent<Image>();
            off = new GameObject("Off", typeof(RectTransform)).AddComponent<Image>();
            var ui = go.AddComponent<SoundBtnUI>();
            ui.btn = button;
            ui.soundOn = on;
            ui.soundOff = off;
            return ui;
        }

        static SoundBtnUI BuildButton(ServiceSession s, out Image on, out Image off)
        {
            // A lambda cannot capture out parameters, so the images travel through locals and are
            // copied out once Assemble has run the lambda.
            Image a = null, b = null;
            var ui = s.Host.World.Assemble(() => SoundButton(out a, out b));
            on = a;
            off = b;
            return ui;
        }

        /// <summary>
        /// Null leaves the key out of the store, as on a first launch. The switch must then start
        /// on and also write 1, which the -1 default in the body would expose if it did not happen.
        /// </summary>
        [Theory]
        [InlineData(null, true)]
        [InlineData(1, true)]
        [InlineData(0, false)]
        public void TheSwitchStartsFromTheStoreAndTheMusicLoopsEitherWay(int? stored, bool on)
        {
            using var s = new ServiceSession(seed: st => { if (stored.HasValue) st.SetInt("SoundOn", stored.Value); });
            var audio = s.BuildSound();

            Assert.Equal(on, AudioManager.SoundOn);
            Assert.Equal(on ? 1 : 0, PlayerPrefs.GetInt("SoundOn", -1));
            var music = audio.bgmManager.audiosource;
            Assert.Same(audio.bgmManager.bgm_clip_list[0], music.clip);
            Assert.True(music.loop);
            Assert.True(music.isPlaying);
            // Off means volume 0 on both sources, while the music clip is still set, looping and
            // playing.
            Assert.Equal(on ? 1f : 0f, music.volume);
            Assert.Equal(on ? 1f : 0f, audio.sfxManager.audiosource.volume);
            // The same record is expected for all three cases, so a muted start must issue the
            // play call too.
            Assert.Contains("play music_bed 1 loop", s.Speakers.Calls);
            s.Host.Frames(3);
            Assert.True(music.isPlaying);
        }

        [Fact]
        public void TwoPressesMuteThenUnmuteBothSourcesStoreEachChangeAndTheImagesFollow()
        {
            using var s = new ServiceSession();
            var audio = s.BuildSound();
            var button = BuildButton(s, out var on, out var off);
            // A frame passes first so that the button has gone through its start-up before its
            // images are read.
            s.Host.Frame();
            Assert.True(on.gameObject.activeSelf);
            Assert.False(off.gameObject.activeSelf);

            button.btn.onClick.Invoke();
            Assert.Equal(0, PlayerPrefs.GetInt("SoundOn", -1));
            Assert.Equal(0f, audio.sfxManager.audiosource.volume);
            Assert.Equal(0f, audio.bgmManager.audiosource.volume);
            // Muting leaves the track running, so the second press only has to raise the volume
            // again.
            Assert.True(audio.bgmManager.audiosource.isPlaying);
            Assert.False(on.gameObject.activeSelf);
            Assert.True(off.gameObject.activeSelf);

            button.btn.onClick.Invoke();
            Assert.Equal(1, PlayerPrefs.GetInt("SoundOn", -1));
            Assert.Equal(1f, audio.sfxManager.audiosource.volume);
            Assert.Equal(1f, audio.bgmManager.audiosource.volume);
            Assert.True(on.gameObject.activeSelf);
            Assert.False(off.gameObject.activeSelf);
        }

        /// <summary>
        /// Registration notifies the whole list, not just the newcomer. The plain listener hears
        /// true once when it binds itself and once more when the second button registers, which
        /// gives two entries. A listener must therefore cope with repeated calls that carry an
        /// unchanged value.
        /// </summary>
        [Fact]
        public void AButtonRegisteringLaterRefreshesEveryRegisteredListenerOnce()
        {
            using var s = new ServiceSession();
            s.BuildSound();
            BuildButton(s, out var firstOn, out var firstOff);
            s.Host.Frame();
            var heard = new List<bool>();
            AudioManager.BindEvent(heard.Add);
            Assert.Equal(new[] { true }, heard);

            // Put the first button out of step, so its refresh shows.
            firstOn.gameObject.SetActive(false);
            firstOff.gameObject.SetActive(true);
            BuildButton(s, out var secondOn, out _);
            s.Host.Frame();

            Assert.Equal(new[] { true, true }, heard);
            Assert.True(firstOn.gameObject.activeSelf);
            Assert.False(firstOff.gameObject.activeSelf);
            Assert.True(secondOn.gameObject.activeSelf);
        }

        /// <summary>
        /// The volume heard is the requested one times the switch volume. With sound on, the
        /// requests come out as 1 and 0.5; with it off, both come out as 0 but are still recorded
        /// as played.
        /// </summary>
        [Theory]
        [InlineData(true, "click 1")]
        [InlineData(false, "click 0")]
        public void EffectsPlayAsOneShotsAtTheSwitchVolume(bool on, string heard)
        {
            using var s = new ServiceSession(seed: st => st.SetInt("SoundOn", on ? 1 : 0));
            s.BuildSound();
            AudioManager.PlaySFX(GameSounds.Click);
            AudioManager.PlaySFX(GameSounds.Click, 0.5f);
            Assert.Equal(new[] { heard, on ? "click 0.5" : "click 0" }, s.Speakers.Shots());
        }

        /// <summary>
        /// Eight effects are listed, so 8 is the first index past the end, -1 lies just before the
        /// start and int.MaxValue is the far extreme.
        /// </summary>
        [Theory]
        [InlineData(-1)]
        [InlineData(8)]
        [InlineData(int.MaxValue)]
        public void EffectRequestsOffTheListDoNothing(int index)
        {
            using var s = new ServiceSession();
            var audio = s.BuildSound();
            AudioManager.PlaySFX(index);
            AudioManager.PlayGameEndSFX(index);
            // Index 0 would be valid on a filled list, so here only the missing list can keep the
            // calls silent.
            audio.sfxManager.clip_list = null;
            AudioManager.PlaySFX(0);
            AudioManager.PlayGameEndSFX(0);
            Assert.Empty(s.Speakers.Shots());
            // End sounds use the source's own clip, so a null clip shows that PlayGameEndSFX left
            // the source untouched.
            Assert.Null(audio.sfxManager.audiosource.clip);
        }

        [Fact]
        public void AnEndSoundReplacesTheSourcesOwnClipAndCanBeStopped()
        {
            using var s = new ServiceSession();
            var audio = s.BuildSound();
            var source = audio.sfxManager.audiosource;
            // Both end sounds share one source and one clip slot, so the later call wins. Holding
            // the clip on the source is also what lets StopAudioSFX end it.
            AudioManager.PlayGameEndSFX(GameSounds.Win);
            AudioManager.PlayGameEndSFX(GameSounds.Fail);
            Assert.Equal("fail", source.clip.name);
            Assert.True(source.isPlaying);
            AudioManager.StopAudioSFX();
            Assert.False(source.isPlaying);
        }

        /// <summary>
        /// The music list holds a single track at index 0, so 1 is just past its end and -1 just
        /// before its start.
        /// </summary>
        [Theory]
        [InlineData(1)]
        [InlineData(-1)]
        public void AMusicIndexOffTheListKeepsTheCurrentTrack(int index)
        {
            using var s = new ServiceSession();
            var audio = s.BuildSound();
            var track = audio.bgmManager.audiosource.clip;
            // With the launch calls cleared, an empty list at the end proves that the track was
            // neither restarted nor stopped and played again.
            s.Speakers.Calls.Clear();
            AudioManager.PlayBgm(index);
            BGMManager.PlayBgmClip(index);
            Assert.Same(track, audio.bgmManager.audiosource.clip);
            Assert.True(audio.bgmManager.audiosource.isPlaying);
            Assert.Empty(s.Speakers.Calls);
        }

        /// <summary>
        /// A later SFXManager must not take over the static instance, or the wiring made in
        /// BuildSound would point at a different manager from the one static calls use.
        /// </summary>
        [Fact]
        public void TheFirstManagerOfEachKindStaysTheInstanceAndSurvivesSceneLoads()
        {
            using var s = new ServiceSession();
            var audio = s.BuildSound();
            var second = new GameObject("SFXManager2");
            second.AddComponent<AudioSource>();
            second.AddComponent<SFXManager>();
            Assert.Same(audio.sfxManager, SFXManager.Instance);
            Assert.Same(audio.bgmManager, BGMManager.Instance);

            // The new scene is empty, so whatever is still there after the next frame was carried
            // over from before the load.
            s.Host.World.LoadScene(new Scene("Next", _ => { }));
            s.Host.Frame();
            Assert.Same(audio.sfxManager, SFXManager.Instance);
            Assert.True(audio.bgmManager.audiosource.isPlaying);
        }

        /// <summary>
        /// Play on the manager itself follows the same rule as the static call: 0.25 times 1 is
        /// heard as 0.25, and 0.25 times 0 stays silent.
        /// </summary>
        [Theory]
        [InlineData(false, "click 0")]
        [InlineData(true, "click 0.25")]
        public void ALouderEffectRequestCannotUnmuteAMutedGame(bool on, string heard)
        {
            using var s = new ServiceSession(seed: st => st.SetInt("SoundOn", on ? 1 : 0));
            var audio = s.BuildSound();
            audio.sfxManager.Play(GameSounds.Click, 0.25f);
            Assert.Equal(new[] { heard }, s.Speakers.Shots());
        }

        /// <summary>
        /// The number in the state decides the sound, and NORMAL ranks below level 0 of both
        /// branches. REALITY_2 to REALITY_3 goes up and REALITY_0 to NORMAL goes down. CBPK_0 to
        /// REALITY_0 changes branch at the same level, so it makes no sound.
        /// </summary>
        [Theory]
        [InlineData(State.REALITY_2, State.REALITY_3, "tier_up")]
        [InlineData(State.CBPK_4, State.CBPK_3, "tier_down")]
        [InlineData(State.NORMAL, State.CBPK_0, "tier_up")]
        [InlineData(State.REALITY_0, State.NORMAL, "tier_down")]
        [InlineData(State.CBPK_5, State.CBPK_5, null)]
        [InlineData(State.CBPK_0, State.REALITY_0, null)]
        public void ATierStepChimesUpAndThudsDown(State from, State to, string clip)
        {
            using var s = new ServiceSession();
            s.BuildSound();
            GameSounds.TierStep(from, to);
            // A null clip in the case data means that nothing at all may be played.
            Assert.Equal(clip == null ? new string[0] : new[] { clip + " 1" }, s.Speakers.Shots());
        }

        /// <summary>
        /// The constants are positions in the Effects list, so list and constants must change
        /// together. Reordering just one of them would play the wrong sound without any error.
        /// </summary>
        [Theory]
        [InlineData(GameSounds.Pickup, "PickupBlip")]
        [InlineData(GameSounds.Gate, "GateWhoosh")]
        [InlineData(GameSounds.TierUp, "TierUpChime")]
        [InlineData(GameSounds.TierDown, "TierDownThud")]
        [InlineData(GameSounds.Win, "WinFanfare")]
        [InlineData(GameSounds.Fail, "FailSting")]
        [InlineData(GameSounds.Click, "ButtonClick")]
        [InlineData(GameSounds.Coin, "CoinTinkle")]
        public void EachEffectIndexNamesTheSoundTheDeviceMakesForIt(int index, string cue)
        {
            Assert.Equal(cue, GameSounds.Effects()[index].generator);
        }

        // ---- progress callbacks ----------------------------------------------------------------

        static AudioClip HalfSecond() => AudioClip.Create("half", new short[5000], 1, 10000);

        /// <summary>
        /// The clip lasts 5000 / 10000 = 0.5 seconds and a frame 0.1, so each frame adds a fifth.
        /// The end arrives as the completion call and not as a fraction of 1. Eight frames run past
        /// the end to show that completion is not repeated.
        /// </summary>
        [Fact]
        public void TheDriverReportsTheFractionPlayedAndOneCompletionAtTheEnd()
        {
            using var s = new ServiceSession(step: 0.1f);
            var source = new GameObject("Voice").AddComponent<AudioSource>();
            var fractions = new List<float>();
            int completions = 0;
            Assert.Same(source, source.OnUpdate(fractions.Add).OnComplete(() => completions++).PlayClip(HalfSecond()));
            // Asking again returns the same driver, so callbacks chained on one source all meet in
            // one place.
            Assert.Same(source.GetAudioEventDriver(), source.GetAudioEventDriver());

            s.Host.Frames(8);
            // Rounding to three decimals removes the float error that builds up over the 0.1
            // steps.
            Assert.Equal(new[] { 0.2f, 0.4f, 0.6f, 0.8f }, fractions.ConvertAll(f => (float)System.Math.Round(f, 3)));
            Assert.Equal(1, completions);
        }

        [Fact]
        public void ASourceStoppedEarlyNeverCompletesAndALoopCompletesEachLap()
        {
            using var s = new ServiceSession(step: 0.1f);
            var stopped = new GameObject("Stopped").AddComponent<AudioSource>();
            var looped = new GameObject("Looped").AddComponent<AudioSource>();
            looped.loop = true;
            int stoppedDone = 0, laps = 0;
            stopped.OnComplete(() => stoppedDone++).PlayClip(HalfSecond());
            looped.OnComplete(() => laps++).Volume_Change(0.3f).PlayClip(HalfSecond());

            // Two frames play 0.2 of the 0.5 seconds before the stop, so that source never reaches
            // its end. The looped one runs 12 frames, 1.2 seconds in all, and passes its end at
            // 0.5 and 1.0, which makes two laps.
            s.Host.Frames(2);
            stopped.Stop();
            s.Host.Frames(10);
            Assert.Equal(0, stoppedDone);
            Assert.Equal(2, laps);
            Assert.Equal(0.3f, looped.volume);
        }
    }
}
