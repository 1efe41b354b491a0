/*
 * Builds levels through ContentRun and compares the scene objects that come out with the level's
 * data and with the references the game scripts rely on. Each test creates its own ContentRun:
 * run.Level is the data asked for, run.Levels.currentLevel the object built from it. The placement
 * and wiring tests look at the scene before a frame has been asked for. The others first advance
 * run.Host or call run.Manager, then check scenery, pickup spin or mesh sharing.
 */
using System;
using System.Linq;
using System.Numerics;
using Tierline.Engine;
using Tierline.Engine.Splines;
using Xunit;

namespace Tierline.Game.Tests.Content
{
    public sealed class LevelTemplateTests
    {
        [Theory]
        [InlineData(1)]
        [InlineData(7)]
        [InlineData(12)]
        public void ALevelStandsWhereItsFileSays(int number)
        {
            var run = new ContentRun(number);
            var data = run.Level;
            var level = run.Levels.currentLevel;
            var spline = run.Player.Spline;
            Assert.True(spline.isInitialized);

            // Passing true includes inactive children, so hidden pickups count towards the totals
            // too.
            var pickups = level.GetComponentsInChildren<PropsBase>(true);
            Assert.Equal(data.pickups.Count(p => p.metaverse), pickups.Count(p => p is CbpkProps));
            Assert.Equal(data.pickups.Count(p => !p.metaverse), pickups.Count(p => p is RealityProps));
            foreach (var p in pickups)
            {
                // Each pickup sits on the track at one of the file's places, at its distance and lane.
                var s = spline.Project(p.transform.position);
                // Project gives the position as a fraction of the spline, while the data counts
                // distance from the start, so the fraction is scaled by the length: 0.25 on a
                // track 200 long is 50.
                float at = (float)s.percent * spline.CalculateLength();
                // The offset from the centre line is projected on the track's right vector, which
                // gives a signed lane: negative is left, positive right, and height above the road
                // drops out.
                float lane = Vector3.Dot(p.transform.position - s.position, s.right);
                // "is" binds tighter than "==", so this reads d.metaverse == (p is CbpkProps).
                // World, distance and lane must all agree with one and the same entry, the last
                // two within 0.05.
                Assert.Contains(data.pickups, d => d.metaverse == p is CbpkProps && MathF.Abs(d.at - at) < 0.05f && MathF.Abs(d.lane - lane) < 0.05f);
                Assert.True(p.needChange);
                // A level starts in Reality's look, so a Reality pickup shows its gain sign and a
                // Metaverse one its loss sign. The two lines together require exactly one sign to
                // be up on each pickup.
                Assert.Equal(p is RealityProps, p.add.activeSelf);
                Assert.Equal(p is CbpkProps, p.reduce.activeSelf);
                // The child order is part of the template: child 0 is the Reality look and child 1
                // the other one.
                Assert.True(p.transform.GetChild(0).gameObject.activeSelf && !p.transform.GetChild(1).gameObject.activeSelf, "the Reality look is up at the start");
            }

            var doors = level.GetComponentsInChildren<DoorBase>(true);
            // The two halves of the world gate are DoorBase objects as well, so they are picked
            // out here and left out of the gate count and the material checks below.
            var select = doors.OfType<SelectDoor>().ToArray();
            Assert.Equal(2, select.Length);
            Assert.Same(select[0].transform.parent, select[1].transform.parent);
            var metaverseHalf = select.Single(d => d.door == Door.Cbpk_Door);
            // Both halves hang under one parent, which makes the sign of the local X enough to
            // tell left from right.
            Assert.Equal(data.metaverseOnLeft, metaverseHalf.transform.localPosition.X < 0f);
            // The file lists the gates of the groups but not the world gate, hence the minus 2:
            // three groups of two gates would give 8 doors in the scene and 6 in the data.
            Assert.Equal(data.gateGroups.Sum(g => g.gates.Count), doors.Length - 2);
            foreach (var d in doors.Where(d => !(d is SelectDoor)))
            {
                bool meta = d is CbpkDoor;
                // Help and hurt swap with the world: a CbpkDoor helps in the Metaverse and hurts
                // in Reality, and other gates do the reverse. The renderers must start with the
                // Reality material because that is the world the level opens in.
                Assert.Same(meta ? TrackMaterials.GateHelp : TrackMaterials.GateHurt, d.cbpkMaterial);
                Assert.Same(meta ? TrackMaterials.GateHurt : TrackMaterials.GateHelp, d.realityMaterial);
                Assert.All(d.GetComponentsInChildren<MeshRenderer>(), r => Assert.Same(d.realityMaterial, r.sharedMaterial));
            }
        }

