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
    ///
    /// Starting need not allocate either. A routine started by name, once it has ended, leaves its
    /// iterator with the method and its record here; the next start by that name, by any owner,
    /// runs the same iterator again from the top in the same record. A <see cref="ReusableRoutine"/>
    /// brings its own body and takes a kept record. Both go back only when they leave the live
    /// list, after the frame's steps, so a body is never set up again while it is running.
    /// </summary>
    internal sealed class RoutineScheduler
    {
        // Routines whose wait is measured in game time stand still at time scale 0, with a tiny
        // tolerance so that a 2.5 s wait at 60 fps resumes on frame 150, not 151.
        const double TimeTolerance = 1e-7;

        readonly List<Coroutine> _live = new List<Coroutine>();
        int _removedCount;
        readonly Stack<Coroutine> _freeRecords = new Stack<Coroutine>();
        // Ended iterators of routines started by name, by method number, ready to run again.
        KeptIterators[] _kept = new KeptIterators[8];

        /// <summary>One method's ended iterators, each with the owner it last ran for.</summary>
        sealed class KeptIterators
        {
            public readonly IteratorRewind.Layout Layout;
            public readonly List<(IEnumerator iterator, MonoBehaviour owner)> Free = new List<(IEnumerator, MonoBehaviour)>(2);

            public KeptIterators(IteratorRewind.Layout layout) => Layout = layout;
        }

        public int Count => _live.Count - _removedCount;

        public Coroutine Start(MonoBehaviour owner, IEnumerator routine, string methodName)
        {
            bool reusable = false;
            if (routine is ReusableRoutine body)
            {
                // Two runs of one body would step the same state.
                if (body._running) throw new InvalidOperationException("routine " + body.GetType().Name + " is already running");
                body._running = true;
                reusable = true;
            }
            return Begin(owner, routine, methodName, reusable, null);
        }

        /// <summary>Starts the routine method <paramref name="method"/> of <paramref name="owner"/>, on a kept iterator when one is free.</summary>
        public Coroutine StartNamed(MonoBehaviour owner, RoutineMethod method, string methodName)
        {
            IEnumerator routine;
            var kept = method.Id < _kept.Length ? _kept[method.Id] : null;
            if (kept != null && kept.Free.Count > 0)
            {
                var (iterator, last) = kept.Free[kept.Free.Count - 1];
                kept.Free.RemoveAt(kept.Free.Count - 1);
                // Most starts are by the owner of the last run (a panel shown again): nothing to bind.
                if (!ReferenceEquals(last, owner)) kept.Layout.Bind(iterator, owner);
                kept.Layout.Rewind(iterator);
                routine = iterator;
            }
            else
            {
                routine = (IEnumerator)method.Method.Invoke(owner, null) ?? throw new ArgumentNullException(nameof(method), methodName + " gave no routine");
            }
            return Begin(owner, routine, methodName, true, method);
        }

        /// <summary>
        /// An owner going for good: the kept iterators that last ran for it let go of it, so that
        /// a level destroyed is not held alive by an iterator waiting for its next start.
        /// </summary>
        public void Forget(MonoBehaviour owner)
        {
            for (int m = 0; m < _kept.Length; m++)
            {
                var free = _kept[m]?.Free;
                if (free == null) continue;
                for (int i = 0; i < free.Count; i++)
                {
                    if (!ReferenceEquals(free[i].owner, owner)) continue;
                    _kept[m].Layout.Bind(free[i].iterator, null);
                    free[i] = (free[i].iterator, null);
                }
            }
        }

        Coroutine Begin(MonoBehaviour owner, IEnumerator routine, string methodName, bool recycle, RoutineMethod keepFor)
        {
            Coroutine c;
            if (recycle && _freeRecords.Count > 0)
            {
                c = _freeRecords.Pop();
                c._done = false;
                c._wait = Coroutine.WaitKind.NextFrame;
                c._resumeAt = 0;
            }
            else
            {
                c = new Coroutine();
            }
            c._run++;
            c._owner = owner;
            c._top = routine;
            c._methodName = methodName;
            c._lastStepFrame = Time.frameCount;
            c._recycle = recycle;
            c._keepFor = keepFor;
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
                case Coroutine.WaitKind.Routine: return c._waitingOn._done || c._waitingOn._run != c._waitingRun;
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
                        c._waitingRun = other._run;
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
            var ended = _ended;
            for (int r = 0; r < _live.Count; r++)
            {
                var c = _live[r];
                if (!c._done) _live[w++] = c;
                else ended.Add(c);
            }
            _live.RemoveRange(w, _live.Count - w);
            _removedCount = 0;
            // After the list is whole again: giving a body back may start another routine.
            for (int i = 0; i < ended.Count; i++) Release(ended[i]);
            ended.Clear();
        }

        readonly List<Coroutine> _ended = new List<Coroutine>();

        /// <summary>A record that has left the live list: its body and, if it is the engine's, itself go back.</summary>
        void Release(Coroutine c)
        {
            var body = c._top;
            var owner = c._owner;
            c._top = null;
            c._owner = null;
            c._nested?.Clear();
            if (!c._recycle) return;
            if (c._keepFor != null) Keep(c._keepFor, body, owner);
            c._keepFor = null;
            _freeRecords.Push(c);
            if (body is ReusableRoutine reusable) reusable.EndRun();
        }

        void Keep(RoutineMethod method, IEnumerator body, MonoBehaviour owner)
        {
            int id = method.Id;
            if (id >= _kept.Length) Array.Resize(ref _kept, Math.Max(id + 1, _kept.Length * 2));
            var kept = _kept[id];
            if (kept == null)
            {
                var layout = IteratorRewind.LayoutOf(body.GetType());
                // A method whose iterator cannot be run again is called afresh each time.
                if (layout == null) return;
                _kept[id] = kept = new KeptIterators(layout);
            }
            // An owner already gone lets go now; a live one is let go of when it goes. (A gone
            // object compares equal to null, so the tests here are of the reference itself.)
            if (owner is not null && owner._destroyed)
            {
                kept.Layout.Bind(body, null);
                owner = null;
            }
            if (owner is not null) owner._keepsIterator = true;
            kept.Free.Add((body, owner));
        }

        public void Clear()
        {
            var live = _live.ToArray();
            foreach (var c in live) Finish(c);
            _live.Clear();
            _removedCount = 0;
            foreach (var c in live) Release(c);
            Array.Clear(_kept);
            _freeRecords.Clear();
        }
    }
}
