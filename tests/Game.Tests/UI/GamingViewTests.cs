/*
 * Checks the in-game HUD against a running level. The constructor builds a UiRunScene at level 2
 * and taps the screen to start it, so the tests begin with the run going. Most then send a
 * progress notification through Send, or call a HUD method directly, and step the host until a
 * fill, pop or tween reaches a known point. The expected numbers depend on frame counts: a fill
 * moves 0.01 a frame and a score pop lasts about forty frames. Later tests move the player and
 * compare the HUD with the anchor's projected position.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Tierline.Engine;
using Tierline.Engine.Tweening;
using Tierline.Engine.UI;
using Xunit;

namespace Tierline.Game.Tests.UI
{
    /// <summary>The HUD's bar, score pops, tier texts, stars, banner, guide and lose bubble.</summary>
    public sealed class GamingViewTests
    {
        readonly UiRunScene _run;
        GamingView Hud => _run.Hud;

        public GamingViewTests()
        {
            _run = new UiRunScene(level: 2);
            _run.TapScreenCentre();
        }

        /// <summary>
        /// Progress is written into the shared Data before the notification goes out, since the
        /// message carries that same object.
        /// </summary>
        void Send(string name, float progress)
        {
            _run.Data.progress = progress;
            ApplicationFacade.Instance.SendNotification(name, _run.Data);
        }

        // ---- the bar --------------------------------------------------------------------------

        [Fact]
        public void ThreeImprovementsInOneFrameFillThreeStepsAFrameUpToTheLastTarget()
        {
            Hud.ImgFill.fillAmount = 0f;
            Send(AppConst.PROGRESSIMPROVEMENT, 0.25f);
            Send(AppConst.PROGRESSIMPROVEMENT, 0.5f);
            Send(AppConst.PROGRESSIMPROVEMENT, 0.75f);
            // Each routine takes its first step when it starts.
            Assert.Equal(0.03f, Hud.ImgFill.fillAmount, 4);
            for (int frame = 1; frame <= 20; frame++)
            {
                // At frame 20 the bar stands at 0.03 × 21 = 0.63. It has passed 0.25 and 0.5 and
                // still gains three steps a frame, so the earlier fills do not stop at their own
                // targets but run on to the newest.
                _run.Host.Frame();
                Assert.Equal(0.03f * (frame + 1), Hud.ImgFill.fillAmount, 3);
            }
            _run.Host.Frames(30);
            // Fills step by 0.01 and may end up to one step beyond the target.
            Assert.InRange(Hud.ImgFill.fillAmount, 0.75f, 0.7601f);
        }

        [Fact]
        public void AJudgeProgressDuringAFillSetsTheBarAtOnceAndTheFillGoesOnFromThere()
        {
            Hud.ImgFill.fillAmount = 0f;
            Send(AppConst.PROGRESSIMPROVEMENT, 0.75f);
            // One step at the start and nine frames make ten steps of 0.01.
            _run.Host.Frames(9);
            Assert.Equal(0.1f, Hud.ImgFill.fillAmount, 3);

            Send(AppConst.JUDGEPROGRESS, 0.5f);
            Assert.Equal(0.5f, Hud.ImgFill.fillAmount);
            _run.Host.Frame();
            Assert.Equal(0.51f, Hud.ImgFill.fillAmount, 3);
            // Data.progress is now 0.5, yet the fill still ends at 0.75: a judge message moves the
            // bar but does not replace the target that the improvement set. The 24 steps left from
            // 0.51 fit into forty frames.
            _run.Host.Frames(40);
            Assert.InRange(Hud.ImgFill.fillAmount, 0.75f, 0.7601f);
        }

        [Fact]
        public void AReductionFillsDownToItsTarget()
        {
            Hud.ImgFill.fillAmount = 0.5f;
            Send(AppConst.PROGRESSREDUCTION, 0.25f);
            _run.Host.Frames(10);
            // One step at once and ten frames: 0.5 - 11 × 0.01 = 0.39.
            Assert.Equal(0.39f, Hud.ImgFill.fillAmount, 3);
            _run.Host.Frames(30);
            // The last step down may pass the target by 0.01, hence the lower limit of 0.2399.
            Assert.InRange(Hud.ImgFill.fillAmount, 0.2399f, 0.25f);
        }

        // ---- score pops -----------------------------------------------------------------------

        [Fact]
        public void TwoImprovementsThenAReductionShowPlusTwoPlusFourThenMinusTwo()
        {
            Send(AppConst.PROGRESSIMPROVEMENT, 0.25f);
            Assert.Equal("+2", Hud.scoreText.text);
            // Fifteen frames is well inside a pop's life, so the next gain adds to the figure
            // instead of starting again.
            _run.Host.Frames(15);
            Send(AppConst.PROGRESSIMPROVEMENT, 0.5f);
            Assert.Equal("+4", Hud.scoreText.text);
            _run.Host.Frames(15);
            Send(AppConst.PROGRESSREDUCTION, 0.25f);
            // A change of direction starts the count afresh: after +4 a loss shows -2, not +2.
            Assert.Equal("-2", Hud.scoreText.text);
        }

        /// <summary>
        /// In the Tiers table these models take colour entries 0, 3 and 1, none of which passes
        /// Reddish or Greenish. Gains and losses can therefore be held to the plain tint here; the
        /// red and green tiers have a test of their own.
        /// </summary>
        [Theory]
        [InlineData(5, true)]
        [InlineData(5, false)]
        [InlineData(1, true)]
        [InlineData(3, false)]
        public void APopLeavesTheBarsEndInTheBarsTintUpForAGainAndDownForALoss(int modelIndex, bool gain)
        {
            Hud.JudgeStateText(modelIndex);
            _run.Host.Frames(2);
            var bar = Hud.progressRectTrans.anchoredPosition;
            Send(gain ? AppConst.PROGRESSIMPROVEMENT : AppConst.PROGRESSREDUCTION, gain ? 0.25f : 0f);
            var score = Hud.scoreRectTrans;
            Assert.Equal(bar.Y, score.anchoredPosition.Y, 2);
            // The bar's position is taken as its middle, so half its width gives the right end,
            // and the pop must start beyond that.
            float barEnd = bar.X + Hud.progressRectTrans.sizeDelta.X * 0.5f;
            Assert.True(score.anchoredPosition.X > barEnd, "the pop starts at " + score.anchoredPosition.X + ", over the bar that ends at " + barEnd);
            // A gain in the bar's tint, a loss in a darker shade of that same tint.
            var tint = Hud.TierColor(modelIndex);
            var pop = Hud.scoreText.color;
            if (gain) Assert.Equal((tint.r, tint.g, tint.b), (pop.r, pop.g, pop.b));
            else
            {
                // The ratio is taken from the red channel and must hold for green and blue too,
                // which proves the loss is the same hue made darker.
                float k = pop.r / tint.r;
                Assert.InRange(k, 0.3f, 0.7f);
                Assert.Equal(tint.g * k, pop.g, 3);
                Assert.Equal(tint.b * k, pop.b, 3);
            }
            _run.Host.Frames(20);
            // Measured from the bar's height, the pop's own starting height, so the sign tells the
            // direction.
            float moved = score.anchoredPosition.Y - bar.Y;
            Assert.True(gain ? moved > 20f : moved < -20f, "the pop moved " + moved + " from the bar");
        }

        [Fact]
        public void APopNeverTakesTheCoinCountersLookAndCarriesTheBarsBadge()
        {
            // The coin counter is white figures on a dark pill beside a coin; the coin flights are gold.
            var coin = UiSprites.Coin(128);
            for (int model = 0; model < 10; model++)
            {
                Hud.JudgeStateText(model);
                Send(AppConst.PROGRESSIMPROVEMENT, 0.25f);
                Assert.NotEqual(UiPalette.White, Hud.scoreText.color);
                Assert.NotEqual(UiPalette.Gold, Hud.scoreText.color);
                Assert.Null(Hud.scoreText.GetComponent<Image>());
                // The one picture a pop carries is the bar's badge, in the pop's colour, never a coin.
                var pictures = Hud.scoreText.GetComponentsInChildren<Image>(true);
                // The search includes inactive children, so a coin picture that was merely hidden
                // would be counted as well.
                Assert.Single(pictures);
                Assert.Same(Hud.scoreIcon, pictures[0]);
                Assert.NotSame(coin, Hud.scoreIcon.sprite);
                Assert.True(Hud.scoreIcon.enabled, "a pop shows without its badge");
                Assert.Equal(Hud.scoreText.color, Hud.scoreIcon.color);
            }
        }

        /// <summary>Red-led (red well above green and blue): what a player reads as a loss.</summary>
        static bool Reddish(Color c) => c.r > 0.6f && c.g < c.r * 0.55f && c.b < c.r * 0.55f;

        /// <summary>Green-led: what a player reads as a gain.</summary>
        static bool Greenish(Color c) => c.g > 0.3f && c.r < c.g * 0.6f && c.b < c.g * 0.6f;

        [Theory]
        [InlineData(0)]
        [InlineData(1)]
        [InlineData(2)]
        [InlineData(3)]
        [InlineData(4)]
        [InlineData(5)]
        [InlineData(6)]
        [InlineData(7)]
        [InlineData(8)]
        [InlineData(9)]
        public void AGainNeverPopsRedAndALossNeverPopsGreenAtAnyTierAndEachKeepsItsOwnBadge(int modelIndex)
        {
            Hud.JudgeStateText(modelIndex);
            Send(AppConst.PROGRESSIMPROVEMENT, 0.25f);
            var gain = Hud.scoreText.color;
            // Kept now, because the loss below puts another sprite on the same icon.
            var gainBadge = Hud.scoreIcon.sprite;
            // Among the HUD's five colours, entry 4 (1, 0.29, 0.26) passes Reddish, while entry 0
            // (1, 0.61, 0.04) does not because its green is too high. Tiers gives entry 4 to
            // models 0 and 9, so there a gain cannot simply take the bar's colour.
            Assert.False(Reddish(gain), $"a gain at {GamingView.StateNames[modelIndex]} pops in red ({gain.r:0.00}, {gain.g:0.00}, {gain.b:0.00})");
            // Where the tint does not read as a loss, the gain keeps the bar's tint.
            var tint = Hud.TierColor(modelIndex);
            if (!Reddish(tint)) Assert.Equal((tint.r, tint.g, tint.b), (gain.r, gain.g, gain.b));

            Send(AppConst.PROGRESSREDUCTION, 0f);
            var loss = Hud.scoreText.color;
            // Darkening alone does not take the green out of a tint, since Greenish compares
            // channels by ratio: entry 2 at half strength is about (0.07, 0.5, 0.02) and still
            // passes. Models 2 and 7 use that entry, so their losses need another colour.
            Assert.False(Greenish(loss), $"a loss at {GamingView.StateNames[modelIndex]} pops in green ({loss.r:0.00}, {loss.g:0.00}, {loss.b:0.00})");
            Assert.True(loss.r + loss.g + loss.b < gain.r + gain.g + gain.b, "a loss is not darker than a gain");
            Assert.NotSame(gainBadge, Hud.scoreIcon.sprite);
            Assert.Same(Hud.lossIcon, Hud.scoreIcon.sprite);
            Assert.Same(Hud.gainIcon, gainBadge);
            Assert.False(Greenish(Hud.scoreIcon.color), "a loss's badge is green");
        }

        [Fact]
        public void ThePopsBadgeGoesWithItsFigure()
        {
            Assert.False(Hud.scoreIcon.enabled, "a badge shows before any pop");
            Send(AppConst.PROGRESSIMPROVEMENT, 0.25f);
            Assert.True(Hud.scoreIcon.enabled);
            // Longer than a pop lives, so the figure has cleared by itself; further down,
            // CloseScore ends a pop early and the badge must go in both cases.
            _run.Host.Frames(45);
            Assert.Equal("", Hud.scoreText.text);
            Assert.False(Hud.scoreIcon.enabled, "the badge stays after its figure cleared");
            Send(AppConst.PROGRESSREDUCTION, 0f);
            Assert.True(Hud.scoreIcon.enabled);
            Hud.CloseScore();
            Assert.False(Hud.scoreIcon.enabled, "the badge stays after the score was closed");
        }

        [Fact]
        public void AnAddScoreAtATopTierCountsUpWithoutMovingTheBar()
        {
            _run.Data.curState = State.REALITY_8;
            Send(AppConst.JUDGEPROGRESS, 1f);
            // Goes through the proxy rather than Send, so the rule that a full bar at the top
            // state stays full is tested along with the HUD.
            _run.Proxy.ChangeProgress(0.25f);
            Assert.Equal("+2", Hud.scoreText.text);
            // Still within the first pop's life, so the second gain counts up to +4.
            _run.Host.Frames(20);
            _run.Proxy.ChangeProgress(0.25f);
            Assert.Equal("+4", Hud.scoreText.text);
            _run.Host.Frames(5);
            Assert.Equal(1f, Hud.ImgFill.fillAmount);
            Assert.Equal(State.REALITY_8, _run.Data.curState);
        }

        [Fact]
        public void APopStaysAboutFortyFramesThenClearsAndTheNextOneGrowsInFromNothing()
        {
            // Lets any pop left from the start of the run die out, so the count below begins with
            // a new one.
            _run.Host.Frames(45);
            Hud.AddScore();
            // The pop is still there after 38 frames and gone after 42, which pins its life to
            // about forty without fixing the exact frame.
            _run.Host.Frames(38);
            Assert.Equal("+2", Hud.scoreText.text);
            Assert.False(Hud.isClear);
            _run.Host.Frames(4);
            Assert.Equal("", Hud.scoreText.text);
            Assert.True(Hud.isClear);
            Assert.Equal(0, Hud.accumulationScore);

            _run.Host.Frames(30);
            Hud.ReduceScore();
            // The total went back to 0 when the pop cleared, so this loss begins at -2. Its scale
            // is read before a frame has run, while it is still zero.
            Assert.Equal("-2", Hud.scoreText.text);
            Assert.Equal(Vector3.Zero, Hud.scoreRectTrans.localScale);
            _run.RunSeconds(0.35f);
            Assert.Equal(1f, Hud.scoreRectTrans.localScale.X, 3);
        }

        [Theory]
        [InlineData(252, true, "+254")]
        [InlineData(254, true, "+256")]
        [InlineData(-252, false, "-254")]
        [InlineData(-254, false, "-256")]
        [InlineData(int.MinValue + 2, false, "-2147483648")]
        public void APopShowsItsScoreWhateverItsSize(int before, bool up, string shown)
        {
            // The running total is set directly to reach sizes that play would take long to build
            // up. The last row lands on int.MinValue itself: -2147483646 - 2 = -2147483648, with
            // no wrap.
            Hud.accumulationScore = before;
            if (up) Hud.AddScore();
            else Hud.ReduceScore();
            Assert.Equal(shown, Hud.scoreText.text);
        }

        [Fact]
        public void CloseScoreEmptiesThePop()
        {
            Hud.AddScore();
            Hud.CloseScore();
            // Text, total and flag must be reset together; a total left behind would be added to
            // the next pop.
            Assert.Equal(("", 0, true), (Hud.scoreText.text, Hud.accumulationScore, Hud.isClear));
        }

        // ---- tier texts and stars -------------------------------------------------------------

        public static TheoryData<int, string, int> Tiers => new TheoryData<int, string, int>
        {
            { 0, "VIP", 4 }, { 1, "Senior", 3 }, { 2, "Junior", 2 }, { 3, "Primary", 1 }, { 4, "Noob", 0 },
            { 5, "Homeless", 0 }, { 6, "Poor", 1 }, { 7, "Middle Class", 2 }, { 8, "Rich", 3 }, { 9, "Old Money", 4 },
        };

        /// <summary>
        /// The table is a mirror: models 0 to 4 take colour entry 4 - model and models 5 to 9 take
        /// model - 5. Model 1 (Senior) and model 8 (Rich) thus share entry 3.
        /// </summary>
        [Theory]
        [MemberData(nameof(Tiers))]
        public void EachModelIndexShowsItsNameInItsColourWithABigFlash(int model, string name, int entry)
        {
            Hud.JudgeStateText(model);
            Assert.Equal(name, Hud.StateText.text);
            Assert.Equal(Hud.colors[entry], Hud.ImgFill.color);
            Assert.True(Hud.bigStateText.gameObject.activeSelf);
            Assert.Equal(name, Hud.bigStateText.text);
            // The flash starts at twice its size, is read halfway at 0.5 s while shrinking, and
            // must be hidden by 1.05 s.
            Assert.Equal(2f, Hud.bigStateText.transform.localScale.X);
            _run.RunSeconds(0.5f);
            Assert.InRange(Hud.bigStateText.transform.localScale.X, 1.01f, 1.9f);
            _run.RunSeconds(0.55f);
            Assert.False(Hud.bigStateText.gameObject.activeSelf);
        }

        [Fact]
        public void TheTierColoursAreTheSpecifiedOnes()
        {
            Assert.Equal(new Color(1f, 155f / 255f, 11f / 255f, 1f), Hud.colors[0]);
            Assert.Equal(new Color(1f, 11f / 255f, 256f / 255f, 1f), Hud.colors[1]);
            Assert.Equal(new Color(35f / 255f, 1f, 11f / 255f, 1f), Hud.colors[2]);
            Assert.Equal(new Color(1f, 126f / 255f, 239f / 255f, 1f), Hud.colors[3]);
            Assert.Equal(new Color(1f, 74f / 255f, 66f / 255f, 1f), Hud.colors[4]);
        }

        [Fact]
        public void AModelIndexOutOfTheTableChangesNothing()
        {
            Hud.JudgeStateText(7);
            // The flash of tier 7 has to be over first; otherwise it could not be told from one
            // set off by the bad indexes.
            _run.RunSeconds(1.1f);
            var colour = Hud.ImgFill.color;
            // The table holds 0 to 9, so these are the nearest values outside it on either side.
            Hud.JudgeStateText(10);
            Hud.JudgeStateText(-1);
            Assert.Equal("Middle Class", Hud.StateText.text);
            Assert.Equal(colour, Hud.ImgFill.color);
            Assert.False(Hud.bigStateText.gameObject.activeSelf);
        }

        [Fact]
        public void TierNamesComeFromTheStringTable()
        {
            // The string table is given when the scene is built, so this test makes a scene of its
            // own. Keys are 1000 plus the model index: 1005 is the tier shown at the start, 1006
            // the next, and the absent 1007 falls back to the built-in name.
            var run = new UiRunScene(level: 2, strings: new Dictionary<int, string> { [1005] = "流浪汉", [1006] = "穷人" });
            run.TapScreenCentre();
            Assert.Equal("流浪汉", run.Hud.StateText.text);
            run.Hud.JudgeStateText(6);
            Assert.Equal("穷人", run.Hud.StateText.text);
            run.Hud.JudgeStateText(7);
            Assert.Equal("Middle Class", run.Hud.StateText.text);
        }

        [Fact]
        public void TheStarsShowTheChosenWorldAndAClearShowsTheNeutralOneAgain()
        {
            Hud.ChangeStarImage(false);
            // The tuple reads neutral, metaverse, reality. False picks the reality star and true
            // the metaverse one, with the neutral star off in both cases.
            Assert.Equal((false, false, true), Stars());
            Hud.ChangeStarImage(true);
            Assert.Equal((false, true, false), Stars());
            Hud.ImgFill.fillAmount = 0.6f;
            Hud.ClearProgress();
            // Clearing brings the neutral star back but leaves the chosen world's star on.
            Assert.Equal((true, true, false), Stars());
            Assert.Equal(0f, Hud.ImgFill.fillAmount);
            Assert.Equal(Hud.colors[0], Hud.ImgFill.color);
        }

        (bool neutral, bool metaverse, bool reality) Stars() =>
            (Hud.rightStarImg.gameObject.activeSelf, Hud.vrStarImg.gameObject.activeSelf, Hud.realityStarImg.gameObject.activeSelf);

        [Theory]
        [InlineData(true, "Metaverse")]
        [InlineData(false, "Reality")]
        public void TheBannerNamesTheWorldSwellsAndSettles(bool isCbpk, string name)
        {
            Hud.UpdateTarget(isCbpk);
            Assert.True(Hud.target.gameObject.activeSelf);
            Assert.Equal(name, Hud.targetText.text);
            Assert.Equal(isCbpk ? UiPalette.Metaverse : UiPalette.Reality, Hud.target.GetComponent<Image>().color);
            // Read at two points of the tween: swollen to 1.2 after 0.7 s, settled at 0.8 after
            // 1.45 s.
            _run.RunSeconds(0.7f);
            Assert.Equal(1.2f, Hud.target.localScale.X, 2);
            _run.RunSeconds(0.75f);
            Assert.Equal(0.8f, Hud.target.localScale.X, 2);
        }

        // ---- following the world --------------------------------------------------------------

        [Fact]
        public void TheBarFollowsItsAnchorSidewaysUntilTheEndThenSettlesOnIt()
        {
            var bar = Hud.progressRectTrans;
            var anchor = _run.LevelManager.currentLevel.progressPos;
            // The anchor lives in the world and the bar on the canvas, so the anchor is projected
            // into canvas units before they are compared.
            var shown = GetUIPos.WorldToUgui(anchor.position);
            Assert.Equal(shown.X, bar.anchoredPosition.X, 2);
            Assert.Equal(shown.Y, bar.anchoredPosition.Y, 2);
            Assert.True(shown.Y > 0f, "the bar sits above the middle of the screen, over the character's head");

            // The player moves both sideways and down. While the run lasts the bar takes over just
            // the sideways part, so its height must still equal the first reading.
            _run.Player.transform.position = new Vector3(1.5f, -1f, 0f);
            _run.Host.Frame();
            Assert.Equal(GetUIPos.WorldToUguiX(anchor.position), bar.anchoredPosition.X, 2);
            Assert.True(bar.anchoredPosition.X > shown.X + 50f);
            Assert.Equal(shown.Y, bar.anchoredPosition.Y, 2);

            // From this call on the bar follows the height too, and so comes down with the player.
            Hud.UpdateProgressPos();
            _run.Host.Frame();
            var settled = GetUIPos.WorldToUgui(anchor.position);
            Assert.Equal(settled.X, bar.anchoredPosition.X, 2);
            Assert.Equal(settled.Y, bar.anchoredPosition.Y, 2);
            Assert.True(settled.Y < shown.Y);
        }

        [Fact]
        public void AnAnchorSeenNearTheTopKeepsTheBarWholeAndBelowTheTopBar()
        {
            var bar = Hud.progressRectTrans;
            var anchor = _run.LevelManager.currentLevel.progressPos;
            // Called first because the bar ignores its anchor's height until then, and the upper
            // limit could not be reached.
            Hud.UpdateProgressPos();
            // The character far up the screen and off to the side, as a camera swinging in at the finish sees it.
            _run.Player.transform.position = new Vector3(9f, 8f, 0f);
            _run.Host.Frame();
            var wanted = GetUIPos.WorldToUgui(anchor.position);
            // Makes sure the anchor really lies beyond both limits; without that the test could
            // pass with no clamping at all.
            Assert.True(wanted.Y > 960f - 480f && wanted.X > 540f - 260f, "the anchor is in the margins: " + wanted);
            // Canvas units count from the screen's middle, 960 to the top and 540 to the side.
            // Keeping 480 clear above and 260 beside leaves at most y = 480 and x = 280.
            Assert.Equal(960f - 480f, bar.anchoredPosition.Y, 2);
            Assert.Equal(540f - 260f, bar.anchoredPosition.X, 2);
        }

        [Fact]
        public void AfterTheWindowChangesShapeTheBarStillFloatsOverItsAnchor()
        {
            var bar = Hud.progressRectTrans;
            var anchor = _run.LevelManager.currentLevel.progressPos;
            _run.Player.transform.position = new Vector3(1.5f, 0f, 0f);
            _run.Host.Frame();
            _run.Host.Platform.Width = 1600;
            _run.Host.Platform.Height = 1200;
            _run.Host.Frames(2);

            // Compared in screen pixels, since a new window shape changes how canvas units map to
            // the screen. Corners 0 and 2 are opposite each other, so their mean is the bar's
            // centre, and a precision of 0 rounds to whole pixels.
            var screen = Camera.main.WorldToScreenPoint(anchor.position);
            Span<Vector2> corners = stackalloc Vector2[4];
            bar.GetScreenCorners(corners);
            var centre = (corners[0] + corners[2]) * 0.5f;
            Assert.Equal(screen.X, centre.X, 0);
            Assert.Equal(screen.Y, centre.Y, 0);
        }

        [Fact]
        public void TheScoreKeepsToTheBarsEndAsTheBarSlidesSideways()
        {
            var score = Hud.scoreRectTrans;
            float y = score.anchoredPosition.Y;
            // The distance between score and bar is taken before the move and must be the same
            // after it, while the score's height stays put although the player also rises.
            float gap = score.anchoredPosition.X - Hud.progressRectTrans.anchoredPosition.X;
            _run.Player.transform.position = new Vector3(-1.2f, 0.5f, 0f);
            _run.Host.Frames(2);
            // Guards the comparison below, which would prove little if the bar had not moved.
            Assert.NotEqual(0f, Hud.progressRectTrans.anchoredPosition.X, 1);
            Assert.Equal(Hud.progressRectTrans.anchoredPosition.X + gap, score.anchoredPosition.X, 2);
            Assert.Equal(y, score.anchoredPosition.Y, 2);
        }

        // ---- the lose bubble ------------------------------------------------------------------

        void FallOutOfTheMetaverse()
        {
            // Leads the run to its loss: the door choice comes first and gets a second to play
            // out, then the reality pickup follows. The tests count the bubble's delay from the
            // end of this method.
            _run.Manager.SelectDoor(false, 0f, 0);
            _run.RunSeconds(1f);
            _run.Manager.GetReality(0.25f);
        }

        [Fact]
        public void TheLoseBubbleAppearsOverTheCharacterAndTypesItsLineInOneAndAHalfSeconds()
        {
            FallOutOfTheMetaverse();
            _run.RunSeconds(2.55f);
            Assert.True(Hud.loseDialog.gameObject.activeSelf);
            Assert.False(Hud.progressRectTrans.gameObject.activeSelf);
            var at = GetUIPos.WorldToUgui(_run.Player.loseDialogTarget.position);
            Assert.Equal(at.X, Hud.loseDialogRectTrans.anchoredPosition.X, 2);
            Assert.Equal(at.Y, Hud.loseDialogRectTrans.anchoredPosition.Y, 2);

            // The line has 25 characters typed over 1.5 s, so about 11 are due after 0.7 s; the
            // limits of 6 to 19 leave room for frame timing.
            _run.RunSeconds(0.7f);
            string half = Hud.loseDialogText.text;
            Assert.True(half.Length > 5 && half.Length < 20 && "I want to go to Metaverse".StartsWith(half), half);
            // Brings the typing time to 1.6 s, just past its full length.
            _run.RunSeconds(0.9f);
            Assert.Equal("I want to go to Metaverse", Hud.loseDialogText.text);
        }

        [Fact]
        public void HidingThePanelDuringTheBubbleHidesItAndShowingAgainDoesNotBringItBack()
        {
            FallOutOfTheMetaverse();
            // The bubble is up and still typing at this point, so hiding the panel interrupts it
            // halfway.
            _run.RunSeconds(3f);
            Assert.True(Hud.loseDialog.gameObject.activeSelf);
            // The banner is opened as well, to show that hiding the panel closes it together with
            // the bubble.
            Hud.UpdateTarget(true);

            UIManager.HidePanel<GamingView>();
            Assert.False(Hud.loseDialog.gameObject.activeSelf);
            Assert.False(Hud.target.gameObject.activeSelf);
            Assert.False(Hud.isEnd);

            UIManager.ShowPanel<GamingView>();
            // Time enough for a leftover bubble routine to show itself. The bar must be back and
            // the tier text must again name the starting tier.
            _run.RunSeconds(2f);
            Assert.False(Hud.loseDialog.gameObject.activeSelf);
            Assert.True(Hud.progressRectTrans.gameObject.activeSelf);
            Assert.Equal("Homeless", Hud.StateText.text);
        }

        [Fact]
        public void AShowWhileShownDoesNotRunTheFollowersTwice()
        {
            UIManager.ShowPanel<GamingView>();
            Hud.AddScore();
            // A second set of followers would age the pop twice per frame and clear it after about
            // twenty; at 38 frames a single set still shows it.
            _run.Host.Frames(38);
            Assert.Equal("+2", Hud.scoreText.text);
        }
    }
}
