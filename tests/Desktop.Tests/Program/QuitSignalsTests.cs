using System;
using System.Collections.Generic;
using System.Threading;
using Xunit;

namespace Tierline.Desktop.Tests.ProgramRuns
{
    /// <summary>How a shutdown signal is turned into a quit, and when the game stops waiting for itself.</summary>
    public class QuitSignalsTests
    {
        sealed class Recorder
        {
            public int Quits;
            public readonly List<string> Lines = new List<string>();
            public readonly List<int> Exits = new List<int>();
            public readonly ManualResetEventSlim Left = new ManualResetEventSlim();
        }

        static QuitSignals Make(Recorder r, TimeSpan grace) => new QuitSignals(
            () => Interlocked.Increment(ref r.Quits),
            line => { lock (r.Lines) r.Lines.Add(line); },
            code => { lock (r.Exits) r.Exits.Add(code); r.Left.Set(); },
            grace);

        [Theory]
        [InlineData(15, 143)]
        [InlineData(2, 130)]
        [InlineData(1, 129)]
        public void AGameThatDoesNotCloseWithinTheGraceIsLeftWithTheSignalsOwnCode(int signal, int code)
        {
            var r = new Recorder();
            using QuitSignals signals = Make(r, TimeSpan.FromMilliseconds(200));
            signals.Receive(signal);

            Assert.Equal(1, r.Quits);
            Assert.Equal(signal, signals.Received);
            Assert.True(r.Left.Wait(TimeSpan.FromSeconds(30)), "the watchdog never gave up on the game");
            lock (r.Exits) Assert.Equal(new[] { code }, r.Exits);
        }

        [Fact]
        public void ASecondSignalLeavesAtOnceWithoutAskingAgain()
        {
            var r = new Recorder();
            using QuitSignals signals = Make(r, TimeSpan.FromHours(1));
            signals.Receive(2);
            Assert.False(r.Left.IsSet);
            signals.Receive(15);

            Assert.Equal(1, r.Quits);
            // The first signal is the one that asked; the second only insists.
            Assert.Equal(2, signals.Received);
            lock (r.Exits) Assert.Equal(new[] { 128 + 15 }, r.Exits);
        }

        [Theory]
        [InlineData(0, 0, true, 0)] // no signal: the game's own code stands
        [InlineData(0, 1, false, 1)]
        [InlineData(15, 0, true, 0)] // asked to stop and everything saved: a clean end
        [InlineData(15, 0, false, 143)] // changes left unsaved: as if the signal had ended it
        [InlineData(1, 0, false, 129)]
        public void TheExitCodeSaysWhetherTheSaveWasComplete(int signal, int code, bool saved, int expected)
        {
            var r = new Recorder();
            using QuitSignals signals = Make(r, TimeSpan.FromHours(1));
            if (signal != 0) signals.Receive(signal);
            Assert.Equal(expected, signals.ExitCode(code, saved));
        }
    }
}
