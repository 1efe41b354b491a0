/*
 * Checks how pointer input reaches UI objects: which graphic a raycast picks, and which enter,
 * down, up, click and drag events follow in what order. The tests build images through a UIScene,
 * and most attach PointerLog recorders that write lines such as "A:down" into the shared _log.
 * They then move a simulated pointer and compare the log with the expected sequence. The scene's
 * pointer methods run frames before they return, so the log can be read straight away. xUnit
 * creates a new instance for each test, so scene and log start fresh, but within a test the log
 * grows until it is cleared.
 */
using System.Collections.Generic;
using System.Numerics;
using Tierline.Engine.UI;
using Xunit;

namespace Tierline.Engine.Tests.UI
{
    [Collection(WorldCollection.Name)]
    public sealed class PointerEventTests
    {
        readonly UIScene _ui = new UIScene(1536, 2048); // a scaled canvas, so units and pixels differ
        readonly List<string> _log = new List<string>();

        /// <summary>
        /// Takes canvas units from the centre and converts them to the screen point that Raycast
        /// expects. It runs no frame, so a test sees the effect of a change made just before the
        /// call.
        /// </summary>
        Graphic HitAt(Vector2 canvasPoint) => _ui.Events.Raycast(_ui.Screen(canvasPoint));

        [Fact]
        public void RaycastPicksTheTopmostTargetInDrawOrder()
        {
            var back = _ui.Image("Back", Vector2.Zero, new Vector2(400, 400));
            var backChild = _ui.Image("BackChild", back.transform, Vector2.Zero, new Vector2(200, 200));
            var front = _ui.Image("Front", new Vector2(50, 0), new Vector2(200, 200));
            // A second root canvas sorted under the scene's own. Its cover is far larger than the
            // other images, so it is hit wherever the main canvas offers no target.
            var low = new GameObject("Low", typeof(RectTransform), typeof(Canvas));
            low.GetComponent<Canvas>().sortingOrder = -1;
            var cover = _ui.Image("Cover", low.transform, Vector2.Zero, new Vector2(2000, 2000));

            Assert.Same(front, HitAt(Vector2.Zero));           // later sibling over the earlier one's child
            // Front spans x from -50 to 150, so -60 just misses it but still lies in backChild's
            // -100 to 100.
            Assert.Same(backChild, HitAt(new Vector2(-60, 0)));
            // Past backChild's edge at -100, yet within back, which reaches to -200.
            Assert.Same(back, HitAt(new Vector2(-150, 0)));
            Assert.Same(cover, HitAt(new Vector2(400, 0)));     // only the low canvas is there

            // The targets over the centre are taken away one by one, each in a different way: flag
            // off, component disabled, object inactive. Each time the hit falls to the next one
            // down.
            front.raycastTarget = false;
            Assert.Same(backChild, HitAt(Vector2.Zero));
            backChild.enabled = false;
            Assert.Same(back, HitAt(Vector2.Zero));
            back.gameObject.SetActive(false);
            Assert.Same(cover, HitAt(Vector2.Zero));

            // Back returns as a rival at x = -150, so cover can win there only through its
            // canvas's new order.
            low.GetComponent<Canvas>().sortingOrder = 1;
            back.gameObject.SetActive(true);
            _ui.Host.Frame();
            Assert.Same(cover, HitAt(new Vector2(-150, 0)));
        }

        [Fact]
        public void AGroupThatDoesNotBlockRaycastsLetsThePointerThroughUnlessAChildGroupIgnoresIt()
        {
            var below = _ui.Image("Below", Vector2.Zero, new Vector2(600, 600));
            // Same place and size as below but a later sibling, so the panel is hit first while
            // its group blocks.
            var panel = _ui.Rect("Panel", Vector2.Zero, new Vector2(600, 600));
            var panelImage = panel.gameObject.AddComponent<Image>();
            var group = panel.gameObject.AddComponent<CanvasGroup>();
            var inner = _ui.Image("Inner", panel, new Vector2(200, 0), new Vector2(100, 100));
            var own = inner.gameObject.AddComponent<CanvasGroup>();

            Assert.Same(panelImage, HitAt(Vector2.Zero));
            group.blocksRaycasts = false;
            Assert.Same(below, HitAt(Vector2.Zero));
            // Inner's own group still blocks raycasts, but the parent group's refusal carries down
            // to it, so the pointer reaches below here too.
            Assert.Same(below, HitAt(new Vector2(200, 0)));
            Assert.False(CanvasGroup.AllowsRaycasts(inner.transform));

            // Cuts inner off from the panel's group, leaving only its own group to decide. The
            // panel's own image stays open to the pointer.
            own.ignoreParentGroups = true;
            Assert.Same(inner, HitAt(new Vector2(200, 0)));
            Assert.True(CanvasGroup.AllowsRaycasts(inner.transform));

            // A disabled group has no say at all.
            own.ignoreParentGroups = false;
            group.enabled = false;
            // The group's blocksRaycasts is still false, so the panel can be hit only because the
            // component is disabled.
            Assert.Same(panelImage, HitAt(Vector2.Zero));
        }

