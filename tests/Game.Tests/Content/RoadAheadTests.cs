using System;
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Tierline.Engine;
using Tierline.Engine.UI;
using Xunit;
using Xunit.Abstractions;

namespace Tierline.Game.Tests.Content
{
    /// <summary>
    /// The status bar over the runner's head against the road ahead, on every packaged level with
    /// the real camera and the real HUD: while the player still has time to steer for the next
    /// row of pickups or gates, the bar with its name and star must not sit over that row.
    /// </summary>
    public sealed class RoadAheadTests
    {
        /// <summary>Closer than this (units, under a second of running) the steer for a row is made.</summary>
        const float DecideLead = 3.5f;
        /// <summary>Farther than this the row is not yet the one being steered for.</summary>
        const float LookAhead = 16f;

        readonly ITestOutputHelper _out;

        public RoadAheadTests(ITestOutputHelper output) => _out = output;

        public static IEnumerable<object[]> LevelsAndShapes()
        {
            for (int level = 1; level <= LevelLibrary.Levels.Count; level++)
            {
                yield return new object[] { level, 540, 960 };     // the default window
                yield return new object[] { level, 1080, 1920 };   // 9:16
                yield return new object[] { level, 1080, 2340 };   // 9:19.5
            }
        }

        [Theory]
        [MemberData(nameof(LevelsAndShapes))]
        public void TheBarNeverCoversTheRowThePlayerMustSteerFor(int levelNumber, int width, int height)
        {
            var run = new ContentRun(levelNumber, width: width, height: height);
            run.TapThrough();
            Assert.Equal(GameState.GAMING, run.Manager.GameState);
            // Odd levels into the Metaverse, even ones into Reality: both worlds' rows get met.
            var bot = new LaneBot(run.Level, metaverse: levelNumber % 2 == 1);
            var hud = UIManager.GetPanel<GamingView>();
            var camera = Camera.main;
            var targets = Targets(run);
            var bar = new List<Rect>();

            int samples = 0, covered = 0, worstRowFrames = 0;
            float worst = 0f;
            string worstAt = "";
            for (int frame = 0; frame < 60 * 120 && run.Manager.GameState == GameState.GAMING && run.Player.playerStatus == PlayerStatus.FREEDOMMOVE; frame++)
            {
                run.SteerFrame(bot.LaneAt(run.Distance, run.Lane));
                float at = run.Distance;
                if (at < run.Level.worldGateAt + 1f) continue;
                float next = targets.Where(t => t.at - at >= DecideLead).Select(t => t.at).DefaultIfEmpty(float.MaxValue).Min();
                if (next - at > LookAhead) continue;

                BarRects(hud, bar);
                int rowSamples = 0, rowCovered = 0;
                foreach (var t in targets)
                {
                    if (MathF.Abs(t.at - next) > 0.01f || t.node == null || !t.node.gameObject.activeInHierarchy) continue;
                    if (!ScreenBox(camera, t.node, out var box)) continue;
                    for (int i = 0; i < 5; i++)
                        for (int j = 0; j < 5; j++)
                        {
                            var p = new Vector2(box.xMin + box.width * (i + 0.5f) / 5f, box.yMin + box.height * (j + 0.5f) / 5f);
                            rowSamples++;
                            if (bar.Any(r => r.Contains(p))) rowCovered++;
                        }
                }
                if (rowSamples == 0) continue;
                samples += rowSamples;
                covered += rowCovered;
                float share = rowCovered / (float)rowSamples;
                if (share > 1f / 3f) worstRowFrames++;
                if (share > worst)
                {
                    worst = share;
                    worstAt = "row at " + next + " seen from " + at.ToString("0.0");
                }
            }

            float overall = samples == 0 ? 0f : covered / (float)samples;
            _out.WriteLine($"level {levelNumber} {width}x{height}: {overall:P1} of the next row under the bar, worst {worst:P0} ({worstAt}), {worstRowFrames} frames over a third");
            Assert.True(samples > 0, "no row was measured");
            // A sliver of a pickup beside the runner's head may pass under the bar's end; a row may not.
            Assert.True(overall <= 0.05f, $"{overall:P1} of the next row's pickups and gates lie under the bar");
            Assert.True(worstRowFrames == 0, $"{worstRowFrames} frames show over a third of the next row under the bar; worst {worst:P0} at {worstAt}");
        }

        public static IEnumerable<object[]> LevelsAtPhoneShapes()
        {
            for (int level = 1; level <= LevelLibrary.Levels.Count; level++)
            {
                yield return new object[] { level, 1080, 1920 };   // 9:16, the default window's shape
                yield return new object[] { level, 1080, 2340 };   // 9:19.5
            }
        }

        /// <summary>Track units ahead of the runner the ladder is checked against: to the horizon on every level.</summary>
        const float TrackSeen = 140f;

