using System.Numerics;

namespace Tierline.Engine
{
    /// <summary>
    /// Ray queries against the colliders taking part in trigger contacts. A ray that starts inside
    /// a shape does not hit that shape.
    /// </summary>
    public static class Physics
    {
        /// <summary>Whether queries see trigger colliders too (they do by default).</summary>
        public static bool queriesHitTriggers = true;

        public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hitInfo, float maxDistance = float.PositiveInfinity) =>
            Raycast(new Ray(origin, direction), out hitInfo, maxDistance);

        public static bool Raycast(Ray ray, float maxDistance = float.PositiveInfinity) => Raycast(ray, out _, maxDistance);

        /// <summary>The nearest collider along the ray within <paramref name="maxDistance"/>.</summary>
        public static bool Raycast(Ray ray, out RaycastHit hitInfo, float maxDistance = float.PositiveInfinity)
        {
            hitInfo = default;
            var system = World.Current?.FindSystem<TriggerSystem>();
            var dir = ray.direction;
            if (system == null || dir == Vector3.Zero) return false;
            var origin = ray.origin;
            var cols = system.Colliders;
            float best = maxDistance;
            bool found = false;
            for (int i = 0; i < cols.Count; i++)
            {
                var c = cols[i];
                if (c._serial == 0 || (c.isTrigger && !queriesHitTriggers)) continue;
                c.RefreshShape();
                if (!c._hasShape || !Bounds.FromMinMax(c._min, c._max).IntersectRay(ray, out float near) || near > best) continue;
                if (c.IntersectRay(origin, dir, best, out float t, out var n) && (!found || t < best))
                {
                    found = true;
                    best = t;
                    hitInfo.collider = c;
                    hitInfo.distance = t;
                    hitInfo.normal = n;
                    hitInfo.point = origin + dir * t;
                }
            }
            return found;
        }
    }
}
