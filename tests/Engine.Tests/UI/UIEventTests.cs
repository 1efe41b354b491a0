/*
 * Checks the order in which UIEvent calls its listeners, how removal works, and what happens when
 * a listener changes the list during Invoke. The last test applies this to a Button whose click
 * handler is called from code. Each test gets its own event and log, since xUnit creates a new
 * instance per test.
 */
using System;
using System.Collections.Generic;
using Tierline.Engine.UI;
using Xunit;

namespace Tierline.Engine.Tests.UI
{
    [Collection(WorldCollection.Name)]
    public sealed class UIEventTests
    {
        readonly List<string> _log = new List<string>();
        readonly UIEvent _event = new UIEvent();

        [Fact]
        public void ListenersRunInOrderAndRemovalTakesEveryRegistration()
        {
            Action a = () => _log.Add("a");
            Action b = () => _log.Add("b");
            _event.AddListener(a);
            _event.AddListener(b);
            _event.AddListener(a);
            _event.Invoke();
            Assert.Equal(new[] { "a", "b", "a" }, _log);

            // One call drops both registrations of a, the one before b and the one after it.
            _event.RemoveListener(a);
            _log.Clear();
            _event.Invoke();
            Assert.Equal(new[] { "b" }, _log);

            _event.RemoveAllListeners();
            _event.Invoke();
            Assert.Equal(new[] { "b" }, _log);
            Assert.Equal(0, _event.listenerCount);
        }

        [Fact]
        public void ChangesDuringInvokeApplyFromTheNextInvoke()
        {
            Action late = () => _log.Add("late");
            Action second = () => _log.Add("second");
            // Changes the list while Invoke is going through it: second still runs this time, and
            // late has to wait.
            _event.AddListener(() =>
            {
                _log.Add("first");
                _event.AddListener(late);
                _event.RemoveListener(second);
            });
            _event.AddListener(second);

            _event.Invoke();
            Assert.Equal(new[] { "first", "second" }, _log);
            _log.Clear();
            // The first listener adds late once more here, but that second registration does not
            // run in this round, so "late" appears once.
            _event.Invoke();
            Assert.Equal(new[] { "first", "late" }, _log);
        }

        [Fact]
        public void AButtonClickedFromCodeRunsItsListenersOnlyWhenInteractable()
        {
            var ui = new UIScene();
            var button = ui.Image("Btn", System.Numerics.Vector2.Zero, new System.Numerics.Vector2(100, 100)).gameObject.AddComponent<Button>();
            int runs = 0;
            button.onClick.AddListener(() => runs++);
            // Calls the handler directly, with no raycast or frame, so only the button's own check
            // can stop the second click.
            button.OnPointerClick(ui.Events.pointer);
            button.interactable = false;
            button.OnPointerClick(ui.Events.pointer);
            Assert.Equal(1, runs);
        }
    }
}
