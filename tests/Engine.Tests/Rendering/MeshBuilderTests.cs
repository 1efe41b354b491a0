/*
 * Checks the solids and sheets that MeshBuilder produces: closed surfaces, outward faces, correct
 * volume, and a winding that is clockwise seen from outside. Solids() lists the shape names with
 * the shading and mirror options, Build turns a name into a mesh with its expected volume, and
 * MeshCheck measures the mesh from its raw vertices and indices. The expected volumes come from
 * geometry formulas and not from the builder, so the two sides can disagree. One test projects
 * triangles through a Camera to tie the winding to what appears on screen.
 */
using System;
using System.Numerics;
using Xunit;

namespace Tierline.Engine.Tests.Rendering
{
    [Collection(WorldCollection.Name)]
    public class MeshBuilderTests
    {
        static readonly Color Paint = new Color(0.2f, 0.6f, 0.9f, 1f);

        /// <summary>
        /// Counter-clockwise outline with a notch; its area is 2 * 1 + 1 * 2 = 4.
        /// </summary>
        static readonly Vector2[] LShape =
        {
            new Vector2(0f, 0f), new Vector2(2f, 0f), new Vector2(2f, 1f), new Vector2(1f, 1f), new Vector2(1f, 3f), new Vector2(0f, 3f),
        };

        /// <summary>Builds a closed solid around <paramref name="centre"/>; returns its exact volume, or the bound it must stay under.</summary>
        static (Mesh mesh, float volume, bool exact, bool convex) Build(string shape, bool flat, Vector3 centre, Matrix4x4 transform)
        {
            var b = new MeshBuilder { flatShaded = flat, transform = transform };
            // Tilts the solid so that its faces do not line up with the axes; a rotation leaves
            // the volume as it is.
            var tilt = Quat.Euler(10f, 20f, 30f);
            float v;
            bool exact = true, convex = true;
            switch (shape)
            {
                case "box":
                    b.AddBox(centre, new Vector3(2f, 3f, 4f), Paint, tilt);
                    v = 24f;
                    break;
                case "frustum":
                    b.AddFrustum(centre, new Vector2(2f, 2f), new Vector2(1f, 1f), 3f, Paint, tilt);
                    // Height / 3 * (A + B + sqrt(A * B)) with end areas 4 and 1: 3 / 3 * (4 + 1 +
                    // 2) = 7.
                    v = 7f;
                    break;
                case "cylinder":
                    b.AddCylinder(centre, 1f, 2f, 8, Paint, true, tilt);
                    // An eight-sided prism, not a round cylinder: the octagon's area is 8 / 2 *
                    // sin(360 / 8 degrees), about 2.83, times the height 2.
                    v = 4f * MathF.Sin(MathF.PI / 4f) * 2f;
                    break;
                case "cone":
                    b.AddCone(centre, 1f, 3f, 6, Paint, true, tilt);
                    // The hexagonal base has area 6 / 2 * sin(60 degrees), about 2.6; the height 3
                    // cancels the 1 / 3 of a pyramid.
                    v = 3f * MathF.Sin(MathF.PI / 3f);
                    break;
                case "sphere":
                    b.AddSphere(centre, 1f, 8, 12, Paint, tilt);
                    // The volume of the true sphere. The flat facets lie inside it, so the mesh
                    // must measure somewhat less and this is an upper bound.
                    v = 4f / 3f * MathF.PI;
                    exact = false;
                    break;
                case "capsule":
                    b.AddCapsule(centre, 0.5f, 3f, 10, 4, Paint, tilt);
                    // The total height 3 includes two caps of radius 0.5, which leaves a cylinder
                    // of length 2 plus one full sphere, about 2.09 together.
                    v = MathF.PI * 0.25f * 2f + 4f / 3f * MathF.PI * 0.125f;
                    exact = false;
                    break;
                case "torus":
                    b.AddTorus(centre, 2f, 0.5f, 16, 8, Paint, tilt);
                    // 2 * pi^2 * R * r^2 with R = 2 and r = 0.5, about 9.87.
                    v = 2f * MathF.PI * MathF.PI * 2f * 0.25f;
                    exact = false;
                    // Faces around the hole point towards the centre, so the facing test for
                    // convex shapes does not apply.
                    convex = false;
                    break;
                case "prism":
                    b.AddPrism(LShape, 0.5f, Paint, centre, tilt);
                    v = 4f * 0.5f;
                    convex = false;
                    break;
                default:
                    // Clones first because Array.Reverse works in place and LShape is static and
                    // used again. The outline now runs clockwise, yet the solid must still come
                    // out closed, outward and with volume 2.
                    var clockwise = (Vector2[])LShape.Clone();
                    Array.Reverse(clockwise);
                    b.AddPrism(clockwise, 0.5f, Paint, centre, tilt);
                    v = 2f;
                    convex = false;
                    break;
            }
            return (b.ToMesh(shape), v, exact, convex);
        }

