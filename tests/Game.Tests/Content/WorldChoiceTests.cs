/*
 * Plays real levels through the headless host and checks what the screens show around the world
 * gate. Most tests start a ContentRun, tap through to the running state, steer with RunTo to a
 * point just before or after the gate, and then read the HUD. Hints and Notice look their objects
 * up anew on each call, so they reflect the current state of the screen. The last two tests
 * concern the start screen: the chips' sides from one level to the next, and the press that leads
 * from the guide into the run.
 */
using System.Numerics;
using Tierline.Engine;
using Tierline.Engine.UI;
using Xunit;

namespace Tierline.Game.Tests.Content
{
    /// <summary>The world gate of the real levels as a player meets it: names on the doors, the bar out of their way, a notice for running between them, start chips on the doors' sides.</summary>
    public sealed class WorldChoiceTests
    {
        static WorldGateHints Hints() => UIManager.GetPanel<GamingView>().GetComponent<WorldGateHints>();

        static GameObject Notice() => UIManager.GetPanel<GamingView>().transform.Find("NoWorldNotice").gameObject;

        /// <summary>Runs in a lane until the runner is <paramref name="pastGate"/> units past the world gate (negative: before it).</summary>
        static void RunTo(ContentRun run, float lane, float pastGate)
        {
            // Gives up after 1800 frames without failing, so a runner that never arrives shows up
            // in the caller's asserts. If the runner is already past the point, no frame is run.
            for (int f = 0; f < 60 * 30 && run.Distance < run.Level.worldGateAt + pastGate; f++) run.SteerFrame(lane);
        }

        [Theory]
        [InlineData(1, true)]
        [InlineData(2, false)]
        public void TheDoorsCarryTheirNamesOnTheirOwnSidesAndTheBarStaysOffThemUntilTheyArePassed(int level, bool metaverseLeft)
        {
            var run = new ContentRun(level);
            run.TapThrough();
            Assert.Equal(metaverseLeft, run.Level.metaverseOnLeft);
            Assert.Equal(metaverseLeft, WorldGateHints.MetaverseDoorOnLeft());

            // Lane 0 is the middle, between the doors, and 4 units before the gate the tags must
            // still be showing.
            RunTo(run, 0f, -4f);
            var hud = UIManager.GetPanel<GamingView>().transform;
            var shown = new System.Collections.Generic.List<(float x, string name)>();
            for (int i = 0; i < 2; i++)
            {
                var tag = (RectTransform)hud.Find("DoorLabel_" + i);
                Assert.True(tag.gameObject.activeSelf, "door tag " + i + " hidden before the doors");
                shown.Add((tag.anchoredPosition.X, tag.Find("Txt_Door").GetComponent<Text>().text));
            }
            // Tuples sort by their first item, here x, so the names come out from left to right
            // whichever index each tag has.
            shown.Sort();
            Assert.Equal(metaverseLeft ? new[] { "Metaverse", "Reality" } : new[] { "Reality", "Metaverse" }, new[] { shown[0].name, shown[1].name });
            Assert.Equal(0f, Hints().BarAlpha);

            // Through the Reality door: the tags go and the bar comes back.
            RunTo(run, metaverseLeft ? 1.6f : -1.6f, 2f);
            // Leaves the bar time to return, since the assert below wants an alpha of exactly 1.
            run.Host.Frames(30);
            Assert.InRange(run.Data.curState, State.REALITY_0, State.REALITY_8);
            Assert.True(Hints().Passed);
            Assert.Equal(1f, Hints().BarAlpha);
            Assert.False(hud.Find("DoorLabel_0").gameObject.activeSelf);
            Assert.False(Notice().activeSelf);
        }

        [Fact]
        public void RunningBetweenTheDoorsSaysAtOnceThatNoWorldWasChosen()
        {
            var run = new ContentRun(2);
            run.TapThrough();
            // The notice is checked 1 unit before the gate and again 1 unit after it, which ties
            // its appearance to the crossing.
            RunTo(run, 0f, -1f);
            Assert.False(Notice().activeSelf);
            RunTo(run, 0f, 1f);

            Assert.Equal(State.NORMAL, run.Data.curState);
            Assert.True(Notice().activeSelf);
            Assert.Equal("No world chosen! You ran between the doors", Notice().transform.Find("Txt_Notice").GetComponent<Text>().text);
            Assert.False(UIManager.GetPanel<TopView>().transform.Find("TopText").gameObject.activeSelf);
            // The extra 0.1 seconds puts the check clearly past the notice's time instead of on
            // its last frame.
            run.Host.RunSeconds(WorldGateHints.NoticeTime + 0.1f);
            Assert.False(Notice().activeSelf);
        }

        [Fact]
        public void TheStartChipsSwapWithTheDoorsFromOneLevelToTheNext()
        {
            var run = new ContentRun(1);
            var start = UIManager.GetPanel<StartView>().transform;
            // Reads the position at the time of the call, so the same chips can be compared before
            // and after the level change.
            float Chip(string name) => ((RectTransform)start.Find("Worlds/" + name)).anchoredPosition.X;
            Assert.True(Chip("Chip_Metaverse") < 0f && Chip("Chip_Reality") > 0f);

            run.TapThrough();
            // Wins outright without running to the finish; only the step to level 2 matters here.
            run.Manager.GameWin();
            run.Manager.NextLevel();
            Assert.True(Chip("Chip_Metaverse") > 0f && Chip("Chip_Reality") < 0f, "level 2 has Reality on the left");
        }

        [Fact]
        public void ThePressThatEndsTheGuideStartsTheRunAndItsDragSteers()
        {
            var run = new ContentRun(1);
            var daily = UIManager.GetPanel<DailyRewardPanel>();
            // The daily panel may be open over the start screen, where it could take the tap meant
            // for the guide.
            if (daily != null && daily.gameObject.activeInHierarchy) daily.OnCloseBtnClick();
            run.Host.Frames(30);
            var centre = new Vector2(Screen.width * 0.5f, Screen.height * 0.5f);
            run.Host.Input.Tap(centre);
            run.Host.Frames(10);
            // The first tap only brings up the guide, so the run must not have started yet.
            Assert.Equal(GameState.GAMEREADY, run.Manager.GameState);

            // Pressed and held, then dragged to the right without letting go.
            run.Host.Input.Press(centre);
            // The pointer is still down here: the run must start on the press itself, not on its
            // release.
            run.Host.Frames(2);
            Assert.Equal(GameState.GAMING, run.Manager.GameState);
            float before = run.Lane;
            Assert.Equal(0f, before, 3);
            // Ten moves of 8 pixels end 80 to the right of the centre, and no frame runs between
            // them.
            for (int i = 1; i <= 10; i++) run.Host.Input.MoveTo(centre + new Vector2(i * 8f, 0f));
            run.Host.Frames(10);
            // Eighty pixels of drag steer as far as eighty pixels do in a running level.
            float expected = 80f * run.Slide._proportion;
            // The band allows 20 percent either way: were _proportion 0.01, the expected shift
            // would be 0.8 and anything from 0.64 to 0.96 would pass.
            Assert.InRange(run.Lane - before, expected * 0.8f, expected * 1.2f);
        }
    }
}
