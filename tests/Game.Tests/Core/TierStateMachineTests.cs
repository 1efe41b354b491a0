/*
 * Checks how a single progress value moves the tier, the bar and the world, and which events are
 * raised in which order. Each test puts the run data into a chosen state with Arrange, calls the
 * proxy, then compares the data with AssertData and the events with the journal. Negative values
 * pull towards the CBPK tiers and positive ones towards the Reality tiers, so the same value can
 * be a gain or a loss. Tables hold the cases, and a new rule belongs there as a new row.
 */
using System.Collections.Generic;
using Xunit;

namespace Tierline.Game.Tests.Core
{
    /// <summary>The run data's state machine, path by path, with the notifications and world calls of each.</summary>
    public sealed class TierStateMachineTests
    {
        /// <summary>
        /// xUnit creates the test class anew for each case, so each table row gets its own scene
        /// and journal. One level is enough, as no test here changes level by playing.
        /// </summary>
        readonly RunScene _run = new RunScene(levelCount: 1);

        const string J = AppConst.JUDGEPROGRESS;
        const string PI = AppConst.PROGRESSIMPROVEMENT;
        const string PR = AppConst.PROGRESSREDUCTION;
        const string AS = AppConst.ADDSCORE;
        const string RS = AppConst.REDUCESCORE;

        /// <summary>
        /// Writes the fields directly, so the starting state is reached without going through the
        /// rules under test. The journal is cleared last to drop whatever the setup itself caused.
        /// </summary>
        void Arrange(State state, float progress, bool isCbpk, bool realityShown)
        {
            _run.TapStart();
            _run.Data.curState = state;
            _run.Data.progress = progress;
            _run.Data.isCbpk = isCbpk;
            _run.Manager.isRelityWorld = realityShown;
            _run.Journal.Clear();
        }

        /// <summary>
        /// Compares the bar to five decimals, because sums such as 0.5 + 0.25 are exact in floating
        /// point while others, such as those with 0.9 or 0.1, need not be.
        /// </summary>
        void AssertData(State state, float progress)
        {
            Assert.Equal(state, _run.Data.curState);
            Assert.Equal(progress, _run.Data.progress, 5);
        }