        public static TheoryData<string, bool, bool> Solids()
        {
            var data = new TheoryData<string, bool, bool>();
            // Nine shapes with two shadings and two orientations give 36 cases. A name unknown to
            // Build falls into its default branch, the clockwise prism.
            foreach (var s in new[] { "box", "frustum", "cylinder", "cone", "sphere", "capsule", "torus", "prism", "prism-clockwise" })
                foreach (bool flat in new[] { false, true })
                    foreach (bool mirrored in new[] { false, true })
                        data.Add(s, flat, mirrored);
            return data;
        }

        [Theory]
        [MemberData(nameof(Solids))]
        public void SolidsAreClosedOutwardAndWoundClockwiseFromOutside(string shape, bool flat, bool mirrored)
        {
            var centre = new Vector3(3f, -1f, 2f);
            // A negative scale turns the winding inside out, so the builder has to swap it back;
            // if it did not, the signed volume would come out negative. The scale's size is 1, so
            // the expected volumes still hold.
            var transform = mirrored ? Matrix4x4.CreateScale(-1f, 1f, 1f) : Matrix4x4.Identity;
            var (mesh, volume, exact, convex) = Build(shape, flat, centre, transform);
            var worldCentre = Vector3.Transform(centre, transform);

            // Comes first because the signed volume is meaningful just for a closed surface.
            Assert.Null(MeshCheck.UnpairedEdge(mesh));
            float measured = MeshCheck.SignedVolume(mesh);
            // Round shapes lose some volume to their flat facets, so up to 15 percent below the
            // ideal is accepted, but nothing above it.
            if (exact) Assert.Equal(volume, measured, 3);
            else Assert.InRange(measured, volume * 0.85f, volume);

            var normals = mesh.normalData;
            var tris = mesh.triangleData;
            for (int t = 0; t < mesh.triangleCount; t++)
            {
                var face = MeshCheck.FaceNormal(mesh, t);
                // Smooth normals differ from the face normal, so the test asks for less than 90
                // degrees between them, not equality.
                for (int k = 0; k < 3; k++)
                    Assert.True(Vector3.Dot(face, normals[tris[t * 3 + k]]) > 0f, $"triangle {t} disagrees with its vertex normals");
                if (convex) Assert.True(Vector3.Dot(face, MeshCheck.Centroid(mesh, t) - worldCentre) > 0f, $"triangle {t} faces inward");
            }
        }

        [Fact]
        public void SmoothSpheresShareVerticesFlatOnesSplitThem()
        {
            var smooth = new MeshBuilder();
            smooth.AddSphere(Vector3.Zero, 2f, 6, 8, Paint);
            var faceted = new MeshBuilder { flatShaded = true };
            faceted.AddSphere(Vector3.Zero, 2f, 6, 8, Paint);
            Assert.Equal(smooth.triangleCount, faceted.triangleCount);
            // With flat shading a vertex belongs to a single triangle, since neighbouring faces
            // need different normals at the same position.
            Assert.Equal(faceted.triangleCount * 3, faceted.vertexCount);

            var m = smooth.ToMesh();
            var v = m.vertexData;
            var n = m.normalData;
            // The sphere is centred on the origin, so a vertex position divided by its length is
            // the direction its normal should have.
            for (int i = 0; i < v.Length; i++)
                Assert.True(Vector3.Distance(Vector3.Normalize(v[i]), n[i]) < 1e-4f, "a smooth sphere's normals are its radii");
        }

