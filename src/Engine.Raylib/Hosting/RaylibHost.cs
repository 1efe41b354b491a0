using System;
using System.Diagnostics;
using System.Diagnostics.CodeAnalysis;
using Raylib_cs;
using Tierline.Engine.Raylib.Audio;
using Tierline.Engine.Raylib.Capture;
using Tierline.Engine.Raylib.Controls;
using Tierline.Engine.Raylib.Diagnostics;
using Tierline.Engine.Raylib.Fonts;
using Tierline.Engine.Raylib.Rendering;
using Tierline.Engine.Raylib.Sprites;
using Tierline.Engine.Raylib.UIPainting;
using RL = Raylib_cs.Raylib;

namespace Tierline.Engine.Raylib.Hosting
{
    /// <summary>
    /// The desktop host: one raylib window, the platform facts behind it, the mouse as the
    /// pointer, the speakers, and the frame loop at the game's frame rate with
    /// <see cref="RaylibRenderer"/> as the frame's drawing. F11 switches fullscreen. Start it
    /// with <see cref="TryStart"/>, which says why when no window can be opened (a server with no
    /// display) instead of letting raylib take the process down.
    /// </summary>
    public sealed class RaylibHost : IDisposable
    {
        /// <summary>
        /// Software GL draws the 3D picture and its bloom at no more than a portrait 1080 x 1920
        /// window's pixels: a 4K window would cost four times as much for a picture a phone-shaped
        /// game barely gains from. The interface is still drawn at the window's size.
        /// </summary>
        public const int SoftwareScenePixels = 1080 * 1920;
        const int DefaultFrameRate = 60;
        const float FirstStep = 1f / DefaultFrameRate;
        /// <summary>Set to 1, the host logs how long the process took to show its first frame (the start-up benchmark reads it).</summary>
        public const string ReportStartVariable = "TIERLINE_REPORT_FIRST_FRAME";

        const string RaylibAudioNotice = "AUDIO: Failed to initialize playback device";

        readonly HostOptions _options;
        readonly RaylibWindow _window;
        readonly RenderDevice _device;
        readonly ProceduralSprites _sprites;
        readonly AudioDevice _audio;
        readonly RaylibAudioOutput _audioOutput;
        readonly RaylibScreenInfo _screen;
        readonly FrameCapture _capture;
        readonly ILog _log;
        readonly DateTime _processStart;
        readonly FrameStats _stats = new FrameStats();
        readonly FrameStatsOverlay _overlay;
        readonly FrameStatsFile? _statsFile;
        long _frameStart;
        int _appliedFps = -1;
        float _appliedVolume = -1f;
        bool _disposed;

        RaylibHost(HostOptions options, RaylibWindow window, ILog log)
        {
            _options = options;
            _window = window;
            _log = log;
            _processStart = Process.GetCurrentProcess().StartTime;

            if (options.Msaa == null && !window.Multisampled)
                log.Write(LogLevel.Info, "software GL (" + GlRenderer.Name + "): the window is not multisampled and the scene is drawn straight into it, the cheaper way there");
            _screen = new RaylibScreenInfo();
            _screen.Refresh();
            _device = new RenderDevice();
            _sprites = new ProceduralSprites();
            Graphics = new RaylibGraphicsDevice(_device, _sprites) { SceneOffscreen = GlRenderer.IsSoftware && window.Multisampled, BlurOnCpu = GlRenderer.IsSoftware };
            _capture = new FrameCapture();
            Renderer = new RaylibRenderer(Graphics, new UIPainter(Graphics.Textures, new FontCache(options.FontCharacters)), _capture);
            StartTimeline.Mark("devices");
            _audio = options.Audio ? AudioDevice.Open() : AudioDevice.Silent();
            _audioOutput = new RaylibAudioOutput(_audio);
            StartTimeline.Mark("audio");

            Tierline.Engine.Platform.Screen = _screen;
            Tierline.Engine.Platform.Device = DesktopDeviceInfo.ForThisMachine();
            Tierline.Engine.Platform.Folders = new DesktopDataFolders(options.DataFolder);
            Tierline.Engine.Platform.Clock = new SystemClock();
            Tierline.Engine.Platform.Log = log;
            Tierline.Engine.Platform.Urls = new ProcessUrlOpener(log);
            // No motor on a desktop: a vibration shakes the view. raylib 5.5's desktop build cannot
            // rumble a gamepad (it says "not available on target platform"), so nothing is handed on.
            Tierline.Engine.Platform.Vibrator = new ViewShakeVibrator();
            Tierline.Engine.Platform.Capture = _capture;
            var input = new RaylibInputSource();
            if (!GlfwInputHook.TryInstall(out string? noHook))
                log.Write(LogLevel.Info, "clicks shorter than a frame may be missed: " + noHook);
            Input.Source = input;
            Input.multiTouchEnabled = true;
            Tierline.Engine.Graphics.Device = Graphics;
            Tierline.Engine.Graphics.maxScenePixels = GlRenderer.IsSoftware ? SoftwareScenePixels : 0;
            Renderer.Interface.MaxLayerPixels = GlRenderer.IsSoftware ? SoftwareScenePixels : 0;
            _overlay = new FrameStatsOverlay(_stats, _device);
            Renderer.Overlay = _overlay;
            if (!string.IsNullOrEmpty(options.StatsPath))
            {
                try
                {
                    _statsFile = new FrameStatsFile(options.StatsPath);
                }
                catch (Exception e) when (e is System.IO.IOException || e is UnauthorizedAccessException)
                {
                    // Timings are a side show: the game runs without them and says why.
                    log.Write(LogLevel.Warning, "--stats: cannot write " + options.StatsPath + " (" + e.Message + "); no frame times are kept");
                }
            }
            AudioSource.output = _audioOutput;

            World = new World();
            World.AddSystem(FramePhase.Render, Renderer);
            if (options.Fullscreen)
            {
                _window.ToggleFullscreen();
                _screen.Refresh();
            }
            Screen.fullScreen = _window.IsFullscreen;
        }

