/*
 * Follows vibration from a trigger call down to the text that a recording vibrator writes, and
 * covers the stored switch, the reading of system and device names, the settings button and the
 * desktop view shake. Session sets up the store and the operating system text, then creates the
 * VibratorManager, which loads the switch at creation; stored values must therefore be seeded
 * first. Most tests then trigger a level and compare s.Vibrator.Calls. The manager, the
 * preferences and the platform are reached through statics, so each session is disposed when its
 * test or block ends.
 */
using System;
using Tierline.Engine;
using Tierline.Engine.UI;
using Xunit;

namespace Tierline.Game.Tests.Services
{
    public class HapticsTests
    {
        /// <summary>
        /// These two descriptions lie on either side of the boundary: amplitudes are expected from
        /// level 26 and plain timings at 25.
        /// </summary>
        const string Api26 = "Android OS 8.0.0 / API-26 (OPR6.170623.013/4283548)";
        const string Api25 = "Android OS 7.1.1 / API-25 (NMF26X/3976286)";

        /// <summary>
        /// The system text is set before the manager exists, so neither its creation nor the first
        /// trigger can read another one.
        /// </summary>
        static ServiceSession Session(string os, Action<MemoryKeyValueStore> seed = null)
        {
            var s = new ServiceSession(seed: seed);
            s.Host.Platform.OperatingSystem = os;
            new GameObject("VibratorManager").AddComponent<VibratorManager>();
            return s;
        }

        /// <summary>
        /// With nothing stored the switch starts on, and creation writes that 1 back. The fallback
        /// of -1 when reading would reveal a key that was never written.
        /// </summary>
        [Theory]
        [InlineData(null, true)]
        [InlineData(1, true)]
        [InlineData(0, false)]
        public void TheSwitchStartsFromTheStoreAndIsWrittenBackAtCreation(int? stored, bool on)
        {
            using var s = Session(Api26, st => { if (stored.HasValue) st.SetInt("VibratorEnable", stored.Value); });
            Assert.Equal(on, VibratorManager.VibratorEnable);
            Assert.Equal(on ? 1 : 0, PlayerPrefs.GetInt("VibratorEnable", -1));
        }

        /// <summary>
        /// No manager is created here, so the trigger must stay silent although the recorder
        /// reports a working motor.
        /// </summary>
        [Fact]
        public void NothingVibratesBeforeTheManagerHasLoadedTheSetting()
        {
            using var s = new ServiceSession();
            VibratorManager.Trigger(0);
            Assert.Empty(s.Vibrator.Calls);
        }

        /// <summary>
        /// Timings alternate between pause and vibration in milliseconds, and the amplitudes pair
        /// with them, 0 for each pause. Level 4 reads as no wait, 20 ms at 40, a 20 ms pause, then
        /// 80 ms at 255. Levels 0 and 1 share one pattern.
        /// </summary>
        [Theory]
        [InlineData(0, "0,20 @0,40", "0,20 @plain")]
        [InlineData(1, "0,20 @0,40", "0,20 @plain")]
        [InlineData(2, "0,40 @0,120", "0,40 @plain")]
        [InlineData(3, "0,80 @0,255", "0,80 @plain")]
        [InlineData(4, "0,20,20,80 @0,40,0,255", "0,20,20,80 @plain")]
        [InlineData(5, "0,80,20,40 @0,255,0,120", "0,80,20,40 @plain")]
        [InlineData(6, "0,40,20,40,20,80,20,20 @0,120,0,120,0,255,0,40", "0,40,20,40,20,80,20,20 @plain")]
        public void EachLevelPlaysItsTimingsWithAmplitudesFromApi26AndWithoutBelow(int level, string from26, string below26)
        {
            using (var s = Session(Api26))
            {
                VibratorManager.Trigger(level);
                Assert.Equal(new[] { from26 }, s.Vibrator.Calls);
            }
            // The first session is disposed before this one starts, so that the API level is read
            // afresh; within one session the first reading is kept.
            using (var s = Session(Api25))
            {
                VibratorManager.Trigger(level);
                Assert.Equal(new[] { below26 }, s.Vibrator.Calls);
            }
        }

