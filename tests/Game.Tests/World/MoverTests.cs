/*
 * Runs the movers on a headless host and checks what they leave behind: transforms, collider
 * meshes, pooled tiles, log lines and the follower's behaviour. A test builds its objects through
 * the small helpers, sets the component's public fields, and then advances _host by frames or
 * seconds before it asserts. The order matters: parents are linked before a mesh component is
 * added, and fields such as Tiles and speed are set before the first frame. Bakes are counted from
 * the host's log and tiles are read from the pool's queues, so these tests depend on the exact log
 * text and on active tiles staying queued.
 */
using System.Collections.Generic;
using System.Numerics;
using Tierline.Engine;
using Tierline.Engine.Splines;
using Xunit;

namespace Tierline.Game.Tests.WorldPresentation
{
    /// <summary>The track movers: collider sync of skinned objects, the endless tiles, junction choice and the hopping car.</summary>
    public sealed class MoverTests
    {
        /// <summary>
        /// xUnit makes a new instance of the class for each test and each theory row, so
        /// Fresh.Host() is called anew for every case.
        /// </summary>
        readonly HeadlessHost _host = Fresh.Host();

        /// <summary>
        /// Counts bakes by the exact log line, since the text is the only trace read here. The
        /// total runs from the start of the log, so a test that wants one period subtracts an
        /// earlier count.
        /// </summary>
        int Snapshots()
        {
            int n = 0;
            foreach (var line in _host.Log.Lines) if (line == "Mesh更新") n++;
            return n;
        }

        /// <summary>
        /// The parent is linked before the caller adds its mesh component, because that component
        /// already looks up its ancestors while it is being added.
        /// </summary>
        static GameObject Skinned(string name, Transform parent)
        {
            var go = new GameObject(name);
            go.transform.SetParent(parent, false);
            go.AddComponent<SkinnedMeshRenderer>();
            go.AddComponent<MeshCollider>();
            return go;
        }

        /// <summary>
        /// The controller has a single state with a clip of 1 second, which gives the tests a known
        /// moment at which the state has played once.
        /// </summary>
        static Animator OneSecondAnimator(GameObject holder)
        {
            var clip = new AnimationClip("Swing") { length = 1f };
            var controller = new AnimatorController();
            controller.AddState("Swing", clip);
            var animator = holder.AddComponent<Animator>();
            animator.runtimeAnimatorController = controller;
            return animator;
        }

        /// <summary>
        /// The animator sits two levels above the skin. One second at one bake per 0.05 s gives
        /// about 20 bakes; the range 15 to 21 leaves room for frames that do not fall on those
        /// marks.
        /// </summary>
        [Fact]
        public void MeshUpdateBakesEveryTwentiethOfASecondUntilTheStateHasPlayedOnce()
        {
            var root = new GameObject("Character");
            OneSecondAnimator(root);
            var middle = new GameObject("Body");
            middle.transform.SetParent(root.transform, false);
            var go = Skinned("Skin", middle.transform);
            var sync = go.AddComponent<MeshUpdate>();
            sync.player = root.transform;
            _host.Frame();
            Assert.NotNull(sync._animator);
            Assert.Same(sync._mesh, go.GetComponent<MeshCollider>().sharedMesh);

            // The count also takes in whatever the single frame above has baked, because it is
            // read from the start of the log.
            _host.RunSeconds(1f);
            int duringPlay = Snapshots();
            Assert.InRange(duringPlay, 15, 21);
            _host.RunSeconds(1f);
            // One late bake is accepted, as the end of the clip may be noticed a frame after the
            // second is over.
            Assert.InRange(Snapshots() - duringPlay, 0, 1);
            Assert.False(sync._isUpdateMashCollider);
        }

        /// <summary>
        /// The chain is Player, Great, Grand, Parent, Skin. The reference is Player with scale 1,
        /// and the skin's own scale is 0.02, so the sum is 1 + 0.02 = 1.02.
        /// </summary>
        [Fact]
        public void MeshUpdateTakesTheReferenceScalePlusItsOwnAndWithoutAnAnimatorBakesOnce()
        {
            var player = new GameObject("Player");
            var great = new GameObject("Great");
            great.transform.SetParent(player.transform, false);
            var grand = new GameObject("Grand");
            grand.transform.SetParent(great.transform, false);
            var parent = new GameObject("Parent");
            parent.transform.SetParent(grand.transform, false);
            var go = Skinned("Skin", parent.transform);
            // An animator four levels up is out of reach.
            OneSecondAnimator(player);
            var sync = go.AddComponent<MeshUpdate>();
            sync.player = player.transform;
            // No frame has run yet, so both the 0.02 scale and the log line must come from adding
            // the component.
            Assert.Equal(new Vector3(0.02f, 0.02f, 0.02f), go.transform.localScale);
            Assert.Contains("无法找到Animaor", _host.Log.Lines);

            // Ten frames with a count of one show that the bake is not repeated when there is no
            // animator to follow.
            _host.Frames(10);
            Assert.Equal(1, Snapshots());
            Assert.Equal(1.02f, go.transform.localScale.X, 5);
            Assert.Equal(1.02f, go.transform.localScale.Z, 5);
        }

