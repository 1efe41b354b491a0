/*
 * Checks how PointerTracker turns one poll per frame into down, held and up flags, and how
 * KeyMap.ToRaylib pairs the engine's keys with raylib's. The tracker is stepped by hand with
 * made-up polls and its flags are read after each step; the key tests call the map directly.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using System.Text;
using Raylib_cs;
using Tierline.Engine;
using Tierline.Engine.Raylib.Controls;
using Xunit;

namespace Tierline.Desktop.Tests.Controls
{
    public class PointerTrackerTests
    {
        // Each frame's poll as "p" (a press happened) and "d" (down now), or "-" for neither;
        // each frame's result as D (down), H (held), U (up) or "." for none.
        [Theory]
        [InlineData("- - -", "... ... ...")]
        [InlineData("pd d d - -", "DH. .H. .H. ..U ...")]
        [InlineData("p - -", "DH. ..U ...")]
        [InlineData("p p -", "DH. ..U DH.")]
        [InlineData("p pd d d", "DH. ..U DH. .H.")]
        [InlineData("pd - pd -", "DH. ..U DH. ..U")]
        [InlineData("d d -", "DH. .H. ..U")]
        public void FramesSeePressHoldAndRelease(string polls, string expected)
        {
            // One tracker serves the whole row, because each frame's flags depend on the frames
            // before it.
            var t = new PointerTracker();
            var seen = new List<string>();
            foreach (var poll in polls.Split(' '))
            {
                // A "p" without "d" is a press that ended before the poll; it still shows as down
                // and held for one frame, with the release in the next. In "p p -" the second
                // press arrives on the frame that reports that release, so its own down waits
                // until the third: "DH. ..U DH.". A "d" without "p" starts a press too.
                t.Step(poll.Contains('p'), poll.Contains('d'), Vector2.Zero);
                seen.Add((t.Down ? "D" : ".") + (t.Held ? "H" : ".") + (t.Up ? "U" : "."));
            }
            Assert.Equal(expected, string.Join(" ", seen));
        }

        [Fact]
        public void ThePositionIsTheLatestPoll()
        {
            var t = new PointerTracker();
            t.Step(true, true, new Vector2(10, 20));
            // No new press here, so the position has to follow the pointer during a hold as well.
            t.Step(false, true, new Vector2(30, 40));
            Assert.Equal(new Vector2(30, 40), t.Position);
        }

        [Fact]
        public void EveryKeyTheGameNamesHasItsOwnRaylibKey()
        {
            // Maps each raylib key to the engine key that claimed it, so a clash can name both.
            var used = new Dictionary<KeyboardKey, KeyCode>();
            foreach (KeyCode key in Enum.GetValues(typeof(KeyCode)))
            {
                // The condition below treats everything from GamepadA upwards as not a keyboard
                // key, so a new keyboard key must be numbered below it.
                var k = KeyMap.ToRaylib(key);
                // The mouse and the gamepad's buttons are not keyboard keys.
                if (key == KeyCode.None || key == KeyCode.Mouse0 || key >= KeyCode.GamepadA)
                {
                    Assert.Equal(KeyboardKey.Null, k);
                    continue;
                }
                Assert.NotEqual(KeyboardKey.Null, k);
                // The message is built even when the assert passes, hence TryGetValue: indexing
                // would throw for a key not yet claimed.
                Assert.False(used.ContainsKey(k), key + " and " + (used.TryGetValue(k, out var other) ? other.ToString() : "") + " share " + k);
                used.Add(k, key);
            }
        }

        /// <summary>
        /// Uniqueness alone would still pass if keys were swapped or shifted, so these rows pin
        /// exact pairs, including both ends of the digit and function key ranges.
        /// </summary>
        [Theory]
        [InlineData(KeyCode.A, KeyboardKey.A)]
        [InlineData(KeyCode.P, KeyboardKey.P)]
        [InlineData(KeyCode.L, KeyboardKey.L)]
        [InlineData(KeyCode.Z, KeyboardKey.Z)]
        [InlineData(KeyCode.Alpha0, KeyboardKey.Zero)]
        [InlineData(KeyCode.Alpha9, KeyboardKey.Nine)]
        [InlineData(KeyCode.F1, KeyboardKey.F1)]
        [InlineData(KeyCode.F12, KeyboardKey.F12)]
        [InlineData(KeyCode.Return, KeyboardKey.Enter)]
        [InlineData(KeyCode.LeftArrow, KeyboardKey.Left)]
        public void KeysLandOnTheSameKey(KeyCode key, KeyboardKey expected) => Assert.Equal(expected, KeyMap.ToRaylib(key));
    }
}
