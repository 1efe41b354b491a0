/*
 * Plays short stretches of track with a few objects laid ahead of the runner, then checks the
 * progress bar, the world state and which objects are still shown. Level hands the layout to a
 * TrackRun, starts the run, sets the tier and bar and clears the journal; RunPast then advances
 * frames until the follower is beyond a given z, and the assertions read what the meetings did.
 * Tests of world looks and of a loss raise the manager's events directly, so their objects can lie
 * far ahead at z 20 and beyond.
 */
using System;
using System.Numerics;
using Tierline.Engine;
using Tierline.Engine.Tweening;
using Xunit;

namespace Tierline.Game.Tests.Player
{
    /// <summary>Pickups, gates and finish areas met by the running player, and their world looks.</summary>
    public sealed class TrackObjectTests
    {
        /// <summary>
        /// The z at which most objects are laid. RunPast adds 1 to its argument, so RunPast(t,
        /// Ahead) stops once the follower is beyond z 4; tests with something further along pass a
        /// larger z.
        /// </summary>
        const float Ahead = 3f;

        /// <summary>
        /// Gives a running level with a known tier and bar. The lay callback also fills the locals
        /// that tests capture, so those may be read only after this returns.
        /// </summary>
        static TrackRun Level(Action<TrackRun> lay, State state, float progress)
        {
            var t = new TrackRun(lay);
            t.Run.TapStart();
            // Comes after the tap, so the tier and bar asked for by the test are the last ones set
            // before the run goes on.
            t.Arrange(state, progress);
            t.Frames(1);
            // Cleared last, so that an entry such as "reward" or "world:0" found later comes from
            // the stretch under test and not from the start of the run.
            t.Run.Journal.Clear();
            return t;
        }

        /// <summary>The pickups and gate groups still on the track (a taken one is switched off, kept for the level's next play).</summary>
        static int ShownObjects(TrackRun t)
        {
            // Looks at direct children only, so a gate group counts as one however many gates it
            // holds.
            int n = 0;
            for (int i = 0; i < t.Objects.childCount; i++) if (t.Objects.GetChild(i).gameObject.activeSelf) n++;
            return n;
        }

        /// <summary>Runs until the player has passed <paramref name="z"/>.</summary>
        static void RunPast(TrackRun t, float z) => t.FramesUntil(() => t.Follower.transform.position.Z > z + 1f);

        /// <summary>
        /// Turns the type name carried by the theory data into an object on the track; a gate gets
        /// a group of its own. An unknown name lays nothing and raises no error, so a new kind in
        /// the data needs a case here too.
        /// </summary>
        static void Lay(TrackRun t, string kind, float x, float z)
        {
            switch (kind)
            {
                case nameof(CbpkProps): t.Pickup<CbpkProps>(x, z); break;
                case nameof(RealityProps): t.Pickup<RealityProps>(x, z); break;
                case nameof(CbpkDoor): t.Gates(z, (x, TrackRun.Kind<CbpkDoor>())); break;
                case nameof(RealityDoor): t.Gates(z, (x, TrackRun.Kind<RealityDoor>())); break;
            }
        }

        /// <summary>
        /// An object of the tier's own world adds its score and one of the other world takes it
        /// away: 0.5 + 0.25 = 0.75, or 0.5 - 0.25 = 0.25. Both results stay inside the bar, which
        /// is why the test can also expect an unchanged tier.
        /// </summary>
        public static TheoryData<State, string, float> Takes => new TheoryData<State, string, float>
        {
            // tier with the bar at 0.5, the object of score 0.25 met, the bar after it
            { State.REALITY_1, nameof(RealityProps), 0.75f },
            { State.REALITY_1, nameof(CbpkProps), 0.25f },
            { State.REALITY_1, nameof(RealityDoor), 0.75f },
            { State.REALITY_1, nameof(CbpkDoor), 0.25f },
            { State.CBPK_1, nameof(CbpkProps), 0.75f },
            { State.CBPK_1, nameof(RealityProps), 0.25f },
            { State.CBPK_1, nameof(CbpkDoor), 0.75f },
            { State.CBPK_1, nameof(RealityDoor), 0.25f },
        };

