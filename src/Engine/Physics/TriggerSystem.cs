using System.Collections.Generic;
using System.Numerics;
using System.Runtime.InteropServices;

namespace Tierline.Engine
{
    /// <summary>
    /// Finds trigger contacts once per frame (the Triggers phase). Every enabled collider on an
    /// active object takes part; a pair counts when at least one of the two is a trigger, the two
    /// sit on different objects and do not share a rigidbody. A new overlap calls OnTriggerEnter
    /// on the MonoBehaviours of both objects, each with the other collider; a pair that stays
    /// calls OnTriggerStay on later frames; a pair that comes apart calls OnTriggerExit. A
    /// collider that is disabled, deactivated or destroyed leaves its pairs without callbacks.
    ///
    /// Broad phase: sort and sweep along whichever axis the colliders spread most (a track runs
    /// along z, so sweeping x would test nearly everything). The sort is an insertion sort on last
    /// frame's order, close to linear when things move a little per frame. Callbacks run after all
    /// contacts are known, so they may create, destroy or switch off anything. As in the familiar
    /// engine, disabled components hear contacts too, so a contact can switch one on.
    /// </summary>
    public sealed class TriggerSystem : IFrameSystem
    {
        struct Contact
        {
            public Collider a, b;
            public int serialA, serialB;
            public int stamp;
        }

        readonly List<Collider> _colliders = new List<Collider>();
        readonly Dictionary<long, Contact> _contacts = new Dictionary<long, Contact>();
        readonly List<Contact> _entered = new List<Contact>();
        readonly List<Contact> _stayed = new List<Contact>();
        readonly List<Contact> _exited = new List<Contact>();
        readonly List<long> _stale = new List<long>();
        readonly List<MonoBehaviour> _receivers = new List<MonoBehaviour>();
        int _nextSerial;
        int _removed;
        int _stamp;
        int _axis;

        /// <summary>Colliders taking part now.</summary>
        public int colliderCount => _colliders.Count - _removed;

        /// <summary>Overlapping pairs found by the last step.</summary>
        public int contactCount => _contacts.Count;

        internal void Add(Collider c)
        {
            if (c._serial != 0) return;
            c._serial = ++_nextSerial;
            if (c._listed) _removed--;
            else
            {
                c._listed = true;
                _colliders.Add(c);
            }
        }

        internal void Remove(Collider c)
        {
            if (c._serial == 0) return;
            c._serial = 0;
            _removed++;
        }

        /// <summary>Live colliders, for queries. Entries with a zero serial are leaving.</summary>
        internal List<Collider> Colliders => _colliders;

        public void Step(World world)
        {
            Compact();
            if (_colliders.Count == 0 && _contacts.Count == 0) return;
            _stamp++;
            RefreshAndSort();
            Sweep();
            CollectExits();
            Dispatch();
        }

        void Compact()
        {
            if (_removed == 0) return;
            int w = 0;
            for (int r = 0; r < _colliders.Count; r++)
            {
                var c = _colliders[r];
                if (c._serial != 0) _colliders[w++] = c;
                else c._listed = false;
            }
            _colliders.RemoveRange(w, _colliders.Count - w);
            _removed = 0;
        }

        void RefreshAndSort()
        {
            var cols = _colliders;
            int n = cols.Count;
            Vector3 sum = Vector3.Zero, sumSq = Vector3.Zero;
            for (int i = 0; i < n; i++)
            {
                var c = cols[i];
                c.RefreshShape();
                var mid = (c._min + c._max) * 0.5f;
                sum += mid;
                sumSq += mid * mid;
            }
            if (n > 1)
            {
                var variance = sumSq / n - (sum / n) * (sum / n);
                int best = variance.X >= variance.Y ? (variance.X >= variance.Z ? 0 : 2) : (variance.Y >= variance.Z ? 1 : 2);
                // Some hysteresis so the order is not thrown away when two spreads are close.
                if (best != _axis && Component(variance, best) > 1.25f * Component(variance, _axis)) _axis = best;
            }
            for (int i = 0; i < n; i++)
            {
                var c = cols[i];
                c._sortKey = c._hasShape ? Component(c._min, _axis) : float.PositiveInfinity;
            }
            for (int i = 1; i < n; i++)
            {
                var c = cols[i];
                float key = c._sortKey;
                int j = i - 1;
                while (j >= 0 && cols[j]._sortKey > key)
                {
                    cols[j + 1] = cols[j];
                    j--;
                }
                cols[j + 1] = c;
            }
        }

