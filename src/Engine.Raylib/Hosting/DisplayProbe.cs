/*
 * Decides whether a window can be opened by connecting to the X server that DISPLAY names, and
 * returns the verdict with a readable reason. The parameterless Check gathers the environment and
 * defaults and passes them to the overload, which has TryParse split the name and then picks one
 * route: an explicit socket path, the local socket directory, or TCP. TryUnix and TryTcp make the
 * connection and turn socket errors into text for the reason. No state is kept, so each call
 * probes again.
 */
using System;
using System.Globalization;
using System.IO;
using System.Net.Sockets;
using System.Threading.Tasks;

namespace Tierline.Engine.Raylib.Hosting
{
    /// <summary>
    /// Finds out whether an X server answers before raylib is asked for a window: with no display,
    /// InitWindow takes the whole process down with a segfault instead of returning an error.
    /// Plain sockets only, so the check needs no native X library.
    /// </summary>
    internal static class DisplayProbe
    {
        const string X11SocketDirectory = "/tmp/.X11-unix";
        const int X11TcpBasePort = 6000;
        static readonly TimeSpan TcpTimeout = TimeSpan.FromSeconds(1.5);

        public static DisplayProbeResult Check()
        {
            // These systems are reported as available without a probe; DISPLAY is not read there.
            if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS())
            {
                return new DisplayProbeResult(true, "desktop session (" + Environment.OSVersion.Platform + ")");
            }
            return Check(
                Environment.GetEnvironmentVariable("DISPLAY"),
                Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"),
                X11SocketDirectory,
                TcpTimeout);
        }

        /// <summary>
        /// Takes the environment values, directory and timeout as arguments, so a caller can probe
        /// with values other than the real ones. The timeout matters only on the TCP route.
        /// </summary>
        internal static DisplayProbeResult Check(string? display, string? waylandDisplay, string socketDirectory, TimeSpan tcpTimeout)
        {
            if (string.IsNullOrWhiteSpace(display))
            {
                // The packaged raylib speaks X11 only; a Wayland session needs XWayland, which sets DISPLAY.
                if (!string.IsNullOrWhiteSpace(waylandDisplay))
                {
                    return new DisplayProbeResult(false,
                        "WAYLAND_DISPLAY is " + waylandDisplay + " but DISPLAY is not set: this build needs XWayland");
                }
                return new DisplayProbeResult(false, "no display: DISPLAY is not set (on a server, run under xvfb-run -a)");
            }

            if (!TryParse(display, out string host, out int number, out string? socketPath))
            {
                return new DisplayProbeResult(false, "DISPLAY=" + display + " is not a display name this build can use");
            }

            // A socket path already names the exact endpoint, so it is settled before the host is
            // looked at; TryParse leaves host empty in this case, which would otherwise select the
            // local directory below.
            if (socketPath != null)
            {
                return TryUnix(socketPath, out string? unixError)
                    ? new DisplayProbeResult(true, "X display " + display + " at " + socketPath)
                    : new DisplayProbeResult(false, "X display " + display + " does not answer at " + socketPath + " (" + unixError + ")");
            }

            if (host.Length == 0 || host == "unix")
            {
                // Display ":1" with the default directory becomes /tmp/.X11-unix/X1.
                string path = Path.Combine(socketDirectory, "X" + number.ToString(CultureInfo.InvariantCulture));
                if (TryUnix(path, out string? fileError))
                {
                    return new DisplayProbeResult(true, "X display " + display + " at " + path);
                }
                // Xorg and Xvfb also listen on the abstract name, which survives a /tmp that is not shared.
                if (OperatingSystem.IsLinux() && TryUnix("\0" + path, out _))
                {
                    return new DisplayProbeResult(true, "X display " + display + " at @" + path);
                }
                // Reports the error from the file socket; the one from the abstract name is
                // discarded.
                return new DisplayProbeResult(false, "X display " + display + " does not answer at " + path + " (" + fileError + ")");
            }

            // Display "box:10" gives port 6010. TryParse has already capped the number so that the
            // sum stays a valid port.
            int port = X11TcpBasePort + number;
            return TryTcp(host, port, tcpTimeout, out string? tcpError)
                ? new DisplayProbeResult(true, "X display " + display + " at " + host + ":" + port.ToString(CultureInfo.InvariantCulture))
                : new DisplayProbeResult(false, "X display " + display + " does not answer at " + host + ":" + port.ToString(CultureInfo.InvariantCulture) + " (" + tcpError + ")");
        }

