/*
 * Tests the typing bubble and the shaking button by advancing a headless host in steps of 5 ms,
 * fine enough to catch single characters and the peaks of a tween. The constructor makes a fresh
 * host and canvas for each test; Bubble and Shaker then add the component under test to it. Tests
 * change the component through its own methods or a key press, run a counted number of frames or
 * seconds, and read the text, the scale or the tilt.
 */
using System;
using System.Numerics;
using Tierline.Engine;
using Tierline.Engine.UI;
using Xunit;

namespace Tierline.Game.Tests.UI
{
    /// <summary>The typing bubble and the shaking button.</summary>
    public sealed class DialogAndShakeTests
    {
        readonly HeadlessHost _host;
        readonly Transform _canvas;

        public DialogAndShakeTests()
        {
            // The string table is static, so an empty one is put in before the host is made, and
            // no entries from another test remain.
            StringClass.stringDict = new System.Collections.Generic.Dictionary<int, string>();
            _host = Fresh.Host(step: 0.005f);
            var root = new GameObject("[UI]", typeof(RectTransform));
            root.AddComponent<Canvas>();
            _canvas = root.transform;
        }

        GameObject Node(string name)
        {
            var go = new GameObject(name, typeof(RectTransform));
            go.transform.SetParent(_canvas, false);
            return go;
        }

        duihuakuang Bubble()
        {
            var go = Node("Bubble");
            go.AddComponent<Text>();
            var bubble = go.AddComponent<duihuakuang>();
            // One frame passes before the bubble is handed out, so tests meet it already running.
            _host.Frame();
            return bubble;
        }

        [Fact]
        public void TypingShowsTheFirstCharacterAtOnceAndOneMoreEveryTwoHundredthsOfASecond()
        {
            var bubble = Bubble();
            var text = bubble._txt_ConversationText;
            bubble.UpdateConversationText("abc");
            Assert.Equal("a", text.text);
            // A character is due every 0.02 s, which is four frames of 0.005 s: three frames
            // change nothing and the fourth brings "ab".
            _host.Frames(3);
            Assert.Equal("a", text.text);
            _host.Frame();
            Assert.Equal("ab", text.text);
            _host.Frames(4);
            Assert.Equal("abc", text.text);
            // Frames past the last character check that typing stops at the end of the string.
            _host.Frames(20);
            Assert.Equal("abc", text.text);
        }

        [Fact]
        public void TypingTheEmptyStringLeavesTheTextEmpty()
        {
            var bubble = Bubble();
            // Old text is put in first, so the test sees that the empty line replaces it.
            bubble._txt_ConversationText.text = "old";
            bubble.UpdateConversationText("");
            Assert.Equal("", bubble._txt_ConversationText.text);
            _host.Frames(5);
            Assert.Equal("", bubble._txt_ConversationText.text);
        }

        [Fact]
        public void TypingStandsStillWhileTheGameIsPaused()
        {
            var bubble = Bubble();
            Time.timeScale = 0f;
            try
            {
                bubble.UpdateConversationText("abc");
                // Forty frames would be time enough for the whole of "abc", which needs eight, if
                // typing ignored the time scale.
                _host.Frames(40);
                Assert.Equal("a", bubble._txt_ConversationText.text);
            }
            finally
            {
                // The time scale is static; left at 0 it would freeze later tests.
                Time.timeScale = 1f;
            }
        }

        [Fact]
        public void TheSKeyTypesTheTestLine()
        {
            using var dev = new Tierline.Game.Tests.Tools.DeveloperKeysOn();
            var bubble = Bubble();
            _host.Input.Key(KeyCode.S);
            _host.Frame();
            // The line has 38 characters, so its last is due after 37 × 0.02 = 0.74 s, well within
            // this time.
            _host.RunSeconds(1.5f);
            Assert.Equal("I want to become a beautiful princess!", bubble._txt_ConversationText.text);
        }

