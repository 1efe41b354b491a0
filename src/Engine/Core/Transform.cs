/*
 * Stores placement as local values and derives world values from them through the parent chain.
 * Setters write a local value and call MarkDirty, which flags the whole subtree and bumps its
 * versions; the world matrix is rebuilt on the next read, pulling in stale ancestors as it goes.
 * World-space setters convert into the parent's space and then go through the local setters, so
 * they invalidate in the same way. SetParent keeps the parent link, the child lists and the
 * world's root list in step, and sibling order is simply the order of those lists.
 */
using System;
using System.Collections.Generic;
using System.Numerics;

namespace Tierline.Engine
{
    /// <summary>
    /// Placement of an object: local position, rotation and scale relative to its parent, and the
    /// world placement derived from them. Space is left-handed and y-up: x right, y up, z forward.
    /// Matrices use System.Numerics' row-vector convention (point * matrix).
    /// </summary>
    public class Transform : Component
    {
        Vector3 _localPosition;
        Quaternion _localRotation = Quaternion.Identity;
        Vector3 _localScale = Vector3.One;
        Matrix4x4 _localToWorld = Matrix4x4.Identity;
        /// <summary>
        /// While true, _localToWorld is out of date. It starts true, so the first read builds the
        /// matrix.
        /// </summary>
        bool _dirty = true;
        /// <summary>
        /// Null for a root, which is then held in the world's root list instead of a child list.
        /// Change it through SetParent so that both sides of the link agree.
        /// </summary>
        internal Transform _parent;
        internal readonly List<Transform> _children = new List<Transform>();

        /// <summary>Bumped whenever this transform or an ancestor moves, so renderers can cache.</summary>
        public int version { get; private set; }

        public Transform parent
        {
            get => _parent;
            set => SetParent(value, true);
        }

        public int childCount => _children.Count;

        public Transform root
        {
            get
            {
                var t = this;
                while (t._parent != null) t = t._parent;
                return t;
            }
        }

        public Transform GetChild(int index) => _children[index];

        public Vector3 localPosition
        {
            get => _localPosition;
            set { _localPosition = value; MarkDirty(); }
        }

        public Quaternion localRotation
        {
            get => _localRotation;
            // Normalized on entry because building a matrix from a quaternion assumes unit length.
            set { _localRotation = Quaternion.Normalize(value); MarkDirty(); }
        }

        public Vector3 localScale
        {
            get => _localScale;
            set { _localScale = value; MarkDirty(); }
        }

        public Vector3 localEulerAngles
        {
            get => Quat.ToEuler(_localRotation);
            set => localRotation = Quat.Euler(value);
        }

        public Matrix4x4 localToWorldMatrix
        {
            get
            {
                if (_dirty)
                {
                    // With row vectors the leftmost factor applies first: scale, then rotate, then
                    // translate. At scale 2 and position (5,0,0), the point (1,0,0) lands at
                    // (7,0,0); translating first would give (12,0,0).
                    var local = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(_localPosition);
                    // The parent's getter refreshes its own matrix first if that is stale, so the
                    // recursion climbs as far as needed.
                    _localToWorld = _parent == null ? local : local * _parent.localToWorldMatrix;
                    _dirty = false;
                }
                return _localToWorld;
            }
        }

        public Matrix4x4 worldToLocalMatrix
        {
            get
            {
                // Inverted anew on each read, unlike the cached forward matrix, so keep the result
                // when converting many points.
                Matrix4x4.Invert(localToWorldMatrix, out var inv);
                return inv;
            }
        }

        public Vector3 position
        {
            get
            {
                // A transform's own rotation and scale do not move its origin, so the parent's
                // matrix alone is needed.
                if (_parent == null) return _localPosition;
                return Vector3.Transform(_localPosition, _parent.localToWorldMatrix);
            }
            set
            {
                localPosition = _parent == null ? value : Vector3.Transform(value, _parent.worldToLocalMatrix);
            }
        }

