using System;
using System.Collections.Generic;
using System.Numerics;
using Tierline.Engine;

/// <summary>
/// Cuts one merged scenery mesh into pieces along the track, so the camera's frustum drops the
/// stretches behind the runner and far ahead instead of drawing the whole level every frame.
/// Each triangle goes to the stretch nearest its middle; the ground, the hills and anything else
/// too big or too far out to belong to one stretch stay together in a piece of their own.
///
/// Pieces are welded as they are cut: corners that agree in place, facing and colour become one
/// vertex, so a faceted quad costs four corners rather than six and a ribbon's strips share their
/// seams. Scenery materials carry no texture, so texture coordinates do not keep corners apart.
/// </summary>
public static class SceneryChunks
{
    /// <summary>Track length per piece: short enough to cull well, long enough to keep draw calls few.</summary>
    public const float Stretch = 40f;
    /// <summary>Triangles further than this from the centre line (hills, clouds far out) stay in the wide piece.</summary>
    public const float Reach = 120f;
    const float Sampling = 4f;

    /// <summary>The whole mesh as one piece, welded.</summary>
    public static Mesh Weld(Mesh whole)
    {
        if (whole is null) return null;
        var builder = new PieceBuilder(whole);
        for (int t = 0; t < whole.triangleCount; t++) builder.Take(t);
        return builder.ToMesh(whole.name);
    }

    public static Mesh[] Split(Mesh whole, TrackFrame track, float stretch = Stretch)
    {
        if (whole is null) return Array.Empty<Mesh>();
        int stretches = Math.Max(1, (int)MathF.Ceiling((track.Length + 2f * Reach) / stretch));
        // The centre line sampled into points, beyond both ends too, so triangles past the ends still find a stretch.
        var samples = new List<(Vector2 at, float distance)>();
        for (float d = -Reach; d <= track.Length + Reach; d += Sampling)
        {
            var p = track.PointBeyond(d, 0f);
            samples.Add((new Vector2(p.X, p.Z), d));
        }

        var verts = whole.vertexData;
        var tris = whole.triangleData;
        var pieceOf = new int[tris.Length / 3];
        float reach2 = Reach * Reach, big = stretch * 1.5f;
        for (int t = 0; t < pieceOf.Length; t++)
        {
            Vector3 a = verts[tris[3 * t]], b = verts[tris[3 * t + 1]], c = verts[tris[3 * t + 2]];
            var lo = Vector3.Min(a, Vector3.Min(b, c));
            var hi = Vector3.Max(a, Vector3.Max(b, c));
            var size = hi - lo;
            if (size.X > big && size.Z > big) { pieceOf[t] = 0; continue; }
            var mid = (a + b + c) / 3f;
            var flat = new Vector2(mid.X, mid.Z);
            float best = float.MaxValue, at = 0f;
            foreach (var s in samples)
            {
                float e = Vector2.DistanceSquared(flat, s.at);
                if (e < best) { best = e; at = s.distance; }
            }
            pieceOf[t] = best > reach2 ? 0 : 1 + Math.Clamp((int)((at + Reach) / stretch), 0, stretches - 1);
        }

        var pieces = new List<Mesh>();
        var builder = new PieceBuilder(whole);
        for (int piece = 0; piece <= stretches; piece++)
        {
            builder.Reset();
            for (int t = 0; t < pieceOf.Length; t++)
                if (pieceOf[t] == piece) builder.Take(t);
            if (builder.Empty) continue;
            pieces.Add(builder.ToMesh(whole.name + (piece == 0 ? " Wide" : " " + piece)));
        }
        return pieces.ToArray();
    }

    // Facings within a thousandth count as one: the two halves of a flat quad differ only by rounding.
    readonly record struct Corner(Vector3 at, int nx, int ny, int nz, Vector4 color)
    {
        public static Corner Of(Mesh mesh, int v)
        {
            var n = mesh.normalData.Length > 0 ? mesh.normalData[v] : Vector3.Zero;
            var c = mesh.colorData.Length > 0 ? mesh.colorData[v] : Color.white;
            return new Corner(mesh.vertexData[v], (int)MathF.Round(n.X * 1000f), (int)MathF.Round(n.Y * 1000f), (int)MathF.Round(n.Z * 1000f), new Vector4(c.r, c.g, c.b, c.a));
        }
    }

    sealed class PieceBuilder
    {
        readonly Mesh _whole;
        readonly Dictionary<Corner, int> _remap = new Dictionary<Corner, int>();
        readonly List<Vector3> _pos = new List<Vector3>();
        readonly List<Vector3> _nrm = new List<Vector3>();
        readonly List<Color> _col = new List<Color>();
        readonly List<Vector2> _uv = new List<Vector2>();
        readonly List<int> _tri = new List<int>();

        public PieceBuilder(Mesh whole) => _whole = whole;

        public bool Empty => _tri.Count == 0;

        public void Reset()
        {
            _remap.Clear();
            _pos.Clear();
            _nrm.Clear();
            _col.Clear();
            _uv.Clear();
            _tri.Clear();
        }

        public void Take(int triangle)
        {
            var tris = _whole.triangleData;
            for (int k = 0; k < 3; k++)
            {
                int v = tris[3 * triangle + k];
                var key = Corner.Of(_whole, v);
                if (!_remap.TryGetValue(key, out int mine))
                {
                    mine = _pos.Count;
                    _remap.Add(key, mine);
                    _pos.Add(_whole.vertexData[v]);
                    if (_whole.normalData.Length > 0) _nrm.Add(_whole.normalData[v]);
                    if (_whole.colorData.Length > 0) _col.Add(_whole.colorData[v]);
                    if (_whole.uvData.Length > 0) _uv.Add(_whole.uvData[v]);
                }
                _tri.Add(mine);
            }
        }

        public Mesh ToMesh(string name)
        {
            var mesh = new Mesh(name);
            mesh.SetVertices(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_pos));
            mesh.SetNormals(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_nrm));
            mesh.SetColors(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_col));
            mesh.SetUVs(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_uv));
            mesh.SetTriangles(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_tri));
            return mesh;
        }
    }
}