        [Fact]
        public void AClickNeedsDownAndUpOnTheSameObject()
        {
            var a = _ui.Image("A", new Vector2(-200, 0), new Vector2(200, 200));
            var b = _ui.Image("B", new Vector2(200, 0), new Vector2(200, 200));
            PointerLog.On(a, _log);
            PointerLog.On(b, _log);

            _ui.Press(new Vector2(-200, 0));
            _ui.MoveTo(new Vector2(200, 0));
            _ui.Release();
            // The up goes to A, where the press began, although the pointer is now over B. Neither
            // object gets a click.
            Assert.Equal(new[] { "A:enter", "A:down", "A:exit", "B:enter", "A:up" }, _log);

            _log.Clear();
            // The pointer already rests on B from the first part, so this tap logs no enter.
            _ui.Tap(new Vector2(200, 10));
            Assert.Equal(new[] { "B:down", "B:up", "B:click" }, _log);

            // Off and back on again before letting go still clicks.
            _log.Clear();
            _ui.Press(new Vector2(200, 0));
            // This point is outside both images, so B gets its exit while still pressed.
            _ui.MoveTo(new Vector2(600, 900));
            _ui.MoveTo(new Vector2(205, 0));
            _ui.Release();
            Assert.Equal(new[] { "B:down", "B:exit", "B:enter", "B:up", "B:click" }, _log);
        }

        [Fact]
        public void EventsBubbleToTheNearestParentWithAHandler()
        {
            var card = _ui.Image("Card", Vector2.Zero, new Vector2(600, 600));
            // Has no logger, so a tap on it must climb to the card.
            var icon = _ui.Image("Icon", card.transform, new Vector2(-100, 0), new Vector2(100, 100));
            var badge = _ui.Image("Badge", card.transform, new Vector2(100, 0), new Vector2(100, 100));
            PointerLog.On(card, _log);
            PointerLog.On(badge, _log);

            _ui.Tap(new Vector2(-100, 0));
            Assert.Equal(new[] { "Card:enter", "Card:down", "Card:up", "Card:click" }, _log);

            // Moving onto a child with handlers of its own: enter goes to the child only, and the
            // card, still under the pointer through its child, gets no exit.
            _log.Clear();
            _ui.Tap(new Vector2(100, 0));
            Assert.Equal(new[] { "Badge:enter", "Badge:down", "Badge:up", "Badge:click" }, _log);
            Assert.True(_ui.Events.IsPointerOverGameObject());
            Assert.Same(badge.gameObject, _ui.Events.pointer.pointerEnter);
            // The hovered list runs from the object under the pointer upwards: the icon's parent
            // is the card, which is also the badge's parent and comes second.
            Assert.Same(icon.transform.parent.gameObject, _ui.Events.pointer.hovered[1]);
        }

        /// <summary>
        /// The ways to lock the button: by its own flag, by a group above it, or by that group with
        /// a nearer group that ignores its parents and so lifts the lock.
        /// </summary>
        public enum Lock { ButtonOff, GroupOff, GroupOffButIgnored }

        [Theory]
        [InlineData(Lock.ButtonOff, false)]
        [InlineData(Lock.GroupOff, false)]
        [InlineData(Lock.GroupOffButIgnored, true)]
        public void ALockedButtonDoesNotClick(Lock how, bool clicks)
        {
            var panel = _ui.Rect("Panel", Vector2.Zero, new Vector2(800, 800));
            var group = panel.gameObject.AddComponent<CanvasGroup>();
            // Sits between the group and the button so that a second group can be placed there.
            var holder = UIScene.Rect("Holder", panel, Vector2.Zero, new Vector2(300, 300));
            var button = _ui.Image("Btn", holder, Vector2.Zero, new Vector2(200, 100)).gameObject.AddComponent<Button>();
            int clicked = 0;
            button.onClick.AddListener(() => clicked++);

            // The else branch serves both group cases; the next statement adds the group that sets
            // them apart.
            if (how == Lock.ButtonOff) button.interactable = false;
            else group.interactable = false;
            if (how == Lock.GroupOffButIgnored) holder.gameObject.AddComponent<CanvasGroup>().ignoreParentGroups = true;

            _ui.Tap(Vector2.Zero);
            Assert.Equal(clicks ? 1 : 0, clicked);
            Assert.Equal(clicks, button.IsInteractable());
            // Locked or not, the button is what the pointer is over: the tap never reaches the game.
            Assert.True(_ui.Events.IsPointerOverGameObject());
        }