        public Quaternion rotation
        {
            // Quaternion products apply the right factor first, so local comes before parent here,
            // the reverse of the written order of the matrices above. Normalizing stops rounding
            // errors from building up along deep chains.
            get => _parent == null ? _localRotation : Quaternion.Normalize(_parent.rotation * _localRotation);
            // Takes the parent's turn back out: under a parent turned 90 degrees about y, a world
            // turn of 120 about y is stored as 30.
            set => localRotation = _parent == null ? value : Quaternion.Inverse(_parent.rotation) * value;
        }

        public Vector3 eulerAngles
        {
            get => Quat.ToEuler(rotation);
            set => rotation = Quat.Euler(value);
        }

        /// <summary>The world scale, ignoring any skew that rotated parents with uneven scale cause.</summary>
        public Vector3 lossyScale => _parent == null ? _localScale : _parent.lossyScale * _localScale;

        public Vector3 right
        {
            get => Vector3.Transform(Vector3.UnitX, rotation);
            // Computed from the axis and the target alone, so the previous rotation is replaced,
            // including any roll about this axis. The up and forward setters do the same.
            set => rotation = Quat.FromToRotation(Vector3.UnitX, value);
        }

        public Vector3 up
        {
            get => Vector3.Transform(Vector3.UnitY, rotation);
            set => rotation = Quat.FromToRotation(Vector3.UnitY, value);
        }

        public Vector3 forward
        {
            get => Vector3.Transform(Vector3.UnitZ, rotation);
            set => rotation = Quat.LookRotation(value, Vector3.UnitY);
        }

        void MarkDirty()
        {
            _dirty = true;
            version++;
            // Goes down even when a child is already dirty, because its version must still change
            // for those who cache by it.
            for (int i = 0; i < _children.Count; i++) _children[i].MarkDirty();
        }

        public void SetPositionAndRotation(Vector3 pos, Quaternion rot)
        {
            position = pos;
            rotation = rot;
        }

        public void Translate(Vector3 translation, Space relativeTo = Space.Self)
        {
            if (relativeTo == Space.World) position += translation;
            else position += TransformDirection(translation);
        }

        public void Rotate(Vector3 eulers, Space relativeTo = Space.Self)
        {
            var q = Quat.Euler(eulers);
            // With q on the right the turn is about the object's own axes; on the left, as below,
            // it is about the world's.
            if (relativeTo == Space.Self) localRotation = _localRotation * q;
            else rotation = q * rotation;
        }

        public void Rotate(float x, float y, float z, Space relativeTo = Space.Self) => Rotate(new Vector3(x, y, z), relativeTo);

        public void LookAt(Vector3 worldPosition) => LookAt(worldPosition, Vector3.UnitY);

        public void LookAt(Vector3 worldPosition, Vector3 worldUp)
        {
            var d = worldPosition - position;
            // Keeps the current rotation when the target is within about 1e-6 units, where there
            // is no direction to look in.
            if (d.LengthSquared() > 1e-12f) rotation = Quat.LookRotation(d, worldUp);
        }

        public void LookAt(Transform target) => LookAt(target.position);

        public Vector3 TransformPoint(Vector3 p) => Vector3.Transform(p, localToWorldMatrix);
        public Vector3 InverseTransformPoint(Vector3 p) => Vector3.Transform(p, worldToLocalMatrix);
        /// <summary>
        /// Directions use the rotation alone, so unlike points they keep their length and ignore
        /// position and scale.
        /// </summary>
        public Vector3 TransformDirection(Vector3 d) => Vector3.Transform(d, rotation);
        public Vector3 InverseTransformDirection(Vector3 d) => Vector3.Transform(d, Quaternion.Inverse(rotation));

        public void SetParent(Transform newParent) => SetParent(newParent, true);

