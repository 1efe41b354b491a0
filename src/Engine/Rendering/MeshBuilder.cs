using System;
using System.Collections.Generic;
using System.Numerics;
using System.Runtime.InteropServices;

namespace Tierline.Engine
{
    /// <summary>
    /// Builds low-poly meshes with per-vertex colours from simple solids, for the game's
    /// procedural art. Solids are placed by their centre and an optional rotation, then by
    /// <see cref="transform"/> (which may mirror: faces still point outward). Every triangle
    /// follows the <see cref="Mesh"/> winding: clockwise seen from outside.
    ///
    /// Round solids shade smooth unless <see cref="flatShaded"/> is on, which gives every face its
    /// own vertices and normal for the faceted look; boxes, frusta and prisms are always faceted.
    /// Axes: cylinders, cones, capsules and tori stand on the y axis; planes face +y; quads and
    /// prism fronts face -z, towards a camera looking along +z.
    /// </summary>
    public sealed class MeshBuilder
    {
        readonly List<Vector3> _pos = new List<Vector3>();
        readonly List<Vector3> _nrm = new List<Vector3>();
        readonly List<Color> _col = new List<Color>();
        readonly List<Vector2> _uv = new List<Vector2>();
        readonly List<int> _tri = new List<int>();

        // Placement of the solid being added: local -> builder output.
        Matrix4x4 _cur = Matrix4x4.Identity;
        Matrix4x4 _curNormal = Matrix4x4.Identity;
        Color _color = Color.white;
        int _startVertex, _startIndex;

        /// <summary>Split vertices per face so round solids look cut rather than smooth.</summary>
        public bool flatShaded;

        /// <summary>Applied to everything added from now on, after each solid's own centre and rotation.</summary>
        public Matrix4x4 transform = Matrix4x4.Identity;

        public int vertexCount => _pos.Count;
        public int triangleCount => _tri.Count / 3;

        public void Clear()
        {
            _pos.Clear();
            _nrm.Clear();
            _col.Clear();
            _uv.Clear();
            _tri.Clear();
        }

        // ---- low level ---------------------------------------------------------------------

        /// <summary>Adds a vertex (through <see cref="transform"/>) and returns its index.</summary>
        public int AddVertex(Vector3 position, Vector3 normal, Color color, Vector2 uv = default)
        {
            var n = Vec.Normalized(Vector3.TransformNormal(normal, NormalMatrix(transform)));
            return Raw(Vector3.Transform(position, transform), n, color, uv);
        }

        /// <summary>A triangle of vertices added before, clockwise seen from its front (swapped under a mirroring transform).</summary>
        public void AddTriangle(int a, int b, int c)
        {
            int n = _pos.Count;
            if ((uint)a >= (uint)n || (uint)b >= (uint)n || (uint)c >= (uint)n) throw new ArgumentOutOfRangeException(nameof(a), "triangle index outside the " + n + " vertices");
            if (transform.GetDeterminant() < 0f) (b, c) = (c, b);
            _tri.Add(a);
            _tri.Add(b);
            _tri.Add(c);
        }

        /// <summary>A flat triangle, clockwise seen from its front.</summary>
        public void AddTriangle(Vector3 a, Vector3 b, Vector3 c, Color color)
        {
            Begin(Vector3.Zero, null, color);
            var n = Vec.Normalized(Vector3.Cross(b - a, c - a));
            Face(V(a, n, new Vector2(0f, 0f)), V(b, n, new Vector2(0f, 1f)), V(c, n, new Vector2(1f, 1f)));
            End(false);
        }

        /// <summary>A flat quad of four corners clockwise seen from its front.</summary>
        public void AddQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Color color)
        {
            Begin(Vector3.Zero, null, color);
            var n = Vec.Normalized(Vector3.Cross(b - a, c - a));
            int i0 = V(a, n, new Vector2(0f, 0f)), i1 = V(b, n, new Vector2(0f, 1f)), i2 = V(c, n, new Vector2(1f, 1f)), i3 = V(d, n, new Vector2(1f, 0f));
            Face(i0, i1, i2);
            Face(i0, i2, i3);
            End(false);
        }

        // ---- flat solids -------------------------------------------------------------------