        /// <summary>
        /// The "reward" entry is expected for losses as well as gains, since the eight rows share
        /// the same assertions.
        /// </summary>
        [Theory]
        [MemberData(nameof(Takes))]
        public void AnObjectMetReportsItsScoreSignedByItsWorldAndGoes(State state, string kind, float progress)
        {
            var t = Level(tr => Lay(tr, kind, 0f, Ahead), state, 0.5f);
            RunPast(t, Ahead);
            Assert.Equal(progress, t.Data.progress, 4);
            Assert.Equal(state, t.Data.curState);
            Assert.Equal(0, ShownObjects(t));
            Assert.Contains("reward", t.Run.Journal);
        }

        /// <summary>
        /// At x 1.5 the object is out of the runner's reach. One row would lower the bar and the
        /// other would raise it, so a wrong meeting shows up in either direction.
        /// </summary>
        [Theory]
        [InlineData(nameof(CbpkProps))]
        [InlineData(nameof(RealityDoor))]
        public void AnObjectBesideTheRunnerStays(string kind)
        {
            var t = Level(tr => Lay(tr, kind, 1.5f, Ahead), State.REALITY_1, 0.5f);
            RunPast(t, Ahead);
            Assert.Equal(0.5f, t.Data.progress);
            Assert.Equal(1, ShownObjects(t));
        }

        /// <summary>
        /// The gate in the runner's path matches the world, while its neighbour at x 2.5 does not.
        /// A bar of 0.75 shows that only the first one counted; with both it would be back at 0.5.
        /// </summary>
        [Fact]
        public void TakingOneGateRemovesItsWholeGroup()
        {
            GameObject group = null;
            var t = Level(tr => group = tr.Gates(Ahead,
                (0f, TrackRun.Kind<RealityDoor>()),
                (2.5f, TrackRun.Kind<CbpkDoor>())), State.REALITY_1, 0.5f);
            RunPast(t, Ahead + 1f);
            Assert.False(group.activeSelf);
            Assert.Equal(0.75f, t.Data.progress, 4);
        }

        /// <summary>
        /// Two gates of one group stand in the same path, one behind the other. From 0.25 a single
        /// gate gives 0.5; if the second still counted, the bar would reach 0.75.
        /// </summary>
        [Fact]
        public void ALaterGateOfATakenGroupIsNoLongerTaken()
        {
            GameObject group = null;
            var t = Level(tr =>
            {
                group = tr.Gates(Ahead, (0f, TrackRun.Kind<RealityDoor>()));
                // Built by hand because Gates puts its whole group at one z, and this gate has to
                // come 0.6 later.
                var second = TrackRun.Child(group, "Second", new Vector3(0f, 1f, 0.6f));
                second.AddComponent<BoxCollider>().isTrigger = true;
                second.AddComponent<RealityDoor>();
            }, State.REALITY_1, 0.25f);
            RunPast(t, Ahead + 1f);
            Assert.False(group.activeSelf);
            Assert.Equal(0.5f, t.Data.progress, 4);
        }

        /// <summary>
        /// Both doors lead from NORMAL to tier 0 of their world with the bar at 0.25. Only the Cbpk
        /// door is expected to write a "world:" entry; for the other one Find meets no match and
        /// returns null.
        /// </summary>
        [Theory]
        [InlineData(Door.Cbpk_Door, State.CBPK_0, true, 4, "world:0")]
        [InlineData(Door.Reality_Door, State.REALITY_0, false, 5, null)]
        public void TheWorldGateChoosesTheWorldItNames(Door door, State state, bool isCbpk, int model, string world)
        {
            var t = Level(tr => tr.Gates(Ahead, (0f, TrackRun.World(door))), State.NORMAL, 0f);
            // Done before the gate is met, so the model read at the end is the one left after the
            // gate.
            t.Player.ChangeModel(5, 5, true, true);
            RunPast(t, Ahead);
            // Half a second more of frames, so that changes which take time after the gate are
            // over before the model is read.
            t.Frames(t.FramesOf(0.5f));
            Assert.Equal(state, t.Data.curState);
            Assert.Equal(isCbpk, t.Data.isCbpk);
            Assert.Equal(0.25f, t.Data.progress, 4);
            Assert.Equal(model, t.Run.VisibleModel());
            Assert.Equal(world, t.Run.Journal.Find(e => e.StartsWith("world:")));
        }

