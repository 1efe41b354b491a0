using System;
using System.Collections;
using Tierline.Engine;

namespace Morv_Kit
{
    /// <summary>
    /// The in-house copy of the delayed calls: one pending call per object (<see cref="Delay{T}"/>)
    /// or an independent timed routine per call (<see cref="NewDelay{T}"/>), in scaled game time.
    /// </summary>
    public static class DelayExtend
    {
        public static DelayEventHandler GetDelayEventHandler(this Component behaviour)
        {
            var handler = behaviour.GetComponent<DelayEventHandler>();
            return handler ?? behaviour.gameObject.AddComponent<DelayEventHandler>();
        }

        /// <summary>Replaces the object's pending call; a time of 0 or less drops it and freezes the countdown.</summary>
        public static T Delay<T>(this T behaviour, float timer, DelayEventHandler.OnTimeOverEventHandler onTimerOverHandler) where T : Component
        {
            var handler = behaviour.GetDelayEventHandler();
            handler.timer = timer;
            handler.onTimerOver = onTimerOverHandler;
            if (timer > 0f) handler.start = true;
            return behaviour;
        }

        // The timed routine is the same in both copies of the kit; only the one-pending-call
        // component differs, so this copy hands the routine to the shared one.
        public static void NewDelay<T>(this T selfBehaviour, float seconds, Action delayEvent) where T : MonoBehaviour
            => global::DelayExtend.NewDelay(selfBehaviour, seconds, delayEvent);

        public static IEnumerator DelayEvent(float seconds, Action delayEvent) => global::DelayExtend.DelayEvent(seconds, delayEvent);
    }
}
