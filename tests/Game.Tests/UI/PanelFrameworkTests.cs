/*
 * Exercises the panel base class, the panel registry and the jump tween against the whole game
 * scene instead of a stub. The panel tests take the panels as launched or bring the win screen up
 * through ShownWin, change it, and read back scales, colours or the canvas group. The hop tests
 * add one more UI object through Hopper and compare its height with the expected timeline at
 * chosen moments of simulated time. All of them go through `_run`, whose frames and seconds move
 * the game forward.
 */
using System.Linq;
using System.Numerics;
using Tierline.Engine;
using Tierline.Engine.UI;
using Tierline.Testing;
using Xunit;

namespace Tierline.Game.Tests.UI
{
    /// <summary>The panel registry, show and hide, the panel-wide operations and the hop.</summary>
    public sealed class PanelFrameworkTests
    {
        /// <summary>
        /// xUnit creates a new instance of the class for each test method, so each test gets its
        /// own scene and panels. Building it also replaces UIManager.instance and puts
        /// Time.timeScale back to 1.
        /// </summary>
        readonly UiRunScene _run = new UiRunScene();

        [Fact]
        public void TheRegistryHoldsEveryPanelUnderTheRootByItsFullClassNameInactiveOnesIncluded()
        {
            var manager = UIManager.instance;
            Assert.Same(_run.Ui.GetComponent<UIManager>(), manager);
            // The order matters as well as the content: ShownScreens joins the names in list
            // order, so swapping StartView and TopView here would also break its
            // "StartView+TopView" strings.
            Assert.Equal(new[] { "GamingView", "StartView", "TopView", "GameWinView", "GameFailView" },
                manager.panel_list.Select(p => p.GetType().Name));
            // The keys are compared as a sequence, so the dictionary must be filled in list order,
            // with the namespace as part of each key.
            Assert.Equal(manager.panel_list.Select(p => p.GetType().FullName), manager.panel_dict.Keys);

            var hud = UIManager.GetPanel<GamingView>();
            // The HUD is off at launch, so finding it shows that the registry gathers inactive
            // panels too.
            Assert.False(hud.gameObject.activeSelf);
            Assert.Same(_run.Ui.transform.Find("GamingView").GetComponent<GamingView>(), hud);
        }

        [Fact]
        public void APanelClassWithNoPanelFailsTheLookup()
        {
            // UIPanel is the base type of the panels, yet its own name is no key: the lookup goes
            // by the exact class and does not settle for a derived panel.
            Assert.ThrowsAny<System.Collections.Generic.KeyNotFoundException>(() => UIManager.GetPanel<UIPanel>());
        }

        [Fact]
        public void HideThenShowLeavesThePanelActiveOpaqueInteractableAndBlocking()
        {
            var win = _run.Win;
            // Hiding first puts the panel at alpha 0 and inactive, so Show has to restore each
            // value checked below.
            win.Hide();
            Assert.False(win.gameObject.activeSelf);
            Assert.Equal(0f, win.PanelCanvasGroup.alpha);
            Assert.False(win.ShowIng);

            win.Show();
            Assert.True(win.gameObject.activeSelf);
            Assert.True(win.ShowIng);
            Assert.Equal(1f, win.PanelCanvasGroup.alpha);
            Assert.True(win.PanelCanvasGroup.interactable);
            Assert.True(win.PanelCanvasGroup.blocksRaycasts);
        }

        [Fact]
        public void ThePanelListsGatherEveryImageAndTextOfTheSubtreeInactiveOnesIncluded()
        {
            _run.TapScreenCentre();
            var hud = _run.Hud;
            Assert.Contains(hud.imagelist, i => i.gameObject.name == "HandImage");
            // This text sits under DialogBox, which is off at launch.
            Assert.Contains(hud.textlist, t => t.gameObject.name == "Text_DialogBox");
            // The count catches what the Contains checks cannot: an image that was missed or
            // listed twice.
            Assert.Equal(hud.GetComponentsInChildren<Image>(true).Length, hud.imagelist.Count);
            Assert.Same(hud.transform, hud.rect);
        }

        [Fact]
        public void UIToScaleLeavesTheExceptedImageAloneAndScalesTheRest()
        {
            var win = ShownWin();
            win.UIToScale(new Vector3(0.5f, 0.5f, 1f), "Dim");
            foreach (var image in win.imagelist)
            {
                // The exception goes by object name. The others get the value as their own local
                // scale, so a nested image also reads 0.5 and not a product with its parents'
                // scale.
                var expected = image.gameObject.name == "Dim" ? Vector3.One : new Vector3(0.5f, 0.5f, 1f);
                Assert.Equal(expected, image.transform.localScale);
            }
            Assert.All(win.textlist, t => Assert.Equal(new Vector3(0.5f, 0.5f, 1f), t.transform.localScale));
        }

        [Fact]
        public void APanelWideTweenRunsThroughAPauseButItsCompletionWaitsForTheGameToResume()
        {
            var win = ShownWin();
            int done = 0;
            // Stopped before the tween starts. The 0.6 s run then outlasts the 0.5 s duration, so
            // the scales arrive at 2 while the completion is still waiting.
            Time.timeScale = 0f;
            win.UIToScaleTween(new Vector3(2f, 2f, 1f), 0.5f, null, () => done++);
            _run.RunSeconds(0.6f);
            Assert.All(win.textlist, t => Assert.Equal(2f, t.transform.localScale.X, 3));
            Assert.Equal(0, done);

            Time.timeScale = 1f;
            // 0.55 s covers a whole 0.5 s wait counted from the resume, so the check holds even if
            // none of the wait passed during the pause.
            _run.RunSeconds(0.55f);
            Assert.Equal(1, done);
        }

