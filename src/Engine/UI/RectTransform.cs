using System.Numerics;

namespace Tierline.Engine
{
    /// <summary>
    /// The transform of a UI object: a rectangle placed inside its parent's rectangle by anchors
    /// (fractions of the parent), a pivot (fraction of itself), an anchored position (the pivot's
    /// offset from the anchor point) and a size delta (size beyond the anchor span). Units are
    /// canvas units; the local position is kept in step with the layout.
    /// </summary>
    public sealed class RectTransform : Transform
    {
        Vector2 _anchorMin = new Vector2(0.5f, 0.5f);
        Vector2 _anchorMax = new Vector2(0.5f, 0.5f);
        Vector2 _pivot = new Vector2(0.5f, 0.5f);
        Vector2 _anchoredPosition;
        Vector2 _sizeDelta = new Vector2(100f, 100f);

        /// <summary>Size of a parentless rectangle, which the canvas sets from the screen.</summary>
        internal Vector2 _rootSize = new Vector2(1080f, 1920f);

        public Vector2 anchorMin { get => _anchorMin; set { _anchorMin = value; Relayout(); } }
        public Vector2 anchorMax { get => _anchorMax; set { _anchorMax = value; Relayout(); } }
        public Vector2 pivot { get => _pivot; set { _pivot = value; Relayout(); } }
        public Vector2 anchoredPosition { get => _anchoredPosition; set { _anchoredPosition = value; Relayout(); } }
        public Vector2 sizeDelta { get => _sizeDelta; set { _sizeDelta = value; Relayout(); } }

        public Vector3 anchoredPosition3D
        {
            get => new Vector3(_anchoredPosition, localPosition.Z);
            set { _anchoredPosition = new Vector2(value.X, value.Y); Relayout(value.Z); }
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
                if (!(parent is RectTransform p)) return _rootSize;
                var ps = p.Size;
                return new Vector2(ps.X * (_anchorMax.X - _anchorMin.X) + _sizeDelta.X, ps.Y * (_anchorMax.Y - _anchorMin.Y) + _sizeDelta.Y);
            }
        }

        /// <summary>Sets size along one axis (0 = x, 1 = y) whatever the anchors are.</summary>
        public void SetSizeWithCurrentAnchors(int axis, float size)
        {
            var p = parent as RectTransform;
            var ps = p == null ? _rootSize : p.Size;
            var d = _sizeDelta;
            if (axis == 0) d.X = size - ps.X * (_anchorMax.X - _anchorMin.X);
            else d.Y = size - ps.Y * (_anchorMax.Y - _anchorMin.Y);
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
            Relayout();
        }

        void Relayout() => Relayout(localPosition.Z);

        void Relayout(float z)
        {
            if (!(parent is RectTransform p))
            {
                localPosition = new Vector3(_anchoredPosition, z);
                return;
            }
            var pr = p.rect;
            float ax = pr.x + pr.width * (_anchorMin.X + (_anchorMax.X - _anchorMin.X) * _pivot.X);
            float ay = pr.y + pr.height * (_anchorMin.Y + (_anchorMax.Y - _anchorMin.Y) * _pivot.Y);
            localPosition = new Vector3(ax + _anchoredPosition.X, ay + _anchoredPosition.Y, z);
        }

        /// <summary>Re-places this rectangle and every rectangle below it, after a parent changed size.</summary>
        public void RelayoutTree()
        {
            Relayout();
            for (int i = 0; i < childCount; i++)
                if (GetChild(i) is RectTransform c) c.RelayoutTree();
        }

        internal override void AfterParentChanged(bool worldPositionStays)
        {
            if (!worldPositionStays || !(parent is RectTransform p))
            {
                Relayout();
                return;
            }
            // Keep where it is on screen: read the anchored position back from the kept local position.
            var pr = p.rect;
            float ax = pr.x + pr.width * (_anchorMin.X + (_anchorMax.X - _anchorMin.X) * _pivot.X);
            float ay = pr.y + pr.height * (_anchorMin.Y + (_anchorMax.Y - _anchorMin.Y) * _pivot.Y);
            var lp = localPosition;
            _anchoredPosition = new Vector2(lp.X - ax, lp.Y - ay);
        }
    }
}
