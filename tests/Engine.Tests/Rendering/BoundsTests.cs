/*
 * Tests the maths of axis-aligned boxes: points, other boxes and rays against one shared box, then
 * transforming and growing it. Expected values follow from that box's faces, and touching a face
 * counts as contact throughout.
 */
using System.Numerics;
using Xunit;

namespace Tierline.Engine.Tests.Rendering
{
    [Collection(WorldCollection.Name)]
    public class BoundsTests
    {
        /// <summary>
        /// The second argument is the full size, so the box runs from (0, 1, 2) to (2, 3, 4).
        /// </summary>
        static readonly Bounds Unit = new Bounds(new Vector3(1f, 2f, 3f), new Vector3(2f, 2f, 2f));

        [Theory]
        [InlineData(1f, 2f, 3f, true)]
        [InlineData(2f, 3f, 4f, true)]
        [InlineData(2.01f, 2f, 3f, false)]
        [InlineData(1f, 0.99f, 3f, false)]
        public void ContainsIncludesTheFaces(float x, float y, float z, bool inside) =>
            Assert.Equal(inside, Unit.Contains(new Vector3(x, y, z)));

        /// <summary>
        /// A box centred at x = 3 starts at x = 2 and shares a face, which counts as a hit; at 3.01
        /// a gap of 0.01 opens.
        /// </summary>
        [Theory]
        [InlineData(3f, 2f, 3f, true)]
        [InlineData(3.01f, 2f, 3f, false)]
        [InlineData(1f, 2f, 1f, true)]
        public void IntersectsTouchingBoxes(float x, float y, float z, bool hit) =>
            Assert.Equal(hit, Unit.Intersects(new Bounds(new Vector3(x, y, z), new Vector3(2f, 2f, 2f))));

        [Fact]
        public void RaysHitTheNearFace()
        {
            // From z = -5 to the near face at z = 2 is 7.
            Assert.True(Unit.IntersectRay(new Ray(new Vector3(1f, 2f, -5f), Vector3.UnitZ), out float d));
            Assert.Equal(7f, d, 5);
            Assert.False(Unit.IntersectRay(new Ray(new Vector3(1f, 2f, -5f), -Vector3.UnitZ)));
            // A ray that starts inside reports a hit at distance 0.
            Assert.True(Unit.IntersectRay(new Ray(new Vector3(1f, 2f, 3f), Vector3.UnitX), out d));
            Assert.Equal(0f, d);
        }

        [Fact]
        public void TransformedBoxesEncloseTheMovedCorners()
        {
            // System.Numerics applies the product left to right: scale, then turn, then move.
            var m = Matrix4x4.CreateScale(2f, 1f, 1f) * Matrix4x4.CreateRotationY(0.7f) * Matrix4x4.CreateTranslation(5f, 0f, 0f);
            var moved = Unit.Transform(m);
            var lo = Unit.min;
            var hi = Unit.max;
            for (int i = 0; i < 8; i++)
            {
                // The low three bits of i choose low or high on x, y and z: i = 5 gives (2, 1, 4).
                var corner = new Vector3((i & 1) == 0 ? lo.X : hi.X, (i & 2) == 0 ? lo.Y : hi.Y, (i & 4) == 0 ? lo.Z : hi.Z);
                var p = Vector3.Transform(corner, m);
                // The slightly larger size absorbs rounding for corners that land on a face.
                Assert.True(new Bounds(moved.center, moved.size + new Vector3(1e-4f)).Contains(p), "corner " + i + " escaped");
            }
            var grown = Unit;
            grown.Encapsulate(new Vector3(10f, 2f, 3f));
            Assert.Equal(new Vector3(10f, 3f, 4f), grown.max);
        }
    }
}
