using System;
using System.Collections.Generic;

namespace Tierline.Engine.Tweening
{
    /// <summary>
    /// Tweens and callbacks placed on one timeline and played as one tween. Build it right after
    /// <see cref="DOTween.Sequence"/>, before its first step; a tween put into a sequence belongs
    /// to it from then on (its own play controls and auto-kill no longer apply, endless loops
    /// play once, and its own update setting gives way to the sequence's).
    ///
    /// A tween inside reads its start values when the playhead first reaches it, so a move
    /// appended after another move on the same object starts where the first one ended. Items
    /// starting at the same time run in the order they were added. Callbacks run as the playhead
    /// passes them, in either direction of a back-and-forth loop. Each restart loop first puts
    /// everything back to its start values. The sequence's own ease (Linear by default) bends its
    /// whole timeline.
    ///
    /// A sequence holding only tweens whose targets have all been destroyed ends silently, like a
    /// tween whose target is destroyed, rather than playing on with nothing to move.
    /// </summary>
    public sealed class Sequence : Tween
    {
        sealed class Item
        {
            public Tween tween;
            public Action callback;
            public double start;
            public double length;
            // Local time last shown, so a tween that is not moving is not set again every frame.
            public double lastLocal = double.NaN;
        }

        readonly List<Item> _items = new List<Item>();
        double _lastInsertAt;
        // Timeline position last shown; -1 before the first step and after a rewind, so that
        // callbacks at time 0 run.
        double _shownAt = -1;
        int _tweenCount;
        int _callbackCount;
        int _deadCount;

        internal Sequence() : base(0f, Ease.Linear) { }

        // ---- building ------------------------------------------------------------------------

        /// <summary>Adds <paramref name="t"/> at the end of the timeline.</summary>
        public Sequence Append(Tween t) => Insert(_duration, t, true);

        /// <summary>Adds <paramref name="t"/> at the same time as the tween added last.</summary>
        public Sequence Join(Tween t) => Insert(_lastInsertAt, t, true);

        /// <summary>Adds <paramref name="t"/> at <paramref name="atPosition"/> seconds into the timeline.</summary>
        public Sequence Insert(float atPosition, Tween t) => Insert(atPosition < 0f ? 0.0 : atPosition, t, true);

        /// <summary>Moves everything later by the length of <paramref name="t"/> and puts it at the start.</summary>
        public Sequence Prepend(Tween t)
        {
            CheckTween(t);
            Shift(t.NestedLength);
            return Insert(0.0, t, false);
        }

        /// <summary>Leaves <paramref name="interval"/> seconds of nothing at the end.</summary>
        public Sequence AppendInterval(float interval)
        {
            CheckOpen();
            if (interval > 0f) _duration += interval;
            return this;
        }

        /// <summary>Moves everything later by <paramref name="interval"/> seconds.</summary>
        public Sequence PrependInterval(float interval)
        {
            CheckOpen();
            if (interval > 0f) Shift(interval);
            return this;
        }

        /// <summary>Runs <paramref name="callback"/> when the playhead reaches the current end.</summary>
        public Sequence AppendCallback(Action callback) => AddCallback(_duration, callback);

        /// <summary>Runs <paramref name="callback"/> at the very start of the timeline.</summary>
        public Sequence PrependCallback(Action callback) => AddCallback(0.0, callback);

        /// <summary>Runs <paramref name="callback"/> at <paramref name="atPosition"/> seconds into the timeline.</summary>
        public Sequence InsertCallback(float atPosition, Action callback) => AddCallback(atPosition < 0f ? 0.0 : atPosition, callback);

        Sequence Insert(double at, Tween t, bool check)
        {
            if (check) CheckTween(t);
            double length = t.NestedLength;
            Place(new Item { tween = t, start = at, length = length });
            t._parent = this;
            t._playing = true;
            t._engine?.MarkRemoved();
            _tweenCount++;
            _lastInsertAt = at;
            if (at + length > _duration) _duration = at + length;
            return this;
        }

        Sequence AddCallback(double at, Action callback)
        {
            CheckOpen();
            if (callback == null) throw new ArgumentNullException(nameof(callback));
            Place(new Item { callback = callback, start = at });
            _callbackCount++;
            if (at > _duration) _duration = at;
            return this;
        }

