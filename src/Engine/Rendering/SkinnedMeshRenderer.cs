using System;
using System.Numerics;

namespace Tierline.Engine
{
    /// <summary>
    /// Draws a mesh whose vertices follow bones: each vertex belongs to one bone
    /// (<see cref="Mesh.boneIndices"/>) and moves with it from its rest pose
    /// (<see cref="Mesh.bindposes"/>). Vertices without a bone stay with this renderer's object.
    /// </summary>
    public sealed class SkinnedMeshRenderer : Renderer
    {
        Mesh _mesh;
        Transform[] _bones = Array.Empty<Transform>();

        Matrix4x4[] _skin = Array.Empty<Matrix4x4>();
        Matrix4x4[] _normalSkin = Array.Empty<Matrix4x4>();
        Vector3[] _positions = Array.Empty<Vector3>();
        Vector3[] _normals = Array.Empty<Vector3>();

        Mesh _drawMesh;
        int[] _boneVersions = Array.Empty<int>();
        int _drawnMeshVersion = -1, _drawnOwnVersion = -1;
        Mesh _drawnSource;

        public Mesh sharedMesh
        {
            get => _mesh;
            set => _mesh = value;
        }

        /// <summary>The bones, indexed by the mesh's bone indices (a copy).</summary>
        public Transform[] bones
        {
            get => (Transform[])_bones.Clone();
            set => _bones = value == null ? Array.Empty<Transform>() : (Transform[])value.Clone();
        }

        /// <summary>The top of the skeleton, for tools; skinning does not read it.</summary>
        public Transform rootBone { get; set; }

        public override Bounds localBounds
        {
            get
            {
                var m = GetDrawMesh();
                return m is null ? default : m.bounds;
            }
        }

        /// <summary>
        /// Writes the current pose into <paramref name="target"/> and bumps its version. The
        /// vertices are relative to this object's position and rotation but keep world size: this
        /// object's own scale is not taken out (pass <c>useScale</c> true for its full local space).
        /// Colours, UVs and triangles are copied only when the target does not have them already, so
        /// baking every frame into one mesh allocates nothing.
        /// </summary>
        public void BakeMesh(Mesh target) => BakeMesh(target, false);

        public void BakeMesh(Mesh target, bool useScale)
        {
            if (target is null) throw new ArgumentNullException(nameof(target));
            var src = _mesh;
            if (src is null)
            {
                target.Clear();
                return;
            }
            Skin(src, useScale);
            bool fresh = ReferenceEquals(target._bakedFrom, src) && target._bakedFromVersion == src.version
                && target._versionAfterBake == target.version && target.vertexCount == src.vertexCount;
            if (!fresh) target.CopyTopologyFrom(src);
            target.SetPose(_positions.AsSpan(0, src.vertexCount), _normals.AsSpan(0, src.normalData.Length));
            target._bakedFrom = src;
            target._bakedFromVersion = src.version;
            target._versionAfterBake = target.version;
        }

        void Skin(Mesh src, bool useScale)
        {
            var own = transform;
            var ownToWorld = own.localToWorldMatrix;
            Matrix4x4 worldToOut;
            if (useScale) Matrix4x4.Invert(ownToWorld, out worldToOut);
            else worldToOut = Matrix4x4.CreateTranslation(-own.position) * Matrix4x4.CreateFromQuaternion(Quaternion.Conjugate(own.rotation));

            // Slot 0 is "no bone": the mesh rides on this object. Bone b lives in slot b + 1.
            int boneCount = _bones.Length;
            if (_skin.Length < boneCount + 1)
            {
                _skin = new Matrix4x4[boneCount + 1];
                _normalSkin = new Matrix4x4[boneCount + 1];
            }
            var unbound = ownToWorld * worldToOut;
            SetSlot(0, unbound);
            var binds = src.bindposeData;
            for (int b = 0; b < boneCount; b++)
            {
                var bone = _bones[b];
                if (bone is null || bone._destroyed) { SetSlot(b + 1, unbound); continue; }
                var bind = b < binds.Length ? binds[b] : Matrix4x4.Identity;
                SetSlot(b + 1, bind * bone.localToWorldMatrix * worldToOut);
            }

            int n = src.vertexCount;
            if (_positions.Length < n)
            {
                _positions = new Vector3[n];
                _normals = new Vector3[n];
            }
            var verts = src.vertexData;
            var norms = src.normalData;
            var boneOf = src.boneIndexData;
            for (int i = 0; i < n; i++)
            {
                int slot = 0;
                if (i < boneOf.Length && (uint)boneOf[i] < (uint)boneCount) slot = boneOf[i] + 1;
                _positions[i] = Vector3.Transform(verts[i], _skin[slot]);
                if (i < norms.Length) _normals[i] = Vec.Normalized(Vector3.TransformNormal(norms[i], _normalSkin[slot]));
            }
        }

        void SetSlot(int slot, in Matrix4x4 m)
        {
            _skin[slot] = m;
            // Normals take the inverse transpose, which keeps them square to surfaces under uneven scale.
            Matrix4x4.Invert(m, out var inv);
            _normalSkin[slot] = Matrix4x4.Transpose(inv);
        }

        /// <summary>
        /// The mesh to draw with this object's matrix: the shared mesh itself when nothing is
        /// bound, otherwise a pose baked in full local space, redone only when a bone, this
        /// object or the mesh moved since the last call.
        /// </summary>
        internal Mesh GetDrawMesh()
        {
            var src = _mesh;
            if (src is null) return null;
            if (_bones.Length == 0 || src.boneIndexData.Length == 0) return src;
            bool stale = !ReferenceEquals(_drawnSource, src) || _drawnMeshVersion != src.version
                || _drawnOwnVersion != transform.version || _boneVersions.Length != _bones.Length;
            if (!stale)
            {
                for (int b = 0; b < _bones.Length; b++)
                {
                    var bone = _bones[b];
                    int v = bone is null || bone._destroyed ? -1 : bone.version;
                    if (v != _boneVersions[b]) { stale = true; break; }
                }
            }
            if (!stale) return _drawMesh;
            if (_drawMesh is null)
            {
                _drawMesh = new Mesh(src.name + " (Pose)");
                _drawMesh.MarkDynamic();
            }
            BakeMesh(_drawMesh, true);
            if (_boneVersions.Length != _bones.Length) _boneVersions = new int[_bones.Length];
            for (int b = 0; b < _bones.Length; b++)
            {
                var bone = _bones[b];
                _boneVersions[b] = bone is null || bone._destroyed ? -1 : bone.version;
            }
            _drawnSource = src;
            _drawnMeshVersion = src.version;
            _drawnOwnVersion = transform.version;
            return _drawMesh;
        }
    }
}