        public void AddBox(Vector3 center, Vector3 size, Color color, Quaternion? rotation = null) =>
            AddFrustum(center, new Vector2(size.X, size.Z), new Vector2(size.X, size.Z), size.Y, color, rotation);

        /// <summary>A box whose bottom (x-z size <paramref name="bottomSize"/>) tapers to its top, <paramref name="height"/> apart.</summary>
        public void AddFrustum(Vector3 center, Vector2 bottomSize, Vector2 topSize, float height, Color color, Quaternion? rotation = null)
        {
            Begin(center, rotation, color);
            float h = height * 0.5f;
            Vector2 b = bottomSize * 0.5f, t = topSize * 0.5f;
            // Corners: bottom ring then top ring, each going -x-z, +x-z, +x+z, -x+z.
            Span<Vector3> c = stackalloc Vector3[8];
            c[0] = new Vector3(-b.X, -h, -b.Y); c[1] = new Vector3(b.X, -h, -b.Y); c[2] = new Vector3(b.X, -h, b.Y); c[3] = new Vector3(-b.X, -h, b.Y);
            c[4] = new Vector3(-t.X, h, -t.Y); c[5] = new Vector3(t.X, h, -t.Y); c[6] = new Vector3(t.X, h, t.Y); c[7] = new Vector3(-t.X, h, t.Y);
            FlatQuad(c[0], c[1], c[2], c[3], -Vector3.UnitY);
            FlatQuad(c[4], c[5], c[6], c[7], Vector3.UnitY);
            for (int i = 0; i < 4; i++)
            {
                int j = (i + 1) % 4;
                var mid = (c[i] + c[j] + c[i + 4] + c[j + 4]) * 0.25f;
                FlatQuad(c[i], c[j], c[j + 4], c[i + 4], new Vector3(mid.X, 0f, mid.Z));
            }
            End(false);
        }

        /// <summary>A ground rectangle of x-z size <paramref name="size"/>, facing +y.</summary>
        public void AddPlane(Vector3 center, Vector2 size, Color color, Quaternion? rotation = null)
        {
            Begin(center, rotation, color);
            Vector2 s = size * 0.5f;
            FlatQuad(new Vector3(-s.X, 0f, -s.Y), new Vector3(s.X, 0f, -s.Y), new Vector3(s.X, 0f, s.Y), new Vector3(-s.X, 0f, s.Y), Vector3.UnitY);
            End(false);
        }

        /// <summary>An upright rectangle of x-y size <paramref name="size"/>, facing -z.</summary>
        public void AddQuad(Vector3 center, Vector2 size, Color color, Quaternion? rotation = null)
        {
            Begin(center, rotation, color);
            Vector2 s = size * 0.5f;
            FlatQuad(new Vector3(-s.X, -s.Y, 0f), new Vector3(s.X, -s.Y, 0f), new Vector3(s.X, s.Y, 0f), new Vector3(-s.X, s.Y, 0f), -Vector3.UnitZ);
            End(false);
        }

        /// <summary>
        /// A flat shape (letters, arrows, gate signs) extruded by <paramref name="depth"/>: the
        /// outline lies in the x-y plane around <paramref name="center"/>, its front faces -z.
        /// The outline is one simple polygon, concave allowed, in either turning direction; holes
        /// are made from several prisms.
        /// </summary>
        public void AddPrism(ReadOnlySpan<Vector2> outline, float depth, Color color, Vector3 center, Quaternion? rotation = null)
        {
            int n = outline.Length;
            if (n < 3) throw new ArgumentException("a prism outline needs at least three points", nameof(outline));
            Begin(center, rotation, color);
            // Work counter-clockwise (x right, y up) so "left of an edge" is inside.
            var pts = new Vector2[n];
            bool ccw = SignedArea(outline) > 0f;
            for (int i = 0; i < n; i++) pts[i] = ccw ? outline[i] : outline[n - 1 - i];
            float z = depth * 0.5f;

            var ears = Triangulate(pts);
            Vector2 lo = pts[0], hi = pts[0];
            foreach (var p in pts) { lo = Vector2.Min(lo, p); hi = Vector2.Max(hi, p); }
            var span = Vector2.Max(hi - lo, new Vector2(1e-6f));
            for (int cap = 0; cap < 2; cap++)
            {
                float cz = cap == 0 ? -z : z;
                var normal = cap == 0 ? -Vector3.UnitZ : Vector3.UnitZ;
                int first = _pos.Count;
                for (int i = 0; i < n; i++) V(new Vector3(pts[i], cz), normal, (pts[i] - lo) / span);
                for (int t = 0; t < ears.Count; t += 3) Face(first + ears[t], first + ears[t + 1], first + ears[t + 2]);
            }
            for (int i = 0; i < n; i++)
            {
                var a = pts[i];
                var b = pts[(i + 1) % n];
                var e = b - a;
                if (e.LengthSquared() < 1e-12f) continue;
                FlatQuad(new Vector3(a, -z), new Vector3(b, -z), new Vector3(b, z), new Vector3(a, z), new Vector3(e.Y, -e.X, 0f));
            }
            End(false);
        }

