/*
 * Checks the extension that animates a Text from the number it shows to a new value. A completion
 * handler is registered first through OnComplete, which keeps it in a static field, and
 * TextChangeTween then starts the count. Tests advance frames and compare the numbers seen with
 * the expected steps.
 */
using System.Collections.Generic;
using System.Numerics;
using Tierline.Engine;
using Tierline.Engine.UI;
using Xunit;

namespace Tierline.Game.Tests.Economy
{
    public sealed class CountUpTextTests
    {
        readonly EconomyWorld _world = new EconomyWorld();
        readonly Text _text;

        public CountUpTextTests()
        {
            _text = new GameObject("Gold", typeof(RectTransform)).AddComponent<Text>();
        }

        /// <summary>
        /// Samples the text once a frame for 200 frames and keeps a value only when it differs from
        /// the one before. The sample taken before the first frame is dropped, so the list starts
        /// with the first step.
        /// </summary>
        List<string> CountTo(int value, string from)
        {
            _text.text = from;
            var shown = new List<string>();
            _text.TextChangeTween(value);
            for (int i = 0; i < 200; i++)
            {
                if (shown.Count == 0 || shown[shown.Count - 1] != _text.text) shown.Add(_text.text);
                _world.Host.Frame();
            }
            if (shown[shown.Count - 1] != _text.text) shown.Add(_text.text);
            shown.RemoveAt(0);
            return shown;
        }

        static List<string> Steps(int from, int step, int last, int final)
        {
            var list = new List<string>();
            // The sign of the step picks the end test, so one loop builds rising and falling
            // lists; a zero step would never finish.
            for (int v = from; step > 0 ? v <= last : v >= last; v += step) list.Add(v.ToString());
            list.Add(final.ToString());
            return list;
        }

        // The fiftieth step writes its number and the final value in the same frame, so 0 to 5049
        // is seen as 100 ... 4900, then 5049.
        [Theory]
        [InlineData(5000, 100, 100, 4900)]
        [InlineData(30, 2, 2, 28)]
        [InlineData(5049, 100, 100, 4900)]
        public void CountsUpInAtMostFiftyStepsAndEndsOnTheValue(int target, int first, int step, int last)
        {
            // The step is the distance divided by 50, but not below 2: 5049 gives 100 and leaves
            // 49 for the final jump, while 30 takes steps of 2.
            Assert.Equal(Steps(first, step, last, target), CountTo(target, "0"));
        }

        [Fact]
        public void CountsDownToo()
        {
            Assert.Equal(Steps(490, -10, 10, 0), CountTo(0, "500"));
        }

        [Fact]
        public void TheHandlerRunsOnceWhenTheCountEnds()
        {
            int calls = 0;
            _text.text = "0";
            _text.OnComplete(() => calls++).TextChangeTween(100);
            _world.Run(0.5f);
            Assert.Equal(0, calls);
            _world.Run(2f);
            Assert.Equal(1, calls);
            // The handler slot is static and shared by all texts, so it must be empty after use or
            // the next count would run it again.
            Assert.Null(TextExtend.oncomplete);
        }

        [Fact]
        public void TheValueAlreadyShownStartsNothingAndKeepsTheHandler()
        {
            _text.text = "250";
            OnCompleteEventHandler handler = () => { };
            _text.OnComplete(handler).TextChangeTween(250);
            _world.Run(1.5f);
            // With nothing to count no routine starts, so the handler is neither called nor
            // cleared and stays registered.
            Assert.Same(handler, TextExtend.oncomplete);
            Assert.Equal(0, _world.Host.World.CountRoutines(_text));
        }

        [Fact]
        public void ATextWithoutANumberCountsFromZero()
        {
            Assert.Equal(Steps(2, 2, 8, 10), CountTo(10, "COINS"));
        }

        [Fact]
        public void AHiddenTextShowsTheValueAtOnceAndStillCompletes()
        {
            int calls = 0;
            _text.text = "0";
            _text.gameObject.SetActive(false);
            _text.OnComplete(() => calls++).TextChangeTween(80);
            // No frame has run yet: on an inactive object the value and the handler call both have
            // to come from TextChangeTween itself.
            Assert.Equal("80", _text.text);
            Assert.Equal(1, calls);
        }
    }
}
