/*
 * Runs the device demo from opening a window to returning a DemoReport. Run starts sound synthesis
 * in the background, opens the window, creates the device objects, builds a day and a neon scene,
 * then draws a first frame, a warm-up, the timed blocks and the screenshots, in that order. Each
 * of those frames goes through FramePainter.Draw, which puts the world on the window by the chosen
 * DemoPath and lays the interface over it. Start-up phases are marked along the way, so moving a
 * step also changes what its phase measures.
 */
using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.IO;
using System.Numerics;
using System.Threading.Tasks;
using Raylib_cs;
using Tierline.Engine.Raylib.Audio;
using Tierline.Engine.Raylib.Capture;
using Tierline.Engine.Raylib.Fonts;
using Tierline.Engine.Raylib.Hosting;
using Tierline.Engine.Raylib.Rendering;
using Tierline.Engine.Raylib.Sprites;
using GpuTexture = Raylib_cs.Texture2D;
using RL = Raylib_cs.Raylib;

namespace Tierline.Bench.Device
{
    /// <summary>
    /// Exercises the whole device layer in one window: sky, lit and fogged meshes, an emissive gate
    /// through the bloom chain, particles, text in the found fonts, sprites and panels. Writes a
    /// screenshot per theme and measures the frame rate of each <see cref="DemoPath"/> in interleaved
    /// blocks, so the figures come from the same run under the same load.
    /// </summary>
    public static class DeviceDemo
    {
        /// <summary>
        /// These constants, the button label, the digits and the comma make up the characters given
        /// to FontLibrary.Load in Run. Text added to DrawInterface with other characters should be
        /// added there too.
        /// </summary>
        const string English = "Swipe to steer, run through the gates";
        const string Chinese = "普通人";
        const string Title = "TIERLINE";

