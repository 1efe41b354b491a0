/*
 * Checks what closing the application does to handlers on the static Application.quitting event.
 * The event and the isQuitting flag are shared by the whole process, and creating a HeadlessHost
 * resets both, so a test must create its host before subscribing.
 */
using System;
using System.Collections.Generic;
using Xunit;

namespace Tierline.Engine.Tests.Platform
{
    [Collection(WorldCollection.Name)]
    public sealed class ApplicationQuittingTests
    {
        [Fact]
        public void ClosingTellsEveryListenerOnceEvenWhenOneFails()
        {
            var host = new HeadlessHost();
            var heard = new List<string>();
            Application.quitting += () => heard.Add("first");
            // The failing handler sits between two that record, so "third" proves the rest still
            // run after an exception, which ends up in the host's log.
            Application.quitting += () => throw new InvalidOperationException("broken listener");
            Application.quitting += () => heard.Add("third");

            host.Quit();
            // A second close must not call the handlers again, or the names would appear twice.
            host.Quit();

            Assert.Equal(new[] { "first", "third" }, heard);
            Assert.True(Application.isQuitting);
            Assert.True(host.Log.Contains("broken listener"));
        }

        [Fact]
        public void ANewWorldStartsWithNoListenersAndCanCloseAgain()
        {
            var first = new HeadlessHost();
            int old = 0;
            Application.quitting += () => old++;
            first.Quit();

            var second = new HeadlessHost();
            Assert.False(Application.isQuitting);
            int fresh = 0;
            Application.quitting += () => fresh++;
            second.Quit();

            // Still 1 after the second close: the first world's handler was dropped.
            Assert.Equal(1, old);
            Assert.Equal(1, fresh);
        }
    }
}
