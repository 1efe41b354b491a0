/*
 * Guards the reset that Fresh.Host relies on to keep tests apart. StaticsAudit goes through the
 * engine assembly with EngineStatics.Reset and reports the static fields that a run could leave
 * changed. Deliberate excuses fields by "Type.field" name, each with the reason it may outlive a
 * reset. Anyone adding a mutable static to the engine must either restore it in
 * EngineStatics.Reset or enter it there.
 */
using System.Collections.Generic;
using Tierline.Testing;
using Xunit;

namespace Tierline.Engine.Tests.Core
{
    /// <summary>
    /// Joins the collection defined below, whose DisableParallelization keeps other collections
    /// from running at the same time. Without it, tests elsewhere could see statics in the middle
    /// of being changed.
    /// </summary>
    [Collection(LaunchStateCollection.Name)]
    public class LaunchStateTests
    {
        // The statics that outlive a reset on purpose, each with the reason.
        static readonly Dictionary<string, string> Deliberate = new Dictionary<string, string>
        {
            ["BehaviourTypeInfo.s_cache"] = "cache: what a behaviour type declares never changes",
            ["MonoBehaviour.s_routineMethods"] = "cache: the routine method a type and name find never changes",
            ["RoutineMethod.s_count"] = "id counter: a number names one routine method for the whole process, as the cache of methods by name does",
            ["IteratorRewind.s_layouts"] = "cache: where a compiled iterator type keeps its state never changes",
            ["TriggerReceivers.s_flags"] = "cache: the trigger messages a type answers never change",
            ["Shader.s_byName"] = "cache: a shader is found by name once and is the same afterwards",
            ["Shader.s_ids"] = "interned: property numbers are kept in static fields across the code, so a number must mean one name for the whole process",
            ["Shader.s_idNames"] = "interned: the names behind those numbers",
            ["Texture2D.s_white"] = "cache: the plain white texture is made once and never written",
            ["EngineObject.s_nextId"] = "id counter: an id must never be given twice in a process, or a stale reference could match a new object",
            ["Template.s_nextId"] = "id counter: as for objects",
            ["RenderScene.s_scenes"] = "per world: a new world gets its own render scene, the table lets go of old worlds by itself",
            ["RenderScene.s_noWorld"] = "the scene used while no world exists; a world never reads it",
            ["SceneRenderer.s_passes"] = "scratch: pooled passes, overwritten on every use",
            ["SceneRenderer.s_order"] = "scratch: cleared at the start of every use",
            ["Controller.s_instance"] = "emptied by Facade.ResetAll, which the reset calls",
            ["Model.s_instance"] = "emptied by Facade.ResetAll, which the reset calls",
            ["View.s_instance"] = "emptied by Facade.ResetAll, which the reset calls",
        };

        [Fact]
        public void EveryMutableStaticIsPutBackByTheResetOrListedWithItsReason()
        {
            // World only serves to pick the engine assembly. The reset is passed as a delegate so
            // that the audit can call it itself.
            List<string> problems = StaticsAudit.Problems(typeof(World).Assembly, EngineStatics.Reset, Deliberate);
            // Joins all findings into one message, so a single failing run names each field that
            // needs attention.
            Assert.True(problems.Count == 0, "Statics that a run can leave changed and EngineStatics.Reset does not put back:\n  " + string.Join("\n  ", problems));
        }
    }

    /// <summary>The walk changes every static in turn, so nothing else may run beside it.</summary>
    [CollectionDefinition(Name, DisableParallelization = true)]
    public sealed class LaunchStateCollection
    {
        public const string Name = "launch state";
    }
}