        /// <summary>
        /// Times rounds * framesPerBlock frames for each path; the defaults give 270 each, 810 in
        /// all. rounds must be at least 1, because the rate calculation expects an entry for each
        /// path.
        /// </summary>
        public static DemoReport Run(string screenshotPath, int framesPerBlock = 90, int rounds = 3, bool hidden = true)
        {
            // Refused before a window is opened or a task started.
            if (string.IsNullOrEmpty(screenshotPath) || !Path.IsPathRooted(screenshotPath))
            {
                throw new ArgumentException("the screenshot path must be absolute", nameof(screenshotPath));
            }
            // Counting from the process start, not from this call, includes the runtime's own
            // start-up in the figures.
            DateTime processStart = Process.GetCurrentProcess().StartTime;
            var phases = new List<(string, double)>();
            // Times are cumulative: a phase's own duration is its value minus the one before.
            void Mark(string phase) => phases.Add((phase, (DateTime.Now - processStart).TotalMilliseconds));

            Mark("demo entered");
            // Synthesis is plain managed work: it runs while the window and GL come up.
            Task<short[]> musicBed = Task.Run(static () => ProceduralSounds.Render(SoundCue.MusicBed));
            Task<short[]> clickSound = Task.Run(static () => ProceduralSounds.Render(SoundCue.ButtonClick));
            var options = new WindowOptions { Title = "Tierline device demo", Hidden = hidden, TargetFps = 0 };
            if (!RaylibWindow.TryOpen(options, out RaylibWindow window, out string reason))
            {
                throw new InvalidOperationException("cannot open a window: " + reason);
            }
            Mark("window open");

            // Disposal runs in reverse order, so the window closes last, after the objects that
            // hold GPU resources in its context.
            using (window)
            using (var device = new RenderDevice())
            using (var sprites = new ProceduralSprites())
            using (FontLibrary fonts = FontLibrary.Load(English + Chinese + Title + "TAP TO PLAY 0123456789,"))
            using (AudioDevice audio = AudioDevice.Open())
            {
                Mark("shaders, sprites, fonts, audio device");
                var day = new DemoScene(DemoTheme.Day);
                var neon = new DemoScene(DemoTheme.Neon);
                // Result waits if synthesis is still running, so any such wait counts towards the
                // phase marked below. A failed task throws here, wrapped in an AggregateException.
                SoundClip click = audio.LoadSound(clickSound.Result, ProceduralSounds.DefaultSampleRate);
                MusicLoop music = audio.LoadMusicLoop(musicBed.Result, ProceduralSounds.DefaultSampleRate);
                audio.Play(music, 0.5f);
                Mark("scenes and sounds built");

                var painter = new FramePainter(device, sprites, fonts);
                painter.Draw(neon, 0f, DemoPath.Bloom, null);
                Mark("first frame drawn");
                // Takes the phase just marked, so no other Mark may come between. Draw returns
                // after EndDrawing, which means presenting the frame is included.
                double firstFrame = phases[phases.Count - 1].Item2;
                audio.Play(click);

                // Warm-up so the first block does not pay for uploads and target creation.
                for (int f = 0; f < 10; f++)
                {
                    // Only these two paths need it; the first frame has already gone through
                    // bloom.
                    painter.Draw(neon, f / 60f, DemoPath.Direct, null);
                    painter.Draw(neon, f / 60f, DemoPath.TargetCopy, null);
                }

                DemoPath[] paths = { DemoPath.Bloom, DemoPath.TargetCopy, DemoPath.Direct };
                var seconds = new Dictionary<DemoPath, double>();
                var frames = new Dictionary<DemoPath, int>();
                float time = 0f;
                var clock = new Stopwatch();
                for (int round = 0; round < rounds; round++)
                {
                    // The paths take turns within a round, so a slow spell of the machine is
                    // spread over them instead of hitting one.
                    foreach (DemoPath path in paths)
                    {
                        // Even rounds use neon and odd ones day. The scene is the same for the
                        // three paths of a round, which keeps them comparable.
                        DemoScene scene = round % 2 == 0 ? neon : day;
                        clock.Restart();
                        for (int f = 0; f < framesPerBlock; f++)
                        {
                            // A fixed step, so the animation shows the same moments however fast
                            // the frames run.
                            time += 1f / 60f;
                            painter.Draw(scene, time, path, null);
                            // Called in each timed frame to keep the music fed; its cost falls
                            // equally on the three paths.
                            audio.Update();
                        }
                        seconds[path] = seconds.GetValueOrDefault(path) + clock.Elapsed.TotalSeconds;
                        frames[path] = frames.GetValueOrDefault(path) + framesPerBlock;
                    }
                }
                var fps = new Dictionary<DemoPath, double>();
                foreach (DemoPath path in paths)
                {
                    // Total frames over total time, not a mean of block rates: 90 frames in 0.5 s
                    // and 90 in 1 s give 120, where averaging 180 and 90 would give 135.
                    fps[path] = seconds[path] > 0 ? frames[path] / seconds[path] : 0;
                }

                var shots = new List<string>();
                // The path without its extension, from which the other names are made:
                // /tmp/demo.png also yields /tmp/demo-day.png and /tmp/demo-nobloom.png.
                string stem = Path.Combine(Path.GetDirectoryName(screenshotPath) ?? "/", Path.GetFileNameWithoutExtension(screenshotPath));
                string extension = Path.GetExtension(screenshotPath);
                foreach ((DemoScene scene, DemoPath path, string file) in new[]
                {
                    (neon, DemoPath.Bloom, screenshotPath),
                    (day, DemoPath.Bloom, stem + "-day" + extension),
                    (neon, DemoPath.Direct, stem + "-nobloom" + extension),
                })
                {
                    // The time is fixed, so pictures from different runs show the same pose and
                    // camera.
                    painter.Draw(scene, 1.2f, path, file);
                    shots.Add(file);
                }

                // Built inside the using blocks, while the window, fonts, audio and device can
                // still be asked for their values.
                return new DemoReport(
                    firstFrame,
                    fps,
                    phases,
                    window.Width,
                    window.Height,
                    shots,
                    fonts.Files,
                    audio.IsReady,
                    device.Targets.CreatedCount,
                    device.Meshes.UploadCount);
            }
        }

        /// <summary>
        /// Borrows the device, sprites and fonts; Run owns and disposes them.
        /// </summary>
        sealed class FramePainter
        {
            readonly RenderDevice device;
            readonly ProceduralSprites sprites;
            readonly FontLibrary fonts;

            public FramePainter(RenderDevice device, ProceduralSprites sprites, FontLibrary fonts)
            {
                this.device = device;
                this.sprites = sprites;
                this.fonts = fonts;
            }