        /// <summary>
        /// On a full bar, a value in the tier's own direction climbs: CBPK_3 with -0.25 becomes
        /// CBPK_4 at 0.25, the size of the value. Tier 8 is the exception and is entered at 1. A
        /// value against the direction is subtracted, so CBPK_3 drops to 0.75, while a full tier 8
        /// also steps down, to tier 7 at 0.75. In NORMAL, isCbpk decides which sign is a gain, and
        /// a world call is expected only when the other scenery is showing.
        /// </summary>
        public static TheoryData<State, float, bool, bool, float, State, float, string[]> Paths => new TheoryData<State, float, bool, bool, float, State, float, string[]>
        {
            // state before, bar, isCbpk, Reality scenery shown | value | state after, bar | what was heard, in order
            // full bar
            { State.CBPK_3, 1f, true, false, -0.25f, State.CBPK_4, 0.25f, new[] { J, PI } },
            { State.REALITY_0, 1f, false, true, 0.25f, State.REALITY_1, 0.25f, new[] { J, PI } },
            { State.REALITY_6, 1f, false, true, 0.25f, State.REALITY_7, 0.25f, new[] { J, PI } },
            { State.CBPK_3, 1f, true, false, 0.25f, State.CBPK_3, 0.75f, new[] { PR } },
            { State.CBPK_7, 1f, true, false, -0.25f, State.CBPK_8, 1f, new[] { J, PI } },
            { State.REALITY_7, 1f, false, true, 0.25f, State.REALITY_8, 1f, new[] { J, PI } },
            { State.CBPK_7, 1f, true, false, 0.25f, State.CBPK_7, 0.75f, new[] { PR } },
            { State.REALITY_8, 1f, false, true, 0.25f, State.REALITY_8, 1f, new[] { AS } },
            { State.CBPK_8, 1f, true, false, -0.25f, State.CBPK_8, 1f, new[] { AS } },
            { State.REALITY_8, 1f, false, true, -0.25f, State.REALITY_7, 0.75f, new[] { J, PR } },
            { State.CBPK_8, 1f, true, false, 0.25f, State.CBPK_7, 0.75f, new[] { J, PR } },
            { State.NORMAL, 1f, false, false, 0.25f, State.REALITY_0, 0.25f, new[] { J, PI, "world:2" } },
            { State.NORMAL, 1f, true, true, -0.25f, State.CBPK_0, 0.25f, new[] { J, PI, "world:0" } },
            { State.NORMAL, 1f, false, true, -0.25f, State.NORMAL, 0.75f, new[] { PR } },
            { State.CBPK_4, 1f, true, false, 0f, State.CBPK_4, 1f, new string[0] },
            // empty bar
            { State.CBPK_0, 0f, true, false, -0.25f, State.CBPK_0, 0.25f, new[] { PI } },
            { State.CBPK_0, 0f, true, false, 0.25f, State.CBPK_0, 0f, new[] { "world:2", "lose", J } },
            { State.REALITY_0, 0f, false, true, -0.25f, State.REALITY_0, 0f, new[] { "world:0", "lose", J } },
            { State.CBPK_2, 0f, true, false, 0.25f, State.CBPK_1, 1f, new[] { J, RS } },
            { State.CBPK_7, 0f, true, false, 0.25f, State.CBPK_6, 1f, new[] { J, RS } },
            { State.REALITY_5, 0f, false, true, -0.25f, State.REALITY_4, 1f, new[] { J, RS } },
            { State.REALITY_3, 0f, false, true, 0.25f, State.REALITY_3, 0.25f, new[] { PI } },
            { State.CBPK_8, 0f, true, false, 0.25f, State.CBPK_8, 0f, new[] { PR } },
            { State.REALITY_8, 0f, false, true, 0.25f, State.REALITY_8, 0.25f, new[] { PI } },
            { State.NORMAL, 0f, false, true, 0.25f, State.NORMAL, 0.25f, new[] { J, PI } },
            { State.NORMAL, 0f, true, true, -0.25f, State.NORMAL, 0.25f, new[] { J, PI } },
            { State.NORMAL, 0f, false, true, -0.25f, State.NORMAL, 0f, new[] { "world:0", J } },
            { State.NORMAL, 0f, true, false, 0.25f, State.NORMAL, 0f, new[] { "world:2", J } },
            { State.NORMAL, 0f, false, true, 0f, State.NORMAL, 0f, new[] { J } },
            { State.CBPK_3, 0f, true, false, 0f, State.CBPK_3, 0f, new string[0] },
            // partial bar: never a tier change
            { State.CBPK_3, 0.9f, true, false, -0.25f, State.CBPK_3, 1f, new[] { PI } },
            { State.CBPK_3, 0.5f, true, false, 0.25f, State.CBPK_3, 0.25f, new[] { PR } },
            { State.REALITY_2, 0.1f, false, true, -0.5f, State.REALITY_2, 0f, new[] { PR } },
            { State.NORMAL, 0.5f, true, true, 0.25f, State.NORMAL, 0.25f, new[] { PR } },
            { State.NORMAL, 0.5f, false, true, -0.25f, State.NORMAL, 0.25f, new[] { PR } },
            { State.NORMAL, 0.5f, true, true, -0.25f, State.NORMAL, 0.75f, new[] { PI } },
            { State.REALITY_4, 0.5f, false, true, float.NaN, State.REALITY_4, 0.5f, new string[0] },
        };

        /// <summary>
        /// On an empty bar, an opposing value drops one tier and leaves it full: CBPK_2 with 0.25
        /// becomes CBPK_1 at 1, with nothing subtracted. Tier 0 has nothing below it, so the run is
        /// lost, and CBPK_8 stays where it is. On a partial bar the result is clamped: 0.9 plus
        /// 0.25 gives 1, and 0.1 minus 0.5 gives 0. NaN changes nothing and raises nothing.
        /// </summary>
        [Theory]
        [MemberData(nameof(Paths))]
        public void ChangeProgressFollowsItsTable(State state, float progress, bool isCbpk, bool realityShown, float value,
            State expectedState, float expectedProgress, string[] heard)
        {
            Arrange(state, progress, isCbpk, realityShown);
            _run.Proxy.ChangeProgress(value);
            AssertData(expectedState, expectedProgress);
            // Compares the whole list, so a missing, extra or reordered event fails the row.
            Assert.Equal(heard, _run.Journal);
            // A progress value may read isCbpk but must leave it unchanged, even when the tier
            // changes.
            Assert.Equal(isCbpk, _run.Data.isCbpk);
        }