        // ---- round solids ------------------------------------------------------------------

        public void AddCylinder(Vector3 center, float radius, float height, int segments, Color color, bool capped = true, Quaternion? rotation = null) =>
            AddTaperedCylinder(center, radius, radius, height, segments, color, capped, rotation);

        /// <summary>A cone standing on its base, tip up, base and tip <paramref name="height"/> apart around <paramref name="center"/>.</summary>
        public void AddCone(Vector3 center, float radius, float height, int segments, Color color, bool capped = true, Quaternion? rotation = null) =>
            AddTaperedCylinder(center, radius, 0f, height, segments, color, capped, rotation);

        /// <summary>A cylinder whose radius runs from <paramref name="bottomRadius"/> to <paramref name="topRadius"/> (either may be 0).</summary>
        public void AddTaperedCylinder(Vector3 center, float bottomRadius, float topRadius, float height, int segments, Color color, bool capped = true, Quaternion? rotation = null)
        {
            segments = Math.Max(3, segments);
            Begin(center, rotation, color);
            float h = height * 0.5f;
            // The side's outward normal in the (radius, y) plane: square to the slanted edge.
            var slope = Vector2.Normalize(new Vector2(height, bottomRadius - topRadius));
            Span<Vector2> profile = stackalloc Vector2[] { new Vector2(bottomRadius, -h), new Vector2(topRadius, h) };
            Span<Vector2> normals = stackalloc Vector2[] { slope, slope };
            Lathe(profile, normals, segments);
            if (capped)
            {
                if (bottomRadius > 0f) Disc(-h, bottomRadius, segments, -1f);
                if (topRadius > 0f) Disc(h, topRadius, segments, 1f);
            }
            End(true);
        }

        /// <summary>A sphere of <paramref name="rings"/> bands from pole to pole and <paramref name="segments"/> around.</summary>
        public void AddSphere(Vector3 center, float radius, int rings, int segments, Color color, Quaternion? rotation = null)
        {
            rings = Math.Max(2, rings);
            segments = Math.Max(3, segments);
            Begin(center, rotation, color);
            Span<Vector2> profile = stackalloc Vector2[rings + 1];
            Span<Vector2> normals = stackalloc Vector2[rings + 1];
            for (int k = 0; k <= rings; k++)
            {
                float phi = MathF.PI * k / rings;
                var dir = k == 0 ? new Vector2(0f, 1f) : k == rings ? new Vector2(0f, -1f) : new Vector2(MathF.Sin(phi), MathF.Cos(phi));
                profile[rings - k] = dir * radius;
                normals[rings - k] = dir;
            }
            Lathe(profile, normals, segments);
            End(true);
        }

