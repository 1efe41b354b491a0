using System;
using Tierline.Engine;
using Tierline.Engine.UI;
using Tierline.Game.Tests.Content;
using Xunit;

namespace Tierline.Game.Tests.UI
{
    /// <summary>
    /// The HUD's tier ladder on the real "[UI]": where its marker stands after the pickups of a
    /// run, which rungs are lit, which name is picked out, and how the two ladders stand before
    /// the doors.
    /// </summary>
    public sealed class TierLadderTests
    {
        static UiRunScene Running()
        {
            var run = new UiRunScene(level: 2);
            run.TapScreenCentre();
            Assert.Equal(GameState.GAMING, run.Manager.GameState);
            return run;
        }

        /// <summary>One helpful (or harmful) pickup of the world the run is in, as the track would hand it over.</summary>
        static void Take(UiRunScene run, bool metaverse, bool helpful)
        {
            bool cbpk = metaverse == helpful;
            if (cbpk) run.Manager.GetCbpk(0.25f);
            else run.Manager.GetReality(0.25f);
            run.Host.Frames(2);
        }

        static void Settle(UiRunScene run) => run.RunSeconds(0.6f);

        static void AssertMarkerOn(UiRunScene run, int world, int rung)
        {
            var ladder = run.Hud.tierLadder;
            Assert.True(ladder.ladders[world].gameObject.activeInHierarchy, "the run's ladder is hidden");
            Assert.False(ladder.ladders[1 - world].gameObject.activeInHierarchy, "the other world's ladder still shows");
            float y = ladder.markers[world].anchoredPosition.Y;
            for (int r = 0; r < TierLadder.Rungs; r++)
            {
                bool here = MathF.Abs(y - ladder.MarkerY(world, r)) < 0.5f;
                Assert.True(here == (r == rung), "marker at " + y + ", rung " + r + " at " + ladder.MarkerY(world, r) + ", expected rung " + rung);
                // Rungs up to the runner's are lit, the ones above are faint.
                Assert.True((ladder.rungs[world, r].color.a > 0.9f) == (r <= rung), "rung " + r + " alpha " + ladder.rungs[world, r].color.a + " with the runner on " + rung);
                // Only the runner's own rung stands larger.
                Assert.True((ladder.rungs[world, r].rectTransform.localScale.X > 1.1f) == (r == rung), "rung " + r + " at size " + ladder.rungs[world, r].rectTransform.localScale.X + " with the runner on " + rung);
            }
            int name = TierLadder.NameOf(world, rung);
            for (int n = 0; n < 5; n++)
                Assert.True((ladder.names[world, n].color == ladder.hereColor) == (n == name), "name " + n + " picked out with the runner on " + rung);
        }

        [Theory]
        // world, helpful pickups after the door, harmful ones after that, rung at the end
        [InlineData(true, 0, 0, 0)]
        [InlineData(true, 3, 0, 0)]      // the door's value and three more fill the bar
        [InlineData(true, 4, 0, 1)]      // and the next climbs
        [InlineData(true, 27, 1, 6)]     // a harmful value at a full bar only drains it
        [InlineData(true, 27, 5, 5)]     // four drain it, the fifth falls a tier
        [InlineData(true, 40, 4, 7)]     // at the top the first harmful value drops a tier at once
        [InlineData(false, 11, 0, 2)]
        [InlineData(false, 40, 0, 8)]
        [InlineData(false, 40, 6, 6)]
        [InlineData(false, 19, 8, 3)]
        public void TheMarkerStandsOnTheRungOfTheTierReachedAfterAClimbAndAFall(bool metaverse, int helpful, int harmful, int rung)
        {
            var run = Running();
            run.Manager.SelectDoor(!metaverse, 0.25f, metaverse ? 0 : 1);
            run.Host.Frames(2);
            for (int i = 0; i < helpful; i++) Take(run, metaverse, true);
            for (int i = 0; i < harmful; i++) Take(run, metaverse, false);
            Settle(run);

            int world = metaverse ? 0 : 1;
            Assert.Equal(TierLadder.StateOf(world, rung), run.Data.curState);
            AssertMarkerOn(run, world, rung);
            // The bar's end names the rung a full bar leads to, counted as the ladder counts; none at the top.
            Assert.Equal(rung == TierLadder.Rungs - 1 ? "" : "\u2192" + (rung + 2), run.Hud.nextRungText.text);
        }