        /// <summary>
        /// One step beyond either end of the range 0 to 6; both must return without an exception.
        /// </summary>
        [Theory]
        [InlineData(7)]
        [InlineData(-1)]
        public void LevelsOutsideTheSevenDoNothing(int level)
        {
            using var s = Session(Api26);
            VibratorManager.Trigger(level);
            Assert.Empty(s.Vibrator.Calls);
        }

        [Fact]
        public void SwitchedOffOrWithoutAMotorNothingReachesTheDevice()
        {
            using var s = Session(Api26);
            VibratorManager.VibratorEnable = false;
            VibratorManager.Trigger(0);
            Assert.Empty(s.Vibrator.Calls);

            // Switched on again, so that the missing motor is the only thing left to stop a call.
            // The direct AndroidTaptic calls must respect it too, since the recorder would note
            // even a cancel.
            VibratorManager.VibratorEnable = true;
            s.Vibrator.HasVibrator = false;
            VibratorManager.Trigger(4);
            AndroidTaptic.Vibrate();
            AndroidTaptic.AndroidCancelVibrations();
            Assert.Empty(s.Vibrator.Calls);
        }

        [Theory]
        [InlineData(typeof(InvalidOperationException))]
        [InlineData(typeof(NullReferenceException))]
        public void AFailingDeviceNeverStopsTheCaller(Type failure)
        {
            using var s = Session(Api26);
            // The recorder throws this before it writes the call down, which is why Calls stays
            // empty.
            s.Vibrator.Failure = (Exception)Activator.CreateInstance(failure, "motor gone");
            VibratorManager.Trigger(0);
            Assert.Empty(s.Vibrator.Calls);
            // Both failures are kept from the caller, but only the NullReferenceException is
            // expected to leave its message in the log.
            Assert.Equal(failure == typeof(NullReferenceException), s.Host.Log.Contains("motor gone"));
        }

        /// <summary>
        /// The second trigger comes one frame after the first and is dropped. The third comes four
        /// frames after the first, when the twentieth of a second is over, and vibrates again.
        /// </summary>
        [Fact]
        public void TwoCooldownTriggersWithinATwentiethOfASecondVibrateOnce()
        {
            using var s = Session(Api26);
            VibratorManager.UpdateTrigger(0, 1f);
            s.Host.Frame();
            VibratorManager.UpdateTrigger(0, 1f);
            Assert.Single(s.Vibrator.Calls);

            s.Host.Frames(3);
            VibratorManager.UpdateTrigger(0, 1f);
            Assert.Equal(2, s.Vibrator.Calls.Count);
        }

        /// <summary>
        /// The number is taken from text such as "API-26 (". A dash followed by digits is not
        /// enough: the Linux row has 45 after its first dash and must still be unknown. A missing
        /// dash, a dash at the very end and an empty text must give the unknown level without an
        /// exception.
        /// </summary>
        [Theory]
        [InlineData(Api26, 26)]
        [InlineData(Api25, 25)]
        [InlineData("Android OS 10 / API-29 (QKQ1.190910.002/V11.0.5.0)", 29)]
        [InlineData("Headless", AndroidTaptic.UnknownApiLevel)]
        [InlineData("Linux 6.8.0-45-generic #45-Ubuntu", AndroidTaptic.UnknownApiLevel)]
        [InlineData("ends with a dash -", AndroidTaptic.UnknownApiLevel)]
        [InlineData("", AndroidTaptic.UnknownApiLevel)]
        public void TheApiLevelFollowsTheFirstDashOfTheSystemDescription(string os, int level)
        {
            Assert.Equal(level, AndroidTaptic.ParseApiLevel(os));
        }

        [Fact]
        public void TheApiLevelIsReadOncePerProcess()
        {
            using var s = Session(Api26);
            VibratorManager.Trigger(0);
            s.Host.Platform.OperatingSystem = Api25;
            VibratorManager.Trigger(0);
            Assert.Equal(new[] { "0,20 @0,40", "0,20 @0,40" }, s.Vibrator.Calls);
        }

