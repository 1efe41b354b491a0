/*
 * Checks that GameStatics.Reset leaves no mutable static of the game assembly carrying state from
 * one run into the next. The single test hands the audit the assembly that holds GameStatics, the
 * reset itself and a table of statics allowed to survive, then fails with whatever problems come
 * back. Because the audit alters process-wide statics, the test sits in a collection that xunit
 * keeps from running in parallel with others. A new mutable static therefore needs either to be
 * put back by the reset or an entry with a reason in the table.
 */
using System.Collections.Generic;
using Tierline.Engine;
using Tierline.Testing;
using Xunit;

namespace Tierline.Game.Tests.Core
{
    [Collection(LaunchStateCollection.Name)]
    public class LaunchStateTests
    {
        // The statics that outlive a reset on purpose, each with the reason.
        static readonly Dictionary<string, string> Deliberate = new Dictionary<string, string>
        {
            ["TrackArt.*"] = "cache: the track's meshes are built once and never written afterwards",
            ["TrackMaterials.*"] = "cache: the track's materials, made once",
            ["ContentMaterials.*"] = "cache: the scene's shared materials, made once",
            ["CharacterModels.*"] = "cache: the runner's materials, made once",
            ["WornItemLooks.*"] = "cache: the worn items' meshes, built once",
            ["EffectTemplates.*"] = "cache: effect templates are built once and only instantiated",
            ["KitSprites.s_cache"] = "cache: painted sprites never change",
            ["ServiceSprites.s_cache"] = "cache: painted sprites never change",
            ["UiSprites.s_cache"] = "cache: painted sprites never change",
            ["VisorOverlay.s_texture"] = "cache: a painted texture that never changes",
            ["VisorOverlay.s_wideTexture"] = "cache: the frame painted for the last window width, painted again for another",
            ["ServicePanelsBuilder.s_boxController"] = "cache: the dialog box's animator states never change",
            ["LevelLibrary.s_levels"] = "cache: the packaged level files, parsed once",
            ["LevelLibrary.s_templates"] = "cache: the packaged level templates, parsed once",
            ["LevelArt.s_holding"] = "cache: which level's scenery meshes are kept; any value builds the same levels",
            ["GameEntryBase.s_loadedTable"] = "the string table is read once at first launch; a reload keeps it",
            ["DelayExtend.DelayedCall.s_waits"] = "cache: a wait of a given length holds no progress and is the same for every call",
            ["ShopJson.*"] = "generated serializer metadata for the saved shop: made once and only read",
        };

        [Fact]
        public void EveryMutableStaticIsPutBackByTheResetOrListedWithItsReason()
        {
            // Reset is passed as a delegate, so the audit itself decides when to call it. The
            // table's keys name either a whole type, as in TrackArt.*, or one field, as in
            // UiSprites.s_cache. The problems are joined into the assert message so that one
            // failure shows the full list.
            List<string> problems = StaticsAudit.Problems(typeof(GameStatics).Assembly, GameStatics.Reset, Deliberate);
            Assert.True(problems.Count == 0, "Statics that a run can leave changed and GameStatics.Reset does not put back:\n  " + string.Join("\n  ", problems));
        }
    }

    /// <summary>The walk changes every static in turn, so nothing else may run beside it.</summary>
    [CollectionDefinition(Name, DisableParallelization = true)]
    public sealed class LaunchStateCollection
    {
        /// <summary>
        /// Both attributes take this constant, so the test class and the definition cannot drift
        /// apart and lose the ban on parallel runs.
        /// </summary>
        public const string Name = "launch state";
    }
}