        /// <summary>
        /// Splits an X display name, <c>[protocol/][host]:number[.screen]</c>, or a socket path
        /// followed by <c>:number</c> as launchd hands out.
        /// </summary>
        internal static bool TryParse(string display, out string host, out int number, out string? socketPath)
        {
            host = string.Empty;
            number = 0;
            socketPath = null;
            string text = display.Trim();
            // The last colon separates the number, because the host may hold colons itself:
            // "[::1]:0" splits into "[::1]" and "0".
            int colon = text.LastIndexOf(':');
            if (colon < 0)
            {
                return false;
            }

            string numberPart = text.Substring(colon + 1);
            // The screen is checked and then dropped, since it plays no part in the connection:
            // "0.1" leaves "0", while "0." is refused.
            int dot = numberPart.IndexOf('.');
            if (dot >= 0)
            {
                string screen = numberPart.Substring(dot + 1);
                if (screen.Length == 0 || !IsDigits(screen))
                {
                    return false;
                }
                numberPart = numberPart.Substring(0, dot);
            }
            // IsDigits refuses signs and non-ASCII digits, and int.TryParse refuses values too
            // large for an int. The cap is 65535 - 6000 = 59535. A refused number can still be
            // left in the out parameter, so callers must use it only when the result is true.
            if (numberPart.Length == 0 || !IsDigits(numberPart)
                || !int.TryParse(numberPart, NumberStyles.None, CultureInfo.InvariantCulture, out number)
                || number > ushort.MaxValue - X11TcpBasePort)
            {
                return false;
            }

            string hostPart = text.Substring(0, colon);
            // Has to come before the protocol split: a path starts with a slash, so it would be
            // read there as an empty protocol and refused.
            if (hostPart.StartsWith('/'))
            {
                socketPath = hostPart;
                return true;
            }

            int slash = hostPart.IndexOf('/');
            if (slash >= 0)
            {
                string protocol = hostPart.Substring(0, slash);
                hostPart = hostPart.Substring(slash + 1);
                if (protocol == "unix" || protocol == "local")
                {
                    // An empty host means the local socket to Check, so "unix/box:0" ignores
                    // "box".
                    hostPart = string.Empty;
                }
                else if (protocol != "tcp" && protocol != "inet" && protocol != "inet6")
                {
                    return false;
                }
                else if (hostPart.Length == 0)
                {
                    // Without a name here, "tcp/:0" would reach Check with an empty host and be
                    // probed as a local socket instead of over TCP.
                    hostPart = "localhost";
                }
            }

            // "host::0" is the old DECnet spelling, and "[::1]:0" brackets an IPv6 address: both end up as TCP.
            if (hostPart.EndsWith(':'))
            {
                hostPart = hostPart.Substring(0, hostPart.Length - 1);
            }
            // Runs after the trailing colon is gone, so "[::1]::0" also comes down to "::1".
            if (hostPart.StartsWith('[') && hostPart.EndsWith(']'))
            {
                hostPart = hostPart.Substring(1, hostPart.Length - 2);
            }
            host = hostPart;
            return true;
        }

        /// <summary>
        /// An empty string passes, which is why the callers test the length first.
        /// </summary>
        static bool IsDigits(string text)
        {
            foreach (char c in text)
            {
                if (c < '0' || c > '9')
                {
                    return false;
                }
            }
            return true;
        }

        /// <summary>
        /// Needs a non-empty path, because the first character is inspected; a leading NUL marks a
        /// Linux abstract name.
        /// </summary>
        static bool TryUnix(string path, out string? error)
        {
            error = null;
            // Abstract names have no file behind them, so only ordinary paths are tested for
            // existence. This gives a clearer reason than a socket error would.
            if (path[0] != '\0' && !File.Exists(path))
            {
                error = "no socket file";
                return false;
            }
            try
            {
                // Only the connection is tested: no X data is exchanged, and the socket is closed
                // on return. Success means that something is listening at the path.
                using var socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
                socket.Connect(new UnixDomainSocketEndPoint(path));
                return true;
            }
            catch (SocketException ex)
            {
                error = ex.SocketErrorCode.ToString();
                return false;
            }
            catch (IOException ex)
            {
                error = ex.Message;
                return false;
            }
        }

        /// <summary>
        /// Blocks the calling thread until the connection succeeds, fails or the timeout passes.
        /// </summary>
        static bool TryTcp(string host, int port, TimeSpan timeout, out string? error)
        {
            error = null;
            try
            {
                using var client = new TcpClient();
                Task connect = client.ConnectAsync(host, port);
                // Wait returns false only on timeout; a connection that fails sooner makes it
                // throw, and the handlers below deal with that.
                if (!connect.Wait(timeout))
                {
                    error = "no answer within " + timeout.TotalSeconds.ToString("0.#", CultureInfo.InvariantCulture) + " s";
                    return false;
                }
                return client.Connected;
            }
            catch (AggregateException ex) when (ex.InnerException is SocketException socketError)
            {
                // Wait wraps the failure in an AggregateException, so the socket error is taken
                // from inside it. The filter lets other kinds of inner failure travel on to the
                // caller.
                error = socketError.SocketErrorCode.ToString();
                return false;
            }
            catch (SocketException ex)
            {
                error = ex.SocketErrorCode.ToString();
                return false;
            }
        }
    }
}
