using System;
using System.Collections;
using System.Collections.Generic;

namespace Tierline.Engine
{
    /// <summary>
    /// Steps every live timed routine once per frame, after the per-frame updates. A routine runs
    /// to its first yield as soon as it is started; a routine started during this phase is not
    /// stepped again until the next frame. Stepping allocates nothing: waits store their resume
    /// time in the routine record, never in the yielded object, so cached waits are reusable.
    /// </summary>
    internal sealed class RoutineScheduler
    {
        // Routines whose wait is measured in game time stand still at time scale 0, with a tiny
        // tolerance so that a 2.5 s wait at 60 fps resumes on frame 150, not 151.
        const double TimeTolerance = 1e-7;

        readonly List<Coroutine> _live = new List<Coroutine>();
        int _removedCount;

        public int Count => _live.Count - _removedCount;

        public Coroutine Start(MonoBehaviour owner, IEnumerator routine, string methodName)
        {
            var c = new Coroutine { _owner = owner, _top = routine, _methodName = methodName, _lastStepFrame = Time.frameCount };
            _live.Add(c);
            Advance(c);
            return c;
        }

        /// <summary>Runs one frame's worth of waiting and resuming.</summary>
        public void Step()
        {
            int frame = Time.frameCount;
            int count = _live.Count;
            for (int i = 0; i < count; i++)
            {
                var c = _live[i];
                if (c._done || c._lastStepFrame == frame) continue;
                if (!Ready(c)) continue;
                c._lastStepFrame = frame;
                Advance(c);
            }
            Compact();
        }

        static bool Ready(Coroutine c)
        {
            switch (c._wait)
            {
                case Coroutine.WaitKind.NextFrame: return true;
                case Coroutine.WaitKind.GameTime: return Time.timeAsDouble + TimeTolerance >= c._resumeAt;
                case Coroutine.WaitKind.RealTime: return Time.unscaledTimeAsDouble + TimeTolerance >= c._resumeAt;
                case Coroutine.WaitKind.Until: return c._condition();
                case Coroutine.WaitKind.While: return !c._condition();
                case Coroutine.WaitKind.Routine: return c._waitingOn._done;
                default: return true;
            }
        }

        /// <summary>Moves the routine to its next yield and records what it waits on.</summary>
        void Advance(Coroutine c)
        {
            while (true)
            {
                if (c._done) return;
                var e = c.Current;
                bool more;
                try
                {
                    more = e.MoveNext();
                }
                catch (Exception ex)
                {
                    // A failing routine ends; the rest of the frame goes on.
                    Finish(c);
                    Debug.LogError("routine " + (c._methodName ?? e.GetType().Name) + " of " + c._owner?.name + " failed: " + ex);
                    return;
                }
                if (c._done) return;
                if (!more)
                {
                    if (c._nested != null && c._nested.Count > 0)
                    {
                        c._nested.Pop();
                        continue; // the outer routine resumes at once, in the same frame
                    }
                    Finish(c);
                    return;
                }
                switch (e.Current)
                {
                    case null:
                        c._wait = Coroutine.WaitKind.NextFrame;
                        return;
                    case WaitForSeconds w:
                        c._wait = Coroutine.WaitKind.GameTime;
                        c._resumeAt = Time.timeAsDouble + w.seconds;
                        return;
                    case WaitForSecondsRealtime r:
                        c._wait = Coroutine.WaitKind.RealTime;
                        c._resumeAt = Time.unscaledTimeAsDouble + r.seconds;
                        return;
                    case WaitUntil u:
                        if (u.condition()) continue;
                        c._wait = Coroutine.WaitKind.Until;
                        c._condition = u.condition;
                        return;
                    case WaitWhile ww:
                        if (!ww.condition()) continue;
                        c._wait = Coroutine.WaitKind.While;
                        c._condition = ww.condition;
                        return;
                    case Coroutine other:
                        if (other._done) continue;
                        c._wait = Coroutine.WaitKind.Routine;
                        c._waitingOn = other;
                        return;
                    case IEnumerator nested:
                        (c._nested ??= new Stack<IEnumerator>()).Push(nested);
                        continue;
                    default:
                        c._wait = Coroutine.WaitKind.NextFrame;
                        return;
                }
            }
        }

        void Finish(Coroutine c)
        {
            if (c._done) return;
            c._done = true;
            c._condition = null;
            c._waitingOn = null;
            _removedCount++;
        }

        public void Stop(Coroutine c)
        {
            if (c != null) Finish(c);
        }

        public void StopAll(MonoBehaviour owner)
        {
            for (int i = 0; i < _live.Count; i++)
                if (!_live[i]._done && ReferenceEquals(_live[i]._owner, owner)) Finish(_live[i]);
        }

        public void StopByName(MonoBehaviour owner, string methodName)
        {
            for (int i = 0; i < _live.Count; i++)
            {
                var c = _live[i];
                if (!c._done && ReferenceEquals(c._owner, owner) && c._methodName == methodName) Finish(c);
            }
        }

        public void StopByEnumerator(MonoBehaviour owner, IEnumerator routine)
        {
            for (int i = 0; i < _live.Count; i++)
            {
                var c = _live[i];
                if (!c._done && ReferenceEquals(c._owner, owner) && ReferenceEquals(c._top, routine)) Finish(c);
            }
        }

        public int CountOwnedBy(MonoBehaviour owner)
        {
            int n = 0;
            for (int i = 0; i < _live.Count; i++) if (!_live[i]._done && ReferenceEquals(_live[i]._owner, owner)) n++;
            return n;
        }

        void Compact()
        {
            if (_removedCount == 0) return;
            int w = 0;
            for (int r = 0; r < _live.Count; r++)
            {
                var c = _live[r];
                if (!c._done) _live[w++] = c;
            }
            _live.RemoveRange(w, _live.Count - w);
            _removedCount = 0;
        }

        public void Clear()
        {
            foreach (var c in _live) c._done = true;
            _live.Clear();
            _removedCount = 0;
        }
    }
}
