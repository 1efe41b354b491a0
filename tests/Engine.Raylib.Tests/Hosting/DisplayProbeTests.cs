/*
 * Checks how an X display name is taken apart and how a probe decides whether something answers on
 * it. The parsing tests call TryParse alone; the others call Check, which gets the display name,
 * the Wayland name, the socket folder and a time span as arguments, so no environment variable has
 * to be changed. Real listeners on a temporary Unix socket and on a loopback port play the display
 * server, and the same name is probed again once its listener is gone.
 */
using System;
using System.IO;
using System.Net;
using System.Net.Sockets;
using Tierline.Engine.Raylib.Hosting;
using Xunit;

namespace Tierline.Engine.Raylib.Tests.Hosting
{
    public class DisplayProbeTests
    {
        static readonly TimeSpan Quick = TimeSpan.FromSeconds(1);

        /// <summary>
        /// Blanks around the name are trimmed and the screen after the dot is dropped, so ":1.0"
        /// gives 1. A protocol before the slash is dropped too: "unix/:4" leaves an empty host,
        /// while "unix:2" keeps "unix" as its host.
        /// </summary>
        [Theory]
        [InlineData(":0", "", 0)]
        [InlineData(":1.0", "", 1)]
        [InlineData(" :12 ", "", 12)]
        [InlineData("unix:2", "unix", 2)]
        [InlineData("localhost:10.0", "localhost", 10)]
        [InlineData("tcp/example.org:3", "example.org", 3)]
        [InlineData("unix/:4", "", 4)]
        [InlineData("[::1]:5", "::1", 5)]
        [InlineData("oldhost::6", "oldhost", 6)]
        public void ParsesDisplayNames(string display, string host, int number)
        {
            Assert.True(DisplayProbe.TryParse(display, out string parsedHost, out int parsedNumber, out string socketPath));
            Assert.Equal(host, parsedHost);
            Assert.Equal(number, parsedNumber);
            // The socket path is set for names that are themselves a path; these rows must leave
            // it null.
            Assert.Null(socketPath);
        }

        [Fact]
        public void TakesALaunchdSocketPathAsIs()
        {
            // The text before the colon is the socket path and the text after it the number, so
            // the host does not matter here.
            Assert.True(DisplayProbe.TryParse("/private/tmp/com.apple.launchd.x/org.xquartz:0", out _, out int number, out string socketPath));
            Assert.Equal("/private/tmp/com.apple.launchd.x/org.xquartz", socketPath);
            Assert.Equal(0, number);
        }

        /// <summary>
        /// A colon, a whole number and, after a dot, a numeric screen are required. The last row,
        /// 70000, would need TCP port 76000, past the highest port 65535.
        /// </summary>
        [Theory]
        [InlineData("")]
        [InlineData("nocolon")]
        [InlineData(":")]
        [InlineData(":x")]
        [InlineData(":1.")]
        [InlineData(":1.a")]
        [InlineData(":-1")]
        [InlineData("ftp/host:0")]
        [InlineData(":70000")]
        public void RejectsMalformedNames(string display)
        {
            Assert.False(DisplayProbe.TryParse(display, out _, out _, out _));
        }

        /// <summary>
        /// Null and empty both count as unset. A Wayland name without a display name gets its own
        /// reason, and the folder that does not exist keeps a local socket from answering.
        /// </summary>
        [Theory]
        [InlineData(null, null, "DISPLAY is not set")]
        [InlineData("", "", "DISPLAY is not set")]
        [InlineData(null, "wayland-0", "XWayland")]
        [InlineData("garbage", null, "not a display name")]
        public void ExplainsWhyThereIsNoDisplay(string display, string wayland, string because)
        {
            DisplayProbeResult result = DisplayProbe.Check(display, wayland, "/nonexistent", Quick);
            Assert.False(result.Available);
            Assert.Contains(because, result.Reason);
        }

        [Fact]
        public void FindsAListeningUnixSocketAndNotAMissingOne()
        {
            // A fresh folder takes the place of the system's socket folder, so an X server running
            // on this machine cannot affect the result.
            string folder = Directory.CreateTempSubdirectory("probe-").FullName;
            try
            {
                // The socket file is named X plus the display number, so ":7" is looked for at X7.
                string path = Path.Combine(folder, "X7");
                using (var listener = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified))
                {
                    listener.Bind(new UnixDomainSocketEndPoint(path));
                    listener.Listen(1);
                    DisplayProbeResult up = DisplayProbe.Check(":7", null, folder, Quick);
                    Assert.True(up.Available, up.Reason);
                    // The reason is filled in on success as well and names the socket that
                    // answered.
                    Assert.Contains(path, up.Reason);
                }

                // The socket file stays behind when a server dies; nobody answers on it.
                DisplayProbeResult stale = DisplayProbe.Check(":7", null, folder, Quick);
                Assert.False(stale.Available, stale.Reason);

                // No X8 was ever made in this folder, and the ".0" must not end up in the file
                // name the reason gives.
                DisplayProbeResult other = DisplayProbe.Check(":8.0", null, folder, Quick);
                Assert.False(other.Available);
                Assert.Contains(Path.Combine(folder, "X8"), other.Reason);
            }
            finally
            {
                Directory.Delete(folder, true);
            }
        }

        [Fact]
        public void FindsATcpDisplayAtSixThousandPlusItsNumber()
        {
            // Port 0 lets the system pick a free port, which is then turned back into a display
            // number.
            var listener = new TcpListener(IPAddress.Loopback, 0);
            listener.Start();
            int port = ((IPEndPoint)listener.LocalEndpoint).Port;
            Assert.InRange(port, 6001, 65535);
            string display = "127.0.0.1:" + (port - 6000);
            try
            {
                DisplayProbeResult up = DisplayProbe.Check(display, null, "/nonexistent", Quick);
                Assert.True(up.Available, up.Reason);
            }
            finally
            {
                listener.Stop();
            }
            // With the listener stopped nothing accepts on that port, so the same name must now be
            // reported as unavailable.
            DisplayProbeResult down = DisplayProbe.Check(display, null, "/nonexistent", Quick);
            Assert.False(down.Available, down.Reason);
        }
    }
}