        /// <summary>
        /// Only the parent's X scale counts: with (2, 3, 4) the result is 1 / 2 = 0.5 on all three
        /// axes, not 1/3 or 1/4. The test does not assign player, so the last assertion shows that
        /// the component takes its parent by itself.
        /// </summary>
        [Fact]
        public void SkinMeshCollUpdateUndoesItsParentsScaleAndFeedsTheCollider()
        {
            var parent = new GameObject("Parent");
            parent.transform.localScale = new Vector3(2f, 3f, 4f);
            var go = Skinned("Skin", parent.transform);
            var sync = go.AddComponent<SkinMeshCollUpdate>();
            _host.Frame();
            Assert.Equal(new Vector3(0.5f, 0.5f, 0.5f), go.transform.localScale);
            Assert.NotNull(go.GetComponent<MeshCollider>().sharedMesh);
            Assert.Same(parent.transform, sync.player);
        }

        // ---- endless tiles -----------------------------------------------------------------------

        PoolManager TilePool()
        {
            // Tiles are switched off by their distance behind the main camera. This one stays at
            // the origin, so tiles laid from z 0 onward are not behind it and remain in the
            // counts.
            new GameObject("Main Camera") { tag = "MainCamera" }.AddComponent<Camera>();
            return new GameObject("TilePool").AddComponent<PoolManager>();
        }

        static Template Tile(string name) => new Template(name, () => new GameObject(name));

        /// <summary>
        /// A tile stays in its queue while it is in use, so walking the queues finds the laid ones
        /// by their active flag. Queue order changes with reuse, hence the sort by z, which makes
        /// index 0 the rearmost tile.
        /// </summary>
        static List<(string name, float z)> Laid(PoolManager pools)
        {
            var laid = new List<(string, float)>();
            foreach (var queue in pools.pool.Values)
                foreach (var go in queue)
                    if (go.activeSelf) laid.Add((go.name, go.transform.position.Z));
            laid.Sort((a, b) => a.Item2.CompareTo(b.Item2));
            return laid;
        }

        /// <summary>
        /// Tiles are 50 apart: z 0 and 50 in the first frame, then 100 once the mover has moved.
        /// Names are compared with one another rather than with A or B, so the test does not fix
        /// which template comes first.
        /// </summary>
        [Fact]
        public void MoveLaysTwoAlternatingTilesAndTheThirdOnceItHasMovedOn()
        {
            var pools = TilePool();
            var a = Tile("A");
            var b = Tile("B");
            var mover = new GameObject("Mover").AddComponent<Move>();
            mover.Tiles = new List<Template> { a, b };
            // With no speed the mover stays put, which lets the test show that further frames
            // alone lay nothing.
            mover.speed = 0f;
            _host.Frame();

            var laid = Laid(pools);
            Assert.Equal(2, laid.Count);
            Assert.Equal(0f, laid[0].z);
            Assert.Equal(50f, laid[1].z);
            Assert.NotEqual(laid[0].name, laid[1].name);
            // Two objects per template are needed: the third tile has the first one's name, and
            // with a single object it would pull the first tile away from z 0.
            Assert.Equal(2, pools.pool[a.Id].Count);

            _host.Frames(3);
            Assert.Equal(2, Laid(pools).Count);
            mover.speed = 6f;
            _host.Frames(2);
            laid = Laid(pools);
            Assert.Equal(3, laid.Count);
            Assert.Equal(100f, laid[2].z);
            Assert.Equal(laid[0].name, laid[2].name);
            // zPos is the place for the next tile: three tiles of 50 give 150.
            Assert.Equal(150f, mover.zPos);
        }

        /// <summary>
        /// Both tiles are active together, so one template still has to supply two objects. The
        /// idle mover gets no Tiles, and its zPos of 0 shows that it laid nothing.
        /// </summary>
        [Fact]
        public void MoveWithOneTemplateRepeatsItAndWithNoneLaysNothing()
        {
            var pools = TilePool();
            var only = Tile("Only");
            var mover = new GameObject("Mover").AddComponent<Move>();
            mover.Tiles = new List<Template> { only };
            var idle = new GameObject("Idle").AddComponent<Move>();
            _host.Frame();
            Assert.Equal(new[] { ("Only", 0f), ("Only", 50f) }, Laid(pools).ToArray());
            Assert.Equal(0f, idle.zPos);
        }

        // ---- junctions ---------------------------------------------------------------------------

