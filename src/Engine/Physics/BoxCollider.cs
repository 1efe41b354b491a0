/*
 * Stores an oriented box in the base class's world-shape fields, from which support and ray
 * queries are then answered, so RefreshShape must run after a move or resize and before either
 * query.
 */
using System.Numerics;

namespace Tierline.Engine
{
    /// <summary>An oriented box: <see cref="center"/> and <see cref="size"/> in the object's local space.</summary>
    public sealed class BoxCollider : Collider
    {
        public Vector3 center;
        public Vector3 size = Vector3.One;

        internal override void RefreshShape()
        {
            var m = transform.localToWorldMatrix;
            // SetBox takes half extents and uses their absolute values, so a negative size acts
            // like a positive one.
            SetBox(m, center, size * 0.5f);
        }

        internal override Vector3 Support(Vector3 direction) => BoxSupport(direction);

        internal override bool IntersectRay(Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal) =>
            BoxRay(origin, direction, maxDistance, out distance, out normal);
    }
}