        /// <summary>
        /// A pill standing on the y axis: <paramref name="height"/> from end to end including the
        /// two half spheres of <paramref name="rings"/> bands each.
        /// </summary>
        public void AddCapsule(Vector3 center, float radius, float height, int segments, int rings, Color color, Quaternion? rotation = null)
        {
            rings = Math.Max(1, rings);
            segments = Math.Max(3, segments);
            Begin(center, rotation, color);
            float half = MathF.Max(0f, height * 0.5f - radius);
            bool straight = half > 1e-5f;
            int rows = 2 * (rings + 1) - (straight ? 0 : 1);
            Span<Vector2> profile = stackalloc Vector2[rows];
            Span<Vector2> normals = stackalloc Vector2[rows];
            int r = 0;
            for (int k = 0; k <= rings; k++)
            {
                // Bottom half: from the bottom pole up to the equator.
                float phi = MathF.PI * 0.5f * k / rings;
                var dir = k == 0 ? new Vector2(0f, -1f) : new Vector2(MathF.Sin(phi), -MathF.Cos(phi));
                if (k == rings) dir = new Vector2(1f, 0f);
                profile[r] = dir * radius - new Vector2(0f, half);
                normals[r++] = dir;
            }
            for (int k = straight ? 0 : 1; k <= rings; k++)
            {
                float phi = MathF.PI * 0.5f * (rings - k) / rings;
                var dir = k == rings ? new Vector2(0f, 1f) : new Vector2(MathF.Sin(phi), MathF.Cos(phi));
                if (k == 0) dir = new Vector2(1f, 0f);
                profile[r] = dir * radius + new Vector2(0f, half);
                normals[r++] = dir;
            }
            Lathe(profile, normals, segments);
            End(true);
        }

        /// <summary>A ring around the y axis: the tube of <paramref name="minorRadius"/> circles <paramref name="majorRadius"/> from the centre.</summary>
        public void AddTorus(Vector3 center, float majorRadius, float minorRadius, int majorSegments, int minorSegments, Color color, Quaternion? rotation = null)
        {
            majorSegments = Math.Max(3, majorSegments);
            minorSegments = Math.Max(3, minorSegments);
            Begin(center, rotation, color);
            Span<Vector2> profile = stackalloc Vector2[minorSegments + 1];
            Span<Vector2> normals = stackalloc Vector2[minorSegments + 1];
            for (int k = 0; k <= minorSegments; k++)
            {
                float a = MathF.Tau * (k % minorSegments) / minorSegments;
                var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
                profile[k] = new Vector2(majorRadius, 0f) + dir * minorRadius;
                normals[k] = dir;
            }
            Lathe(profile, normals, majorSegments);
            End(true);
        }

        /// <summary>Copies another mesh in, moved by <paramref name="matrix"/> then <see cref="transform"/>, its colours times <paramref name="tint"/>.</summary>
        public void AddMesh(Mesh other, Matrix4x4 matrix, Color? tint = null)
        {
            if (other is null) throw new ArgumentNullException(nameof(other));
            var m = matrix * transform;
            var nm = NormalMatrix(m);
            var verts = other.vertexData;
            var norms = other.normalData;
            var cols = other.colorData;
            var uvs = other.uvData;
            var k = tint ?? Color.white;
            int first = _pos.Count;
            for (int i = 0; i < verts.Length; i++)
            {
                var n = i < norms.Length ? Vec.Normalized(Vector3.TransformNormal(norms[i], nm)) : Vector3.Zero;
                Raw(Vector3.Transform(verts[i], m), n, (i < cols.Length ? cols[i] : Color.white) * k, i < uvs.Length ? uvs[i] : default);
            }
            bool mirror = m.GetDeterminant() < 0f;
            var tris = other.triangleData;
            for (int t = 0; t + 2 < tris.Length; t += 3)
            {
                _tri.Add(first + tris[t]);
                _tri.Add(first + (mirror ? tris[t + 2] : tris[t + 1]));
                _tri.Add(first + (mirror ? tris[t + 1] : tris[t + 2]));
            }
        }

        // ---- output ------------------------------------------------------------------------

        public Mesh ToMesh(string name = "")
        {
            var mesh = new Mesh(name);
            WriteTo(mesh);
            return mesh;
        }

        /// <summary>Replaces the contents of <paramref name="target"/> with what was built.</summary>
        public void WriteTo(Mesh target)
        {
            target.Clear();
            target.SetVertices(CollectionsMarshal.AsSpan(_pos));
            target.SetNormals(CollectionsMarshal.AsSpan(_nrm));
            target.SetColors(CollectionsMarshal.AsSpan(_col));
            target.SetUVs(CollectionsMarshal.AsSpan(_uv));
            target.SetTriangles(CollectionsMarshal.AsSpan(_tri));
        }

