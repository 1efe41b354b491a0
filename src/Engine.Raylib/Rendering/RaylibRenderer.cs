using System.Collections.Generic;
using System.Diagnostics;
using Tierline.Engine.Raylib.Capture;
using Tierline.Engine.Raylib.Diagnostics;
using Tierline.Engine.Raylib.UIPainting;
using RL = Raylib_cs.Raylib;

namespace Tierline.Engine.Raylib.Rendering
{
    /// <summary>
    /// The frame's drawing, as the last system of the frame: every camera through the engine's
    /// scene renderer (which calls back into <see cref="RaylibGraphicsDevice"/> for scenes, image
    /// effects and blits), then the UI over it, then the screenshots asked for during the frame,
    /// and the frame goes to the window.
    /// </summary>
    public sealed class RaylibRenderer : IFrameSystem
    {
        readonly RaylibGraphicsDevice _graphics;
        readonly UIPainter _ui;
        readonly FrameCapture _capture;
        readonly List<string> _shots = new List<string>();

        internal RaylibRenderer(RaylibGraphicsDevice graphics, UIPainter ui, FrameCapture capture)
        {
            _graphics = graphics;
            _ui = ui;
            _capture = capture;
        }

        public RaylibGraphicsDevice Graphics => _graphics;
        internal UIPainter Interface => _ui;

        /// <summary>The host's own sentences to the player, drawn over everything.</summary>
        public NoticeBanner Notice { get; } = new NoticeBanner();

        /// <summary>On (the default): the interface's longest unchanging run of commands is drawn once into a layer and reused; off redraws all of it every frame.</summary>
        public bool KeepSteadyInterfaceLayer
        {
            get => _ui.KeepSteadyLayer;
            set => _ui.KeepSteadyLayer = value;
        }

        /// <summary>On (the default): outlined texts draw their outline once per glyph; off, as four moved copies of the text.</summary>
        public bool OutlineInOnePass
        {
            get => _ui.OutlineInOnePass;
            set => _ui.OutlineInOnePass = value;
        }

        /// <summary>Interface commands the steady layer held in the last frame (0: all drawn directly).</summary>
        public int SteadyInterfaceCommands => _ui.LayerCommands;

        /// <summary>Off: the UI is left out (benchmarks of the 3D path).</summary>
        public bool DrawInterface { get; set; } = true;

        /// <summary>Off: no camera is drawn, the game still runs its frame (benchmarks weigh the game's own work this way).</summary>
        public bool DrawScene { get; set; } = true;

        /// <summary>Frames shown so far.</summary>
        public int FramesDrawn { get; private set; }

        /// <summary>Drawn last, over the interface and after any screenshot: F3's frame-time corner.</summary>
        public FrameStatsOverlay? Overlay { get; set; }

        /// <summary><see cref="Stopwatch"/> time at which the last frame's picture was complete, just before it went to the window (and the frame-rate wait).</summary>
        public long PresentTimestamp { get; private set; }

        public void Step(World world)
        {
            // Image effects and scenes talk to the engine's current device; make sure it is ours.
            if (!ReferenceEquals(Tierline.Engine.Graphics.Device, _graphics)) Tierline.Engine.Graphics.Device = _graphics;
            StartTimeline.Mark("update");
            RL.BeginDrawing();
            _graphics.BeginWindowFrame();
            if (DrawScene) SceneRenderer.RenderWorld(world);
            _graphics.ClearWindowIfPending();
            StartTimeline.Mark("scene drawn");
            if (DrawInterface) _ui.Draw(world);
            StartTimeline.Mark("interface drawn");
            Notice.Draw(Time.unscaledDeltaTime);
            if (_capture != null && _capture.PendingCount > 0)
            {
                _capture.TakePending(_shots);
                for (int i = 0; i < _shots.Count; i++) ScreenshotWriter.Save(_shots[i]);
                _shots.Clear();
            }
            long now = Stopwatch.GetTimestamp();
            Overlay?.Draw(now / (double)Stopwatch.Frequency);
            PresentTimestamp = now;
            RL.EndDrawing();
            StartTimeline.Mark("presented");
            FramesDrawn++;
        }
    }
}
