/*
 * Drives the main scene with seeded random input for some minutes of game time and then inspects
 * the save. The loop queues a new action whenever the input queue is empty and runs one frame per
 * pass, so an exception from a frame fails the test where it happens. Store, log and statics are
 * set up before the scene loads, because the game reads its save through PlayerPrefs.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Tierline.Engine;
using Xunit;
using Xunit.Abstractions;

namespace Tierline.Game.Tests.Tools
{
    /// <summary>
    /// Random taps, drags, keys and window resizes through the engine's input, headless, on the real
    /// main scene from a first launch: whatever comes, no frame throws, the game keeps answering,
    /// and the save holds only values of the types the game writes.
    /// </summary>
    public sealed class InputFuzzTests
    {
        readonly ITestOutputHelper _output;

        public InputFuzzTests(ITestOutputHelper output) => _output = output;

        const float GameMinutes = 4f;

        static readonly KeyCode[] Keys = (KeyCode[])Enum.GetValues(typeof(KeyCode));

        static readonly string[] IntKeys = { "LevelNumber", "versionid", "GiftReadyNum", "CountDownTargetNum", "ShowHour", "min", "second", "SoundOn", "VibratorEnable", "Day0", "Day6" };
        static readonly string[] TextKeys = { "COIN_PREF_KEY", "SHOP_PREF_KEY", "LastCountDownTicks" };

        [Theory]
        [InlineData(1)]
        [InlineData(2)]
        [InlineData(3)]
        public void RandomInputForMinutesRaisesNothingAndLeavesAValidSave(int seed)
        {
            GameStatics.Reset();
            var store = new MemoryKeyValueStore();
            PlayerPrefs.Store = store;
            PlayerPrefs.Log = line => Debug.LogWarning(line);
            var host = new HeadlessHost();
            host.World.LoadFirstScene(MainScene.Create());
            // The seed fixes the sequence of choices, so a failing row can be run again with the
            // same input.
            var random = new Random(seed);
            var input = host.Input;
            // 4 minutes × 60 s × 60 frames = 14400 frames.
            int frames = (int)(GameMinutes * 60f * 60f);
            var actions = new Dictionary<string, int>();
            void Count(string kind) => actions[kind] = actions.TryGetValue(kind, out int n) ? n + 1 : 1;

            for (int f = 0; f < frames; f++)
            {
                // Waiting for the queue to drain lets a long drag or wait play out. A resize
                // queues nothing, so the next pass draws again.
                if (input.Pending == 0)
                {
                    int w = host.Platform.Width, h = host.Platform.Height;
                    // Points may lie up to 20 pixels off the screen: for a width of 1080, x runs
                    // from -20 to 1099.
                    Vector2 Anywhere() => new Vector2(random.Next(-20, w + 20), random.Next(-20, h + 20));
                    // Out of ten draws, three tap, three drag, two press a key, one resizes and
                    // one waits.
                    switch (random.Next(10))
                    {
                        case 0:
                        case 1:
                        case 2:
                            input.Tap(Anywhere());
                            Count("tap");
                            break;
                        case 3:
                        case 4:
                        case 5:
                            input.Drag(Anywhere(), Anywhere(), random.Next(1, 90));
                            // About half the drags get an explicit release; the others pass
                            // straight to the next action.
                            if (random.Next(2) == 0) input.Release();
                            Count("drag");
                            break;
                        case 6:
                        case 7:
                            input.Key(Keys[random.Next(Keys.Length)]);
                            Count("key");
                            break;
                        case 8:
                            // A resize, now and then to something absurd.
                            host.Platform.Width = random.Next(4) == 0 ? random.Next(1, 40) : random.Next(200, 2400);
                            host.Platform.Height = random.Next(4) == 0 ? random.Next(1, 40) : random.Next(200, 2400);
                            Count("resize");
                            break;
                        default:
                            for (int i = random.Next(1, 120); i > 0; i--) input.Idle();
                            Count("wait");
                            break;
                    }
                }
                host.Frame();
            }

            _output.WriteLine(GameMinutes + " game minutes, " + frames + " frames: " + string.Join(", ", actions));
            // A key that was never written passes; what fails is a value stored under the wrong
            // type.
            foreach (var key in IntKeys)
                Assert.NotEqual(StoreReadResult.WrongType, store.TryGetInt(key, out _));
            foreach (var key in TextKeys)
                Assert.NotEqual(StoreReadResult.WrongType, store.TryGetString(key, out _));
            // The defaults, 600 coins and level 1, satisfy both checks, so a run that saved
            // neither still passes.
            Assert.True(System.Numerics.BigInteger.TryParse(store.GetString("COIN_PREF_KEY", "600"), out _), "the coins are no number");
            Assert.InRange(store.GetInt("LevelNumber", 1), 1, int.MaxValue);
        }
    }
}