        [Fact]
        public void ThePlayerAndTheSceneryAreWiredForTheGame()
        {
            var run = new ContentRun();
            var level = run.Levels.currentLevel;
            var player = run.Player;

            Assert.All(player.playerDataCollectors, c => Assert.NotNull(c.animator));
            // The position in this list is the model index. Slot 5 is the model a run starts with
            // and slot 4 the one worn on entering the Metaverse, so reordering the slots would put
            // the wrong body on a tier. Slots 2 and 9 carry the plain base type.
            Assert.Equal(new[] { typeof(PlayerBehaviour_Cbpk7), typeof(PlayerBehaviour_Cbpk5), typeof(PlayerModelData), typeof(PlayerBehaviour_Cbpk2),
                typeof(PlayerBehaviour_Cbpk0), typeof(PlayerBehaviour_Reality0), typeof(PlayerBehaviour_Reality2), typeof(PlayerBehaviour_Reality4),
                typeof(PlayerBehaviour_Reality6), typeof(PlayerModelData) }, player.playerModelDatas.Select(d => d.GetType()));
            // The two lists run in parallel: entry m of both must sit on the same object, or one
            // index would reach two different bodies.
            for (int m = 0; m < 10; m++) Assert.Same(player.playerDataCollectors[m].gameObject, player.playerModelDatas[m].gameObject);
            // The animator has to begin on model 5, the one a new run shows.
            Assert.Same(player.playerDataCollectors[5].animator, player.GetComponent<PlayerAnimatorController>()._animator);
            Assert.Equal(level.progressPos.parent, player.transform);
            Assert.NotNull(level.scorePos);
            Assert.True(player.yOffest > 0f);
            Assert.True(player.GetComponent<SlideController>().widthLimit > 2f);
            Assert.NotNull(player.GetComponent<SlideController>().splineController.spline);

            var rig = player.cameraCtrl;
            Assert.NotNull(rig);
            Assert.All(new[] { rig.endTargetPos, rig.resetPos, rig.failPos, rig.middleFailPos, rig.endResetPos }, Assert.NotNull);
            Assert.NotNull(rig.mobileBloom);
            // Bloom and sprite start switched off, which gives the test of entering the Metaverse
            // a real change to see.
            Assert.False(rig.mobileBloom.enabled);
            Assert.False(rig.spriteRenderer.enabled);

            var env = level.enviomentManager;
            Assert.All(new object[] { env.cbpk_Scene, env.cbpk_Scene_InitPos, env.cbpk_Scene_EndPos, env.reality_Scene, env.reality_Scene_InitPos,
                env.reality_Scene_EndPos, env.cbpk_Tower, env.reality_Tower, env.endTowerTarget_Cbpk, env.endTowerTarget_Reality, env.reality_around,
                env.reality_around_InitPos, env.reality_around_TargetPos, env.vr_Car, env.reality_Car }, Assert.NotNull);
            Assert.True(env.reality_Scene.activeSelf && !env.cbpk_Scene.activeSelf);
            // The Reality scenery must begin exactly on its start marker.
            Assert.Equal(env.reality_Scene_InitPos.position, env.reality_Scene.transform.position);
            // One active object among these is enough to fail, since the conditions are joined
            // with "or" inside Assert.False.
            Assert.False(env.reality_around.activeSelf || env.vr_Car.activeSelf || env.cbpk_Tower.activeSelf || env.reality_Tower.activeSelf);
            // The Metaverse scenery is inactive at this point, so its renderers are found just
            // because inactive children are included.
            Assert.True(env.cbpk_Scene.GetComponentsInChildren<MeshRenderer>(true).Length > 0);
        }

