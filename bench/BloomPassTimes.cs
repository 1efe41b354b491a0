/*
 * Times single bloom passes and comparison copies on the GPU and prints a markdown table. Run
 * draws one source picture, then repeats the same sequence of steps for each round, passing each
 * through the local function Time, which collects samples by name. After the last round the
 * samples are sorted and reduced to a median and a minimum. It needs an open window and a live
 * RenderDevice, whose target pool and bloom shader it borrows.
 */
using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using Tierline.Engine.Raylib.PostEffects;
using Tierline.Engine.Raylib.Rendering;

namespace Tierline.Bench
{
    /// <summary>
    /// The Metaverse bloom's passes one at a time on a picture of the scene's size, each timed to
    /// the end of its drawing (glFinish before and after), so the frame's bloom cost splits into
    /// its reads, blurs and the composite, and into what a target switch alone costs.
    /// </summary>
    internal static class BloomPassTimes
    {
        /// <summary>
        /// Blocks until the GPU has completed the commands issued so far. Without it the stopwatch
        /// would measure only how long it takes to submit them.
        /// </summary>
        [DllImport("libGL.so.1")]
        static extern void glFinish();

        public static void Run(RenderDevice device, int width, int height, int rounds)
        {
            var pool = device.Targets;
            var shader = device.Bloom;
            // Keeps the rows in the order the steps first ran, which a Dictionary does not
            // promise.
            var names = new List<string>();
            var times = new Dictionary<string, List<double>>();
            var clock = new Stopwatch();
            // Runs one step at once and stores its milliseconds under the name; a name seen in an
            // earlier round gets another sample.
            void Time(string name, Action step)
            {
                if (!times.TryGetValue(name, out var list))
                {
                    times[name] = list = new List<double>();
                    names.Add(name);
                }
                // Work still queued from before is flushed and finished first, so it is not
                // charged to this step.
                Rlgl.DrawRenderBatchActive();
                glFinish();
                clock.Restart();
                step();
                // Geometry the step left in raylib's batch has to be submitted before the second
                // glFinish, or its cost would fall outside the sample.
                Rlgl.DrawRenderBatchActive();
                glFinish();
                list.Add(clock.Elapsed.TotalMilliseconds);
            }

            // Held through all the rounds and released after the loop, so each round reads the
            // same picture.
            var source = pool.GetTemporary(width, height);
            // Something to read: a gradient with bright spots, drawn once.
            Raylib.BeginTextureMode(source);
            Raylib.ClearBackground(new Color(40, 10, 60, 255));
            // The strides wrap around the picture to scatter the spots. Green ends at 120 + 39 * 3
            // = 237, within a byte.
            for (int i = 0; i < 40; i++) Raylib.DrawCircle((i * 97) % width, (i * 151) % height, 12 + i % 20, new Color(255, 120 + i * 3, 255, 255));
            Raylib.EndTextureMode();
            for (int r = 0; r < rounds; r++)
            {
                Raylib.BeginDrawing();
                shader.SetParameters(new BloomSettings(0.8f, BloomMaterial.SoftKnee, 1.93f, Vector3.One, 0));
                // Sizes use integer division, so a width of 1080 gives 270, 135 and 67. The way up
                // has its own targets, which leaves the quarter-size threshold result intact.
                var quarter = pool.GetTemporary(width / 4, height / 4);
                var eighth = pool.GetTemporary(width / 8, height / 8);
                var sixteenth = pool.GetTemporary(width / 16, height / 16);
                var eighthUp = pool.GetTemporary(width / 8, height / 8);
                var quarterUp = pool.GetTemporary(width / 4, height / 4);
                Time("threshold, full to 1/4", () => pool.Blit(source, quarter, (int)BloomPass.ThresholdDownsample));
                // This one offset serves the four blurs below, two down and two up.
                shader.SetBlurOffset(new Vector2(0.42f));
                Time("blur 1/4 to 1/8", () => pool.Blit(quarter, eighth, (int)BloomPass.Blur));
                Time("blur 1/8 to 1/16", () => pool.Blit(eighth, sixteenth, (int)BloomPass.Blur));
                Time("blur 1/16 to 1/8", () => pool.Blit(sixteenth, eighthUp, (int)BloomPass.Blur));
                Time("blur 1/8 to 1/4", () => pool.Blit(eighthUp, quarterUp, (int)BloomPass.Blur));
                // Draws nothing, so the sample is the cost of binding a target and returning to
                // the window.
                Time("switch to an empty 1/4 target and back", () => { Raylib.BeginTextureMode(quarter); Raylib.EndTextureMode(); });
                // The composite has two inputs: the source, passed to the blit, and this last blur
                // result, so it must follow the blurs.
                shader.SetBloomTexture(quarterUp.Texture);
                // Remembered because the shader belongs to the device; without restoring it, the
                // next round's tent row would run with one tap.
                bool smooth = shader.SmoothUpsample;
                Time("composite onto the window (tent)", () => pool.BlitToScreen(source, (int)BloomPass.Composite));
                shader.SmoothUpsample = false;
                Time("composite onto the window (one tap)", () => pool.BlitToScreen(source, (int)BloomPass.Composite));
                shader.SmoothUpsample = smooth;
                Time("plain copy onto the window, bilinear", () => pool.BlitToScreen(source, -1));
                // Changes the source's filter for a single row. It is put back at once, since
                // later steps and the next round read the same texture.
                Raylib.SetTextureFilter(source.Texture, TextureFilter.Point);
                Time("plain copy onto the window, nearest", () => pool.BlitToScreen(source, -1));
                Raylib.SetTextureFilter(source.Texture, TextureFilter.Bilinear);
                var other = pool.GetTemporary(width, height);
                Time("plain copy into a target, bilinear", () => pool.Blit(source, other, -1));
                Time("clear a full-size target", () => { Raylib.BeginTextureMode(other); Raylib.ClearBackground(Color.Black); Raylib.EndTextureMode(); });
                Time("clear the window", () => Raylib.ClearBackground(Color.Black));
                pool.ReleaseTemporary(other);
                foreach (var t in new[] { quarter, eighth, sixteenth, eighthUp, quarterUp }) pool.ReleaseTemporary(t);
                // Presenting happens outside Time, so its cost is in none of the rows.
                Raylib.EndDrawing();
            }
            pool.ReleaseTemporary(source);

            Console.WriteLine();
            Console.WriteLine("bloom passes at " + width + "x" + height + ", each to the end of its drawing, " + rounds + " rounds:");
            Console.WriteLine("| Pass | p50 ms | min ms |");
            Console.WriteLine("|---|---|---|");
            foreach (var name in names)
            {
                var v = times[name];
                v.Sort();
                // The median is the element at Count / 2: index 2 of 5 samples, and also index 2
                // of 4, the upper of the middle pair. After the sort the minimum comes first.
                Console.WriteLine("| " + name + " | " + v[v.Count / 2].ToString("F3", CultureInfo.InvariantCulture) + " | " + v[0].ToString("F3", CultureInfo.InvariantCulture) + " |");
            }
        }
    }
}