        [Theory]
        [InlineData("plane", 0f, 1f, 0f)]
        [InlineData("quad", 0f, 0f, -1f)]
        public void OpenSheetsFaceTheirDocumentedSide(string which, float x, float y, float z)
        {
            var b = new MeshBuilder();
            if (which == "plane") b.AddPlane(Vector3.Zero, new Vector2(4f, 2f), Paint);
            else b.AddQuad(Vector3.Zero, new Vector2(4f, 2f), Paint);
            var m = b.ToMesh();
            Assert.Equal(2, m.triangleCount);
            for (int t = 0; t < 2; t++) Assert.Equal(new Vector3(x, y, z), MeshCheck.FaceNormal(m, t));
        }

        [Fact]
        public void FrontFacesAreClockwiseOnScreen()
        {
            var host = Fresh.Host();
            var cam = new GameObject("Cam").AddComponent<Camera>();
            cam.transform.position = new Vector3(0.5f, 1f, -2f);
            var b = new MeshBuilder();
            b.AddBox(new Vector3(0f, 0f, 6f), Vector3.One * 2f, Paint, Quat.Euler(20f, 35f, 0f));
            var m = b.ToMesh();
            var v = m.vertexData;
            var idx = m.triangleData;
            int front = 0, back = 0;
            for (int t = 0; t < m.triangleCount; t++)
            {
                var p0 = cam.WorldToScreenPoint(v[idx[t * 3]]);
                var p1 = cam.WorldToScreenPoint(v[idx[t * 3 + 1]]);
                var p2 = cam.WorldToScreenPoint(v[idx[t * 3 + 2]]);
                // Shoelace: positive for counter-clockwise with y up.
                float area = (p1.X - p0.X) * (p2.Y - p0.Y) - (p2.X - p0.X) * (p1.Y - p0.Y);
                // Decided in the world from the camera position, without the projection, so that
                // it can be compared with the sign of the screen area.
                bool facing = Vector3.Dot(MeshCheck.FaceNormal(m, t), cam.transform.position - MeshCheck.Centroid(m, t)) > 0f;
                if (facing) { front++; Assert.True(area < 0f, $"front triangle {t} is counter-clockwise on screen"); }
                else { back++; Assert.True(area > 0f, $"back triangle {t} is clockwise on screen"); }
            }
            // Makes sure both branches really ran: of the box's 12 triangles, at least two faces'
            // worth must fall on each side.
            Assert.True(front >= 4 && back >= 4);
        }

        [Fact]
        public void AddMeshPlacesTintsAndKeepsWindingUnderAMirror()
        {
            var part = new MeshBuilder();
            part.AddBox(Vector3.Zero, Vector3.One, Color.white);
            var unit = part.ToMesh();

            var b = new MeshBuilder();
            b.AddMesh(unit, Matrix4x4.CreateTranslation(5f, 0f, 0f), new Color(1f, 0f, 0f, 1f));
            // The scale applies first: x from -0.5..0.5 becomes -1..1, then -6..-4. The mirrored
            // box has volume 2 and the first one 1, hence the 3 below; unflipped winding would
            // give 1 - 2 = -1.
            b.AddMesh(unit, Matrix4x4.CreateScale(-2f, 1f, 1f) * Matrix4x4.CreateTranslation(-5f, 0f, 0f));
            var m = b.ToMesh();
            Assert.Null(MeshCheck.UnpairedEdge(m));
            Assert.Equal(3f, MeshCheck.SignedVolume(m), 4);
            // The first vertex comes from the first mesh added, where the red tint turned the
            // part's white into red.
            Assert.Equal(new Color(1f, 0f, 0f, 1f), m.colorData[0]);
            Assert.Equal(5.5f, m.bounds.max.X, 4);
            Assert.Equal(-6f, m.bounds.min.X, 4);
        }
    }
}