        /// <summary>
        /// Opens the window and fills the platform. False, with a sentence saying why, when there
        /// is no display to open it on.
        /// </summary>
        public static bool TryStart(HostOptions options, ILog log, [NotNullWhen(true)] out RaylibHost? host, out string reason)
        {
            if (options == null) throw new ArgumentNullException(nameof(options));
            log ??= new ConsoleLog();
            host = null;
            DeviceLog.Sink = line =>
            {
                // The device layer says "no audio device ... runs silent" itself; raylib's own notice would be a second line.
                if (line.Contains(RaylibAudioNotice, StringComparison.Ordinal)) return;
                log.Write(LogLevel.Info, line);
            };
            var window = new WindowOptions
            {
                Width = Math.Max(1, options.Width),
                Height = Math.Max(1, options.Height),
                Title = Tierline.Engine.Platform.ProductName,
                Hidden = options.Hidden,
                Resizable = true,
                Place = options.PlaceWindow,
                PlacementFolder = options.DataFolder,
                Msaa = options.Msaa,
                TargetFps = DefaultFrameRate,
            };
            // Before the GL driver loads: it allocates from the C heap from its first call.
            NativeHeapSettings.Apply();
            if (!RaylibWindow.TryOpen(window, out var opened, out reason)) return false;
            StartTimeline.Mark("window");
            try
            {
                host = new RaylibHost(options, opened, log);
            }
            catch
            {
                opened.Dispose();
                throw;
            }
            return true;
        }

        public World World { get; }
        public RaylibRenderer Renderer { get; }
        public RaylibGraphicsDevice Graphics { get; }
        internal RaylibAudioOutput AudioOutput => _audioOutput;
        internal RaylibWindow Window => _window;

        /// <summary>Frames run so far.</summary>
        public int FramesRun { get; private set; }

        /// <summary>Seconds from the start of the process until the first frame was on screen; null before it.</summary>
        public double? FirstFrameSeconds { get; private set; }

        /// <summary>Builds the game's first scene.</summary>
        public void Load(Scene scene) => World.LoadFirstScene(scene);

        /// <summary>Runs frames until the window closes, the game quits or the frame count is reached; writes the screenshot if one was asked for.</summary>
        public int Run()
        {
            while (Step()) { }
            // One line on why a game that was not counted out stopped: a run that ends unasked is
            // then told apart from a player's quit in any log.
            if (_window.CloseRequested) _log.Write(LogLevel.Info, "closing: the window was closed after " + FramesRun + " frames");
            else if (Application.isQuitting) _log.Write(LogLevel.Info, "closing: the game asked to quit after " + FramesRun + " frames");
            if (!string.IsNullOrEmpty(_options.ScreenshotPath) && (_options.Frames <= 0 || FramesRun < _options.Frames))
            {
                // Stopped by the window or the game: one more frame carries the picture.
                _capture.CaptureScreenshot(_options.ScreenshotPath);
                Frame();
            }
            EngineHost.NotifyQuitting();
            return 0;
        }

        /// <summary>One frame; false once the loop should stop.</summary>
        public bool Step()
        {
            if (_window.CloseRequested || Application.isQuitting) return false;
            if (_options.Frames > 0 && FramesRun >= _options.Frames) return false;
            if (_options.Frames > 0 && FramesRun == _options.Frames - 1 && !string.IsNullOrEmpty(_options.ScreenshotPath))
                _capture.CaptureScreenshot(_options.ScreenshotPath);
            Frame();
            return !(_options.Frames > 0 && FramesRun >= _options.Frames) && !Application.isQuitting;
        }

