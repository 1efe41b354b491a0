using System;
using System.Numerics;
using Tierline.Engine.Raylib.UIPainting;
using Tierline.Engine.UI;
using Xunit;

namespace Tierline.Engine.Raylib.Tests.Rendering
{
    /// <summary>
    /// What the interface's steady layer may hold: the commands that draw, place for place, what
    /// they drew last frame, and the longest unbroken run of them, wherever it lies in the list.
    /// </summary>
    public class DrawListMemoryTests
    {
        // Every image of a frame at x = its number, except those listed as moved this frame.
        static UIImageDraw[] Images(int count, params int[] moved)
        {
            var images = new UIImageDraw[count];
            for (int i = 0; i < count; i++)
            {
                float x = i + (Array.IndexOf(moved, i) >= 0 ? 0.5f : 0f);
                images[i] = new UIImageDraw
                {
                    bottomLeft = new Vector2(x, 0f),
                    topLeft = new Vector2(x, 1f),
                    topRight = new Vector2(x + 1f, 1f),
                    bottomRight = new Vector2(x + 1f, 0f),
                    color = Color.white,
                };
            }
            return images;
        }

        static UIDrawCommand[] Commands(int count)
        {
            var commands = new UIDrawCommand[count];
            for (int i = 0; i < count; i++) commands[i] = new UIDrawCommand { kind = UIDrawKind.Image, index = i };
            return commands;
        }

        [Theory]
        // Commands last frame, this frame, the ones that moved this frame; the leading unchanged count and the longest run.
        [InlineData(6, 6, new int[0], 6, 0, 6)]
        [InlineData(6, 6, new[] { 0 }, 0, 1, 5)]              // a moving status bar drawn first: the rest still holds
        [InlineData(8, 8, new[] { 0, 3 }, 0, 4, 4)]           // two runs: the longer one, after the second change
        [InlineData(8, 8, new[] { 2, 5 }, 2, 0, 2)]           // runs of two at both ends: the first one
        [InlineData(6, 8, new int[0], 6, 0, 6)]               // two new commands at the end are not unchanged
        [InlineData(8, 6, new[] { 5 }, 5, 0, 5)]              // a shorter list compares what is left
        [InlineData(5, 5, new[] { 0, 1, 2, 3, 4 }, 0, 0, 0)]  // everything moved
        public void TheLongestUnchangedRunMayStartAnywhere(int before, int now, int[] moved, int leading, int runStart, int runLength)
        {
            var memory = new DrawListMemory();
            memory.Update(Commands(before), Images(before), ReadOnlySpan<UITextDraw>.Empty);
            int same = memory.Update(Commands(now), Images(now, moved), ReadOnlySpan<UITextDraw>.Empty);
            memory.LongestUnchangedRun(out int start, out int length);
            Assert.Equal(leading, same);
            Assert.Equal((runStart, runLength), (start, length));
            for (int i = 0; i < now; i++)
                Assert.Equal(i < before && Array.IndexOf(moved, i) < 0, memory.Unchanged(i));
            Assert.False(memory.Unchanged(now));
        }

        [Fact]
        public void AfterClearingNothingIsUnchanged()
        {
            var memory = new DrawListMemory();
            memory.Update(Commands(5), Images(5), ReadOnlySpan<UITextDraw>.Empty);
            memory.Update(Commands(5), Images(5), ReadOnlySpan<UITextDraw>.Empty);
            memory.Clear();
            memory.LongestUnchangedRun(out _, out int cleared);
            Assert.Equal(0, cleared);
            Assert.Equal(0, memory.Update(Commands(5), Images(5), ReadOnlySpan<UITextDraw>.Empty));
            memory.LongestUnchangedRun(out _, out int length);
            Assert.Equal(0, length);
        }
    }
}