        [Fact]
        public void OtherCollidersPassThroughPickupsAndGatesButTheFinishKnowsThePlayerByItsController()
        {
            var t = Level(tr =>
            {
                tr.Pickup<RealityProps>(0f, Ahead);
                tr.Gates(Ahead + 2f, (0f, TrackRun.Kind<CbpkDoor>()));
                tr.Finish(Ahead + 4f);
            }, State.REALITY_2, 0.5f);
            // Without the tag, pickups and gates must ignore the player and leave the bar at 0.5.
            // The finish must still give WIN and start the rise tween, so it cannot depend on the
            // tag.
            t.Player.gameObject.tag = "Untagged";
            RunPast(t, Ahead + 5f);
            Assert.Equal(0.5f, t.Data.progress);
            Assert.Equal(4, t.Objects.childCount);
            Assert.Equal(PlayerStatus.WIN, t.Player.playerStatus);
            Assert.NotNull(t.Player.upTween);
        }

        [Fact]
        public void TheRiseAreaFiresOnceAndTheSettlementAreaEveryTime()
        {
            // At the top tier nothing but a settlement ends the win.
            var t = Level(tr => tr.Finish(Ahead), State.REALITY_8, 1f);
            // Switched off so that it plays no part in either pass.
            t.EndTrigger.enabled = false;
            RunPast(t, Ahead + 1f);
            Assert.Equal(PlayerStatus.WIN, t.Player.playerStatus);
            Assert.True(t.Objects.Find("WinArea").GetComponent<WinArea>().isTrigger);
            // Killed and cleared by hand, so that a tween found after the second pass could only
            // come from the rise area firing again.
            t.Player.upTween.Kill();
            t.Player.upTween = null;

            // Back before the finish with no world any more: the second pass settles again, as a loss.
            t.Data.curState = State.NORMAL;
            // Puts the follower back at the start of the track, so that it meets the finish a
            // second time.
            t.Follower.SetPercent(0.0);
            t.Frames(2);
            t.FramesUntil(() => t.Player.playerStatus == PlayerStatus.END, t.FramesOf(2f));
            Assert.Null(t.Player.upTween);
        }

        // ---- world looks ----------------------------------------------------------------------