        // ---- internals ---------------------------------------------------------------------

        void Begin(Vector3 center, Quaternion? rotation, Color color)
        {
            var local = rotation.HasValue ? Matrix4x4.CreateFromQuaternion(Quaternion.Normalize(rotation.Value)) * Matrix4x4.CreateTranslation(center) : Matrix4x4.CreateTranslation(center);
            _cur = local * transform;
            _curNormal = NormalMatrix(_cur);
            _color = color;
            _startVertex = _pos.Count;
            _startIndex = _tri.Count;
        }

        static Matrix4x4 NormalMatrix(in Matrix4x4 m)
        {
            if (!Matrix4x4.Invert(m, out var inv)) return m;
            return Matrix4x4.Transpose(inv);
        }

        int V(Vector3 local, Vector3 normal, Vector2 uv) =>
            Raw(Vector3.Transform(local, _cur), Vec.Normalized(Vector3.TransformNormal(normal, _curNormal)), _color, uv);

        int Raw(Vector3 p, Vector3 n, Color c, Vector2 uv)
        {
            _pos.Add(p);
            _nrm.Add(n);
            _col.Add(c);
            _uv.Add(uv);
            return _pos.Count - 1;
        }

        // Solids give the corners of each face; the vertex normals say which side is out, and the
        // winding is chosen to match, which keeps every solid right under rotations and mirrors.
        void Face(int a, int b, int c)
        {
            var cross = Vector3.Cross(_pos[b] - _pos[a], _pos[c] - _pos[a]);
            if (Vector3.Dot(cross, _nrm[a] + _nrm[b] + _nrm[c]) < 0f) (b, c) = (c, b);
            _tri.Add(a);
            _tri.Add(b);
            _tri.Add(c);
        }