        void Frame()
        {
            RecordLastFrame();
            _window.PollResize();
            _screen.Refresh();
            Application.SetFocused(RL.IsWindowFocused());
            ApplyFrameRate();
            float dt = _options.GameStep ?? (FramesRun == 0 ? FirstStep : RL.GetFrameTime());
            if (!(dt > 0f)) dt = FirstStep;
            World.Frame(dt);
            // After the frame, which read this frame's keys (a quick F11 tap included).
            if (Input.GetKeyDown(KeyCode.F11)) Screen.fullScreen = !_window.IsFullscreen;
            if (Input.GetKeyDown(KeyCode.F3)) _overlay.Visible = !_overlay.Visible;
            if (Screen.fullScreen != _window.IsFullscreen)
            {
                _window.ToggleFullscreen();
                _screen.Refresh();
                Screen.fullScreen = _window.IsFullscreen;
            }
            ApplyMasterVolume();
            _audioOutput.Update();
            FramesRun++;
            if (FirstFrameSeconds == null)
            {
                FirstFrameSeconds = (DateTime.Now - _processStart).TotalSeconds;
                if (Environment.GetEnvironmentVariable(ReportStartVariable) == "1")
                {
                    _log.Write(LogLevel.Info, "first frame on screen " + FirstFrameSeconds.Value.ToString("F3", System.Globalization.CultureInfo.InvariantCulture) + " s after the process started");
                    if (StartTimeline.Enabled)
                    {
                        StartTimeline.Mark("frame done");
                        _log.Write(LogLevel.Info, "start, ms: " + StartTimeline.Describe());
                    }
                }
            }
            // After the picture went to the window (and the first one was timed): the wait lands
            // on the next frame, a level's first.
            if (Resources.TakeUnloadRequest()) MemoryGiveBack.Run(Graphics);
        }

        void ApplyMasterVolume()
        {
            float volume = AudioListener.audibleVolume;
            if (volume == _appliedVolume) return;
            _appliedVolume = volume;
            _audio.SetMasterVolume(volume);
        }

        /// <summary>
        /// Shows <paramref name="text"/> alone in the window for <paramref name="seconds"/> (before a
        /// scene is loaded: the game is waiting, or will not start). False once the window was closed.
        /// </summary>
        public bool ShowNotice(string text, double seconds)
        {
            // Held, not counted down: a wait may sit between two of these frames for a second.
            Renderer.Notice.Post(text, float.PositiveInfinity);
            var clock = Stopwatch.StartNew();
            while (clock.Elapsed.TotalSeconds < seconds)
            {
                if (_window.CloseRequested) return false;
                _window.PollResize();
                RL.BeginDrawing();
                RL.ClearBackground(new Raylib_cs.Color(12, 12, 18, 255));
                Renderer.Notice.Draw(0f);
                RL.EndDrawing();
            }

            Renderer.Notice.Post(null, 0f);
            return !_window.CloseRequested;
        }

        /// <summary>The frame timing overlay shown with F3.</summary>
        public FrameStatsOverlay StatsOverlay => _overlay;

        /// <summary>Frame times of the frames run so far (the last few seconds of them).</summary>
        public FrameStats Stats => _stats;

        // A frame's length is known when the next one starts: start to start, and start to the picture handed over.
        void RecordLastFrame()
        {
            long now = Stopwatch.GetTimestamp();
            long started = _frameStart;
            _frameStart = now;
            if (started == 0) return;
            double tick = 1000.0 / Stopwatch.Frequency;
            double frameMs = (now - started) * tick;
            double workMs = Math.Max(0, Renderer.PresentTimestamp - started) * tick;
            _stats.Add(now / (double)Stopwatch.Frequency, frameMs, workMs);
            _statsFile?.Write(_stats.Recorded, frameMs, workMs, _device.LastFrameDrawCalls, _device.LastFrameTriangles, GC.GetTotalMemory(false));
        }

        void ApplyFrameRate()
        {
            int fps = _options.GameStep != null ? 0 : _options.FrameRateCap ?? (Application.targetFrameRate > 0 ? Application.targetFrameRate : DefaultFrameRate);
            if (fps == _appliedFps) return;
            _appliedFps = fps;
            _window.SetTargetFps(fps);
        }

        public void Dispose()
        {
            if (_disposed) return;
            _disposed = true;
            AudioSource.output = null;
            // The run's last frame goes into the stats file too.
            RecordLastFrame();
            _statsFile?.Dispose();
            _overlay.Dispose();
            _audioOutput.Dispose();
            _audio.Dispose();
            Renderer.Interface.Dispose();
            Graphics.Dispose();
            _sprites.Dispose();
            _device.Dispose();
            _window.Dispose();
            Tierline.Engine.Graphics.Device = null;
            Tierline.Engine.Graphics.maxScenePixels = 0;
            Tierline.Engine.Platform.UseHeadless(_log);
        }
    }
}
