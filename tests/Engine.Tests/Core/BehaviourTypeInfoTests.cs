using System;
using System.Linq;
using Tierline.Engine;
using Xunit;

namespace Tierline.Engine.Tests.Core
{
    public class BehaviourTypeInfoTests
    {
        // A Native AOT build cannot see the engine's own per-frame overrides by reflection, so they are
        // listed by hand; an engine behaviour that starts stepping each frame without joining the list
        // would stand still in that build only.
        [Fact]
        public void EveryEngineBehaviourThatStepsEachFrameIsListedForBuildsWithoutReflection()
        {
            var stepping = typeof(Behaviour).Assembly.GetTypes()
                .Where(t => !t.IsAbstract && typeof(Behaviour).IsAssignableFrom(t))
                .Where(t => BehaviourTypeInfo.ReflectionSaysOverrides(t, "Update"))
                .ToList();

            Assert.NotEmpty(stepping);
            foreach (Type t in stepping)
                Assert.True(BehaviourTypeInfo.EngineUpdates.Any(e => e.IsAssignableFrom(t)), t.FullName + " steps each frame but is not in BehaviourTypeInfo.EngineUpdates");
            foreach (Type listed in BehaviourTypeInfo.EngineUpdates)
                Assert.Contains(listed, stepping);
        }

        [Fact]
        public void NoEngineBehaviourStepsLateWithoutTheGameSeeingIt()
        {
            // The late step has no hand list: it relies on reflection, which only the game's own
            // (protected) overrides survive in a Native AOT build.
            var lateSteppers = typeof(Behaviour).Assembly.GetTypes()
                .Where(t => !t.IsAbstract && typeof(Behaviour).IsAssignableFrom(t))
                .Where(t => BehaviourTypeInfo.ReflectionSaysOverrides(t, "LateUpdate"));
            Assert.Empty(lateSteppers);
        }
    }
}