        /// <summary>Four corners going round in either direction, with the side they face.</summary>
        void FlatQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 outward)
        {
            var n = Vector3.Cross(b - a, c - a);
            if (n.LengthSquared() < 1e-16f) n = Vector3.Cross(c - a, d - a);
            n = Vec.Normalized(n);
            if (Vector3.Dot(n, outward) < 0f) n = -n;
            int i0 = V(a, n, new Vector2(0f, 0f)), i1 = V(b, n, new Vector2(1f, 0f)), i2 = V(c, n, new Vector2(1f, 1f)), i3 = V(d, n, new Vector2(0f, 1f));
            Face(i0, i1, i2);
            Face(i0, i2, i3);
        }

        /// <summary>
        /// Sweeps a profile of (radius, height) rows around the y axis. Rows of radius 0 are poles
        /// and get triangles. The last column repeats the first exactly, so seams close.
        /// </summary>
        void Lathe(ReadOnlySpan<Vector2> profile, ReadOnlySpan<Vector2> normals, int segments)
        {
            int rows = profile.Length;
            int cols = segments + 1;
            int first = _pos.Count;
            for (int k = 0; k < rows; k++)
            {
                float v = rows == 1 ? 0f : (float)k / (rows - 1);
                for (int j = 0; j < cols; j++)
                {
                    float a = MathF.Tau * (j % segments) / segments;
                    float cos = MathF.Cos(a), sin = MathF.Sin(a);
                    var p = profile[k];
                    var nn = normals[k];
                    V(new Vector3(p.X * cos, p.Y, p.X * sin), new Vector3(nn.X * cos, nn.Y, nn.X * sin), new Vector2((float)j / segments, v));
                }
            }
            for (int k = 0; k + 1 < rows; k++)
            {
                bool pole0 = profile[k].X <= 1e-7f, pole1 = profile[k + 1].X <= 1e-7f;
                if (pole0 && pole1) continue;
                for (int j = 0; j < segments; j++)
                {
                    int a = first + k * cols + j, b = a + 1, c = a + cols + 1, d = a + cols;
                    if (pole0) Face(a, c, d);
                    else if (pole1) Face(a, b, d);
                    else
                    {
                        Face(a, b, c);
                        Face(a, c, d);
                    }
                }
            }
        }

        /// <summary>A flat disc at height <paramref name="y"/> facing up (+1) or down (-1).</summary>
        void Disc(float y, float radius, int segments, float facing)
        {
            var n = new Vector3(0f, facing, 0f);
            int centre = V(new Vector3(0f, y, 0f), n, new Vector2(0.5f, 0.5f));
            int first = _pos.Count;
            for (int j = 0; j <= segments; j++)
            {
                float a = MathF.Tau * (j % segments) / segments;
                float cos = MathF.Cos(a), sin = MathF.Sin(a);
                V(new Vector3(radius * cos, y, radius * sin), n, new Vector2(0.5f + 0.5f * cos, 0.5f + 0.5f * sin));
            }
            for (int j = 0; j < segments; j++) Face(centre, first + j, first + j + 1);
        }

        /// <summary>Finishes a solid; faceting splits its vertices so each triangle has its own face normal.</summary>
        void End(bool round)
        {
            if (!round || !flatShaded) return;
            int vCount = _pos.Count - _startVertex;
            int iCount = _tri.Count - _startIndex;
            var pos = _pos.GetRange(_startVertex, vCount);
            var col = _col.GetRange(_startVertex, vCount);
            var uv = _uv.GetRange(_startVertex, vCount);
            var tri = _tri.GetRange(_startIndex, iCount);
            _pos.RemoveRange(_startVertex, vCount);
            _nrm.RemoveRange(_startVertex, vCount);
            _col.RemoveRange(_startVertex, vCount);
            _uv.RemoveRange(_startVertex, vCount);
            _tri.RemoveRange(_startIndex, iCount);
            for (int t = 0; t < tri.Count; t += 3)
            {
                int a = tri[t] - _startVertex, b = tri[t + 1] - _startVertex, c = tri[t + 2] - _startVertex;
                var n = Vec.Normalized(Vector3.Cross(pos[b] - pos[a], pos[c] - pos[a]));
                _tri.Add(Raw(pos[a], n, col[a], uv[a]));
                _tri.Add(Raw(pos[b], n, col[b], uv[b]));
                _tri.Add(Raw(pos[c], n, col[c], uv[c]));
            }
        }

        static float SignedArea(ReadOnlySpan<Vector2> p)
        {
            float a = 0f;
            for (int i = 0; i < p.Length; i++)
            {
                var q = p[i];
                var r = p[(i + 1) % p.Length];
                a += q.X * r.Y - r.X * q.Y;
            }
            return a * 0.5f;
        }

        /// <summary>Ear clipping of a counter-clockwise simple polygon into index triples.</summary>
        static List<int> Triangulate(Vector2[] p)
        {
            var result = new List<int>((p.Length - 2) * 3);
            var left = new List<int>(p.Length);
            for (int i = 0; i < p.Length; i++) left.Add(i);
            int guard = p.Length * p.Length;
            while (left.Count > 3 && guard-- > 0)
            {
                bool clipped = false;
                for (int i = 0; i < left.Count; i++)
                {
                    int ia = left[(i + left.Count - 1) % left.Count], ib = left[i], ic = left[(i + 1) % left.Count];
                    Vector2 a = p[ia], b = p[ib], c = p[ic];
                    if (Cross(b - a, c - b) <= 1e-9f) continue; // reflex or flat corner: not an ear
                    bool empty = true;
                    for (int k = 0; k < left.Count && empty; k++)
                    {
                        int ik = left[k];
                        if (ik == ia || ik == ib || ik == ic) continue;
                        if (InTriangle(p[ik], a, b, c)) empty = false;
                    }
                    if (!empty) continue;
                    result.Add(ia);
                    result.Add(ib);
                    result.Add(ic);
                    left.RemoveAt(i);
                    clipped = true;
                    break;
                }
                if (!clipped) break; // not simple (self-touching): keep what is left as a fan
            }
            for (int i = 1; i + 1 < left.Count; i++)
            {
                result.Add(left[0]);
                result.Add(left[i]);
                result.Add(left[i + 1]);
            }
            return result;
        }

        static float Cross(Vector2 u, Vector2 v) => u.X * v.Y - u.Y * v.X;

        static bool InTriangle(Vector2 p, Vector2 a, Vector2 b, Vector2 c) =>
            Cross(b - a, p - a) >= 0f && Cross(c - b, p - b) >= 0f && Cross(a - c, p - c) >= 0f;
    }
}
