/*
 * Checks two ways of recycling objects. PoolManager keeps a queue per template Id and hands out
 * whichever object is at the front, busy or not; ObjectPoolManager keeps a list per index and
 * hands out a free object or makes another. The constructor puts a tagged camera in place before
 * any pool exists, because the tile pool measures tiles against it. Tile tests get their pool from
 * Tiles(), show tests from ShowPool(), which builds the hierarchy inside a scene load, and time is
 * then advanced through _host.
 */
using System.Numerics;
using Tierline.Engine;
using Xunit;

namespace Tierline.Game.Tests.WorldPresentation
{
    /// <summary>The track-tile pool and the index-addressed show pool.</summary>
    public sealed class TileAndShowPoolTests
    {
        readonly HeadlessHost _host = Fresh.Host();
        readonly Transform _camera;
        /// <summary>
        /// The template's Id is the key into the pool dictionary, so creating, reusing and looking
        /// up must go through this same instance.
        /// </summary>
        readonly Template _tile = new Template("Tile", () => new GameObject("Tile"));

        public TileAndShowPoolTests()
        {
            var cam = new GameObject("Main Camera") { tag = "MainCamera" };
            cam.AddComponent<Camera>();
            _camera = cam.transform;
        }

        /// <summary>
        /// One frame runs before the pool is handed over, so the manager has started by the time a
        /// test uses it.
        /// </summary>
        PoolManager Tiles()
        {
            var pools = new GameObject("TilePool").AddComponent<PoolManager>();
            _host.Frame();
            return pools;
        }

        /// <summary>
        /// Reuse takes the front object and puts it back at the end. With two objects, the calls
        /// for z 0, 50 and 100 use the first, the second and the first again, which jumps to 100
        /// although it was still active.
        /// </summary>
        [Fact]
        public void TilesRotateStrictlyAndTheThirdReuseTakesTheFirstBackEvenInView()
        {
            var pools = Tiles();
            Assert.Same(pools, PoolManager.Instance);
            pools.CreatePool(_tile, 2);
            // A second call for a known Id has no effect: the queue keeps 2 objects rather than
            // growing to 5 or 7.
            pools.CreatePool(_tile, 5);
            var queue = pools.pool[_tile.Id];
            Assert.Equal(2, queue.Count);
            // Peek leaves the queue as it is, so this is the object that the first and third Reuse
            // will take.
            var first = queue.Peek();
            Assert.False(first.activeSelf);
            Assert.Null(first.transform.parent);

            pools.Reuse(_tile.Id, new Vector3(0f, 0f, 0f), Quaternion.Identity);
            pools.Reuse(_tile.Id, new Vector3(0f, 0f, 50f), Quaternion.Identity);
            Assert.True(first.activeSelf);
            pools.Reuse(_tile.Id, new Vector3(0f, 0f, 100f), Quaternion.Identity);
            Assert.Equal(new Vector3(0f, 0f, 100f), first.transform.position);
            Assert.Equal(2, queue.Count);
        }

        /// <summary>
        /// The camera is at z 200, so the rows put the tile at 174.5, 175 and 210. The limit is
        /// strict: exactly 25 behind stays on. Only z counts, because with the camera 5 higher the
        /// straight distance in the second row is already about 25.5.
        /// </summary>
        [Theory]
        [InlineData(25.5f, false)]
        [InlineData(25f, true)]
        [InlineData(-10f, true)]
        public void ATileMoreThan25BehindTheCameraIsSwitchedOffInTheNextFrame(float behind, bool stillOn)
        {
            var pools = Tiles();
            pools.CreatePool(_tile, 1);
            _camera.position = new Vector3(0f, 5f, 200f);
            pools.Reuse(_tile.Id, new Vector3(0f, 0f, 200f - behind), Quaternion.Identity);
            _host.Frame();
            Assert.Equal(stillOn, pools.pool[_tile.Id].Peek().activeSelf);
            // Switching a tile off does not take it out of the queue, so it can still be reused.
            Assert.Single(pools.pool[_tile.Id]);
        }

        /// <summary>
        /// The two failures differ: an unknown Id fails in the dictionary lookup, while a pool of
        /// size 0 exists but has nothing to dequeue. The order matters, as CreatePool makes the Id
        /// known.
        /// </summary>
        [Fact]
        public void ReuseWithoutAPoolOrWithAnEmptyOneFails()
        {
            var pools = Tiles();
            Assert.Throws<System.Collections.Generic.KeyNotFoundException>(() => pools.Reuse(_tile.Id));
            pools.CreatePool(_tile, 0);
            Assert.Throws<System.InvalidOperationException>(() => pools.Reuse(_tile.Id));
        }

        // ---- show pool ---------------------------------------------------------------------------

        static Template Shown(string name) => new Template(name, () =>
        {
            var go = new GameObject(name);
            // The show pool hands out ObjectBase components, so whatever a template makes has to
            // carry one.
            go.AddComponent<ObjectBase>();
            return go;
        });