        /// <summary>
        /// Moves this transform under <paramref name="newParent"/> (null makes it a root), at the end
        /// of the new parent's children. With <paramref name="worldPositionStays"/> the world
        /// placement is kept; otherwise the local values are kept.
        /// </summary>
        public void SetParent(Transform newParent, bool worldPositionStays)
        {
            // Setting the same parent again leaves the sibling order alone. Null on a root does
            // not return here; the object is taken off the root list and added again.
            if (newParent == _parent && !(newParent is null)) return;
            // The walk starts at the new parent itself, so parenting to oneself is refused too. It
            // throws before anything has changed.
            for (var p = newParent; p != null; p = p._parent)
                if (ReferenceEquals(p, this)) throw new InvalidOperationException("cannot parent " + name + " under its own descendant");

            Vector3 wp = default, ws = default;
            Quaternion wr = default;
            // Read before relinking, because these getters work through _parent.
            if (worldPositionStays) { wp = position; wr = rotation; ws = lossyScale; }

            var world = _gameObject._world;
            if (_parent != null) _parent._children.Remove(this);
            else world.RemoveRoot(_gameObject);
            _parent = newParent;
            if (_parent != null) _parent._children.Add(this);
            else world.AddRoot(_gameObject);

            if (worldPositionStays)
            {
                var ps = _parent == null ? Vector3.One : _parent.lossyScale;
                // Divides out the new parent's scale: world scale 2 under a parent of scale 4 is
                // stored as 0.5. The field is written directly, as the setters that follow mark
                // the subtree dirty.
                _localScale = new Vector3(Div(ws.X, ps.X), Div(ws.Y, ps.Y), Div(ws.Z, ps.Z));
                rotation = wr;
                position = wp;
            }
            // Needed when local values are kept, since no setter has run and the cached matrices
            // still include the old parent.
            MarkDirty();
            AfterParentChanged(worldPositionStays);
            // Comes last, so the world sees the finished links and placement.
            world.OnParentChanged(_gameObject);
        }

        /// <summary>Lets rectangles re-derive their layout values once the new parent is in place.</summary>
        internal virtual void AfterParentChanged(bool worldPositionStays) { }

        /// <summary>
        /// Against a parent scale of practically zero, the world value is kept as the local one
        /// instead of dividing.
        /// </summary>
        static float Div(float a, float b) => MathF.Abs(b) < 1e-12f ? a : a / b;

        public int GetSiblingIndex()
        {
            if (_parent != null) return _parent._children.IndexOf(this);
            return _gameObject._world.RootIndex(_gameObject);
        }

        public void SetSiblingIndex(int index)
        {
            if (_parent == null)
            {
                _gameObject._world.SetRootIndex(_gameObject, index);
                return;
            }
            var list = _parent._children;
            list.Remove(this);
            // The index counts positions after removal: moving A to 2 in A, B, C, D gives B, C, A,
            // D. Clamping sends negatives to the front and int.MaxValue to the end. Order does not
            // affect placement, so nothing is marked dirty.
            list.Insert(Math.Clamp(index, 0, list.Count), this);
        }

        public void SetAsFirstSibling() => SetSiblingIndex(0);
        public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

        public bool IsChildOf(Transform other)
        {
            // Starts at this transform, so it counts as a child of itself.
            for (var t = this; t != null; t = t._parent) if (ReferenceEquals(t, other)) return true;
            return false;
        }

        /// <summary>Finds a descendant by a path of child names separated by '/', starting at the direct children.</summary>
        public Transform Find(string path)
        {
            if (string.IsNullOrEmpty(path)) return null;
            Transform current = this;
            int start = 0;
            // Equality is allowed so that a trailing slash yields one last empty segment; "A/"
            // then matches only a child of A whose name is empty.
            while (start <= path.Length)
            {
                int slash = path.IndexOf('/', start);
                int end = slash < 0 ? path.Length : slash;
                var segment = path.AsSpan(start, end - start);
                Transform next = null;
                var kids = current._children;
                for (int i = 0; i < kids.Count; i++)
                {
                    // The first child with the name is taken and there is no backtracking: with
                    // two children named A, "A/B" fails if B is under the second. Names are
                    // compared exactly, and inactive children count.
                    if (kids[i]._gameObject.name.AsSpan().SequenceEqual(segment)) { next = kids[i]; break; }
                }
                if (next == null) return null;
                current = next;
                if (slash < 0) return current;
                start = slash + 1;
            }
            return current;
        }

        /// <summary>The child path from the root, e.g. "[UI]/GamingView/Progress_Img".</summary>
        public string GetPath()
        {
            var parts = new List<string>();
            // Collected from this transform upwards, hence the reversal before joining.
            for (var t = this; t != null; t = t._parent) parts.Add(t.name);
            parts.Reverse();
            return string.Join("/", parts);
        }

    }
}
