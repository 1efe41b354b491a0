/*
 * Adapts two parallel sets of delayed-call helpers, one in Morv_Kit and one reached by its bare
 * name, to a common abstract class. A test gets an adapter from Named and passes plain Action
 * callbacks, which the nested classes turn into the delegate type of their own set before
 * forwarding the call. The adapters hold no state, so a new one can be made at any time.
 */
using System;
using System.Collections;
using Tierline.Engine;

namespace Tierline.Game.Tests.Toolkit
{
    /// <summary>The two copies of the delayed calls behind one shape, so every case runs against both.</summary>
    public abstract class DelayKit
    {
        public abstract void Delay(Component on, float seconds, Action action);
        public abstract void NewDelay(MonoBehaviour on, float seconds, Action action);
        public abstract IEnumerator DelayEvent(float seconds, Action action);
        public abstract Type HandlerType { get; }

        /// <summary>
        /// Any name other than "morv" selects the general set.
        /// </summary>
        public static DelayKit Named(string name) => name == "morv" ? new MorvKit() : new GeneralKit();

        sealed class GeneralKit : DelayKit
        {
            /// <summary>
            /// A null action is passed on as null, because building the handler delegate from a
            /// null Action would throw here before the helper was reached.
            /// </summary>
            public override void Delay(Component on, float seconds, Action action) =>
                DelayExtend.Delay(on, seconds, action == null ? null : new DelayEventHandler.OnTimeOverEventHandler(action));

            public override void NewDelay(MonoBehaviour on, float seconds, Action action) => DelayExtend.NewDelay(on, seconds, action);
            public override IEnumerator DelayEvent(float seconds, Action action) => DelayExtend.DelayEvent(seconds, action);
            public override Type HandlerType => typeof(DelayEventHandler);
        }

        sealed class MorvKit : DelayKit
        {
            public override void Delay(Component on, float seconds, Action action) =>
                Morv_Kit.DelayExtend.Delay(on, seconds, action == null ? null : new Morv_Kit.DelayEventHandler.OnTimeOverEventHandler(action));

            public override void NewDelay(MonoBehaviour on, float seconds, Action action) => Morv_Kit.DelayExtend.NewDelay(on, seconds, action);
            public override IEnumerator DelayEvent(float seconds, Action action) => Morv_Kit.DelayExtend.DelayEvent(seconds, action);
            public override Type HandlerType => typeof(Morv_Kit.DelayEventHandler);
        }
    }
}
