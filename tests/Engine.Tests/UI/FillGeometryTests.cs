/*
 * Checks how GetFillPolygon turns an image quad and its fill settings into the outline of a
 * triangle fan. Quad builds an image with a fixed pixel rectangle, and the theory compares the
 * returned vertices, in order, with hand-written points in the quad's 0..1 space. The same points
 * are then mapped to pixels, so texture coordinates and positions are checked against each other.
 */
using System;
using System.Numerics;
using Tierline.Engine.UI;
using Xunit;

namespace Tierline.Engine.Tests.UI
{
    [Collection(WorldCollection.Name)]
    public sealed class FillGeometryTests
    {
        // A 200 x 100 pixel quad with its bottom-left at (100, 200).
        static UIImageDraw Quad(FillMethod method, int origin, bool clockwise, float amount) => new UIImageDraw
        {
            bottomLeft = new Vector2(100, 200),
            bottomRight = new Vector2(300, 200),
            topLeft = new Vector2(100, 300),
            topRight = new Vector2(300, 300),
            type = ImageType.Filled,
            fillMethod = method,
            fillOrigin = origin,
            fillClockwise = clockwise,
            fillAmount = amount,
        };

        /// <summary>Expected fan vertices as u,v pairs in the quad's 0..1 space.</summary>
        [Theory]
        [InlineData(FillMethod.Horizontal, 0, true, 0.25f, new[] { 0f, 0f, 0f, 1f, 0.25f, 1f, 0.25f, 0f })]
        [InlineData(FillMethod.Horizontal, 1, true, 0.25f, new[] { 0.75f, 0f, 0.75f, 1f, 1f, 1f, 1f, 0f })]
        [InlineData(FillMethod.Vertical, 1, true, 0.4f, new[] { 0f, 0.6f, 0f, 1f, 1f, 1f, 1f, 0.6f })]
        [InlineData(FillMethod.Radial360, 0, true, 0.25f, new[] { 0.5f, 0.5f, 0.5f, 0f, 0f, 0f, 0f, 0.5f })]
        [InlineData(FillMethod.Radial360, 0, false, 0.25f, new[] { 0.5f, 0.5f, 0.5f, 0f, 1f, 0f, 1f, 0.5f })]
        [InlineData(FillMethod.Radial360, 2, true, 0.75f, new[] { 0.5f, 0.5f, 0.5f, 1f, 1f, 1f, 1f, 0f, 0f, 0f, 0f, 0.5f })]
        [InlineData(FillMethod.Radial360, 0, true, 1f, new[] { 0.5f, 0.5f, 0.5f, 0f, 0f, 0f, 0f, 1f, 1f, 1f, 1f, 0f, 0.5f, 0f })]
        [InlineData(FillMethod.Radial180, 0, true, 0.5f, new[] { 0.5f, 0f, 0f, 0f, 0f, 1f, 0.5f, 1f })]
        [InlineData(FillMethod.Radial180, 3, false, 1f, new[] { 1f, 0.5f, 1f, 1f, 0f, 1f, 0f, 0f, 1f, 0f })]
        [InlineData(FillMethod.Radial90, 0, true, 0.5f, new[] { 0f, 0f, 0f, 1f, 1f, 1f })]
        [InlineData(FillMethod.Radial90, 2, false, 0.5f, new[] { 1f, 1f, 0f, 1f, 0f, 0f })]
        public void FilledImagesBecomeTheExpectedFan(FillMethod method, int origin, bool clockwise, float amount, float[] uv)
        {
            var q = Quad(method, origin, clockwise, amount);
            Span<Vector2> pos = stackalloc Vector2[UIImageDraw.MaxFillVertices];
            Span<Vector2> tex = stackalloc Vector2[UIImageDraw.MaxFillVertices];
            // Vertex 0 is the fan's pivot. For Radial360, origin 0, clockwise, 0.25, the fan
            // starts at the centre (0.5, 0.5), goes to the bottom middle (0.5, 0), round the
            // corner (0, 0), and ends at the left middle (0, 0.5). A full turn repeats the first
            // edge point to close the fan, which gives seven vertices.
            int n = q.GetFillPolygon(pos, tex);

            Assert.Equal(uv.Length / 2, n);
            for (int i = 0; i < n; i++)
            {
                // The expected array is flat, two floats per vertex, which is why the count above
                // is half its length.
                var want = new Vector2(uv[2 * i], uv[2 * i + 1]);
                Assert.True(Vector2.Distance(want, tex[i]) < 1e-4f, "vertex " + i + ": expected " + want + ", got " + tex[i]);
                // The quad starts at (100, 200) and is 200 x 100 pixels, so (0.25, 1) maps to
                // (150, 300).
                Assert.True(Vector2.Distance(new Vector2(100 + 200 * want.X, 200 + 100 * want.Y), pos[i]) < 1e-2f, "position " + i + " is " + pos[i]);
            }
        }

        [Fact]
        public void AnEmptyFillHasNoVerticesAndASimpleImageIsItsQuad()
        {
            Span<Vector2> pos = stackalloc Vector2[UIImageDraw.MaxFillVertices];
            Span<Vector2> tex = stackalloc Vector2[UIImageDraw.MaxFillVertices];
            Assert.Equal(0, Quad(FillMethod.Radial360, 0, true, 0f).GetFillPolygon(pos, tex));

            var simple = Quad(FillMethod.Radial360, 0, true, 0f);
            // A simple image ignores the fill settings, so the same zero amount that gave no
            // vertices above now gives the whole quad.
            simple.type = ImageType.Simple;
            Assert.Equal(4, simple.GetFillPolygon(pos, tex));
            // The corners run bottom-left, top-left, top-right, bottom-right, so index 2 is the
            // top right.
            Assert.Equal(simple.topRight, pos[2]);
            // Buffers of four are refused although this quad needs just four vertices: callers
            // have to provide the full capacity whatever the type. Arrays are used because a
            // lambda cannot capture the Span locals.
            Assert.Throws<ArgumentException>(() => simple.GetFillPolygon(new Vector2[4], new Vector2[4]));
        }
    }
}