        [Theory]
        [InlineData(null, ConnectionBehaviour.RandomConnection)]
        [InlineData(true, ConnectionBehaviour.RandomConnection)]
        [InlineData(false, ConnectionBehaviour.StayOnSpline)]
        public void TempTakesARandomConnectionUnlessTheJunctionIsSwitchedOff(bool? useJunction, ConnectionBehaviour expected)
        {
            var follower = new GameObject("Follower").AddComponent<SplineFollower>();
            // The follower starts with the opposite of the expected value, so the last assertion
            // can pass only if the handler wrote it.
            follower.connectionBehaviour = expected == ConnectionBehaviour.StayOnSpline ? ConnectionBehaviour.RandomConnection : ConnectionBehaviour.StayOnSpline;
            var temp = new GameObject("Temp").AddComponent<Temp>();
            temp.c = follower;
            _host.Frame();
            temp.wake();
            // The frame has already subscribed the handler, so a single entry after wake() shows
            // that waking does not add it twice.
            Assert.Single(follower.onNode.GetInvocationList());

            var node = new GameObject("Node").AddComponent<Node>();
            if (useJunction.HasValue) node.gameObject.AddComponent<JunctionControl>().useJunction = useJunction.Value;
            // Calling the delegate directly stands for reaching a node, so no spline has to be
            // travelled. The null row has a node without any JunctionControl.
            follower.onNode(new List<NodeConnection> { new NodeConnection(node, null, 0) });
            Assert.Equal(expected, follower.connectionBehaviour);
        }

        /// <summary>
        /// A multicast delegate runs its handlers in the order they were added, and the last write
        /// wins. If waking removed and re-added Temp's handler, it would move behind the test's
        /// listener and the follower would end on RandomConnection.
        /// </summary>
        [Fact]
        public void WakingTempAgainKeepsItsHandlerWhereItWasAmongTheFollowersListeners()
        {
            var follower = new GameObject("Follower").AddComponent<SplineFollower>();
            var temp = new GameObject("Temp").AddComponent<Temp>();
            temp.c = follower;
            _host.Frame();
            // A listener that came later and keeps the follower on its spline has the last word.
            follower.onNode += _ => follower.connectionBehaviour = ConnectionBehaviour.StayOnSpline;
            temp.wake();
            temp.wake();
            Assert.Equal(2, follower.onNode.GetInvocationList().Length);

            var node = new GameObject("Node").AddComponent<Node>();
            follower.onNode(new List<NodeConnection> { new NodeConnection(node, null, 0) });
            Assert.Equal(ConnectionBehaviour.StayOnSpline, follower.connectionBehaviour);
        }

        // ---- the car -----------------------------------------------------------------------------

        Car ACar(float destination)
        {
            var car = new GameObject("Car").AddComponent<Car>();
            car.turnspeed = 0.2f;
            car.destination = destination;
            // The car is placed in the lane it is heading for, so it starts at rest and whatever
            // moves afterwards comes from the tap.
            car.transform.position = new Vector3(destination, 1f, 0f);
            _host.Frame();
            return car;
        }

        /// <summary>
        /// The lanes are at -2, 0 and 2. A tap at 900 from lane 0 gives 2 with direction 1, while
        /// the same tap from lane 2 changes nothing because there is no lane beyond. The last row
        /// shows that 540 does not count as a tap to the right, which would have led from -2 to 0.
        /// </summary>
        [Theory]
        [InlineData(2f, 900f, 2f, 0f)]
        [InlineData(2f, 100f, 0f, -1f)]
        [InlineData(0f, 900f, 2f, 1f)]
        [InlineData(-2f, 100f, -2f, 0f)]
        [InlineData(-2f, 540f, -2f, 0f)]
        public void TapsHopTheCarOneLaneTowardTheirHalfOfTheScreen(float from, float tapX, float destination, float direction)
        {
            var car = ACar(from);
            _host.Input.Press(new Vector2(tapX, 800f));
            _host.Frame();
            Assert.Equal(destination, car.destination);
            Assert.Equal(direction, car.direction);
        }

        /// <summary>
        /// The first frame covers turnspeed of the way: 0.2 × (2 - 0) = 0.4. If each later frame
        /// does the same with the rest, about 0.0002 is left after 41 frames, well within the two
        /// decimals checked.
        /// </summary>
        [Fact]
        public void TheCarBlendsIntoItsLaneBanksMeanwhileAndSettles()
        {
            var car = ACar(0f);
            _host.Input.Press(new Vector2(900f, 800f));
            _host.Frame();
            Assert.Equal(0.4f, car.transform.position.X, 4);
            Assert.True(Quat.Angle(Quaternion.Identity, car.transform.rotation) > 1f);
            _host.Frames(40);
            Assert.Equal(0f, car.direction);
            Assert.Equal(2f, car.transform.position.X, 2);
            Assert.InRange(car.transform.position.Y, 0.5f, 1.5f);
        }
    }
}
