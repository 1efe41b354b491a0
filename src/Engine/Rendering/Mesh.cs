using System;
using System.Numerics;

namespace Tierline.Engine
{
    /// <summary>
    /// Triangle geometry with per-vertex normals, colours and texture coordinates, in the space of
    /// the object that draws it.
    ///
    /// Winding: a triangle (a, b, c) faces the side from which a, b, c run clockwise, and its
    /// face normal is normalize(cross(b - a, c - a)); seen on screen (x right, y up) a front face
    /// is clockwise too. OpenGL counts counter-clockwise as front, so a GL backend either swaps
    /// two indices of every triangle when it uploads or culls GL front faces instead of back.
    ///
    /// The array properties copy in and out, so a changed array must be assigned again; each change
    /// bumps <see cref="version"/>, which the backend compares to re-upload only then. The span
    /// views read without copying. When the vertex count changes, set the vertices before the
    /// triangles (or <see cref="Clear"/> first); normals, colours, UVs and bone indices of another
    /// length than the vertices are dropped when the vertices change.
    /// </summary>
    public sealed class Mesh : EngineObject
    {
        string _name = "";
        Vector3[] _vertices = Array.Empty<Vector3>();
        Vector3[] _normals = Array.Empty<Vector3>();
        Color[] _colors = Array.Empty<Color>();
        Vector2[] _uv = Array.Empty<Vector2>();
        int[] _triangles = Array.Empty<int>();
        int[] _boneIndices = Array.Empty<int>();
        Matrix4x4[] _bindposes = Array.Empty<Matrix4x4>();
        Bounds _bounds;

        // What the last bake wrote into this mesh, so a bake of the same pose source only moves vertices.
        internal Mesh _bakedFrom;
        internal int _bakedFromVersion;
        internal int _versionAfterBake = -1;

        public Mesh() { }

        public Mesh(string name) => _name = name ?? "";

        public override string name
        {
            get => _name;
            set => _name = value ?? "";
        }

        /// <summary>Bumped on every change of geometry.</summary>
        public int version { get; private set; }

        /// <summary>A hint that the mesh changes often (baked poses), so the backend keeps it in a streaming buffer.</summary>
        public bool isDynamic { get; private set; }

        public void MarkDynamic() => isDynamic = true;

        public int vertexCount => _vertices.Length;
        public int triangleCount => _triangles.Length / 3;

        public Vector3[] vertices
        {
            get => (Vector3[])_vertices.Clone();
            set => SetVertices(value);
        }

        public Vector3[] normals
        {
            get => (Vector3[])_normals.Clone();
            set => SetNormals(value);
        }

        public Color[] colors
        {
            get => (Color[])_colors.Clone();
            set => SetColors(value);
        }

        public Vector2[] uv
        {
            get => (Vector2[])_uv.Clone();
            set => SetUVs(value);
        }

        /// <summary>Three vertex indices per triangle, clockwise as seen from the front.</summary>
        public int[] triangles
        {
            get => (int[])_triangles.Clone();
            set => SetTriangles(value);
        }

        /// <summary>For skinned meshes: the index into the renderer's bones that moves each vertex (-1: none).</summary>
        public int[] boneIndices
        {
            get => (int[])_boneIndices.Clone();
            set => SetBoneIndices(value);
        }

        /// <summary>For skinned meshes: per bone, the matrix from mesh space into that bone's space at rest.</summary>
        public Matrix4x4[] bindposes
        {
            get => (Matrix4x4[])_bindposes.Clone();
            set { _bindposes = value == null ? Array.Empty<Matrix4x4>() : (Matrix4x4[])value.Clone(); Touch(); }
        }

        public ReadOnlySpan<Vector3> vertexData => _vertices;
        public ReadOnlySpan<Vector3> normalData => _normals;
        public ReadOnlySpan<Color> colorData => _colors;
        public ReadOnlySpan<Vector2> uvData => _uv;
        public ReadOnlySpan<int> triangleData => _triangles;
        public ReadOnlySpan<int> boneIndexData => _boneIndices;
        public ReadOnlySpan<Matrix4x4> bindposeData => _bindposes;

        /// <summary>The box around the vertices, kept up to date when vertices are set.</summary>
        public Bounds bounds
        {
            get => _bounds;
            set => _bounds = value;
        }

        public void SetVertices(ReadOnlySpan<Vector3> values)
        {
            int n = values.Length;
            for (int i = 0; i < _triangles.Length; i++)
                if (_triangles[i] >= n)
                    throw new InvalidOperationException("mesh " + _name + ": " + n + " vertices are fewer than the triangles use (index " + _triangles[i] + "); set the triangles afterwards or Clear first");
            Refill(ref _vertices, values);
            if (_normals.Length != n) _normals = Array.Empty<Vector3>();
            if (_colors.Length != n) _colors = Array.Empty<Color>();
            if (_uv.Length != n) _uv = Array.Empty<Vector2>();
            if (_boneIndices.Length != n) _boneIndices = Array.Empty<int>();
            RecalculateBounds();
            Touch();
        }

        public void SetNormals(ReadOnlySpan<Vector3> values)
        {
            CheckAttribute(values.Length, "normals");
            Refill(ref _normals, values);
            Touch();
        }

