using System;
using System.Collections;
using System.Collections.Generic;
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

    /// <summary>
    /// The routine (not started) that waits <paramref name="seconds"/> of game time, then calls
    /// <paramref name="delayEvent"/> once. Ends of runs, turns and screens start one each, so it
    /// is a pooled body: once its run is over it waits to be handed out again.
    /// </summary>
    public static IEnumerator DelayEvent(float seconds, Action delayEvent)
    {
        // Reported at the call, not seconds later from inside the routine.
        ArgumentNullException.ThrowIfNull(delayEvent);
        return DelayedCall.Take(seconds, delayEvent);
    }

    /// <summary>Forgets the idle delayed calls (a new process starts with none).</summary>
    public static void ResetStatics() => DelayedCall.ForgetIdle();

    sealed class DelayedCall : ReusableRoutine
    {
        static readonly Stack<DelayedCall> s_free = new Stack<DelayedCall>();
        // A wait holds no progress, so one per length serves every call; the lengths are the
        // callers' constants, and a caller with lengths of its own past this many gets fresh waits.
        static readonly Dictionary<float, WaitForSeconds> s_waits = new Dictionary<float, WaitForSeconds>();
        const int KeptWaits = 64;

        float _seconds;
        Action _call;
        bool _waited;

        public static void ForgetIdle() => s_free.Clear();

        public static DelayedCall Take(float seconds, Action call)
        {
            var d = s_free.Count > 0 ? s_free.Pop() : new DelayedCall();
            d._seconds = seconds;
            d._call = call;
            d._waited = false;
            d.Current = null;
            return d;
        }

        public override bool MoveNext()
        {
            if (!_waited)
            {
                _waited = true;
                Current = WaitOf(_seconds);
                return true;
            }
            var call = _call;
            _call = null;
            Current = null;
            call?.Invoke();
            return false;
        }

        static WaitForSeconds WaitOf(float seconds)
        {
            if (s_waits.TryGetValue(seconds, out var wait)) return wait;
            wait = new WaitForSeconds(seconds);
            if (s_waits.Count < KeptWaits) s_waits[seconds] = wait;
            return wait;
        }

        protected override void Ended()
        {
            // A run stopped before its time keeps its action until here.
            _call = null;
            Current = null;
            s_free.Push(this);
        }
    }
}
