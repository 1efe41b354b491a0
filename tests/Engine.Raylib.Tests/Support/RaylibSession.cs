/*
 * Owns the thread, window and render device that rendered tests draw with. The constructor
 * prepares a scratch folder, the audio configuration and a display, then starts the thread, and
 * the window and device are opened there through Run. Run queues a delegate, blocks the caller
 * until Loop has executed it, and hands back its result or its exception; Frame builds on it to
 * draw and read back one picture. Dispose undoes this in reverse: device, window, thread, display,
 * folder. When rendered tests are skipped nothing is opened and the thread stays null.
 */
using System;
using System.Collections.Concurrent;
using System.IO;
using System.Runtime.ExceptionServices;
using System.Threading;
using Raylib_cs;
using Tierline.Engine.Raylib.Capture;
using Tierline.Engine.Raylib.Hosting;
using Tierline.Engine.Raylib.Rendering;
using RL = Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;

namespace Tierline.Engine.Raylib.Tests.Support
{
    /// <summary>
    /// One hidden raylib window for all rendered tests. raylib's GL context belongs to the thread
    /// that opened it, and xunit runs tests on pool threads, so every call is sent to one thread
    /// that lives as long as the session. Audio goes to ALSA's null device, silent and always there.
    /// </summary>
    public sealed class RaylibSession : IDisposable
    {
        public const int Width = 240;
        public const int Height = 320;

        readonly BlockingCollection<Action> work = new BlockingCollection<Action>();
        readonly Thread thread;
        readonly PrivateDisplay display = new PrivateDisplay();
        readonly string scratch;
        RaylibWindow window;

        public RaylibSession()
        {
            if (RenderedEnvironment.SkipReason != null)
            {
                // Every test of the collection is skipped; there is nothing to open.
                return;
            }
            scratch = Directory.CreateTempSubdirectory("tierline-raylib-tests-").FullName;
            string alsa = Path.Combine(scratch, "null-audio.conf");
            File.WriteAllText(alsa, "pcm.!default { type null }\nctl.!default { type hw card 0 }\n");
            NativeEnvironment.Set("ALSA_CONFIG_PATH", alsa);
            // Must come before the thread starts, because the window opened there needs a display
            // to connect to.
            display.EnsureDisplay();

            thread = new Thread(Loop) { IsBackground = true, Name = "raylib" };
            thread.Start();
            Run(() =>
            {
                var options = new WindowOptions { Width = Width, Height = Height, Hidden = true, Msaa = false, TargetFps = 0, Title = "tierline tests" };
                if (!RaylibWindow.TryOpen(options, out window, out string reason))
                {
                    throw new InvalidOperationException("no window for the rendered tests: " + reason);
                }
                // Created after the window and on the same thread, as the device needs the
                // window's GL context.
                Device = new RenderDevice();
            });
        }

        public RenderDevice Device { get; private set; }

        public RaylibWindow Window => window;

        public string ScratchFolder => scratch;

        public void Run(Action action) => Run(() =>
        {
            action();
            return 0;
        });

        public T Run<T>(Func<T> action)
        {
            // An action already on the window thread may call Run again, as a draw callback inside
            // Frame can. Queuing that call would deadlock, since Loop would still be busy with the
            // outer action.
            if (Thread.CurrentThread == thread)
            {
                return action();
            }
            T result = default;
            ExceptionDispatchInfo failure = null;
            using var done = new ManualResetEventSlim();
            // The exception is caught here so that it can't escape Loop and end the thread. The
            // finally block wakes the waiting caller whether the action succeeded or threw.
            work.Add(() =>
            {
                try
                {
                    result = action();
                }
                catch (Exception ex)
                {
                    failure = ExceptionDispatchInfo.Capture(ex);
                }
                finally
                {
                    done.Set();
                }
            });
            done.Wait();
            // Rethrows on the calling thread with the first stack trace kept, so a failed
            // assertion inside an action points at its own line.
            failure?.Throw();
            return result;
        }

        /// <summary>Draws one frame onto a black window and returns it as read back before presenting.</summary>
        public CapturedImage Frame(Action draw) => Run(() =>
        {
            RL.BeginDrawing();
            RL.ClearBackground(RlColor.Black);
            draw();
            CapturedImage image = ScreenCapture.ReadScreen();
            RL.EndDrawing();
            Device.EndFrame();
            return image;
        });

        void Loop()
        {
            // Blocks while the queue is empty and ends once CompleteAdding has been called and the
            // queue is drained.
            foreach (Action action in work.GetConsumingEnumerable())
            {
                action();
            }
        }

        public void Dispose()
        {
            if (thread == null)
            {
                return;
            }
            try
            {
                Run(() =>
                {
                    // The device goes first, while the window's GL context still exists.
                    Device?.Dispose();
                    window?.Dispose();
                });
            }
            finally
            {
                // Order matters: closing the queue lets Loop return, the join waits at most ten
                // seconds for that, and only then is the display the thread was using taken down.
                work.CompleteAdding();
                thread.Join(TimeSpan.FromSeconds(10));
                display.Dispose();
                try
                {
                    Directory.Delete(scratch, true);
                }
                catch (IOException)
                {
                }
            }
        }
    }
}
