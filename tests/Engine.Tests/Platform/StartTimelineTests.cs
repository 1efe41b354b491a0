using System.Diagnostics;
using Xunit;

namespace Tierline.Engine.Tests.Platform
{
    // The timeline is process-wide and every engine reset clears it: nothing may run beside this.
    [Collection(Tierline.Engine.Tests.Core.LaunchStateCollection.Name)]
    public sealed class StartTimelineTests
    {
        /// <summary>
        /// Marks are kept only while the timeline is on, each with its own step and the time since
        /// the origin, in order; describing them closes the timeline so frames after the first
        /// leave it alone.
        /// </summary>
        [Fact]
        public void MarksAreTimedFromTheOriginOnlyWhileOnAndDescribingEndsTheRecording()
        {
            StartTimeline.Reset();
            StartTimeline.Mark("before");
            Assert.Equal(0, StartTimeline.Count);

            long origin = Stopwatch.GetTimestamp() - Stopwatch.Frequency; // a second ago
            StartTimeline.Begin(origin);
            StartTimeline.Mark("window");
            System.Threading.Thread.Sleep(20);
            StartTimeline.Mark("scene");
            Assert.Equal(2, StartTimeline.Count);
            Assert.InRange(StartTimeline.MillisecondsAt(0), 1000, 60000);
            Assert.True(StartTimeline.MillisecondsAt(1) - StartTimeline.MillisecondsAt(0) >= 19);

            string line = StartTimeline.Describe();
            Assert.Matches(@"^window \+\d+ \(\d+\), scene \+(\d+) \(\d+\)$", line);
            Assert.True(int.Parse(System.Text.RegularExpressions.Regex.Match(line, @"scene \+(\d+)").Groups[1].Value) >= 19, line);
            Assert.False(StartTimeline.Enabled);
            StartTimeline.Mark("a frame later");
            Assert.Equal(0, StartTimeline.Count);

            // A start with more steps than slots keeps the first ones.
            StartTimeline.Begin(origin);
            for (int i = 0; i < 100; i++) StartTimeline.Mark("step " + i);
            Assert.Equal("step 0", StartTimeline.NameAt(0));
            Assert.InRange(StartTimeline.Count, 10, 99);
            StartTimeline.Reset();
        }
    }
}
