using System.Collections.Generic;

namespace Tierline.Engine.Tweening
{
    /// <summary>
    /// Steps the tweens of one world, in the Tweens phase of its frame (after timed routines,
    /// before trigger contacts). <see cref="DOTween"/> adds it to the current world the first time
    /// a tween is made there, so a new world starts with no tweens. Stepping allocates nothing:
    /// the list is kept, and killed tweens, and tweens taken into sequences, are squeezed out in
    /// place after the step.
    /// </summary>
    public sealed class TweenEngine : IFrameSystem
    {
        readonly List<Tween> _tweens = new List<Tween>();
        // Killed recyclable tweens by kind, waiting to be made again (see Tween, "Recycling").
        readonly Dictionary<System.Type, Stack<Tween>> _recycled = new Dictionary<System.Type, Stack<Tween>>();
        bool _removals;

        /// <summary>Top-level tweens that are alive (playing, paused, or complete and kept).</summary>
        public int ActiveCount
        {
            get
            {
                int n = 0;
                for (int i = 0; i < _tweens.Count; i++) if (IsTopLevel(_tweens[i])) n++;
                return n;
            }
        }

        public void Step(World world)
        {
            float scaled = Time.deltaTime;
            float unscaled = Time.unscaledDeltaTime;
            // Tweens made by callbacks during this pass join at the end and wait for the next frame.
            int count = _tweens.Count;
            for (int i = 0; i < count; i++)
            {
                var t = _tweens[i];
                if (!IsTopLevel(t)) continue;
                t.Tick(t._independentUpdate ? unscaled : scaled);
            }
            if (_removals) Compact();
        }

        internal void Add(Tween t)
        {
            t._engine = this;
            _tweens.Add(t);
        }

        internal void MarkRemoved() => _removals = true;

        static bool IsTopLevel(Tween t) => !t._killed && t._parent == null;

        void Compact()
        {
            _removals = false;
            int w = 0;
            for (int r = 0; r < _tweens.Count; r++)
            {
                var t = _tweens[r];
                if (IsTopLevel(t))
                {
                    _tweens[w++] = t;
                    continue;
                }
                t._engine = null;
                // A tween taken into a sequence lives on there; only a killed one is free, and
                // with a killed sequence go the recyclable tweens it held.
                if (!t._killed || t._parent != null) continue;
                if (t is Sequence sequence) sequence.RecycleChildren(this);
                if (t._recyclable) Recycle(t);
            }
            _tweens.RemoveRange(w, _tweens.Count - w);
        }

        internal void Recycle(Tween t)
        {
            t._recyclable = false;
            if (!_recycled.TryGetValue(t.GetType(), out var spare))
            {
                spare = new Stack<Tween>();
                _recycled.Add(t.GetType(), spare);
            }
            spare.Push(t);
        }

        /// <summary>A recycled tween of this kind, or null; the caller sets it up again.</summary>
        internal T TakeRecycled<T>() where T : Tween =>
            _recycled.TryGetValue(typeof(T), out var spare) && spare.Count > 0 ? (T)spare.Pop() : null;

        static bool Matches(Tween t, object targetOrId) =>
            ReferenceEquals(t.target, targetOrId) || (t._id != null && t._id.Equals(targetOrId));

        internal int Kill(object targetOrId, bool complete)
        {
            if (targetOrId == null) return 0;
            int n = 0;
            // Completion callbacks may add tweens; only those alive now are candidates.
            int count = _tweens.Count;
            for (int i = 0; i < count; i++)
            {
                var t = _tweens[i];
                if (!IsTopLevel(t) || !Matches(t, targetOrId)) continue;
                t.DoKill(complete);
                n++;
            }
            return n;
        }

        /// <summary>Kills, without completing, the top-level tweens whose target is an object (or a part of one) at or below <paramref name="root"/>.</summary>
        internal int KillUnder(Transform root)
        {
            int n = 0;
            int count = _tweens.Count;
            for (int i = 0; i < count; i++)
            {
                var t = _tweens[i];
                if (!IsTopLevel(t)) continue;
                var node = t.target switch
                {
                    Component c => c.transform,
                    GameObject go => go.transform,
                    _ => null,
                };
                if (node is null || !node.IsChildOf(root)) continue;
                t.DoKill(false);
                n++;
            }
            return n;
        }

        internal int KillAll(bool complete)
        {
            int n = 0;
            int count = _tweens.Count;
            for (int i = 0; i < count; i++)
            {
                var t = _tweens[i];
                if (!IsTopLevel(t)) continue;
                t.DoKill(complete);
                n++;
            }
            return n;
        }

        internal bool IsTweening(object targetOrId, bool alsoCheckIfIsPlaying)
        {
            if (targetOrId == null) return false;
            for (int i = 0; i < _tweens.Count; i++)
            {
                var t = _tweens[i];
                if (!IsTopLevel(t) || !Matches(t, targetOrId)) continue;
                if (!alsoCheckIfIsPlaying || (t._playing && !t._complete)) return true;
            }
            return false;
        }
    }
}