        [Fact]
        public void AStepMovesTheMarkerOverAFewFramesNotInOneJump()
        {
            var run = Running();
            run.Manager.SelectDoor(true, 0.25f, 1);
            for (int i = 0; i < 3; i++) Take(run, false, true);
            Settle(run);
            var marker = run.Hud.tierLadder.markers[1];
            float from = marker.anchoredPosition.Y;
            Take(run, false, true);
            Assert.Equal(State.REALITY_1, run.Data.curState);
            float to = run.Hud.tierLadder.MarkerY(1, 1);
            float mid = marker.anchoredPosition.Y;
            Assert.True(mid > from && mid < to, "two frames into the step the marker is at " + mid + ", between " + from + " and " + to + " expected");
            Settle(run);
            Assert.Equal(to, marker.anchoredPosition.Y, 2);
        }

        [Theory]
        // helpful pickups before the step, then one more helpful (a climb) or harmful ones (a fall)
        [InlineData(3, true, 1)]
        [InlineData(11, true, 3)]
        [InlineData(7, false, 0)]
        public void TheRungTheMarkerReachesIsLitAsSoonAsTheMarkerIsBesideIt(int before, bool climb, int rung)
        {
            var run = Running();
            run.Manager.SelectDoor(true, 0.25f, 1);
            run.Host.Frames(2);
            for (int i = 0; i < before; i++) Take(run, false, true);
            Settle(run);
            var ladder = run.Hud.tierLadder;
            var start = run.Data.curState;
            // A fall needs the bar drained first; the step is the pickup that changes the tier.
            for (int i = 0; i < 8 && run.Data.curState == start; i++)
            {
                bool cbpk = !climb;
                if (cbpk) run.Manager.GetCbpk(0.25f);
                else run.Manager.GetReality(0.25f);
                if (run.Data.curState == start) run.Host.Frames(2);
            }
            Assert.Equal(TierLadder.StateOf(1, rung), run.Data.curState);
            float target = ladder.MarkerY(1, rung);
            var marker = ladder.markers[1];
            bool halfway = false;
            for (int frame = 0; frame < 30; frame++)
            {
                run.Host.Frame();
                float off = MathF.Abs(marker.anchoredPosition.Y - target);
                bool lit = ladder.rungs[1, rung].color.a > 0.9f;
                bool litAbove = rung + 1 < TierLadder.Rungs && ladder.rungs[1, rung + 1].color.a > 0.9f;
                // Far from its new rung, the marker still shows the old lights.
                if (off > 20f) Assert.True(climb ? !lit : litAbove, $"frame {frame}: the lights changed with the marker {off:0.0} units from its rung");
                // Beside it, the rung it points at is lit, and for a fall the one it left is not.
                if (off <= 3f)
                {
                    halfway = true;
                    Assert.True(lit, $"frame {frame}: the marker is {off:0.0} units from rung {rung + 1}, which is still dull");
                    Assert.False(litAbove, $"frame {frame}: the rung above the marker is still lit");
                    break;
                }
            }
            Assert.True(halfway, "the marker never reached its rung");
        }

