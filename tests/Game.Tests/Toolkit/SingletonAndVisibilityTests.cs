/*
 * Checks the two singleton kits and the extensions that show, hide, relayer and destroy objects.
 * xUnit makes a new instance of the class for each test, so _host is a fresh world every time.
 * Objects go only when a frame ends, so the tests step the host before they ask whether something
 * is gone. Switches counts enable and disable steps, which reveals a needless switch that
 * activeSelf would not show.
 */
using System.Collections.Generic;
using Morv_Kit;
using Tierline.Engine;
using Xunit;

namespace Tierline.Game.Tests.Toolkit
{
    public sealed class SingletonAndVisibilityTests
    {
        readonly HeadlessHost _host = Fresh.Host();

        [Fact]
        public void TheFirstInstanceOfEachKitSurvivesAndLaterCopiesGoWhole()
        {
            var first = new GameObject("first");
            var general = first.AddComponent<GeneralSingleton>();
            // Both kits sit on one object without clashing, since each kit keeps its own instance.
            var morv = first.AddComponent<MorvSingleton>();

            var second = new GameObject("second");
            // This component has nothing to do with the kit; it must go as well, which proves that
            // the whole object is destroyed and not just the extra singleton.
            var extra = second.AddComponent<Switches>();
            second.AddComponent<GeneralSingleton>();
            var third = new GameObject("third");
            third.AddComponent<MorvSingleton>();
            _host.Frame();

            // The variable still holds its reference; it is the engine's == that reports a
            // destroyed object as null.
            Assert.True(second == null);
            Assert.True(extra == null);
            Assert.True(third == null);
            Assert.Same(general, GeneralSingleton.Instance);
            Assert.Same(morv, MorvSingleton.Instance);

            // The survivor must also outlast a change of scene.
            _host.World.LoadScene(new Scene("next", _ => { }));
            Assert.True(first != null);
            Assert.Same(general, GeneralSingleton.Instance);
        }

        [Fact]
        public void AnInstanceOfAWorldThatNoLongerRunsIsNotTheSurvivor()
        {
            new GameObject("old").AddComponent<GeneralSingleton>();
            // A second host takes over from the world that holds the old instance. Nothing
            // destroys that instance here, yet it must neither be returned nor push out the new
            // one.
            var fresh = Fresh.Host();
            Assert.Null(GeneralSingleton.Instance);
            var now = new GameObject("new").AddComponent<GeneralSingleton>();
            fresh.Frame();
            Assert.Same(now, GeneralSingleton.Instance);
        }

        public static TheoryData<string, bool, bool> VisibleCases => new TheoryData<string, bool, bool>
        {
            // on, start active, isShow
            { "object", true, true },
            { "object", false, false },
            { "object", true, false },
            { "object", false, true },
            { "component", true, true },
            { "component", false, true },
            { "node", false, false },
            { "node", true, false },
        };

        [Theory]
        [MemberData(nameof(VisibleCases))]
        public void VisibleSwitchesOnlyWhenTheStateDiffers(string on, bool startActive, bool isShow)
        {
            var go = new GameObject("target");
            var sw = go.AddComponent<Switches>();
            go.SetActive(startActive);
            // Adding the component and SetActive may already have counted, so the test compares
            // with the counts taken here.
            int enabled = sw.Enabled, disabled = sw.Disabled;

            switch (on)
            {
                case "object": go.Visible(isShow); break;
                case "component": sw.Visible(isShow); break;
                default: go.transform.Visible(isShow); break;
            }

            Assert.Equal(isShow, go.activeSelf);
            // Going from active to hidden adds one disable and no enable; asking for the state it
            // already has adds neither.
            bool changed = startActive != isShow;
            Assert.Equal(enabled + (changed && isShow ? 1 : 0), sw.Enabled);
            Assert.Equal(disabled + (changed && !isShow ? 1 : 0), sw.Disabled);
        }

        [Fact]
        public void SetLayerIncludeChildrenReachesInactiveDescendants()
        {
            var root = new GameObject("root");
            var child = new GameObject("child");
            var grandchild = new GameObject("grandchild");
            child.transform.SetParent(root.transform, false);
            grandchild.transform.SetParent(child.transform, false);
            // A walk that skips inactive objects would stop here and leave both lower layers
            // unchanged.
            child.SetActive(false);

            root.SetLayerIncludeChildren(5);

            Assert.Equal(new[] { 5, 5, 5 }, new[] { root.layer, child.layer, grandchild.layer });
        }

        [Fact]
        public void DestroyWaitsForTheFrameEndAndDestroyDelayForItsTime()
        {
            var now = new GameObject("now");
            var later = new GameObject("later");
            now.Destroy();
            later.DestroyDelay(1f);
            // Destroy only marks the object, so code later in the same frame can still use it.
            Assert.True(now != null);
            _host.Frame();
            Assert.True(now == null);
            // One frame and 0.9 seconds fall short of the 1 second delay; the 0.2 seconds below go
            // past it.
            _host.RunSeconds(0.9f);
            Assert.True(later != null);
            _host.RunSeconds(0.2f);
            Assert.True(later == null);
        }
    }
}
