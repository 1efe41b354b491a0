/*
 * Checks the hub that links the game manager, the data proxy and the view mediators, using the
 * wiring a one-level run leaves at launch. Facade objects share their registrations, while the
 * shared instance is made on first use and kept until Facade.ResetAll. Calls on the proxy go out
 * as notifications, which the gaming mediator turns into fill and score changes on the heads-up
 * display, and the journal records what was received. Start-up order is read from the host's log.
 */
using Tierline.Engine;
using Tierline.Engine.Hub;
using Xunit;

namespace Tierline.Game.Tests.Core
{
    /// <summary>The facade, the start-up command and the mediators as the game manager leaves them at launch.</summary>
    public sealed class HubWiringTests
    {
        readonly RunScene _run = new RunScene(levelCount: 1);

        /// <summary>
        /// Comparing each mediator's View with the panel from UIManager catches a mediator tied to
        /// the wrong panel or to a second copy.
        /// </summary>
        [Fact]
        public void StartUpRegistersTheProxyAndTheFiveMediatorsAndLogsInOrder()
        {
            var facade = ApplicationFacade.Instance;
            Assert.Same(_run.Proxy, facade.RetrieveProxy(MainDataProxy.NAME));
            Assert.Same(UIManager.GetPanel<TopView>(), ((TopViewMediator)facade.RetrieveMediator(TopViewMediator.NAME)).View);
            Assert.Same(UIManager.GetPanel<GameFailView>(), ((GameFailViewMediator)facade.RetrieveMediator(GameFailViewMediator.NAME)).View);
            Assert.Same(UIManager.GetPanel<GameWinView>(), ((GameWinViewMediator)facade.RetrieveMediator(GameWinViewMediator.NAME)).View);
            Assert.Same(UIManager.GetPanel<GamingView>(), ((GamingViewMediator)facade.RetrieveMediator(GamingViewMediator.NAME)).View);
            Assert.Same(UIManager.GetPanel<StartView>(), ((StartViewMediator)facade.RetrieveMediator(StartViewMediator.NAME)).View);

            var lines = _run.Host.Log.Lines;
            int services = lines.FindIndex(l => l.StartsWith("Publisher services"));
            int start = lines.IndexOf("启动程序");
            int proxy = lines.FindIndex(l => l.StartsWith("注册maindataProxy") && l.Contains("MainDataProxy"));
            // FindIndex and IndexOf give -1 for a missing line. Requiring the first index to be 0
            // or more and the rest to rise therefore also proves that all three lines exist.
            Assert.True(services >= 0 && services < start && start < proxy, string.Join("\n", lines));
            Assert.Single(lines, l => l == "启动程序");
        }

        const string FacadeMadeLine = "构造Facade,此处会自动构造View、Controller和Model";

        [Fact]
        public void TheFacadeInstanceIsMadeAndLoggedOnItsFirstUseOnly()
        {
            var lines = _run.Host.Log.Lines;
            // The game manager builds its own facade, then fetches the proxy through the shared one.
            int proxy = lines.FindIndex(l => l.StartsWith("注册maindataProxy"));
            int made = lines.IndexOf(FacadeMadeLine);
            Assert.True(proxy >= 0 && made > proxy, string.Join("\n", lines));

            var first = ApplicationFacade.Instance;
            Assert.Same(first, ApplicationFacade.Instance);
            Assert.Same(first, Facade.Instance);
            // Constructing a facade directly must neither replace the shared instance nor write
            // the log line again.
            new ApplicationFacade();
            Assert.Same(first, ApplicationFacade.Instance);
            Assert.Single(lines, l => l == FacadeMadeLine);

            // A fresh session makes its own on first use again.
            Facade.ResetAll();
            var fresh = ApplicationFacade.Instance;
            Assert.NotSame(first, fresh);
            Assert.Same(fresh, Facade.Instance);
            // ResetAll leaves the host's log alone, so the second creation adds to the first line.
            Assert.Equal(2, lines.FindAll(l => l == FacadeMadeLine).Count);
        }

        /// <summary>
        /// Lookups reach shared registrations, so which facade object is asked makes no difference.
        /// </summary>
        [Fact]
        public void ASecondFacadeObjectReachesTheSameProxy()
        {
            var second = new ApplicationFacade();
            Assert.Same(_run.Proxy, second.RetrieveProxy(MainDataProxy.NAME));
            Assert.Same(_run.Proxy, ApplicationFacade.Instance.RetrieveProxy(MainDataProxy.NAME));
        }

        [Fact]
        public void AFreshFacadeStartedOnItsOwnRegistersTheProxyItReturns()
        {
            // Drops what the run registered, so the proxy found below can only come from this
            // facade's own StartUp.
            Facade.ResetAll();
            var fresh = new ApplicationFacade();
            fresh.StartUp();
            var proxy = ApplicationFacade.Instance.RetrieveProxy(MainDataProxy.NAME);
            Assert.IsType<MainDataProxy>(proxy);
            Assert.Equal(State.NORMAL, ((MainDataProxy)proxy).MainData.curState);
        }