        /// <summary>
        /// The boundary lies between iPhone models 8 and 9, and the number may end at a comma or at
        /// the end of the text. The two-digit rows need a comparison as numbers, since as text "10"
        /// sorts before "9".
        /// </summary>
        [Theory]
        [InlineData("iPhone10,3", true)]
        [InlineData("iPhone9,1", true)]
        [InlineData("iPhone8,1", false)]
        [InlineData("iPhone12", true)]
        [InlineData("iPad7,5", false)]
        [InlineData("iPhone", false)]
        [InlineData("Headless", false)]
        public void TheTapticEngineIsReadFromTheModelNumber(string model, bool taptic)
        {
            using var s = new ServiceSession();
            s.Host.Platform.DeviceModel = model;
            Assert.Equal(taptic, VibratorManager.IsTapticEngine());
        }

        static VibratorBtnUI Button(ServiceSession s, out Image on, out Image off)
        {
            // A lambda cannot use out parameters, so these locals carry the images out of it.
            Image a = null, b = null;
            var ui = s.Host.World.Assemble(() =>
            {
                var go = new GameObject("VibrationSwitch", typeof(RectTransform));
                var button = go.AddComponent<Button>();
                a = new GameObject("On", typeof(RectTransform)).AddComponent<Image>();
                b = new GameObject("Off", typeof(RectTransform)).AddComponent<Image>();
                var btn = go.AddComponent<VibratorBtnUI>();
                btn.btn = button;
                btn.vibratorOn = a;
                btn.vibratorOff = b;
                return btn;
            });
            on = a;
            off = b;
            return ui;
        }

        [Fact]
        public void TheButtonSwitchesStoresShowsTheStateAndBuzzesOnlyWhenSwitchedOn()
        {
            using var s = Session(Api26);
            var button = Button(s, out var on, out var off);
            // Lets the button start up and show the stored state, which is on because nothing was
            // seeded.
            s.Host.Frame();
            Assert.True(on.gameObject.activeSelf);

            button.btn.onClick.Invoke();
            Assert.Equal(0, PlayerPrefs.GetInt("VibratorEnable", -1));
            Assert.False(on.gameObject.activeSelf);
            Assert.True(off.gameObject.activeSelf);
            Assert.Empty(s.Vibrator.Calls);

            // Switching on buzzes once with the pattern of level 0, while the switch-off before it
            // left the recorder empty.
            button.btn.onClick.Invoke();
            Assert.Equal(1, PlayerPrefs.GetInt("VibratorEnable", -1));
            Assert.True(on.gameObject.activeSelf);
            Assert.Equal(new[] { "0,20 @0,40" }, s.Vibrator.Calls);
        }

        [Fact]
        public void OnAnIpadTheVibrationButtonHidesAndListensToNothing()
        {
            using var s = Session(Api26);
            // Set before the button is built, so that it already finds an iPad when it starts.
            s.Host.Platform.DeviceModel = "iPad8,1";
            var button = Button(s, out _, out _);
            s.Host.Frame();
            Assert.False(button.gameObject.activeSelf);
            Assert.Equal(0, button.btn.onClick.listenerCount);
            Assert.Null(VibratorManager.OnSwitch);
        }

        [Theory]
        [InlineData(true)]
        [InlineData(false)]
        public void OnADesktopAPickupShakesTheViewOnlyWhileTheSwitchIsOn(bool on)
        {
            using var s = Session("Linux 6.1.0-18-amd64", st => st.SetInt("VibratorEnable", on ? 1 : 0));
            // Replaces the session's recorder, so it has to follow Session and come before the
            // trigger. From here the result is read from CameraShake and not from Calls.
            Platform.Vibrator = new ViewShakeVibrator();
            VibratorManager.Trigger(0);
            s.Host.Frame();
            Assert.Equal(on, CameraShake.IsShaking);
            // The view must be moved exactly when a shake is running, so the switched-off row also
            // expects a zero offset.
            Assert.Equal(on, CameraShake.Offset != System.Numerics.Vector3.Zero);
            s.Host.RunSeconds(0.05f);
            Assert.False(CameraShake.IsShaking, "a light vibration is a 20 ms shake");
        }
    }
}
