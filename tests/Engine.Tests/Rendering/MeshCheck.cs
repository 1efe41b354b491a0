using System;
using System.Collections.Generic;
using System.Numerics;

namespace Tierline.Engine.Tests.Rendering
{
    /// <summary>Geometry facts about a triangle mesh, measured independently of how it was built.</summary>
    internal static class MeshCheck
    {
        public static Vector3 FaceNormal(Mesh m, int t)
        {
            var v = m.vertexData;
            var i = m.triangleData;
            Vector3 a = v[i[t * 3]], b = v[i[t * 3 + 1]], c = v[i[t * 3 + 2]];
            return Vector3.Normalize(Vector3.Cross(b - a, c - a));
        }

        public static Vector3 Centroid(Mesh m, int t)
        {
            var v = m.vertexData;
            var i = m.triangleData;
            return (v[i[t * 3]] + v[i[t * 3 + 1]] + v[i[t * 3 + 2]]) / 3f;
        }

        /// <summary>Volume by the divergence theorem: positive when the faces point outward.</summary>
        public static float SignedVolume(Mesh m)
        {
            var v = m.vertexData;
            var i = m.triangleData;
            double sum = 0;
            for (int t = 0; t < i.Length; t += 3)
                sum += Vector3.Dot(v[i[t]], Vector3.Cross(v[i[t + 1]], v[i[t + 2]]));
            return (float)(sum / 6.0);
        }

        /// <summary>
        /// Null when every edge (by position) is used once in each direction, as in a closed
        /// surface whose neighbouring faces wind the same way; otherwise the first offending edge.
        /// </summary>
        public static string UnpairedEdge(Mesh m)
        {
            var v = m.vertexData;
            var i = m.triangleData;
            var edges = new Dictionary<(long, long, long, long, long, long), int>();
            for (int t = 0; t < i.Length; t += 3)
            {
                for (int e = 0; e < 3; e++)
                {
                    var a = Key(v[i[t + e]]);
                    var b = Key(v[i[t + (e + 1) % 3]]);
                    var k = (a.Item1, a.Item2, a.Item3, b.Item1, b.Item2, b.Item3);
                    edges[k] = edges.TryGetValue(k, out int n) ? n + 1 : 1;
                }
            }
            foreach (var kv in edges)
            {
                var k = kv.Key;
                var reverse = (k.Item4, k.Item5, k.Item6, k.Item1, k.Item2, k.Item3);
                edges.TryGetValue(reverse, out int back);
                if (kv.Value != 1 || back != 1) return $"edge {k} used {kv.Value} times, reverse {back} times";
            }
            return null;
        }

        static (long, long, long) Key(Vector3 p) =>
            ((long)MathF.Round(p.X * 1e4f), (long)MathF.Round(p.Y * 1e4f), (long)MathF.Round(p.Z * 1e4f));
    }
}