        /// <summary>
        /// REALITY_8 at 1 minus 0.25 stays in the bar, and the notification carries the record,
        /// which the mediator keeps. Adding 0.25 at the full top tier leaves no tier to enter, so a
        /// score notification follows, and its body is not a record.
        /// </summary>
        [Fact]
        public void TheGamingMediatorKeepsOnlyABodyThatIsARecord()
        {
            _run.TapStart();
            var mediator = (GamingViewMediator)ApplicationFacade.Instance.RetrieveMediator(GamingViewMediator.NAME);
            _run.Data.curState = State.REALITY_8;
            _run.Data.progress = 1f;
            _run.Proxy.ChangeProgress(-0.25f);
            Assert.Same(_run.Data, mediator.mainData);
            // Put back because the first call lowered the progress, and the second case needs a
            // full bar again.
            _run.Data.curState = State.REALITY_8;
            _run.Data.progress = 1f;
            _run.Proxy.ChangeProgress(0.25f);
            Assert.Null(mediator.mainData);
            Assert.Equal("+2", _run.Hud.scoreText.text);
        }

        /// <summary>
        /// The mediator holds whatever the latest notification brought, so code reading mainData
        /// after a score change has to expect null. The second value runs against the first and
        /// sends the record again.
        /// </summary>
        [Theory]
        [InlineData(State.REALITY_8, 1f, false, 0.25f, -0.25f)]   // ends on "AddScore"
        [InlineData(State.CBPK_2, 0f, true, 0.25f, -0.25f)]       // ends on "ReduceScore", after the drop's "JudgeProgress"
        [InlineData(State.REALITY_3, 0f, false, -0.25f, 0.25f)]   // ends on "ReduceScore"
        public void AScoreNotificationLeavesTheGamingMediatorWithoutARecordUntilTheNextOne(State state, float progress, bool isCbpk, float value, float next)
        {
            _run.TapStart();
            var mediator = (GamingViewMediator)ApplicationFacade.Instance.RetrieveMediator(GamingViewMediator.NAME);
            _run.Data.curState = state;
            _run.Data.progress = progress;
            // Must agree with the state in the row, since the three fields are written separately
            // here.
            _run.Data.isCbpk = isCbpk;
            _run.Journal.Clear();
            _run.Proxy.ChangeProgress(value);
            // The score has to be the last entry, because a later notification carrying the record
            // would fill the field again.
            Assert.True(_run.Journal[_run.Journal.Count - 1] is AppConst.ADDSCORE or AppConst.REDUCESCORE, string.Join(",", _run.Journal));
            Assert.Null(mediator.mainData);
            _run.Proxy.ChangeProgress(next);
            Assert.Same(_run.Data, mediator.mainData);
        }

        /// <summary>
        /// The body is a valid record, so the empty journal shows that delivery goes by the listed
        /// name and not by the body.
        /// </summary>
        [Fact]
        public void ANotificationNobodyListsReachesNobody()
        {
            _run.Journal.Clear();
            ApplicationFacade.Instance.SendNotification("NoSuchNotification", _run.Data);
            Assert.Empty(_run.Journal);
        }

        [Fact]
        public void ImprovementAnimatesTheFillAndJudgeProgressSetsItAtOnce()
        {
            _run.TapStart();
            _run.Proxy.SelectDoor(true, 0.25f);
            // Checked before any frame runs: the fill has barely begun to move. After 30 frames it
            // has reached 0.25, and the upper bound allows an overshoot of about 0.01.
            Assert.InRange(_run.Hud.ImgFill.fillAmount, 0f, 0.0101f);
            _run.Host.Frames(30);
            Assert.InRange(_run.Hud.ImgFill.fillAmount, 0.25f, 0.2601f);

            // REALITY_2 at 0 minus 0.25 drops a tier, and the bar of the lower tier starts full.
            // No frame is stepped before the check, so an animated fill would fail here.
            _run.Data.curState = State.REALITY_2;
            _run.Data.progress = 0f;
            _run.Proxy.ChangeProgress(-0.25f);
            Assert.Equal(1f, _run.Hud.ImgFill.fillAmount, 5);
            Assert.Equal("-2", _run.Hud.scoreText.text);
        }

        [Fact]
        public void TheTopBarShowsTheLevelAnnounced()
        {
            // The label is found by its child path, so renaming either object in the panel breaks
            // this lookup.
            var text = UIManager.GetPanel<TopView>().transform.Find("ImgLv/Txt_CurLv").GetComponent<Tierline.Engine.UI.Text>();
            Assert.Equal("Level 1", text.text);
        }
    }
}