        /// <summary>
        /// The tier ladder stands on scenery, never on the road: no point of the track ahead, its
        /// middle or either curb out to the horizon, is drawn under a ladder that shows, from the
        /// start to the finish line, both ladders before the doors included.
        /// </summary>
        [Theory]
        [MemberData(nameof(LevelsAtPhoneShapes))]
        public void TheLadderCoversNoTrack(int levelNumber, int width, int height)
        {
            var run = new ContentRun(levelNumber, width: width, height: height);
            run.TapThrough();
            Assert.Equal(GameState.GAMING, run.Manager.GameState);
            var bot = new LaneBot(run.Level, metaverse: levelNumber % 2 == 1);
            var ladder = UIManager.GetPanel<GamingView>().tierLadder;
            var group = ladder.GetComponent<CanvasGroup>();
            var camera = Camera.main;
            var spline = run.Slide.splineController.spline;
            float length = spline.CalculateLength();
            var plates = new List<Rect>();
            Span<Vector2> corners = stackalloc Vector2[4];

            int checkedFrames = 0, coveredPoints = 0;
            string first = "";
            for (int frame = 0; frame < 60 * 120 && run.Manager.GameState == GameState.GAMING && run.Player.playerStatus == PlayerStatus.FREEDOMMOVE; frame++)
            {
                run.SteerFrame(bot.LaneAt(run.Distance, run.Lane));
                if (frame % 6 != 0 || group.alpha <= 0.05f || run.Distance > run.Level.finishAt) continue;
                plates.Clear();
                for (int w = 0; w < 2; w++)
                {
                    if (!ladder.ladders[w].gameObject.activeInHierarchy) continue;
                    ladder.ladders[w].GetScreenCorners(corners);
                    plates.Add(new Rect(MathF.Min(corners[0].X, corners[2].X), MathF.Min(corners[0].Y, corners[2].Y),
                        MathF.Abs(corners[2].X - corners[0].X), MathF.Abs(corners[2].Y - corners[0].Y)));
                }
                if (plates.Count == 0) continue;
                checkedFrames++;
                float from = run.Distance;
                for (float d = 0f; d <= TrackSeen && from + d <= length; d += 1f)
                {
                    var sample = spline.Evaluate(spline.Travel(0.0, from + d));
                    for (int side = -1; side <= 1; side++)
                    {
                        var point = sample.position + sample.right * (side * LevelData.TrackHalfWidth);
                        var s = camera.WorldToScreenPoint(point);
                        if (s.Z <= 0f || s.X < 0f || s.Y < 0f || s.X > width || s.Y > height) continue;
                        var p = new Vector2(s.X, s.Y);
                        if (!plates.Any(r => r.Contains(p))) continue;
                        if (coveredPoints++ == 0) first = $"{d:0} units ahead of {from:0.0}, {(side < 0 ? "left curb" : side > 0 ? "right curb" : "middle")}, at pixel ({s.X:0}, {s.Y:0})";
                    }
                }
            }
            _out.WriteLine($"level {levelNumber} {width}x{height}: {coveredPoints} track points under the ladder over {checkedFrames} frames; first {first}");
            Assert.True(checkedFrames > 0, "the ladder never showed");
            Assert.True(coveredPoints == 0, $"{coveredPoints} track points lie under the ladder; the first {first}");
        }

        struct Target
        {
            public float at;
            public Transform node;
        }

        /// <summary>Every pickup and gate of the level with its distance down the track, from the level data.</summary>
        static List<Target> Targets(ContentRun run)
        {
            var list = new List<Target>();
            var objects = run.Levels.currentLevel.transform.Find("TrackObjects");
            var data = run.Level;
            for (int k = 0; k < objects.childCount; k++)
            {
                var child = objects.GetChild(k);
                string name = child.name;
                int cut = name.LastIndexOf('_');
                if (cut < 0 || !int.TryParse(name.Substring(cut + 1), out int n)) continue;
                if (name.StartsWith("Gates_", StringComparison.Ordinal))
                {
                    for (int g = 0; g < child.childCount; g++) list.Add(new Target { at = data.gateGroups[n].at, node = child.GetChild(g) });
                }
                else if (child.GetComponent<PropsBase>() != null)
                {
                    list.Add(new Target { at = data.pickups[n].at, node = child });
                }
            }
            return list;
        }

        /// <summary>The screen box of what an object draws, in pixels from the bottom-left.</summary>
        static bool ScreenBox(Camera camera, Transform node, out Rect box)
        {
            box = default;
            float xMin = float.MaxValue, yMin = float.MaxValue, xMax = float.MinValue, yMax = float.MinValue;
            bool any = false;
            foreach (var r in node.GetComponentsInChildren<Renderer>())
            {
                if (!r.enabled || !r.gameObject.activeInHierarchy) continue;
                var b = r.bounds;
                for (int c = 0; c < 8; c++)
                {
                    var corner = new Vector3((c & 1) == 0 ? b.min.X : b.max.X, (c & 2) == 0 ? b.min.Y : b.max.Y, (c & 4) == 0 ? b.min.Z : b.max.Z);
                    var s = camera.WorldToScreenPoint(corner);
                    if (s.Z <= 0f) return false;
                    xMin = MathF.Min(xMin, s.X); xMax = MathF.Max(xMax, s.X);
                    yMin = MathF.Min(yMin, s.Y); yMax = MathF.Max(yMax, s.Y);
                    any = true;
                }
            }
            if (!any) return false;
            box = new Rect(xMin, yMin, xMax - xMin, yMax - yMin);
            return true;
        }

        /// <summary>What the bar draws: its track, its star and its name, as screen rectangles.</summary>
        static void BarRects(GamingView hud, List<Rect> into)
        {
            into.Clear();
            Span<Vector2> corners = stackalloc Vector2[4];
            foreach (var graphic in hud.progressRectTrans.GetComponentsInChildren<Graphic>())
            {
                if (!graphic.gameObject.activeInHierarchy || graphic.color.a <= 0.05f) continue;
                if (graphic == hud.bigStateText) continue;
                graphic.rectTransform.GetScreenCorners(corners);
                into.Add(new Rect(corners[0].X, corners[0].Y, corners[2].X - corners[0].X, corners[2].Y - corners[0].Y));
            }
        }
    }
}