        [Fact]
        public void BeforeTheDoorsBothLaddersStandSmallAndTheRunEndsWithThem()
        {
            var run = Running();
            var ladder = run.Hud.tierLadder;
            Assert.Equal("", run.Hud.nextRungText.text);
            for (int w = 0; w < 2; w++)
            {
                Assert.True(ladder.ladders[w].gameObject.activeInHierarchy);
                Assert.True(ladder.ladders[w].localScale.X < 1f, "ladder " + w + " is full size before the doors");
                Assert.Equal(ladder.MarkerY(w, 0), ladder.markers[w].anchoredPosition.Y, 2);
            }
            // On the lose bubble the ladder goes with the bar; the next show brings both back.
            run.Manager.SelectDoor(false, 0.25f, 0);
            run.Host.Frames(2);
            Take(run, true, false);
            Take(run, true, false);
            Assert.Equal(GameState.GAMING, run.Manager.GameState);
            run.RunSeconds(3f);
            Assert.False(ladder.gameObject.activeInHierarchy, "the ladder stays beside the lose bubble");
        }

        [Theory]
        [InlineData(1)]
        [InlineData(2)]
        public void TheSmallLaddersStandOnTheSidesOfTheirDoors(int levelNumber)
        {
            var run = new ContentRun(levelNumber);
            run.TapThrough();
            var ladder = UIManager.GetPanel<GamingView>().tierLadder;
            bool metaverseLeft = run.Level.metaverseOnLeft;
            Assert.Equal(metaverseLeft ? 0f : 1f, ladder.ladders[0].anchorMin.X);
            Assert.Equal(metaverseLeft ? 1f : 0f, ladder.ladders[1].anchorMin.X);

            // Close to the doors the small ladders give way to the doors' name tags; the chosen
            // world's ladder is back at once.
            var group = ladder.GetComponent<CanvasGroup>();
            float door = metaverseLeft ? -1.6f : 1.6f;
            for (int i = 0; i < 3000 && run.Distance < run.Level.worldGateAt - ladder.doorsGoneAt; i++) run.SteerFrame(door);
            run.SteerFrame(door);
            Assert.Equal(0f, group.alpha);
            for (int i = 0; i < 3000 && run.Data.curState == State.NORMAL; i++) run.SteerFrame(door);
            run.Host.Frames(2);
            Assert.Equal(State.CBPK_0, run.Data.curState);
            Assert.Equal(1f, group.alpha);
        }

        static (float x0, float y0, float x1, float y1) ScreenBox(RectTransform rt)
        {
            Span<System.Numerics.Vector2> c = stackalloc System.Numerics.Vector2[4];
            rt.GetScreenCorners(c);
            return (MathF.Min(c[0].X, c[2].X), MathF.Min(c[0].Y, c[2].Y), MathF.Max(c[0].X, c[2].X), MathF.Max(c[0].Y, c[2].Y));
        }

        static void AssertOnScreen(RectTransform ladder, string what)
        {
            var b = ScreenBox(ladder);
            Assert.True(b.x0 >= -0.5f && b.y0 >= -0.5f && b.x1 <= Screen.width + 0.5f && b.y1 <= Screen.height + 0.5f,
                $"{what} spans ({b.x0:0}, {b.y0:0}) to ({b.x1:0}, {b.y1:0}) in a {Screen.width}x{Screen.height} window");
        }

        [Theory]
        // the window the run starts in, and the one it is changed to before the doors (0 for none)
        [InlineData(540, 960, 0, 0)]
        [InlineData(1080, 2340, 0, 0)]
        [InlineData(1000, 640, 0, 0)]
        [InlineData(1280, 720, 0, 0)]
        [InlineData(1600, 500, 0, 0)]
        [InlineData(600, 800, 0, 0)]
        [InlineData(540, 960, 1000, 640)]
        [InlineData(1000, 640, 420, 1000)]
        public void BothSmallLaddersAndTheRunsLadderStayWholeOnTheScreenAtEveryWindowShape(int width, int height, int toWidth, int toHeight)
        {
            var run = new ContentRun(2, width: width, height: height);
            run.TapThrough();
            Assert.Equal(GameState.GAMING, run.Manager.GameState);
            if (toWidth > 0)
            {
                run.Host.Platform.Width = toWidth;
                run.Host.Platform.Height = toHeight;
                run.Host.Frames(3);
            }
            var ladder = UIManager.GetPanel<GamingView>().tierLadder;
            Assert.Equal(State.NORMAL, run.Data.curState);
            for (int w = 0; w < 2; w++)
            {
                Assert.True(ladder.ladders[w].gameObject.activeInHierarchy, "ladder " + w + " is hidden before the doors");
                AssertOnScreen(ladder.ladders[w], "the small ladder " + w);
            }
            var left = ScreenBox(ladder.ladders[run.Level.metaverseOnLeft ? 0 : 1]);
            var right = ScreenBox(ladder.ladders[run.Level.metaverseOnLeft ? 1 : 0]);
            Assert.True(left.x1 <= right.x0, "the two small ladders overlap");

            run.Manager.SelectDoor(true, 0.25f, 1);
            run.Host.Frames(3);
            AssertOnScreen(ladder.ladders[1], "the run's ladder");
        }

