/*
 * Holds the nearest hit that Physics.Raycast finds, or default values after a miss.
 */
using System.Numerics;

namespace Tierline.Engine
{
    /// <summary>Where a ray met a collider.</summary>
    public struct RaycastHit
    {
        public Vector3 point;
        public Vector3 normal;
        public float distance;
        public Collider collider;

        /// <summary>
        /// Null after a miss, because collider is null then.
        /// </summary>
        public Transform transform => collider?.transform;
        public Rigidbody rigidbody => collider?.attachedRigidbody;
    }
}
