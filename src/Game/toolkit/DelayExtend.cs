using System;
using System.Collections;
using Tierline.Engine;

/// <summary>
/// Running an action later: <see cref="Delay{T}"/> keeps at most one pending call per object,
/// <see cref="NewDelay{T}"/> starts an independent timed routine per call. Both count scaled game time.
/// </summary>
public static class DelayExtend
{
    public static DelayEventHandler GetDelayEventHandler(this Component behaviour)
    {
        var handler = behaviour.GetComponent<DelayEventHandler>();
        return handler ?? behaviour.gameObject.AddComponent<DelayEventHandler>();
    }

    /// <summary>
    /// Replaces the object's pending call. A time of 0 or less arms nothing new but still drops the
    /// old callback and freezes the countdown.
    /// </summary>
    public static T Delay<T>(this T behaviour, float timer, DelayEventHandler.OnTimeOverEventHandler onTimerOverHandler) where T : Component
    {
        var handler = behaviour.GetDelayEventHandler();
        handler.timer = timer;
        handler.onTimerOver = onTimerOverHandler;
        if (timer > 0f) handler.start = true;
        return behaviour;
    }

    /// <summary>Starts a routine owned by <paramref name="selfBehaviour"/>; it dies with the object's activity.</summary>
    public static void NewDelay<T>(this T selfBehaviour, float seconds, Action delayEvent) where T : MonoBehaviour
    {
        selfBehaviour.StartCoroutine(DelayEvent(seconds, delayEvent));
    }

    public static IEnumerator DelayEvent(float seconds, Action delayEvent)
    {
        // Reported at the call, not seconds later from inside the routine.
        ArgumentNullException.ThrowIfNull(delayEvent);
        return Wait(seconds, delayEvent);
    }

    static IEnumerator Wait(float seconds, Action delayEvent)
    {
        yield return new WaitForSeconds(seconds);
        delayEvent();
    }
}
