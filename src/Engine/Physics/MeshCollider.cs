using System;
using System.Numerics;

namespace Tierline.Engine
{
    /// <summary>
    /// A collider shaped by a mesh. For contacts it counts as the convex hull of the mesh's
    /// vertices (as trigger meshes are convex in the familiar engine): every contact test runs GJK
    /// on the vertices, so no hull is built and a mesh re-baked every frame costs only its bounds.
    /// Ray queries hit the mesh's front faces. The mesh is read again whenever its version moves;
    /// without a mesh the collider touches nothing.
    /// </summary>
    public sealed class MeshCollider : Collider
    {
        Mesh _mesh;
        Mesh _readMesh;
        int _readVersion = -1;
        Vector3 _localMin, _localMax;
        Matrix4x4 _matrix;

        /// <summary>Kept for familiarity: contacts always use the hull.</summary>
        public bool convex = true;

        public Mesh sharedMesh
        {
            get => _mesh;
            set => _mesh = value;
        }

        protected internal override void Awake()
        {
            // Like the familiar engine, start from the mesh the object draws.
            if (_mesh is null) _mesh = GetComponent<MeshFilter>()?.sharedMesh;
        }

        internal override void RefreshShape()
        {
            var mesh = _mesh;
            if (mesh is null || mesh._destroyed || mesh.vertexCount == 0)
            {
                _hasShape = false;
                return;
            }
            if (!ReferenceEquals(mesh, _readMesh) || mesh.version != _readVersion) ReadBounds(mesh);
            _matrix = transform.localToWorldMatrix;
            var world = Bounds.FromMinMax(_localMin, _localMax).Transform(_matrix);
            _min = world.min;
            _max = world.max;
            _center = world.center;
            _hasShape = true;
        }

        void ReadBounds(Mesh mesh)
        {
            var v = mesh.vertexData;
            Vector3 lo = v[0], hi = v[0];
            for (int i = 1; i < v.Length; i++)
            {
                lo = Vector3.Min(lo, v[i]);
                hi = Vector3.Max(hi, v[i]);
            }
            _localMin = lo;
            _localMax = hi;
            _readMesh = mesh;
            _readVersion = mesh.version;
        }

        internal override Vector3 Support(Vector3 direction)
        {
            // The farthest vertex along a world direction is the farthest along the direction
            // taken back through the matrix's linear part.
            var m = _matrix;
            var local = new Vector3(
                m.M11 * direction.X + m.M12 * direction.Y + m.M13 * direction.Z,
                m.M21 * direction.X + m.M22 * direction.Y + m.M23 * direction.Z,
                m.M31 * direction.X + m.M32 * direction.Y + m.M33 * direction.Z);
            var v = _mesh.vertexData;
            int best = 0;
            float bestDot = float.NegativeInfinity;
            for (int i = 0; i < v.Length; i++)
            {
                float d = Vector3.Dot(v[i], local);
                if (d > bestDot)
                {
                    bestDot = d;
                    best = i;
                }
            }
            return Vector3.Transform(v[best], m);
        }

        internal override bool IntersectRay(Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal)
        {
            distance = 0f;
            normal = Vector3.Zero;
            if (!Matrix4x4.Invert(_matrix, out var inv)) return false;
            // The ray parameter is the same in local space when the direction is not renormalised.
            var o = Vector3.Transform(origin, inv);
            var d = Vector3.TransformNormal(direction, inv);
            var normalMatrix = Matrix4x4.Transpose(inv);
            var v = _mesh.vertexData;
            var tri = _mesh.triangleData;
            float best = maxDistance;
            int hit = -1;
            for (int i = 0; i + 2 < tri.Length; i += 3)
            {
                var a = v[tri[i]];
                var e1 = v[tri[i + 1]] - a;
                var e2 = v[tri[i + 2]] - a;
                var p = Vector3.Cross(d, e2);
                float det = Vector3.Dot(e1, p);
                if (MathF.Abs(det) < 1e-12f) continue;
                float invDet = 1f / det;
                var s = o - a;
                float u = Vector3.Dot(s, p) * invDet;
                if (u < 0f || u > 1f) continue;
                var q = Vector3.Cross(s, e1);
                float w = Vector3.Dot(d, q) * invDet;
                if (w < 0f || u + w > 1f) continue;
                float t = Vector3.Dot(e2, q) * invDet;
                if (t < 0f || t > best) continue;
                // Front faces only: their normal, cross(b - a, c - a), looks back along the ray.
                var n = Vector3.TransformNormal(Vector3.Cross(e1, e2), normalMatrix);
                if (Vector3.Dot(n, direction) >= 0f) continue;
                best = t;
                hit = i;
                normal = n;
            }
            if (hit < 0) return false;
            distance = best;
            normal = Vector3.Normalize(normal);
            return true;
        }
    }
}
