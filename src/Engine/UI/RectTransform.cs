using System;
using System.Numerics;

namespace Tierline.Engine
{
    /// <summary>
    /// The transform of a UI object: a rectangle placed inside its parent's rectangle by anchors
    /// (fractions of the parent), a pivot (fraction of itself), an anchored position (the pivot's
    /// offset from the anchor point) and a size delta (size beyond the anchor span). Units are
    /// canvas units; the local position is kept in step with the layout. A rectangle without a
    /// rectangle parent (a root canvas, or a part built before it is attached) is as big as its
    /// size delta. Under a screen canvas, world space is screen pixels from the bottom-left.
    /// </summary>
    public sealed class RectTransform : Transform
    {
        Vector2 _anchorMin = new Vector2(0.5f, 0.5f);
        Vector2 _anchorMax = new Vector2(0.5f, 0.5f);
        Vector2 _pivot = new Vector2(0.5f, 0.5f);
        Vector2 _anchoredPosition;
        Vector2 _sizeDelta = new Vector2(100f, 100f);

        public Vector2 anchorMin { get => _anchorMin; set { _anchorMin = value; RelayoutTree(); } }
        public Vector2 anchorMax { get => _anchorMax; set { _anchorMax = value; RelayoutTree(); } }
        public Vector2 pivot { get => _pivot; set { _pivot = value; RelayoutTree(); } }
        public Vector2 anchoredPosition { get => _anchoredPosition; set { _anchoredPosition = value; Relayout(); } }
        public Vector2 sizeDelta { get => _sizeDelta; set { _sizeDelta = value; RelayoutTree(); } }

        public Vector3 anchoredPosition3D
        {
            get => new Vector3(_anchoredPosition, localPosition.Z);
            set { _anchoredPosition = new Vector2(value.X, value.Y); Relayout(value.Z); }
        }

        /// <summary>Lower-left corner relative to the lower-left anchor.</summary>
        public Vector2 offsetMin
        {
            get => _anchoredPosition - _sizeDelta * _pivot;
            set
            {
                var max = offsetMax;
                _sizeDelta = max - value;
                _anchoredPosition = value + _sizeDelta * _pivot;
                RelayoutTree();
            }
        }

        /// <summary>Upper-right corner relative to the upper-right anchor.</summary>
        public Vector2 offsetMax
        {
            get => _anchoredPosition + _sizeDelta * (Vector2.One - _pivot);
            set
            {
                var min = offsetMin;
                _sizeDelta = value - min;
                _anchoredPosition = min + _sizeDelta * _pivot;
                RelayoutTree();
            }
        }

        /// <summary>The rectangle in its own local space: x, y of the lower-left corner, then width and height.</summary>
        public Rect rect
        {
            get
            {
                var s = Size;
                return new Rect(-_pivot.X * s.X, -_pivot.Y * s.Y, s.X, s.Y);
            }
        }

        /// <summary>Width and height in canvas units.</summary>
        public Vector2 Size
        {
            get
            {
                if (!(parent is RectTransform p)) return _sizeDelta;
                var ps = p.Size;
                return new Vector2(ps.X * (_anchorMax.X - _anchorMin.X) + _sizeDelta.X, ps.Y * (_anchorMax.Y - _anchorMin.Y) + _sizeDelta.Y);
            }
        }

        /// <summary>Sets size along one axis (0 = x, 1 = y) whatever the anchors are.</summary>
        public void SetSizeWithCurrentAnchors(int axis, float size)
        {
            var d = _sizeDelta;
            if (!(parent is RectTransform p))
            {
                if (axis == 0) d.X = size;
                else d.Y = size;
            }
            else
            {
                var ps = p.Size;
                if (axis == 0) d.X = size - ps.X * (_anchorMax.X - _anchorMin.X);
                else d.Y = size - ps.Y * (_anchorMax.Y - _anchorMin.Y);
            }
            sizeDelta = d;
        }

        /// <summary>Stretches to fill the parent with the given insets.</summary>
        public void Stretch(float left = 0f, float bottom = 0f, float right = 0f, float top = 0f)
        {
            _anchorMin = Vector2.Zero;
            _anchorMax = Vector2.One;
            _pivot = new Vector2(0.5f, 0.5f);
            _sizeDelta = new Vector2(-(left + right), -(bottom + top));
            _anchoredPosition = new Vector2((left - right) * 0.5f, (bottom - top) * 0.5f);
            RelayoutTree();
        }

        /// <summary>
        /// The four corners in local space, in the order bottom-left, top-left, top-right,
        /// bottom-right.
        /// </summary>
        public void GetLocalCorners(Vector3[] fourCorners)
        {
            CheckCorners(fourCorners?.Length ?? 0);
            var r = rect;
            fourCorners[0] = new Vector3(r.xMin, r.yMin, 0f);
            fourCorners[1] = new Vector3(r.xMin, r.yMax, 0f);
            fourCorners[2] = new Vector3(r.xMax, r.yMax, 0f);
            fourCorners[3] = new Vector3(r.xMax, r.yMin, 0f);
        }