        /// <summary>
        /// Builds the root with its holders first and adds the manager last, so the children are
        /// there when it looks for them. The result is set inside the scene callback, which
        /// therefore has to run before LoadFirstScene returns.
        /// </summary>
        ObjectPoolManager ShowPool(int templates, int children)
        {
            ObjectPoolManager made = null;
            _host.World.LoadFirstScene(new Scene("Show", _ =>
            {
                var root = new GameObject("ObjectPoolManager");
                for (int i = 0; i < children; i++)
                {
                    var holder = new GameObject("Holder" + i);
                    holder.transform.SetParent(root.transform, false);
                    var placed = new GameObject("Placed" + i);
                    placed.AddComponent<ObjectBase>();
                    placed.transform.SetParent(holder.transform, false);
                    // An inactive object counts as free, so the first GetEffect can return it.
                    placed.SetActive(false);
                    // This child has no ObjectBase and must not be collected; the tests expect a
                    // single entry per filled holder.
                    new GameObject("Plain").transform.SetParent(holder.transform, false);
                }
                made = root.AddComponent<ObjectPoolManager>();
                // The templates arrive only after AddComponent has returned, so the manager must
                // read the list at a later step of the load.
                for (int i = 0; i < templates; i++) made.templateList.Add(Shown("Shown" + i));
            }));
            return made;
        }

        /// <summary>
        /// Each template needs a node at its own index. Three templates and one existing child
        /// leave two nodes to make, and they go behind Holder0 so that index 0 still means the
        /// placed object.
        /// </summary>
        [Fact]
        public void ThreeTemplatesUnderOneChildMakeTwoTempPools()
        {
            var manager = ShowPool(3, 1);
            Assert.Equal(3, manager.transform.childCount);
            Assert.Equal("Holder0", manager.transform.GetChild(0).name);
            Assert.Equal("TempPool", manager.transform.GetChild(1).name);
            Assert.Equal("TempPool", manager.transform.GetChild(2).name);
            Assert.Equal(3, manager.objectList.Count);
            Assert.Single(manager.objectList[0]);
            Assert.Empty(manager.objectList[1]);
        }

        [Fact]
        public void GetEffectReusesAFreeObjectAndMakesOneUnderItsNodeWhenAllAreBusy()
        {
            var manager = ShowPool(1, 1);
            var placed = manager.GetEffect(0);
            Assert.Equal("Placed0", placed.name);
            // Showing marks the object as busy. No frame runs before the next call, so its time
            // cannot run out in between.
            placed.Show(new Vector3(1f, 2f, 3f), -1f, 1f);
            var made = manager.GetEffect<ObjectBase>(0);
            Assert.NotSame(placed, made);
            Assert.Same(manager.transform.GetChild(0), made.transform.parent);
            Assert.Equal(2, manager.objectList[0].Count);
            Assert.Throws<System.ArgumentOutOfRangeException>(() => manager.GetEffect(1));
        }

        /// <summary>
        /// A scale of -1 or below means "leave it", so the 3 set beforehand stays. Zero is a real
        /// value and shrinks the object to nothing.
        /// </summary>
        [Theory]
        [InlineData(-1f, 3f)]
        [InlineData(-7f, 3f)]
        [InlineData(0f, 0f)]
        [InlineData(2f, 2f)]
        public void ShowSetsTheScaleUnlessMinusOneOrLessAndHidesAfterItsDuration(float scale, float expected)
        {
            var manager = ShowPool(1, 1);
            var item = manager.GetEffect(0);
            item.transform.localScale = new Vector3(3f, 3f, 3f);
            item.Show(new Vector3(1f, 2f, 3f), scale, 0.5f);
            Assert.True(item.gameObject.activeSelf && item.active);
            Assert.Equal(new Vector3(1f, 2f, 3f), item.transform.position);
            Assert.Equal(new Vector3(expected, expected, expected), item.transform.localScale);
            // The checks at 0.45 s and 0.55 s lie on either side of the 0.5 s duration, with a
            // margin for the length of a frame.
            _host.RunSeconds(0.45f);
            Assert.True(item.active);
            _host.RunSeconds(0.1f);
            Assert.False(item.active);
            Assert.False(item.gameObject.activeSelf);
        }

        /// <summary>
        /// The carrier stands at x 10. A local offset of 1 ends at 11 in the world, while a world
        /// position of 1 stays at 1 whatever the carrier's place.
        /// </summary>
        [Theory]
        [InlineData(true)]
        [InlineData(false)]
        public void ShowInParentGoesBackHomeWhenItHides(bool local)
        {
            var manager = ShowPool(1, 1);
            var item = manager.GetEffect(0);
            // Remembered before showing, because the object's parent changes to the carrier while
            // it is shown.
            var home = item.transform.parent;
            var carrier = new GameObject("Carrier").transform;
            carrier.position = new Vector3(10f, 0f, 0f);
            item.ShowInParnet(carrier, new Vector3(1f, 0f, 0f), local, -1f, 0.5f);
            Assert.Same(carrier, item.transform.parent);
            Assert.Same(home, item.initParent);
            Assert.Equal(local ? new Vector3(11f, 0f, 0f) : new Vector3(1f, 0f, 0f), item.transform.position);
            _host.RunSeconds(0.55f);
            Assert.Same(home, item.transform.parent);
            Assert.False(item.gameObject.activeSelf);
            // Once hidden the object is free again, so the pool returns this same one instead of
            // making another.
            Assert.Same(item, manager.GetEffect(0));
        }
    }
}
