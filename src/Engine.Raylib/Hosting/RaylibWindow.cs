using System;
using System.Diagnostics.CodeAnalysis;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Tierline.Engine.Raylib.Hosting
{
    /// <summary>
    /// The single raylib window. raylib keeps one global GL context bound to the thread that opened it,
    /// so there is at most one instance per process and every call must come from that thread.
    /// </summary>
    public sealed class RaylibWindow : IDisposable
    {
        static RaylibWindow? current;

        int lastWidth;
        int lastHeight;
        int windowedWidth;
        int windowedHeight;
        System.Numerics.Vector2 windowedPosition;
        bool disposed;

        RaylibWindow(WindowOptions options)
        {
            Options = options;
        }

        internal WindowOptions Options { get; }

        /// <summary>Whether the window asked for 4x multisampling.</summary>
        public bool Multisampled { get; private set; }

        /// <summary>Size of the framebuffer in pixels; render targets are sized from this.</summary>
        public int Width => RL.GetRenderWidth();

        public int Height => RL.GetRenderHeight();

        public bool IsFullscreen => RL.IsWindowFullscreen();

        public bool CloseRequested => RL.WindowShouldClose();

        public static bool IsOpen => current != null;

        /// <summary>
        /// Opens the window, or returns false with the probe's reason when no display can be reached
        /// (opening anyway would crash the process).
        /// </summary>
        internal static bool TryOpen(WindowOptions options, [NotNullWhen(true)] out RaylibWindow? window, out string reason)
        {
            ArgumentNullException.ThrowIfNull(options);
            if (current != null)
            {
                throw new InvalidOperationException("raylib supports one window per process, and one is already open");
            }

            window = null;
            DisplayProbeResult probe = DisplayProbe.Check();
            reason = probe.Reason;
            if (!probe.Available)
            {
                return false;
            }
            // The socket answered; the server must also take us as a client.
            if (!XHandshake.TryOpen(Environment.GetEnvironmentVariable("DISPLAY"), out var handshake, out string? refused))
            {
                reason = refused;
                return false;
            }
            using var held = handshake;

            RaylibSetup.Prepare();
            ConfigFlags flags = 0;
            if (options.Resizable)
            {
                flags |= ConfigFlags.ResizableWindow;
            }
            // Asked only of a display that answered: a dead remote one could keep the question waiting.
            bool msaa = options.Msaa ?? !SoftwareGlProbe.DisplayIsSoftware();
            if (msaa)
            {
                flags |= ConfigFlags.Msaa4xHint;
            }
            if (options.VSync)
            {
                flags |= ConfigFlags.VSyncHint;
            }
            if (options.Hidden)
            {
                flags |= ConfigFlags.HiddenWindow;
            }
            RL.SetConfigFlags(flags);
            RL.InitWindow(options.Width, options.Height, options.Title ?? string.Empty);
            if (!RL.IsWindowReady())
            {
                reason = "raylib could not create a window on " + probe.Reason;
                return false;
            }

            // Escape belongs to the game (back / pause); F12 captures are already dropped by the save filter.
            RL.SetExitKey(KeyboardKey.Null);
            if (options.Resizable)
            {
                RL.SetWindowMinSize(options.MinWidth, options.MinHeight);
            }
            RL.SetTargetFPS(Math.Max(0, options.TargetFps));
            SetIcon();
            if (options.Place) Place(options);

            window = new RaylibWindow(options)
            {
                lastWidth = RL.GetRenderWidth(),
                lastHeight = RL.GetRenderHeight(),
                windowedWidth = RL.GetScreenWidth(),
                windowedHeight = RL.GetScreenHeight(),
                Multisampled = msaa,
            };
            current = window;
            return true;
        }

        /// <summary>
        /// True once per change of framebuffer size, whatever caused it (dragging, fullscreen, the
        /// window manager), so render targets can be rebuilt. Call once per frame after input polling.
        /// </summary>
        public bool PollResize()
        {
            int width = RL.GetRenderWidth();
            int height = RL.GetRenderHeight();
            if (width == lastWidth && height == lastHeight)
            {
                return false;
            }
            lastWidth = width;
            lastHeight = height;
            return true;
        }

        /// <summary>
        /// Switches between the window and the monitor's full size. raylib's fullscreen keeps the
        /// window's resolution, so the window is first sized to the monitor, and restored after.
        /// </summary>
        public void ToggleFullscreen()
        {
            if (!RL.IsWindowFullscreen())
            {
                windowedWidth = RL.GetScreenWidth();
                windowedHeight = RL.GetScreenHeight();
                windowedPosition = RL.GetWindowPosition();
                int monitor = RL.GetCurrentMonitor();
                RL.SetWindowSize(RL.GetMonitorWidth(monitor), RL.GetMonitorHeight(monitor));
                RL.ToggleFullscreen();
            }
            else
            {
                RL.ToggleFullscreen();
                RL.SetWindowSize(windowedWidth, windowedHeight);
            }
        }

        /// <summary>The remembered place on this monitor, or the first window's fit to it.</summary>
        static void Place(WindowOptions options)
        {
            int monitor = RL.GetCurrentMonitor();
            int mw = RL.GetMonitorWidth(monitor), mh = RL.GetMonitorHeight(monitor);
            if (mw <= 0 || mh <= 0) return;
            var place = WindowPlacement.Load(options.PlacementFolder)?.OnMonitor(mw, mh, options.MinWidth, options.MinHeight)
                ?? WindowPlacement.Fit(mw, mh, options.MinWidth, options.MinHeight);
            RL.SetWindowSize(place.Width, place.Height);
            RL.SetWindowPosition(place.X, place.Y);
        }

        /// <summary>The game's own icon (<see cref="IconPainter"/>) on the window and the task bar.</summary>
        static unsafe void SetIcon()
        {
            const int size = 64;
            byte[] pixels = IconPainter.Paint(size);
            fixed (byte* data = pixels)
            {
                var image = new Image { Data = data, Width = size, Height = size, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
                // GLFW copies the pixels, so the array may go once this returns.
                RL.SetWindowIcon(image);
            }
        }

        public void SetTitle(string title) => RL.SetWindowTitle(title ?? string.Empty);

        public void SetTargetFps(int fps) => RL.SetTargetFPS(Math.Max(0, fps));

        public void Dispose()
        {
            if (disposed)
            {
                return;
            }
            disposed = true;
            // The place to open at next time: the window's own, or the one it left for fullscreen.
            if (Options.PlacementFolder != null)
            {
                var at = RL.IsWindowFullscreen() ? windowedPosition : RL.GetWindowPosition();
                int w = RL.IsWindowFullscreen() ? windowedWidth : RL.GetScreenWidth();
                int h = RL.IsWindowFullscreen() ? windowedHeight : RL.GetScreenHeight();
                new WindowPlacement((int)at.X, (int)at.Y, w, h).Save(Options.PlacementFolder);
            }
            RL.CloseWindow();
            if (ReferenceEquals(current, this))
            {
                current = null;
            }
        }
    }
}
