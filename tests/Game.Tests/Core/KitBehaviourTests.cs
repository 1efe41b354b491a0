/*
 * Tests the toolkit's small behaviours: one-time and timed actions of LBehaviour, the LManager
 * registry and the LanguageActive switch. The fixture supplies a fresh headless host, so
 * components are added straight to new objects and time advances only through Host.Frames. The
 * registry tests add the managers first and the LManager last, as it has to find them on its own
 * object and below it.
 */
using System.Collections.Generic;
using Tierline.Engine;
using Xunit;

namespace Tierline.Game.Tests.Core
{
    public class KitBehaviourTests : EntryFixture
    {
        public class Ticker : LBehaviour
        {
            public float interval = 2f;
            public readonly List<int> RunFrames = new List<int>();
            /// <summary>
            /// Records the frame number of each run, so a test sees when the action ran and not
            /// just how often.
            /// </summary>
            protected override void Update() => TimerDo(interval, () => RunFrames.Add(Time.frameCount));
        }

        /// <summary>
        /// The stubs are empty because the registry tells managers apart by class alone.
        /// </summary>
        public class CoinManagerStub : ManagerBase { }
        public class GiftManagerStub : ManagerBase { }
        public class PoolManagerStub : ManagerBase { }

        [Fact]
        public void OnceDoRunsOnlyTheFirstCall()
        {
            var b = new GameObject("b").AddComponent<LBehaviour>();
            int runs = 0;
            b.OnceDo(() => runs++);
            b.OnceDo(() => runs++);
            Assert.Equal(1, runs);

            var other = new GameObject("c").AddComponent<LBehaviour>();
            // A null action uses up the single run too, so the next action is not run and the
            // count stays at 1.
            other.OnceDo(null);
            other.OnceDo(() => runs++);
            Assert.Equal(1, runs);
        }

        [Fact]
        public void TimerDoRunsAtOnceAndThenEachTimeTheIntervalHasPassed()
        {
            Host.Step = 0.25f;
            var ticker = new GameObject("t").AddComponent<Ticker>();
            Host.Frames(19);
            // Eight frames of 0.25 s make exactly 2 s, yet the runs are nine frames apart:
            // reaching the interval is not enough, it has to be exceeded.
            Assert.Equal(new[] { 1, 10, 19 }, ticker.RunFrames);

            // Twenty more frames would hold two intervals at normal speed; with the time scale at
            // 0 the timer must not advance.
            Time.timeScale = 0f;
            Host.Frames(20);
            Assert.Equal(3, ticker.RunFrames.Count);
        }

        [Fact]
        public void TheRegistryFindsItsManagersByClassInactiveOnesIncluded()
        {
            var root = new GameObject("Managers");
            var coin = root.AddComponent<CoinManagerStub>();
            var child = new GameObject("Gift");
            child.transform.SetParent(root.transform, false);
            child.SetActive(false);
            var gift = child.AddComponent<GiftManagerStub>();
            root.AddComponent<LManager>();

            Assert.Same(coin, LManager.GetManager<CoinManagerStub>());
            Assert.Same(gift, LManager.GetManager<GiftManagerStub>());
            Assert.Null(LManager.GetManager<PoolManagerStub>());
        }

        [Fact]
        public void TheRegistryCreatedLastAnswersAndASecondManagerOfAClassIsIgnored()
        {
            var first = new GameObject("first");
            first.AddComponent<CoinManagerStub>();
            first.AddComponent<LManager>();

            var second = new GameObject("second");
            var kept = second.AddComponent<CoinManagerStub>();
            var extra = new GameObject("extra");
            extra.transform.SetParent(second.transform, false);
            // Sits on a child of the same registry, so the manager on the registry's own object
            // wins and the duplicate is named in the log.
            extra.AddComponent<CoinManagerStub>();
            second.AddComponent<LManager>();

            Assert.Same(kept, LManager.GetManager<CoinManagerStub>());
            Assert.True(Host.Log.Contains("CoinManagerStub"));

            EngineObject.DestroyImmediate(second);
            // The first registry and its manager still exist, but lookups do not fall back to
            // them.
            Assert.Null(LManager.GetManager<CoinManagerStub>());
        }

        /// <summary>
        /// The match is exact: a ChineseSimplified device does not show an object set to Chinese,
        /// unlike the string table, which groups the Chinese languages.
        /// </summary>
        [Theory]
        [InlineData(SystemLanguage.German, SystemLanguage.English, false)]
        [InlineData(SystemLanguage.ChineseSimplified, SystemLanguage.English, false)]
        [InlineData(SystemLanguage.English, SystemLanguage.English, true)]
        [InlineData(SystemLanguage.Japanese, SystemLanguage.Japanese, true)]
        [InlineData(SystemLanguage.ChineseSimplified, SystemLanguage.Chinese, false)]
        public void LanguageActiveShowsItsObjectOnlyForItsLanguage(SystemLanguage device, SystemLanguage setting, bool shown)
        {
            Host.Platform.Language = device;
            GameObject go = null;
            Host.World.LoadFirstScene(new Scene("Main", w =>
            {
                go = new GameObject("Flag");
                go.AddComponent<LanguageActive>().language = setting;
            }));
            Assert.Equal(shown, go.activeSelf);
        }

        [Fact]
        public void LanguageActiveLeftAtItsDefaultHidesOnANonEnglishDevice()
        {
            Host.Platform.Language = SystemLanguage.French;
            var go = new GameObject("Flag");
            // Hides the object as soon as it is added, with no frame run and no language set.
            go.AddComponent<LanguageActive>();
            Assert.False(go.activeSelf);
        }
    }
}