        [Fact]
        public void EnteringTheMetaverseSlidesItsSceneryUpAndLightsTheBloom()
        {
            var run = new ContentRun();
            run.StartRunning();
            run.Host.Frame();
            // False as the first argument chooses the Metaverse, as the sky and scenery checks
            // below confirm.
            run.Manager.SelectDoor(false, 0.25f, 0);
            // The wait has to outlast the slide, because the scenery is compared with its end
            // marker exactly and not within a tolerance.
            run.Host.RunSeconds(2.2f);
            var env = run.Levels.currentLevel.enviomentManager;

            Assert.Same(ContentMaterials.CbpkSky, RenderSettings.skybox);
            Assert.True(RenderSettings.fog);
            Assert.Equal(WorldPalette.CbpkFog, RenderSettings.fogColor);
            Assert.Equal(env.cbpk_Scene_EndPos.position, env.cbpk_Scene.transform.position);
            Assert.False(env.reality_Scene.activeSelf);
            Assert.True(env.vr_Car.activeSelf);
            Assert.True(run.Player.cameraCtrl.mobileBloom.enabled);
            Assert.True(run.Player.cameraCtrl.spriteRenderer.enabled);
            // The player goes from model 5, the first Reality body, to model 4, the first
            // Metaverse one.
            Assert.Equal(4, run.Player.curModelIndex);
        }

        [Fact]
        public void OnlyThePickupsAheadOfTheRunnerSpin()
        {
            var run = new ContentRun();
            run.Host.Frames(20);
            var spline = run.Player.Spline;
            float length = spline.CalculateLength();
            // Distance along the track, found as the projected fraction times the length. It
            // serves as the sort key for the nearest and farthest pickup.
            float AtOf(PropsBase p) => (float)spline.Project(p.transform.position).percent * length;
            var pickups = run.Levels.currentLevel.GetComponentsInChildren<PropsBase>(true);
            var near = pickups.OrderBy(AtOf).First();
            var far = pickups.OrderBy(AtOf).Last();
            // A precondition: the last pickup must be far down the track, or the check that it
            // stays still would prove nothing.
            Assert.True(AtOf(far) > 60f);

            var look = near.transform.GetChild(0);
            // Quaternion is a value type, so this keeps the old rotation while the pickup goes on
            // turning.
            var before = look.localRotation;
            run.Host.Frames(10);
            Assert.True(Quat.Angle(before, look.localRotation) > 5f, "a pickup ahead turns");
            // The far pickup must still have its untouched rotation after all 30 frames, not
            // merely a small one.
            Assert.Equal(Quaternion.Identity, far.transform.GetChild(0).localRotation);
        }

        [Fact]
        public void AReplayedLevelSharesItsMeshesWithTheFirstCopy()
        {
            var run = new ContentRun();
            // A local function rather than a stored value: it looks up currentLevel on each call,
            // so after the reload it reads the road of the new copy.
            Mesh RoadMesh() => run.Levels.currentLevel.transform.Find("Track/Road").GetComponent<MeshFilter>().sharedMesh;
            var first = RoadMesh();
            var firstBody = run.Player.playerDataCollectors[9].GetComponentInChildren<SkinnedMeshRenderer>(true).sharedMesh;

            run.Manager.ReloadLevel();

            // Assert.Same compares references, so a mesh built again with equal contents would
            // fail. Sharing is what is being tested, not likeness.
            Assert.Same(first, RoadMesh());
            Assert.Same(firstBody, run.Player.playerDataCollectors[9].GetComponentInChildren<SkinnedMeshRenderer>(true).sharedMesh);
        }
    }
}