        [Theory]
        [InlineData(0, true)]
        [InlineData(1, false)]
        [InlineData(2, false)]
        public void AWorldChangeSwapsLooksMarksAndGateMaterials(int world, bool metaverse)
        {
            // World 0 is the only row expecting the metaverse looks; 1 and 2 must give the same
            // result as each other. The locals are filled by the layout and read after the event.
            CbpkProps cbpk = null, plain = null;
            RealityProps reality = null;
            MeshRenderer threeSlots = null, oneSlot = null, asleep = null;
            var authored = new Material("Authored");
            var cbpkMat = new Material("Gate/Cbpk");
            var realityMat = new Material("Gate/Reality");
            var t = Level(tr =>
            {
                // needChange gives a pickup two looks to swap. The plain one below has none, so
                // its cbpkObj stays null, yet its add and reduce marks must still follow the
                // world.
                cbpk = tr.Pickup<CbpkProps>(-1.5f, 20f, needChange: true);
                plain = tr.Pickup<CbpkProps>(1.5f, 20f);
                reality = tr.Pickup<RealityProps>(1.5f, 22f, needChange: true);
                var group = tr.Gates(24f, (1.5f, TrackRun.Kind<CbpkDoor>()), (-1.5f, TrackRun.Kind<RealityDoor>()));
                foreach (var door in group.GetComponentsInChildren<DoorBase>())
                {
                    door.cbpkMaterial = cbpkMat;
                    door.realityMaterial = realityMat;
                }
                threeSlots = group.transform.GetChild(0).GetComponent<MeshRenderer>();
                // Three slots on one renderer check that the whole material array is replaced and
                // not just its first entry.
                threeSlots.sharedMaterials = new[] { authored, authored, authored };
                oneSlot = group.transform.GetChild(1).GetComponent<MeshRenderer>();
                oneSlot.sharedMaterial = authored;
                // A renderer that is switched off while the level is laid, used to check which
                // renderers a gate changes.
                var sleeper = TrackRun.Child(group.transform.GetChild(1).gameObject, "Sleeper", Vector3.Zero);
                asleep = sleeper.AddComponent<MeshRenderer>();
                asleep.sharedMaterial = authored;
                sleeper.SetActive(false);
            }, State.REALITY_1, 0.5f);
            // Active by the time of the event, yet expected to keep its authored material: being
            // asleep during loading is enough to be left out of the swap.
            asleep.gameObject.SetActive(true);

            t.Manager.RaiseChangeWorld(world);

            Assert.Equal(metaverse, cbpk.transform.GetChild(1).gameObject.activeSelf);
            Assert.Equal(!metaverse, cbpk.transform.GetChild(0).gameObject.activeSelf);
            Assert.Equal(metaverse, reality.cbpkObj.activeSelf);
            Assert.Equal(!metaverse, reality.realityObj.activeSelf);
            Assert.Null(plain.cbpkObj);
            // The add mark shows in the pickup's own world and the reduce mark in the other. In
            // world 0 the Cbpk pickups therefore show add, and the Reality one shows reduce.
            Assert.Equal(metaverse, cbpk.add.activeSelf);
            Assert.Equal(!metaverse, cbpk.reduce.activeSelf);
            Assert.Equal(metaverse, plain.add.activeSelf);
            Assert.Equal(!metaverse, reality.add.activeSelf);
            Assert.Equal(metaverse, reality.reduce.activeSelf);
            // The material follows the current world and not the kind of gate: the three-slot
            // renderer sits on a CbpkDoor and the one-slot renderer on a RealityDoor, and both
            // must wear the same one.
            var worn = metaverse ? cbpkMat : realityMat;
            Assert.Equal(new[] { worn, worn, worn }, threeSlots.sharedMaterials);
            Assert.Same(worn, oneSlot.sharedMaterial);
            Assert.Same(authored, asleep.sharedMaterial);
        }

        [Fact]
        public void ALossOnTheTrackHidesEveryPickupButNoGate()
        {
            GameObject group = null;
            var t = Level(tr =>
            {
                tr.Pickup<CbpkProps>(0f, 20f);
                tr.Pickup<RealityProps>(1.5f, 22f);
                group = tr.Gates(24f, (0f, TrackRun.Kind<CbpkDoor>()));
            }, State.REALITY_1, 0.5f);
            t.Manager.RaiseGameLose();
            // Passing true includes inactive objects; without it the hidden pickups would not be
            // found and the loop would check nothing.
            foreach (var pickup in t.Objects.GetComponentsInChildren<PropsBase>(true))
            {
                Assert.False(pickup.gameObject.activeSelf);
                // A destroyed object compares equal to null, so this tells a hidden pickup from a
                // destroyed one.
                Assert.True(pickup != null);
            }
            Assert.True(group.activeInHierarchy);
        }

        /// <summary>
        /// A world change switches the two looks of a pickup, which must not bring a taken one
        /// back. The check uses activeInHierarchy because a look may be switched on itself while
        /// its parent stays off.
        /// </summary>
        [Theory]
        [InlineData(0)]
        [InlineData(2)]
        public void ATakenPickupStaysGoneThroughWorldChanges(int world)
        {
            PropsBase pickup = null;
            var t = Level(tr => pickup = tr.Pickup<RealityProps>(0f, Ahead, needChange: true), State.REALITY_1, 0.5f);
            RunPast(t, Ahead);
            float progress = t.Data.progress;
            t.Manager.RaiseChangeWorld(world);
            t.Frames(2);
            foreach (var part in pickup.GetComponentsInChildren<Transform>(true)) Assert.False(part.gameObject.activeInHierarchy);
            Assert.Equal(progress, t.Data.progress);
        }
    }
}