        [Fact]
        public void ASecondPanelWideTweenWithinTheDurationReplacesTheFirstCompletion()
        {
            var win = ShownWin();
            string done = "";
            win.UIToColorTween(new Color(1f, 0f, 0f, 1f), 0.5f, "Dim", () => done += "first");
            _run.RunSeconds(0.2f);
            win.UIToColorTween(new Color(0f, 0f, 1f, 1f), 0.5f, "Dim", () => done += "second");
            // This stretch runs from 0.2 s to 0.8 s. The first tween would have completed at 0.5 s
            // and the second completes at 0.7 s, so a surviving first callback would give
            // "firstsecond".
            _run.RunSeconds(0.6f);
            Assert.Equal("second", done);
            Assert.All(win.imagelist.Where(i => i.gameObject.name != "Dim"), i => Assert.Equal(new Color(0f, 0f, 1f, 1f), i.color));
            Assert.NotEqual(new Color(0f, 0f, 1f, 1f), win.imagelist.Single(i => i.gameObject.name == "Dim").color);
        }

        [Fact]
        public void UIToColorSetsEveryGraphicAtOnce()
        {
            var win = ShownWin();
            win.UIToColor(new Color(0.2f, 0.4f, 0.6f, 1f));
            Assert.All(win.imagelist, i => Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 1f), i.color));
            Assert.All(win.textlist, t => Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 1f), t.color));
        }

        /// <summary>
        /// Shows the win screen through the registry without calling GameWin, and gives it one
        /// frame before the test touches it.
        /// </summary>
        GameWinView ShownWin()
        {
            UIManager.ShowPanel<GameWinView>();
            _run.Host.Frame();
            return _run.Win;
        }

        // ---- the hop --------------------------------------------------------------------------

        UIJumpTween Hopper(bool active = true)
        {
            var go = new GameObject("Hopper", typeof(RectTransform));
            // False keeps the local placement, so the hopper rests at anchored height 0, the base
            // the tests measure from.
            go.transform.SetParent(_run.Ui.transform, false);
            var hop = go.AddComponent<UIJumpTween>();
            hop.active = active;
            return hop;
        }

        [Fact]
        public void TheHopComesTwoSecondsAfterEnablingLastsOneSecondAndRepeatsEveryThree()
        {
            var hop = Hopper();
            var rect = (RectTransform)hop.transform;
            // Just before the first hop, which is due at 2 s.
            _run.RunSeconds(1.95f);
            Assert.Equal(0f, rect.anchoredPosition.Y, 3);

            // Now at 2.3 s, 0.3 s into the hop, where the height should be close to its peak of
            // 80.
            _run.RunSeconds(0.35f);
            Assert.InRange(rect.anchoredPosition.Y, 70f, 80.01f);
            Assert.True(rect.localScale.Y > 1.05f, "squashed tall at the top of the jump");

            // The last settle (0.3 s) outlasts the last drop (0.2 s), and each step starts a frame late.
            _run.RunSeconds(0.95f);
            // At 3.25 s the hop begun at 2 s has had its one second and a margin for the late
            // settle.
            Assert.Equal(0f, rect.anchoredPosition.Y, 2);
            Assert.Equal(1f, rect.localScale.X, 2);

            // 4.85 s is still before the second hop at 5 s; the 0.4 s after it lead to 5.25 s,
            // when the object must be rising again.
            _run.RunSeconds(1.6f);
            Assert.Equal(0f, rect.anchoredPosition.Y, 2);
            _run.RunSeconds(0.4f);
            Assert.True(rect.anchoredPosition.Y > 10f, "the second hop starts three seconds after the first");
        }

        [Fact]
        public void HoppingWhileTheStartScreenWaitsAllocatesNothing()
        {
            Hopper();
            // The start screen's own hand hops too; both have hopped a few times before measuring.
            _run.RunSeconds(8f);
            // Six seconds hold two full three-second cycles, so the start, the jump and the
            // settling all fall inside the measured span.
            Assert.Equal(0, Allocations.Fewest(() => _run.RunSeconds(6f)));
        }

        [Fact]
        public void AnInactiveHopperNeverHopsAndOnceSwitchedOnCountsFromWhatItsTimerHolds()
        {
            var hop = Hopper(active: false);
            var rect = (RectTransform)hop.transform;
            _run.RunSeconds(5f);
            Assert.Equal(0f, rect.anchoredPosition.Y);
            // After five seconds the timer still holds its starting 2: an inactive hopper does not
            // count down.
            Assert.Equal(2f, hop.timer);

            // With 0.5 s left, the check at 0.45 s comes just before the hop and the one at 0.75 s
            // is 0.25 s into it. A hopper that began again from 2 s would still be at rest.
            hop.timer = 0.5f;
            hop.active = true;
            _run.RunSeconds(0.45f);
            Assert.Equal(0f, rect.anchoredPosition.Y);
            _run.RunSeconds(0.3f);
            Assert.True(rect.anchoredPosition.Y > 10f);
        }
    }
}