            /// <summary>
            /// Draws and presents one complete frame; a screenshot path also saves it.
            /// </summary>
            public void Draw(DemoScene scene, float time, DemoPath path, string screenshot)
            {
                int width = RL.GetRenderWidth();
                int height = RL.GetRenderHeight();
                RL.BeginDrawing();
                if (path == DemoPath.Direct)
                {
                    DrawWorld(scene, time, width, height);
                }
                else
                {
                    // Taken and handed back within the frame, so each GetTemporary must keep its
                    // matching release.
                    RenderTexture2D frame = device.Targets.GetTemporary(width, height);
                    RL.BeginTextureMode(frame);
                    DrawWorld(scene, time, width, height);
                    RL.EndTextureMode();
                    if (path == DemoPath.Bloom)
                    {
                        // Set per frame because the two scenes carry different bloom settings and
                        // share one chain.
                        device.BloomChain.Settings = scene.Bloom;
                        device.BloomChain.ApplyToScreen(frame);
                    }
                    else
                    {
                        device.Targets.BlitToScreen(frame, -1);
                    }
                    device.Targets.ReleaseTemporary(frame);
                }
                // Drawn after the world has reached the window, so text and buttons are never
                // bloomed, whichever path is used.
                DrawInterface(scene, width, height);
                if (screenshot != null)
                {
                    // Has to come before EndDrawing, which swaps the buffers.
                    ScreenCapture.SaveScreen(screenshot);
                }
                RL.EndDrawing();
                device.EndFrame();
            }

            /// <summary>
            /// Draws into whatever target is bound, the window or a texture, which lets the three
            /// paths share it.
            /// </summary>
            void DrawWorld(DemoScene scene, float time, int width, int height)
            {
                RL.ClearBackground(ColorConvert.ToColor(new Vector4(scene.Sky.HorizonColor, 1f)));
                device.SetLighting(scene.Lighting);
                device.SetFog(scene.Fog);
                // The cast matters: 540 / 960 is 0.5625, but integer division would give 0.
                device.BeginScene(scene.Camera(time), width / (float)height);
                device.DrawSky(scene.Sky);
                foreach (DemoScene.Prop prop in scene.Props)
                {
                    // The lambda hands the arrays over unchanged; being static, it captures
                    // nothing and costs no allocation per prop.
                    GpuMesh mesh = device.Meshes.GetOrUpload(prop.Mesh, 1, static m => m);
                    device.DrawMesh(mesh, prop.World, prop.Material);
                }
                // The pane blends with what is already on the target, so it follows the solid
                // props.
                GpuMesh pane = device.Meshes.GetOrUpload(scene.Pane.Mesh, 1, static m => m);
                device.DrawMesh(pane, scene.Pane.World, scene.Pane.Material);

                device.BeginSprites(additive: true);
                GpuTexture dot = sprites[SpriteKind.GlowDot];
                var sparkColor = scene.Theme == DemoTheme.Neon ? new Vector4(0.5f, 0.9f, 1f, 0.9f) : new Vector4(1f, 0.95f, 0.7f, 0.8f);
                for (int i = 0; i < scene.Sparks.Count; i++)
                {
                    // Moves each spark up and down by 0.15. Adding i to the angle puts neighbours
                    // out of step.
                    Vector3 p = scene.Sparks[i] + new Vector3(0f, MathF.Sin(time * 2f + i) * 0.15f, 0f);
                    device.DrawBillboard(dot, p, 0.25f + (i % 3) * 0.12f, sparkColor);
                }
                device.EndSprites();
                device.EndScene();
            }