        // Keeps the items in timeline order; equal times keep the order they were added in.
        void Place(Item item)
        {
            int i = _items.Count;
            while (i > 0 && _items[i - 1].start > item.start) i--;
            _items.Insert(i, item);
        }

        void Shift(double by)
        {
            for (int i = 0; i < _items.Count; i++) _items[i].start += by;
            _duration += by;
            _lastInsertAt += by;
        }

        void CheckOpen()
        {
            if (_killed) throw new InvalidOperationException("the sequence has been killed");
            if (_started || _parent != null) throw new InvalidOperationException("a sequence cannot change once it has started or is inside another sequence");
        }

        void CheckTween(Tween t)
        {
            CheckOpen();
            if (t == null) throw new ArgumentNullException(nameof(t));
            if (ReferenceEquals(t, this)) throw new InvalidOperationException("a sequence cannot contain itself");
            if (t._killed) throw new InvalidOperationException("cannot add a killed tween to a sequence");
            if (t._parent != null) throw new InvalidOperationException("the tween is already inside a sequence");
            if (t._started) throw new InvalidOperationException("cannot add a tween that has already started to a sequence");
        }

        // ---- playing -------------------------------------------------------------------------

        internal override void Startup() { }

        internal override void Render(int loop, double pos, bool callbacks)
        {
            double d = _duration;
            double at = IsBackwards(loop) ? d - pos : pos;
            if (_ease != Ease.Linear && d > 0)
            {
                at = d * Easing.Evaluate(_ease, (float)(at / d), _overshoot);
                if (at < 0) at = 0;
                else if (at > d) at = d;
            }
            Sweep(at, callbacks);
        }

        internal override void RenderStart() => RewindItems();

        internal override void OnLoopRestart() => RewindItems();

        /// <summary>Moves the playhead from where it was shown last to <paramref name="to"/>.</summary>
        void Sweep(double to, bool callbacks)
        {
            var root = Root;
            int v = root._version;
            double from = _shownAt;
            _shownAt = to;
            var items = _items;
            if (to >= from)
            {
                for (int i = 0; i < items.Count; i++)
                    if (!Visit(items[i], from, to, true, callbacks, root, v)) return;
            }
            else
            {
                for (int i = items.Count - 1; i >= 0; i--)
                    if (!Visit(items[i], from, to, false, callbacks, root, v)) return;
            }
            if (_deadCount > 0 && _deadCount == _tweenCount && _callbackCount == 0) EndSilently();
        }

        bool Visit(Item it, double from, double to, bool forward, bool callbacks, Tween root, int v)
        {
            if (it.callback != null)
            {
                bool passed = forward ? it.start > from && it.start <= to : it.start >= to && it.start < from;
                if (!passed || !callbacks) return true;
                FireCallback(it.callback, "callback");
                return !root._killed && root._version == v;
            }
            double raw = to - it.start;
            double local = raw < 0 ? -1 : raw > it.length ? it.length : raw;
            if (local == it.lastLocal) return true;
            it.lastLocal = local;
            var t = it.tween;
            bool wasDead = t._dead;
            t.MoveNested(raw, forward, callbacks);
            if (!wasDead && t._dead) _deadCount++;
            return !root._killed && root._version == v;
        }

        // Back to the start, latest first, so that where several items share a value the
        // earliest one's start value is what remains.
        void RewindItems()
        {
            for (int i = _items.Count - 1; i >= 0; i--)
            {
                var it = _items[i];
                it.lastLocal = -1;
                if (it.tween == null) continue;
                var t = it.tween;
                bool wasDead = t._dead;
                t.RewindState();
                if (!wasDead && t._dead) _deadCount++;
            }
            _shownAt = -1;
        }

        internal override void KillChildren()
        {
            for (int i = 0; i < _items.Count; i++) _items[i].tween?.KillNow();
        }

        /// <summary>
        /// Hands the recyclable tweens of this killed sequence (and of sequences inside it) back to
        /// the engine and forgets them: a killed sequence never touches its tweens again.
        /// </summary>
        internal void RecycleChildren(TweenEngine engine)
        {
            for (int i = 0; i < _items.Count; i++)
            {
                var t = _items[i].tween;
                if (t == null || !t._killed) continue;
                if (t is Sequence inner) inner.RecycleChildren(engine);
                if (!t._recyclable) continue;
                _items[i].tween = null;
                t._parent = null;
                engine.Recycle(t);
            }
        }
    }
}