        // ---- the shake ------------------------------------------------------------------------

        ShakeButton Shaker(bool auto = true)
        {
            // Built as a scene builds it: the settings are in place before the creation step.
            return _host.World.Assemble(() =>
            {
                var go = Node("Button");
                go.AddComponent<Image>();
                go.AddComponent<Button>();
                var shake = go.AddComponent<ShakeButton>();
                shake.isEnableAutoShake = auto;
                return shake;
            });
        }

        /// <summary>
        /// Euler angles may come back in the range 0 to 360, so a lean to the other side reads as,
        /// say, 353; this turns it into -7, and the absolute value then measures the lean.
        /// </summary>
        static float Tilt(Transform t)
        {
            float z = t.localEulerAngles.Z;
            return z > 180f ? z - 360f : z;
        }

        [Fact]
        public void TheShakeGrowsWobblesWithinSevenDegreesSettlesAndRestsEveryTwoSeconds()
        {
            var shake = Shaker();
            var t = shake.transform;
            float maxTilt = 0f, maxScale = 0f;
            // Two seconds in 5 ms steps is 400 frames, one whole cycle, with the peaks sampled on
            // each frame.
            int frames = (int)(2f / _host.Step);
            for (int i = 0; i < frames; i++)
            {
                _host.Frame();
                maxTilt = MathF.Max(maxTilt, MathF.Abs(Tilt(t)));
                maxScale = MathF.Max(maxScale, t.localScale.X);
            }
            // The lower limits prove the peaks are really reached; the upper ones leave a little
            // room for rounding.
            Assert.InRange(maxTilt, 6.5f, 7.01f);
            Assert.InRange(maxScale, 1.09f, 1.1001f);

            // Each cycle starts with 0.3 s of growing: a quarter of a second into the next one it is large again.
            Assert.Equal(1f, t.localScale.X, 2);
            _host.RunSeconds(0.25f);
            Assert.True(t.localScale.X > 1.05f);
        }

        [Fact]
        public void StoppingPutsTheButtonBackAtRestAtOnce()
        {
            var shake = Shaker();
            // Growing ends at 0.3 s, so this lands in the wobble, with the button both tilted and
            // enlarged. Stopping then has two things to put back.
            _host.RunSeconds(0.445f);
            Assert.True(MathF.Abs(Tilt(shake.transform)) > 3f);
            Assert.True(shake.transform.localScale.X > 1.05f);
            shake._StopShakeTween();
            Assert.Equal(Quaternion.Identity, shake.transform.rotation);
            Assert.Equal(Vector3.One, shake.transform.localScale);
            // A shake that was still alive would have changed the scale during this second.
            _host.RunSeconds(1f);
            Assert.Equal(Vector3.One, shake.transform.localScale);

            shake._RestartShakeTween();
            _host.RunSeconds(0.2f);
            Assert.True(shake.transform.localScale.X > 1.02f);
        }

        [Fact]
        public void ARestartWithoutAutoShakeStartsAnEndlessShake()
        {
            var shake = Shaker(auto: false);
            Assert.Null(shake._seq);
            _host.RunSeconds(1f);
            Assert.Equal(Vector3.One, shake.transform.localScale);

            shake._RestartShakeTween();
            Assert.NotNull(shake._seq);
            // Five cycles of 2 s and 0.25 s more, which is again the growing part of a cycle.
            _host.RunSeconds(10.25f);
            Assert.True(shake.transform.localScale.X > 1.05f, "still shaking five cycles later");
        }

        [Fact]
        public void AOneOffShakePlaysOnce()
        {
            var shake = Shaker(auto: false);
            shake._DoShake(false);
            // A repeating shake would be large at this moment, 0.25 s into its second cycle, so
            // rest here means it did not repeat.
            _host.RunSeconds(2.25f);
            Assert.Equal(Vector3.One, shake.transform.localScale);
            Assert.Equal(0f, Tilt(shake.transform), 3);
        }
    }
}