        [Theory]
        [InlineData(false)]
        [InlineData(true)]
        public void AHandlerThatRemovesItsObjectMidDispatchEndsItsEventsSafely(bool destroy)
        {
            var below = _ui.Image("Below", Vector2.Zero, new Vector2(800, 800));
            PointerLog.On(below, _log);
            var panel = _ui.Rect("Panel", Vector2.Zero, new Vector2(400, 400));
            // The Button is added ahead of the logger on the same object, and the test relies on
            // its click running first.
            var button = panel.gameObject.AddComponent<Image>().gameObject.AddComponent<Button>();
            PointerLog.On(button, _log);
            button.onClick.AddListener(() =>
            {
                if (destroy) EngineObject.DestroyImmediate(panel.gameObject);
                else panel.gameObject.SetActive(false);
            });

            _ui.Tap(Vector2.Zero);
            // The button's own click ran first and removed the panel; the logger beside it gets nothing more.
            Assert.Equal(new[] { "Panel:enter", "Panel:down", "Panel:up" }, _log);
            // The pointer has not moved. The image below gets its enter only in these later
            // frames, once the panel is gone.
            _ui.Host.Frames(3);
            Assert.Equal(new[] { "Panel:enter", "Panel:down", "Panel:up", "Below:enter" }, _log);

            // A destroyed panel cannot be shown again, so the second round is for the deactivated
            // one.
            if (destroy) return;
            _log.Clear();
            panel.gameObject.SetActive(true);
            // The listener is still registered, so this tap hides the panel again and the logger
            // again misses the click.
            _ui.Tap(Vector2.Zero);
            Assert.False(panel.gameObject.activeSelf);
            Assert.Equal(new[] { "Below:exit", "Panel:enter", "Panel:down", "Panel:up" }, _log);
        }

        [Fact]
        public void ADownHandlerThatDeactivatesItsObjectGetsNoUpOrClick()
        {
            var a = _ui.Image("A", Vector2.Zero, new Vector2(200, 200));
            var log = PointerLog.On(a, _log);
            // After runs once the event is in the log, so "A:down" is recorded before the object
            // goes inactive.
            log.After = e => { if (e == "down") a.gameObject.SetActive(false); };

            _ui.Tap(Vector2.Zero);
            Assert.Equal(new[] { "A:enter", "A:down" }, _log);
            Assert.False(_ui.Events.IsPointerOverGameObject());
        }

        [Fact]
        public void ADragTakesThePressAwayFromTheButtonUnderIt()
        {
            var list = _ui.Image("List", Vector2.Zero, new Vector2(800, 1200));
            var item = _ui.Image("Item", list.transform, Vector2.Zero, new Vector2(600, 150));
            PointerLog.On<DragLog>(list, _log);
            PointerLog.On(item, _log);
            // Measured in screen pixels, not canvas units, so the canvas scale counts when
            // choosing distances for the moves.
            _ui.Events.pixelDragThreshold = 10;

            _ui.Press(Vector2.Zero);
            _ui.MoveTo(new Vector2(0, 4));    // under the threshold (4 units = 5.7 px): still a press
            // The pointer arrives from outside both, so the item is entered first and then the
            // list around it.
            Assert.Equal(new[] { "Item:enter", "List:enter", "Item:down" }, _log);
            _ui.MoveTo(new Vector2(0, 40));
            // The item reaches 75 units up from its centre, so at 60 the pointer is still on it.
            // The missing Item:click therefore comes from the drag, not from leaving the item.
            _ui.MoveTo(new Vector2(0, 60));
            _ui.Release();
            Assert.Equal(new[] { "Item:enter", "List:enter", "Item:down", "List:begindrag", "Item:up", "List:drag", "List:drag", "List:enddrag" }, _log);
        }

        [Fact]
        public void PointerOverUIIsReportedForGameplay()
        {
            var button = _ui.Image("Btn", new Vector2(0, -600), new Vector2(300, 120)).gameObject.AddComponent<Button>();
            var hud = _ui.Image("Hud", new Vector2(0, 600), new Vector2(300, 120));
            // The HUD image stays visible but lets the pointer through, so a press on it counts as
            // a press on the game.
            hud.gameObject.AddComponent<CanvasGroup>().blocksRaycasts = false;

            _ui.Press(new Vector2(0, -600));
            Assert.True(_ui.Events.IsPointerOverGameObject());
            Assert.Same(button.gameObject, _ui.Events.pointer.pointerPress);
            _ui.Release();

            // Empty space: the button ends at y = -540 and the HUD starts at 540.
            _ui.Press(new Vector2(0, 0));
            Assert.False(_ui.Events.IsPointerOverGameObject());
            _ui.Release();
            _ui.Press(new Vector2(0, 600));
            Assert.False(_ui.Events.IsPointerOverGameObject());
        }
    }
}