            /// <summary>
            /// Positions are in units of a 540-wide layout scaled by s, so a 1080-wide window
            /// doubles them. Top items are placed from the top edge and the button and dots from
            /// the bottom, so extra height opens up between them.
            /// </summary>
            void DrawInterface(DemoScene scene, int width, int height)
            {
                float s = width / 540f;
                var white = Vector4.One;
                var shade = new Vector4(0.05f, 0.03f, 0.12f, 0.55f);

                // Top bar: coins on the left, settings and sound on the right.
                sprites.DrawPanel(new Rectangle(16 * s, 16 * s, 200 * s, 64 * s), shade, 1.4f * s);
                sprites.Draw(SpriteKind.Coin, new Rectangle(26 * s, 24 * s, 48 * s, 48 * s), white);
                fonts.Draw("1,250", new Vector2(84 * s, 30 * s), 34 * s, white, bold: true);
                // Placed from the right edge: 144 in and 128 wide leaves the same margin of 16 as
                // on the left.
                sprites.DrawPanel(new Rectangle(width - 144 * s, 16 * s, 128 * s, 64 * s), shade, 1.4f * s);
                sprites.Draw(SpriteKind.Speaker, new Rectangle(width - 136 * s, 24 * s, 48 * s, 48 * s), white);
                sprites.Draw(SpriteKind.Gear, new Rectangle(width - 72 * s, 24 * s, 48 * s, 48 * s), white);

                float titleSize = 72 * s;
                // Measured at the final size, as centring needs the real width.
                Vector2 title = fonts.Measure(Title, titleSize, bold: true);
                // The shadow goes first, 3 right and 4 down, so the title covers it.
                fonts.Draw(Title, new Vector2((width - title.X) * 0.5f + 3 * s, 96 * s + 4 * s), titleSize, new Vector4(0f, 0f, 0f, 0.35f), bold: true);
                fonts.Draw(Title, new Vector2((width - title.X) * 0.5f, 96 * s), titleSize, white, bold: true);
                for (int i = 0; i < 3; i++)
                {
                    var star = i == 1 ? new Vector4(1f, 0.85f, 0.25f, 1f) : new Vector4(1f, 0.85f, 0.25f, 0.55f);
                    float size = (i == 1 ? 44 : 34) * s;
                    // The sprite is placed by its corner, so half the size is subtracted; the
                    // larger middle star then shares a centre line with the others.
                    sprites.Draw(SpriteKind.Star, new Rectangle(width * 0.5f + (i - 1) * 52 * s - size * 0.5f, 182 * s - size * 0.5f, size, size), star);
                }

                float textSize = 24 * s;
                Vector2 line = fonts.Measure(English, textSize);
                // Follows the measured width of the English line with 18 units to spare on each
                // side, and is tall enough to hold the Chinese line below it.
                sprites.DrawPanel(new Rectangle((width - line.X) * 0.5f - 18 * s, 210 * s, line.X + 36 * s, 96 * s), shade, 1f * s);
                fonts.Draw(English, new Vector2((width - line.X) * 0.5f, 220 * s), textSize, white);
                float cjkSize = 36 * s;
                Vector2 cjk = fonts.Measure(Chinese, cjkSize);
                fonts.Draw(Chinese, new Vector2((width - cjk.X) * 0.5f, 254 * s), cjkSize, new Vector4(1f, 0.85f, 0.3f, 1f));

                // Play button with the guide hand pointing at it.
                var button = new Rectangle(width * 0.5f - 150 * s, height - 190 * s, 300 * s, 84 * s);
                // A dark copy 6 units lower, drawn first to show as a shadow under the button.
                sprites.DrawPanel(new Rectangle(button.X, button.Y + 6 * s, button.Width, button.Height), new Vector4(0f, 0f, 0f, 0.3f), 1.6f * s);
                sprites.DrawPanel(button, scene.Theme == DemoTheme.Neon ? new Vector4(0.95f, 0.3f, 0.75f, 1f) : new Vector4(0.2f, 0.72f, 0.35f, 1f), 1.6f * s);
                float buttonText = 36 * s;
                Vector2 label = fonts.Measure("TAP TO PLAY", buttonText, bold: true);
                fonts.Draw("TAP TO PLAY", new Vector2(button.X + (button.Width - label.X) * 0.5f, button.Y + (button.Height - label.Y) * 0.5f), buttonText, white, bold: true);
                sprites.Draw(SpriteKind.Hand, new Rectangle(button.X + button.Width - 70 * s, button.Y + 44 * s, 96 * s, 96 * s), white, -18f);
                // Three page dots with centres 20 units apart; only the middle one is bright.
                sprites.Draw(SpriteKind.Circle, new Rectangle(width * 0.5f - 5 * s, height - 40 * s, 10 * s, 10 * s), new Vector4(1f, 1f, 1f, 0.9f));
                sprites.Draw(SpriteKind.Circle, new Rectangle(width * 0.5f - 25 * s, height - 40 * s, 10 * s, 10 * s), new Vector4(1f, 1f, 1f, 0.4f));
                sprites.Draw(SpriteKind.Circle, new Rectangle(width * 0.5f + 15 * s, height - 40 * s, 10 * s, 10 * s), new Vector4(1f, 1f, 1f, 0.4f));
            }
        }
    }
}