        public void SetColors(ReadOnlySpan<Color> values)
        {
            CheckAttribute(values.Length, "colours");
            Refill(ref _colors, values);
            Touch();
        }

        public void SetUVs(ReadOnlySpan<Vector2> values)
        {
            CheckAttribute(values.Length, "UVs");
            Refill(ref _uv, values);
            Touch();
        }

        public void SetBoneIndices(ReadOnlySpan<int> values)
        {
            CheckAttribute(values.Length, "bone indices");
            Refill(ref _boneIndices, values);
            Touch();
        }

        public void SetTriangles(ReadOnlySpan<int> values)
        {
            if (values.Length % 3 != 0) throw new ArgumentException("mesh " + _name + ": " + values.Length + " indices are not whole triangles", nameof(values));
            int n = _vertices.Length;
            for (int i = 0; i < values.Length; i++)
                if ((uint)values[i] >= (uint)n)
                    throw new ArgumentException("mesh " + _name + ": triangle index " + values[i] + " is outside the " + n + " vertices", nameof(values));
            Refill(ref _triangles, values);
            Touch();
        }

        void CheckAttribute(int length, string what)
        {
            if (length != 0 && length != _vertices.Length)
                throw new ArgumentException("mesh " + _name + ": " + length + " " + what + " for " + _vertices.Length + " vertices");
        }

        // Reuses the array when the length holds, so per-frame rewrites of a baked pose allocate nothing.
        static void Refill<T>(ref T[] target, ReadOnlySpan<T> values)
        {
            if (values.Length == 0) { target = Array.Empty<T>(); return; }
            if (target.Length != values.Length) target = new T[values.Length];
            values.CopyTo(target);
        }

        /// <summary>Removes all geometry.</summary>
        public void Clear()
        {
            _vertices = Array.Empty<Vector3>();
            _normals = Array.Empty<Vector3>();
            _colors = Array.Empty<Color>();
            _uv = Array.Empty<Vector2>();
            _triangles = Array.Empty<int>();
            _boneIndices = Array.Empty<int>();
            _bindposes = Array.Empty<Matrix4x4>();
            _bounds = default;
            Touch();
        }

        public void RecalculateBounds()
        {
            if (_vertices.Length == 0) { _bounds = default; return; }
            Vector3 lo = _vertices[0], hi = lo;
            for (int i = 1; i < _vertices.Length; i++)
            {
                lo = Vector3.Min(lo, _vertices[i]);
                hi = Vector3.Max(hi, _vertices[i]);
            }
            _bounds = Bounds.FromMinMax(lo, hi);
        }

        /// <summary>
        /// Normals from the faces: each vertex gets the area-weighted mean of the faces that use
        /// it, so shared vertices shade smooth and split vertices shade flat.
        /// </summary>
        public void RecalculateNormals()
        {
            int n = _vertices.Length;
            if (_normals.Length != n) _normals = n == 0 ? Array.Empty<Vector3>() : new Vector3[n];
            else Array.Clear(_normals);
            for (int t = 0; t + 2 < _triangles.Length; t += 3)
            {
                int a = _triangles[t], b = _triangles[t + 1], c = _triangles[t + 2];
                var face = Vector3.Cross(_vertices[b] - _vertices[a], _vertices[c] - _vertices[a]);
                _normals[a] += face;
                _normals[b] += face;
                _normals[c] += face;
            }
            for (int i = 0; i < n; i++) _normals[i] = Vec.Normalized(_normals[i]);
            Touch();
        }

        /// <summary>Makes this mesh a copy of <paramref name="source"/>.</summary>
        internal void CopyFrom(Mesh source)
        {
            _vertices = (Vector3[])source._vertices.Clone();
            _normals = (Vector3[])source._normals.Clone();
            _colors = (Color[])source._colors.Clone();
            _uv = (Vector2[])source._uv.Clone();
            _triangles = (int[])source._triangles.Clone();
            _boneIndices = (int[])source._boneIndices.Clone();
            _bindposes = (Matrix4x4[])source._bindposes.Clone();
            _bounds = source._bounds;
            Touch();
        }

        /// <summary>Takes the colours, UVs and triangles of a skinned mesh as the start of a bake; no bone data.</summary>
        internal void CopyTopologyFrom(Mesh source)
        {
            _vertices = (Vector3[])source._vertices.Clone();
            _normals = (Vector3[])source._normals.Clone();
            _colors = (Color[])source._colors.Clone();
            _uv = (Vector2[])source._uv.Clone();
            _triangles = (int[])source._triangles.Clone();
            _boneIndices = Array.Empty<int>();
            _bindposes = Array.Empty<Matrix4x4>();
            _bounds = source._bounds;
            Touch();
        }

        /// <summary>A baked pose: new positions and normals with one version bump; the counts must match.</summary>
        internal void SetPose(ReadOnlySpan<Vector3> positions, ReadOnlySpan<Vector3> normals)
        {
            positions.CopyTo(_vertices);
            if (normals.Length == _vertices.Length)
            {
                if (_normals.Length != normals.Length) _normals = new Vector3[normals.Length];
                normals.CopyTo(_normals);
            }
            RecalculateBounds();
            Touch();
        }

        void Touch() => version++;
    }
}
