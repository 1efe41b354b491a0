using System;
using System.Collections.Generic;
using System.Runtime.InteropServices;
using System.Threading;

namespace Tierline.Desktop
{
    /// <summary>
    /// Turns SIGTERM, SIGINT and SIGHUP (a shutdown, Ctrl+C, a closed terminal) into the same quit
    /// as closing the window, so the save's writer lands every change the game made before the
    /// process goes. The runtime's own answer to these signals ends the process at once, and the
    /// writer's last few milliseconds of changes with it.
    /// </summary>
    /// <remarks>
    /// The close is bounded: when the game has not gone <see cref="Grace"/> after the signal (a
    /// frame that never ends, a disk that never answers), or when a second signal comes, the
    /// process leaves at once with the usual 128 + signal number.
    /// </remarks>
    public sealed class QuitSignals : IDisposable
    {
        /// <summary>How long the game may take to close after a signal; longer than the save's own wait at closing.</summary>
        public static readonly TimeSpan Grace = TimeSpan.FromSeconds(10);

        readonly List<PosixSignalRegistration> _registrations = new List<PosixSignalRegistration>();
        readonly Action _requestQuit;
        readonly Action<string> _log;
        readonly Action<int> _leaveNow;
        readonly TimeSpan _grace;
        int _received;

        /// <param name="requestQuit">Asks the frame loop to stop after the frame under way (called on the signal's thread).</param>
        /// <param name="log">Hears one line per signal.</param>
        /// <param name="leaveNow">Ends the process with the code given, when the close took too long or was insisted on.</param>
        public QuitSignals(Action requestQuit, Action<string> log, Action<int> leaveNow, TimeSpan? grace = null)
        {
            _requestQuit = requestQuit;
            _log = log;
            _leaveNow = leaveNow;
            _grace = grace ?? Grace;
            foreach (PosixSignal signal in new[] { PosixSignal.SIGTERM, PosixSignal.SIGINT, PosixSignal.SIGHUP })
            {
                try
                {
                    _registrations.Add(PosixSignalRegistration.Create(signal, OnSignal));
                }
                catch (PlatformNotSupportedException)
                {
                    // A system without this signal cannot send it either.
                }
            }
        }

        /// <summary>The number of the first signal that asked the game to quit, or 0.</summary>
        public int Received => Volatile.Read(ref _received);

        /// <summary>
        /// The process's exit code after a signal: 0 when every change reached the save, otherwise
        /// 128 + the signal's number, as if the signal had ended it. Without a signal, <paramref name="code"/>.
        /// </summary>
        public int ExitCode(int code, bool everythingSaved)
        {
            int signal = Received;
            if (signal == 0) return code;
            return everythingSaved ? code : 128 + signal;
        }

        public void Dispose()
        {
            foreach (PosixSignalRegistration registration in _registrations) registration.Dispose();
            _registrations.Clear();
        }

        void OnSignal(PosixSignalContext context)
        {
            // The game closes itself; the runtime's default would end it here, unsaved.
            context.Cancel = true;
            Receive(Number(context.Signal));
        }

        /// <summary>What a signal of this number does; the registrations call it, tests call it directly.</summary>
        internal void Receive(int number)
        {
            if (Interlocked.CompareExchange(ref _received, number, 0) != 0)
            {
                _log("Tierline: a second " + Name(number) + ": leaving without waiting for the save");
                _leaveNow(128 + number);
                return;
            }

            _log("Tierline: " + Name(number) + " received: saving and closing");
            _requestQuit();
            var watchdog = new Thread(() =>
            {
                Thread.Sleep(_grace);
                _log("Tierline: still not closed " + _grace.TotalSeconds.ToString(System.Globalization.CultureInfo.InvariantCulture) + " s after " + Name(number) + ": leaving without waiting any longer");
                _leaveNow(128 + number);
            })
            { IsBackground = true, Name = "quit watchdog" };
            watchdog.Start();
        }

        static int Number(PosixSignal signal) => signal switch
        {
            PosixSignal.SIGHUP => 1,
            PosixSignal.SIGINT => 2,
            PosixSignal.SIGTERM => 15,
            _ => (int)signal,
        };

        static string Name(int number) => number switch
        {
            1 => "SIGHUP",
            2 => "SIGINT",
            15 => "SIGTERM",
            _ => "signal " + number.ToString(System.Globalization.CultureInfo.InvariantCulture),
        };
    }
}
