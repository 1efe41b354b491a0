/*
 * Builds a small street mesh along a straight track and checks that cutting or welding it leaves
 * the visible geometry as it was. Street lays out the mesh, SceneryChunks.Split cuts it by the
 * track, and Triangles turns a set of meshes into a sorted list of text, so two sets compare equal
 * whatever their vertex and triangle order. The weld test uses a flat-shaded sphere instead and
 * needs no track. Xunit makes a new instance for each test, so the headless host is up before a
 * test body creates its track.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Tierline.Engine;
using Tierline.Engine.Splines;
using Xunit;

namespace Tierline.Game.Tests.Content
{
    public sealed class SceneryChunksTests
    {
        // Tracks are scene objects, so a world has to be running.
        readonly HeadlessHost _host = Fresh.Host();

        /// <summary>
        /// Both points lie on the Z axis, so a piece's extent in Z can be read as its length along
        /// the track.
        /// </summary>
        static TrackFrame StraightTrack(float length)
        {
            var go = new GameObject("Track");
            var spline = go.AddComponent<SplineComputer>();
            spline.SetPoints(new[] { new SplinePoint(Vector3.Zero), new SplinePoint(new Vector3(0f, 0f, length)) });
            return new TrackFrame(spline);
        }

        static Mesh Street(TrackFrame track)
        {
            var k = new SceneryKit(track, 7);
            // One huge plane beside small objects: its two triangles are the wide piece that the
            // stretch test looks for.
            k.lit.AddPlane(Vector3.Zero, new Vector2(1600f, 1600f), Color.green);
            // A length of 200 gives 20 stops, from 0 to 190; the end of the track itself gets
            // none.
            for (float d = 0f; d < track.Length; d += 10f)
            {
                k.At(d, -8f);
                k.lit.AddSphere(new Vector3(0f, 2f, 0f), 1f, 4, 7, Color.white);
                k.lit.AddBox(new Vector3(0f, 0.5f, 0f), Vector3.One, Color.red);
            }
            k.Rail(k.lit, 0f, track.Length, 3f, 0.2f, 0.16f, 0f, Color.white, 1.5f, Color.red);
            return k.LitMesh("Street");
        }

        /// <summary>
        /// Rounding to whole steps hides float noise: at scale 1000 a coordinate of 1.2344 becomes
        /// 1234.
        /// </summary>
        static int R(float x, float scale) => (int)MathF.Round(x * scale);

        // Each triangle as its three corners, positions and normals rounded, in a fixed order.
        static List<string> Triangles(IEnumerable<Mesh> meshes)
        {
            var all = new List<string>();
            foreach (var m in meshes)
            {
                var v = m.vertices;
                var n = m.normals;
                var t = m.triangles;
                for (int i = 0; i < t.Length; i += 3)
                {
                    var corners = new[] { t[i], t[i + 1], t[i + 2] }.Select(c => $"{R(v[c].X, 1000f)},{R(v[c].Y, 1000f)},{R(v[c].Z, 1000f)}/{R(n[c].X, 100f)},{R(n[c].Y, 100f)},{R(n[c].Z, 100f)}").ToArray();
                    // Rotate to start at the smallest corner so the winding is kept but the start is not.
                    int s = Array.IndexOf(corners, corners.Min(StringComparer.Ordinal));
                    // With s = 2 the order is corners 2, 0, 1, which is still the same cycle. A
                    // flipped triangle gives another text, so it can't pass for the original.
                    all.Add(corners[s] + " " + corners[(s + 1) % 3] + " " + corners[(s + 2) % 3]);
                }
            }
            // Duplicates stay in the list, so a triangle lost or emitted twice makes the
            // comparison fail.
            all.Sort(StringComparer.Ordinal);
            return all;
        }

        [Fact]
        public void CuttingKeepsEveryTriangleWithItsWindingAndFacing()
        {
            var track = StraightTrack(200f);
            var whole = Street(track);
            var pieces = SceneryChunks.Split(whole, track);
            Assert.True(pieces.Length > 3, "a 200 long street comes in several stretches");
            Assert.Equal(Triangles(new[] { whole }), Triangles(pieces));
        }

        [Fact]
        public void StretchesStayShortAndTheGroundStaysInAPieceOfItsOwn()
        {
            var track = StraightTrack(200f);
            var pieces = SceneryChunks.Split(Street(track), track);
            // Single throws unless exactly one piece is wider than 1000, so it also proves that
            // the ground was neither cut up nor merged into a stretch.
            var wide = pieces.Single(p => p.bounds.size.X > 1000f);
            Assert.Equal(2, wide.triangleCount);
            foreach (var p in pieces)
                if (p != wide) Assert.True(p.bounds.size.Z < SceneryChunks.Stretch + 4f, $"{p.name} runs {p.bounds.size.Z} along the track");
        }

        [Fact]
        public void WeldingSharesCornersOfFlatFacesButNotAcrossACrease()
        {
            var b = new MeshBuilder { flatShaded = true };
            b.AddSphere(Vector3.Zero, 1f, 4, 7, Color.white);
            var whole = b.ToMesh("Faceted");
            var welded = SceneryChunks.Weld(whole);
            Assert.Equal(whole.triangleCount, welded.triangleCount);
            Assert.True(welded.vertexCount < whole.vertexCount, "the quads of the middle bands share their diagonals");
            Assert.Equal(Triangles(new[] { whole }), Triangles(new[] { welded }));
            // Still faceted: every corner of a triangle faces the way the triangle does.
            var v = welded.vertexData;
            var n = welded.normalData;
            var t = welded.triangleData;
            for (int i = 0; i < t.Length; i += 3)
            {
                // The cross product's sign depends on the winding, hence the Abs below: only the
                // line of the normal is compared. A dot product of 0.999 allows about 2.6 degrees
                // of bend.
                var face = Vector3.Normalize(Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]));
                for (int c = 0; c < 3; c++) Assert.True(MathF.Abs(Vector3.Dot(face, n[t[i + c]])) > 0.999f, $"triangle {i / 3} corner {c} bends its normal");
            }
        }
    }
}