        /// <summary>
        /// In the first row 0.9 plus 0.25 stops at 1 and the surplus 0.15 is lost. The second value
        /// then finds a full bar and climbs, so CBPK_4 starts at 0.25 and not at 0.4.
        /// </summary>
        public static TheoryData<State, float, float[], State, float, string[]> Sequences => new TheoryData<State, float, float[], State, float, string[]>
        {
            // an overflow waits for the next value before the tier climbs
            { State.CBPK_3, 0.9f, new[] { -0.25f, -0.25f }, State.CBPK_4, 0.25f, new[] { PI, J, PI } },
            // the top tier is entered full and then only earns the bonus
            { State.REALITY_7, 1f, new[] { 0.25f, 0.25f, 0.25f }, State.REALITY_8, 1f, new[] { J, PI, AS, AS } },
            // climbing and dropping back applies the value to the full bar below
            { State.REALITY_7, 1f, new[] { 0.25f, -0.25f }, State.REALITY_7, 0.75f, new[] { J, PI, J, PR } },
        };

        [Theory]
        [MemberData(nameof(Sequences))]
        public void ConsecutiveValuesCarryTheBarAcrossTiers(State state, float progress, float[] values, State expectedState, float expectedProgress, string[] heard)
        {
            // Derives both flags from the order of the State values, which must keep the CBPK
            // tiers up to CBPK_8 and the Reality tiers from REALITY_0 upwards.
            Arrange(state, progress, state <= State.CBPK_8, state >= State.REALITY_0);
            foreach (var v in values) _run.Proxy.ChangeProgress(v);
            AssertData(expectedState, expectedProgress);
            Assert.Equal(heard, _run.Journal);
        }

        [Theory]
        [InlineData(false, 0.25f, State.CBPK_0, true)]
        [InlineData(true, 0.25f, State.REALITY_0, false)]
        [InlineData(true, 1.5f, State.REALITY_0, false)]
        public void SelectDoorStartsTheChosenWorldWithTheDoorValue(bool isReality, float value, State expectedState, bool expectedCbpk)
        {
            Arrange(State.NORMAL, 0f, false, true);
            _run.Proxy.SelectDoor(isReality, value);
            // A door value above 1 is cut to a full bar, so 1.5 starts REALITY_0 at 1.
            AssertData(expectedState, value > 1f ? 1f : value);
            Assert.Equal(expectedCbpk, _run.Data.isCbpk);
            // No world entry is expected for either door, although the scenery checked on the next
            // line does follow the choice.
            Assert.Equal(new[] { J, AppConst.UPDATETARGET, PI }, _run.Journal);
            Assert.Equal(isReality, _run.LevelManager.currentLevel.enviomentManager.reality_around.activeSelf);
        }

        [Fact]
        public void ClearProgressReturnsToNormalAndKeepsTheLevel()
        {
            Arrange(State.CBPK_5, 0.6f, true, false);
            // Setting the level raises a notification of its own, so the journal is cleared again
            // before the call under test.
            _run.Proxy.UpdateLevel(7);
            _run.Journal.Clear();
            _run.Proxy.ClearProgress();
            AssertData(State.NORMAL, 0f);
            Assert.False(_run.Data.isCbpk);
            Assert.Equal(7, _run.Data.currentLevel);
            Assert.Equal(new[] { J, AppConst.CLEARPROGRESS }, _run.Journal);
        }

        [Fact]
        public void TheRecordClampsEveryWrite()
        {
            // Uses a record of its own to test the Progress property, since Arrange writes the
            // progress field instead. Values of 1.7 and -0.2 end at the nearest limit, and after
            // NaN the property still reads 0, so NaN cannot spread into later sums.
            var data = new MainData();
            data.Progress = 1.7f;
            Assert.Equal(1f, data.Progress);
            data.Progress = -0.2f;
            Assert.Equal(0f, data.Progress);
            data.Progress = float.NaN;
            Assert.Equal(0f, data.Progress);
        }
    }
}