        [Fact]
        public void EachNamesBandHoldsExactlyItsOwnRungsWithTheNameBesideIt()
        {
            var run = Running();
            run.Manager.SelectDoor(true, 0.25f, 1);
            run.Host.Frames(2);
            var ladder = run.Hud.tierLadder;
            for (int w = 0; w < 2; w++)
            {
                ladder.ladders[w].gameObject.SetActive(true);
                int singles = 0;
                for (int n = 0; n < 5; n++)
                {
                    var band = ScreenBox((RectTransform)ladder.ladders[w].Find(TierLadder.GroupPrefix + n));
                    int held = 0;
                    for (int r = 0; r < TierLadder.Rungs; r++)
                    {
                        var rung = ScreenBox(ladder.rungs[w, r].rectTransform);
                        float cx = (rung.x0 + rung.x1) * 0.5f, cy = (rung.y0 + rung.y1) * 0.5f;
                        bool inside = cx > band.x0 && cx < band.x1 && cy > band.y0 && cy < band.y1;
                        bool own = TierLadder.NameOf(w, r) == n;
                        Assert.True(inside == own, $"world {w}: rung {r + 1} {(own ? "is outside" : "is inside")} the band of {ladder.names[w, n].text}");
                        // A band shows the whole of each rung it holds.
                        if (own) Assert.True(rung.y0 >= band.y0 && rung.y1 <= band.y1, $"world {w}: rung {r + 1} sticks out of its band");
                        if (own) held++;
                    }
                    if (held == 1) singles++;
                    var name = ScreenBox(ladder.names[w, n].rectTransform);
                    float ny = (name.y0 + name.y1) * 0.5f;
                    Assert.True(ny > band.y0 && ny < band.y1, $"world {w}: {ladder.names[w, n].text} stands beside no band of its own");
                    Assert.True(name.x1 <= band.x0, $"world {w}: {ladder.names[w, n].text} runs into its band");
                }
                // Nine rungs under five names: one name has a single step.
                Assert.Equal(1, singles);
            }
        }

        [Fact]
        public void EveryRungCarriesTheNameOfItsTierAndNamesGoUpInTheOrderOfTheLadder()
        {
            var run = Running();
            var ladder = run.Hud.tierLadder;
            for (int w = 0; w < 2; w++)
            {
                for (int r = 0; r < TierLadder.Rungs; r++)
                {
                    int model = GameManager.ModelIndexOf(TierLadder.StateOf(w, r));
                    Assert.Equal(GamingView.TierName(model), ladder.names[w, TierLadder.NameOf(w, r)].text);
                    Assert.Equal(run.Hud.TierColor(model).r, ladder.rungs[w, r].color.r, 3);
                    if (r > 0) Assert.True(ladder.MarkerY(w, r) > ladder.MarkerY(w, r - 1), "rung " + r + " is not above rung " + (r - 1));
                    // Each rung says its place among the nine, counted from the bottom.
                    Assert.Equal((r + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), ladder.numbers[w, r].text);
                }
                for (int n = 1; n < 5; n++)
                    Assert.True(ladder.names[w, n].rectTransform.anchoredPosition.Y > ladder.names[w, n - 1].rectTransform.anchoredPosition.Y);
            }
        }
    }
}
