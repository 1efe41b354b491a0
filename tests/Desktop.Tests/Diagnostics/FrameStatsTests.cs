/*
 * Checks the frame timing code: FrameStats, which collects frame and work times and summarises the
 * latest five seconds, the overlay that shows them as text, and the file that stores one line per
 * frame. Times are made up so that the expected figures can be worked out by hand. Two tests also
 * run the per-frame calls under an allocation counter and expect zero, so any garbage added to
 * those paths fails them.
 */
using System;
using System.IO;
using Tierline.Engine.Raylib.Diagnostics;
using Tierline.Testing;
using Xunit;

namespace Tierline.Desktop.Tests.Diagnostics
{
    public class FrameStatsTests
    {
        [Fact]
        public void PercentilesAndMaxComeFromTheLastFiveSecondsOnly()
        {
            var stats = new FrameStats();
            // An old stall, more than five seconds before the last frame: forgotten.
            stats.Add(0.0, 500.0, 480.0);
            // Steps of 0.04 s place the hundred frames from 1.04 s to about 5.0 s.
            double at = 1.0;
            // 100 frames of 1..100 ms work inside 10..109 ms frames, in shuffled order.
            var rng = new Random(3);
            var order = new int[100];
            for (int i = 0; i < 100; i++) order[i] = i + 1;
            // Shuffled with a fixed seed: the order is the same in each run, yet unsorted, so
            // percentiles cannot be read off by arrival.
            for (int i = order.Length - 1; i > 0; i--) { int j = rng.Next(i + 1); (order[i], order[j]) = (order[j], order[i]); }
            foreach (int v in order)
            {
                at += 0.04;
                // Frame time is work plus 9, so the total is 900 + 5050 = 5950 ms. The expected
                // rate comes from that total, about 16.8 a second, not from the 0.04 s spacing,
                // which would give 25.
                stats.Add(at, v + 9.0, v);
            }
            var s = stats.Summarize();
            Assert.Equal(100, s.Frames);
            // The 50th smallest of 100 values, 50 + 9; averaging the two middle values would give
            // 59.5 instead.
            Assert.Equal(59.0, s.FrameP50);
            Assert.Equal(104.0, s.FrameP95);
            Assert.Equal(109.0, s.FrameMax);
            Assert.Equal(50.0, s.WorkP50);
            Assert.Equal(95.0, s.WorkP95);
            Assert.Equal(100.0, s.WorkMax);
            // 100 frames over 5,950 ms of frame time.
            Assert.Equal(100 * 1000.0 / 5950.0, s.FramesPerSecond, 6);
            // Counts all frames ever added, the forgotten stall included.
            Assert.Equal(101, stats.Recorded);
        }

        [Fact]
        public void ThousandsOfFramesWrapTheBufferAndKeepTheNewest()
        {
            var stats = new FrameStats();
            // 10,000 frames at 1 ms apart: the buffer wraps; the last five seconds are all 2 ms but the final one.
            for (int i = 0; i < 10000; i++) stats.Add(i * 0.001, i < 9999 ? 2.0 : 30.0, 1.0);
            var s = stats.Summarize();
            // Only a floor is set, so the test does not depend on the buffer's exact capacity.
            Assert.True(s.Frames > 1000, s.Frames + " frames summed");
            Assert.Equal(2.0, s.FrameP50);
            // The single 30 ms frame was added last, so finding it shows that wrapping kept the
            // newest entry.
            Assert.Equal(30.0, s.FrameMax);
            // With no frames the summary is all defaults, not a division by zero.
            Assert.Equal(default, new FrameStats().Summarize());
        }

        [Fact]
        public void RecordingSummingAndTheOverlayTextAllocateNothing()
        {
            var stats = new FrameStats();
            using var overlay = new FrameStatsOverlay(stats, null);
            // Lives outside the local function so that time keeps rising from one call to the
            // next.
            double at = 0;
            void Frames()
            {
                for (int i = 0; i < 600; i++) stats.Add(at += 0.016, 16.6, 7.5);
                stats.Summarize();
                overlay.Refresh(at, force: true);
            }
            // A first, unmeasured run gets one-off costs out of the way before allocations are
            // counted.
            Frames();
            Assert.Equal(0, Allocations.Fewest(Frames));
            string text = overlay.Text;
            // 1000 / 16.6 is 60.24, shown as 60.2.
            Assert.StartsWith("fps 60.2  frame p50 16.6 p95 16.6 max 16.6 ms\nwork p50 7.5 p95 7.5 max 7.5 ms\ndraws 0  triangles 0\nheap ", text);
            Assert.Matches(@"rss [1-9][0-9]* MB$", text);
        }

        [Fact]
        public void TheStatsFileHasAHeaderAndOneLinePerFrameWrittenWithoutAllocating()
        {
            using var folder = new TempFolder();
            string path = folder.File("deep/er/frames.csv");
            using (var file = new FrameStatsFile(path))
            {
                file.Write(1, 16.6667, 7.25, 154, 32269, 123456789);
                // Captured by the lambda, so numbering continues however many times the
                // measurement repeats it.
                long frame = 2;
                Assert.Equal(0, Allocations.Fewest(() =>
                {
                    for (int i = 0; i < 100; i++) file.Write(frame++, 1.5, 0.5, 3, 4, 5);
                }));
            }
            // Read only after the using block has closed the file, so buffered lines are on disk.
            var lines = File.ReadAllLines(path);
            Assert.Equal(FrameStatsFile.Header, lines[0]);
            Assert.Equal("1,16.667,7.250,154,32269,123456789", lines[1]);
            Assert.Equal("2,1.500,0.500,3,4,5", lines[2]);
            // Header, first line and at least one batch of 100 make 102; repeated measuring adds
            // more.
            Assert.True(lines.Length >= 102, lines.Length + " lines");
            // A decimal comma from the machine's culture would raise the field count above six.
            for (int i = 1; i < lines.Length; i++) Assert.Equal(6, lines[i].Split(',').Length);
        }
    }
}