        static float Component(Vector3 v, int axis) => axis == 0 ? v.X : axis == 1 ? v.Y : v.Z;

        void Sweep()
        {
            var cols = _colliders;
            int n = cols.Count;
            for (int i = 0; i < n; i++)
            {
                var a = cols[i];
                if (!a._hasShape) break; // shapeless ones sort last
                float end = Component(a._max, _axis);
                for (int j = i + 1; j < n; j++)
                {
                    var b = cols[j];
                    if (b._sortKey > end) break;
                    if (!a.isTrigger && !b.isTrigger) continue;
                    if (!BoundsOverlap(a, b)) continue;
                    if (ReferenceEquals(a._gameObject, b._gameObject)) continue;
                    if (SameBody(a, b)) continue;
                    if (Overlap.Test(a, b)) Touch(a, b);
                }
            }
        }

        static bool BoundsOverlap(Collider a, Collider b) =>
            a._min.X <= b._max.X && b._min.X <= a._max.X &&
            a._min.Y <= b._max.Y && b._min.Y <= a._max.Y &&
            a._min.Z <= b._max.Z && b._min.Z <= a._max.Z;

        static bool SameBody(Collider a, Collider b)
        {
            var ra = a.attachedRigidbody;
            return !(ra is null) && ReferenceEquals(ra, b.attachedRigidbody);
        }

        void Touch(Collider a, Collider b)
        {
            if (a._serial > b._serial) (a, b) = (b, a);
            long key = ((long)a._serial << 32) | (uint)b._serial;
            ref var c = ref CollectionsMarshal.GetValueRefOrAddDefault(_contacts, key, out bool existed);
            if (!existed)
            {
                c.a = a;
                c.b = b;
                c.serialA = a._serial;
                c.serialB = b._serial;
                _entered.Add(c);
            }
            else _stayed.Add(c);
            c.stamp = _stamp;
        }

        void CollectExits()
        {
            foreach (var kv in _contacts)
                if (kv.Value.stamp != _stamp) _stale.Add(kv.Key);
            for (int i = 0; i < _stale.Count; i++)
            {
                _contacts.Remove(_stale[i], out var c);
                // Serials are fresh per enable, so a pair that left by switching off stays quiet.
                if (Live(c)) _exited.Add(c);
            }
            _stale.Clear();
        }

        static bool Live(in Contact c) => c.a._serial == c.serialA && c.b._serial == c.serialB;

        void Dispatch()
        {
            for (int i = 0; i < _entered.Count; i++) Send(_entered[i], TriggerReceivers.Enter);
            for (int i = 0; i < _stayed.Count; i++) Send(_stayed[i], TriggerReceivers.Stay);
            for (int i = 0; i < _exited.Count; i++) Send(_exited[i], TriggerReceivers.Exit);
            _entered.Clear();
            _stayed.Clear();
            _exited.Clear();
        }

        void Send(in Contact c, int kind)
        {
            if (!Live(c)) return;
            SendTo(c, c.a, c.b, kind);
            if (!Live(c)) return;
            SendTo(c, c.b, c.a, kind);
        }

        void SendTo(in Contact c, Collider self, Collider other, int kind)
        {
            // Snapshot the listeners: a callback may add or destroy components on this object.
            var comps = self._gameObject._components;
            _receivers.Clear();
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is MonoBehaviour mb && !mb._destroyed && (TriggerReceivers.Of(mb.GetType()) & kind) != 0) _receivers.Add(mb);
            for (int i = 0; i < _receivers.Count; i++)
            {
                if (!Live(c)) break;
                var mb = _receivers[i];
                if (mb._destroyed) continue;
                if (kind == TriggerReceivers.Enter) mb.OnTriggerEnter(other);
                else if (kind == TriggerReceivers.Stay) mb.OnTriggerStay(other);
                else mb.OnTriggerExit(other);
            }
            _receivers.Clear();
        }
    }
}
