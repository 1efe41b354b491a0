/*
 * Checks the conversion of an engine mesh into the arrays that go to the graphics device. A small
 * quad, optionally without normals or colours, is read and compared: vertex data stays as it is,
 * triangle winding is reversed and missing normals are computed. A reader remembers its result per
 * mesh, so the last test reads one mesh three times through the same reader.
 */
using System.Numerics;
using Tierline.Engine;
using Tierline.Engine.Raylib.Rendering;
using Xunit;

namespace Tierline.Desktop.Tests.Rendering
{
    public class MeshReaderTests
    {
        /// <summary>
        /// A unit square in the z = 0 plane whose corners run clockwise when seen from -z. Each
        /// corner has its own colour and UV, so a mix-up in the order is visible.
        /// </summary>
        static Mesh Quad(bool normals = true, bool colors = true)
        {
            var m = new Mesh("quad");
            m.vertices = new[] { new Vector3(0, 0, 0), new Vector3(0, 1, 0), new Vector3(1, 1, 0), new Vector3(1, 0, 0) };
            if (normals) m.normals = new[] { -Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ };
            if (colors) m.colors = new[] { Color.red, Color.green, Color.blue, Color.white };
            m.uv = new[] { new Vector2(0, 0), new Vector2(0, 1), new Vector2(1, 1), new Vector2(1, 0) };
            m.triangles = new[] { 0, 1, 2, 0, 2, 3 };
            return m;
        }

        [Fact]
        public void TrianglesGoUpWithTheirLastTwoCornersSwapped()
        {
            var a = new MeshReader().Read(Quad());
            // Swapping two corners reverses a triangle's winding while its first corner stays put:
            // 0, 2, 3 becomes 0, 3, 2.
            Assert.Equal(new[] { 0, 2, 1, 0, 3, 2 }, a.Indices);
            Assert.Null(a.Validate());
        }

        [Fact]
        public void PositionsColoursAndUvsAreCopiedAsTheyAre()
        {
            var mesh = Quad();
            var a = new MeshReader().Read(mesh);
            Assert.Equal(mesh.vertices, a.Positions);
            Assert.Equal(new Vector4(0, 0, 1, 1), a.Colors[2]);
            Assert.Equal(new Vector2(1, 1), a.Uvs[2]);
            Assert.Equal(-Vector3.UnitZ, a.Normals[0]);
        }

        [Fact]
        public void AMeshWithoutNormalsGetsThemFromItsFrontFaces()
        {
            var a = new MeshReader().Read(Quad(normals: false));
            // Clockwise from the -z side is the front, so the normals point at -z.
            for (int i = 0; i < 4; i++)
            {
                // For the first triangle the cross product of the edges (0, 1, 0) and (1, 1, 0) is
                // (0, 0, -1). It has to be taken in the engine's corner order; the swapped order
                // would point it at +z.
                Assert.Equal(0f, a.Normals[i].X, 5);
                Assert.Equal(0f, a.Normals[i].Y, 5);
                Assert.Equal(-1f, a.Normals[i].Z, 5);
            }
        }

        [Fact]
        public void ArraysAreRefilledInPlaceWhileTheShapeStaysAndRenewedWhenItChanges()
        {
            var reader = new MeshReader();
            var mesh = Quad();
            var first = reader.Read(mesh);
            mesh.vertices = new[] { new Vector3(5, 0, 0), new Vector3(5, 1, 0), new Vector3(6, 1, 0), new Vector3(6, 0, 0) };
            var second = reader.Read(mesh);
            // The same object comes back with new contents, so a caller that kept the first result
            // sees its data change with the next read.
            Assert.Same(first, second);
            Assert.Equal(new Vector3(5, 0, 0), second.Positions[0]);

            // Going from four vertices to three changes the shape, and without the clear the old
            // colours and normals would remain set on the mesh.
            mesh.Clear();
            mesh.vertices = new[] { Vector3.Zero, Vector3.UnitY, Vector3.UnitX };
            mesh.triangles = new[] { 0, 1, 2 };
            var third = reader.Read(mesh);
            Assert.NotSame(first, third);
            Assert.Equal(3, third.VertexCount);
            // Missing colours stay null, unlike missing normals, which are computed.
            Assert.Null(third.Colors);
            // The renewed arrays replace the mesh's old entry instead of adding a second one.
            Assert.Equal(1, reader.Count);
        }
    }
}