        /// <summary>The four corners in world space (bottom-left, top-left, top-right, bottom-right).</summary>
        public void GetWorldCorners(Vector3[] fourCorners)
        {
            CheckCorners(fourCorners?.Length ?? 0);
            var r = rect;
            var m = localToWorldMatrix;
            fourCorners[0] = Vector3.Transform(new Vector3(r.xMin, r.yMin, 0f), m);
            fourCorners[1] = Vector3.Transform(new Vector3(r.xMin, r.yMax, 0f), m);
            fourCorners[2] = Vector3.Transform(new Vector3(r.xMax, r.yMax, 0f), m);
            fourCorners[3] = Vector3.Transform(new Vector3(r.xMax, r.yMin, 0f), m);
        }

        /// <summary>
        /// The four corners in screen pixels from the bottom-left (bottom-left, top-left,
        /// top-right, bottom-right), rotation and scale included. Valid under a screen canvas,
        /// whose world space is the screen.
        /// </summary>
        public void GetScreenCorners(Span<Vector2> fourCorners)
        {
            CheckCorners(fourCorners.Length);
            var r = rect;
            var m = localToWorldMatrix;
            fourCorners[0] = Flat(Vector3.Transform(new Vector3(r.xMin, r.yMin, 0f), m));
            fourCorners[1] = Flat(Vector3.Transform(new Vector3(r.xMin, r.yMax, 0f), m));
            fourCorners[2] = Flat(Vector3.Transform(new Vector3(r.xMax, r.yMax, 0f), m));
            fourCorners[3] = Flat(Vector3.Transform(new Vector3(r.xMax, r.yMin, 0f), m));
        }

        static Vector2 Flat(Vector3 v) => new Vector2(v.X, v.Y);

        static void CheckCorners(int length)
        {
            if (length < 4) throw new ArgumentException("corners need room for four points");
        }

        void Relayout() => Relayout(localPosition.Z);

        void Relayout(float z)
        {
            Vector3 lp;
            if (!(parent is RectTransform p))
            {
                lp = new Vector3(_anchoredPosition, z);
            }
            else
            {
                var pr = p.rect;
                float ax = pr.x + pr.width * (_anchorMin.X + (_anchorMax.X - _anchorMin.X) * _pivot.X);
                float ay = pr.y + pr.height * (_anchorMin.Y + (_anchorMax.Y - _anchorMin.Y) * _pivot.Y);
                lp = new Vector3(ax + _anchoredPosition.X, ay + _anchoredPosition.Y, z);
            }
            // Whole canvases are re-laid out when the screen changes; leaving untouched nodes
            // alone keeps their transform versions (and the renderer's caches) still.
            if (lp != localPosition) localPosition = lp;
        }

        /// <summary>Re-places this rectangle and every rectangle below it, after a parent changed size.</summary>
        public void RelayoutTree()
        {
            Relayout();
            RelayoutChildren();
        }

        void RelayoutChildren()
        {
            for (int i = 0; i < childCount; i++)
                if (GetChild(i) is RectTransform c) c.RelayoutTree();
        }

        /// <summary>
        /// Drives a root canvas: the rectangle covers the screen, its centre sits at the screen's
        /// centre and it is scaled so that one canvas unit is <paramref name="scaleFactor"/> pixels.
        /// Returns whether the canvas size changed (and the tree was re-laid out).
        /// </summary>
        internal bool DriveAsScreenRoot(Vector2 screenSize, float scaleFactor)
        {
            var size = screenSize / scaleFactor;
            bool resized = size != _sizeDelta || _pivot != new Vector2(0.5f, 0.5f);
            _sizeDelta = size;
            _anchorMin = Vector2.Zero;
            _anchorMax = Vector2.Zero;
            _pivot = new Vector2(0.5f, 0.5f);
            _anchoredPosition = screenSize * 0.5f;
            var lp = new Vector3(_anchoredPosition, 0f);
            if (localPosition != lp) localPosition = lp;
            var ls = new Vector3(scaleFactor, scaleFactor, scaleFactor);
            if (localScale != ls) localScale = ls;
            if (localRotation != Quaternion.Identity) localRotation = Quaternion.Identity;
            if (resized) RelayoutChildren();
            return resized;
        }

        internal override void AfterParentChanged(bool worldPositionStays)
        {
            if (!worldPositionStays || !(parent is RectTransform p))
            {
                RelayoutTree();
                return;
            }
            // Keep where it is on screen: read the anchored position back from the kept local position.
            var pr = p.rect;
            float ax = pr.x + pr.width * (_anchorMin.X + (_anchorMax.X - _anchorMin.X) * _pivot.X);
            float ay = pr.y + pr.height * (_anchorMin.Y + (_anchorMax.Y - _anchorMin.Y) * _pivot.Y);
            var lp = localPosition;
            _anchoredPosition = new Vector2(lp.X - ax, lp.Y - ay);
            RelayoutChildren();
        }
    }
}
