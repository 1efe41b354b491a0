using System;
using System.Numerics;

namespace Tierline.Engine.UI
{
    /// <summary>
    /// Screen points against UI rectangles, for screen canvases (whose world space is screen
    /// pixels from the bottom-left). A rectangle turned in 3D is met where the line of sight
    /// through the screen point crosses its plane.
    /// </summary>
    public static class RectTransformUtility
    {
        /// <summary>
        /// The point of <paramref name="rect"/>'s plane under <paramref name="screenPoint"/>, in
        /// world space. False when the rectangle is seen edge-on.
        /// </summary>
        public static bool ScreenPointToWorldPointInRectangle(RectTransform rect, Vector2 screenPoint, out Vector3 worldPoint)
        {
            worldPoint = Vector3.Zero;
            if (rect == null) return false;
            var m = rect.localToWorldMatrix;
            var origin = m.Translation;
            // The plane's normal is the rectangle's own z axis as the whole chain of parents turns it.
            var normal = Vector3.Cross(new Vector3(m.M11, m.M12, m.M13), new Vector3(m.M21, m.M22, m.M23));
            float facing = normal.Z;
            if (MathF.Abs(facing) < 1e-6f * MathF.Max(1f, normal.Length())) return false;
            var eye = new Vector3(screenPoint, 0f);
            float t = Vector3.Dot(origin - eye, normal) / facing;
            worldPoint = eye + new Vector3(0f, 0f, t);
            return true;
        }

        /// <summary>
        /// <paramref name="screenPoint"/> in <paramref name="rect"/>'s local space (canvas units
        /// from its pivot). False when the rectangle is seen edge-on.
        /// </summary>
        public static bool ScreenPointToLocalPointInRectangle(RectTransform rect, Vector2 screenPoint, out Vector2 localPoint)
        {
            localPoint = Vector2.Zero;
            if (!ScreenPointToWorldPointInRectangle(rect, screenPoint, out var world)) return false;
            if (!Matrix4x4.Invert(rect.localToWorldMatrix, out var inv)) return false;
            var p = Vector3.Transform(world, inv);
            localPoint = new Vector2(p.X, p.Y);
            return true;
        }

        /// <summary>Whether <paramref name="screenPoint"/> falls inside <paramref name="rect"/>, edges included.</summary>
        public static bool RectangleContainsScreenPoint(RectTransform rect, Vector2 screenPoint)
        {
            if (!ScreenPointToLocalPointInRectangle(rect, screenPoint, out var local)) return false;
            return rect.rect.Contains(local);
        }
    }
}
