/*
 * Builds the ten character models and checks their meshes, bones, accessories, looks and
 * animation. The numbers form two ladders: 0 to 4 are the Metaverse figures with the highest tier
 * first, 5 to 9 the Reality figures with the lowest first. The theories run once per model, while
 * the facts compare models or advance the host's frames to watch one move. CharacterModels.Build
 * returns a rig whose parts the tests inspect directly.
 */
using System;
using System.Linq;
using System.Numerics;
using Tierline.Engine;
using Xunit;

namespace Tierline.Game.Tests.Content
{
    public sealed class CharacterModelTests
    {
        /// <summary>
        /// Created before each test's body, so the rigs are built in a fresh world. Animation and
        /// falling items move on only when a test runs its frames.
        /// </summary>
        readonly HeadlessHost _host = Fresh.Host();

        public static TheoryData<int> Models() { var d = new TheoryData<int>(); for (int m = 0; m < 10; m++) d.Add(m); return d; }

        /// <summary>
        /// Height of the highest vertex in the mesh's own space, so the pose of the bones has no
        /// effect on it.
        /// </summary>
        static float Top(Mesh mesh) => mesh.vertexData.ToArray().Max(v => v.Y);

        [Theory]
        [MemberData(nameof(Models))]
        public void EachModelIsASkinnedFigureWithThePlayerAnimationParameters(int model)
        {
            var rig = CharacterModels.Build(model);

            var mesh = rig.body.sharedMesh;
            Assert.Equal(BodyKit.BoneCount, rig.body.bones.Length);
            // One index per vertex: each vertex follows a single bone.
            Assert.Equal(mesh.vertexCount, mesh.boneIndexData.Length);
            Assert.All(mesh.boneIndexData.ToArray(), b => Assert.InRange(b, 0, BodyKit.BoneCount - 1));
            Assert.Equal(BodyKit.BoneCount, mesh.bindposeData.Length);
            // Every bone carries some of the figure, so every bone's motion shows.
            Assert.Equal(BodyKit.BoneCount, mesh.boneIndexData.ToArray().Distinct().Count());
            Assert.Same(rig.animator, rig.root.GetComponent<Animator>());

            var parameters = rig.animator.runtimeAnimatorController.parameters.ToDictionary(p => p.name, p => p.type);
            foreach (var name in new[] { "Move", "Win", "Fail" }) Assert.Equal(AnimatorControllerParameterType.Bool, parameters[name]);
            foreach (var name in new[] { "GetPunishment", "Transformation", "OrderReduction", "Fall" }) Assert.Equal(AnimatorControllerParameterType.Trigger, parameters[name]);
            // The three bools and four triggers above make seven, so an extra parameter fails here
            // even if the named ones are right.
            Assert.Equal(7, parameters.Count);
        }

        [Theory]
        [MemberData(nameof(Models))]
        public void EachTwoTierModelCarriesItsAccessoryWhereItsBehaviourLooks(int model)
        {
            var rig = CharacterModels.Build(model);
            // Models without an accessory must leave both the template and the worn item null; the
            // checks below are for the rest.
            if (!AccessoryLooks.Has(model))
            {
                Assert.Null(rig.accessoryTemplate);
                Assert.Null(rig.accessoryWorn);
                return;
            }
            var bone = rig.bones[AccessoryLooks.BoneOf(model)];
            // The worn item and the flight's target share a bone and a local position, so an item
            // that flies to the target ends where the worn one sits.
            Assert.Same(bone, rig.accessoryWorn.transform.parent);
            Assert.Same(bone, rig.accessoryTarget.parent);
            Assert.Equal(rig.accessoryTarget.localPosition, rig.accessoryWorn.transform.localPosition);
            // Only the homeless figure starts with its item (it loses it on the way up).
            Assert.Equal(model == 5, rig.accessoryWorn.activeSelf);
            Assert.NotNull(rig.accessoryWorn.GetComponent<MeshRenderer>());
            Assert.True(rig.accessoryStart.IsChildOf(rig.root.transform));
            Assert.True(rig.accessoryStart.position.Y > 3f, "the item flies in from above the figure");

            var loose = EngineObject.Instantiate(rig.accessoryTemplate);
            Assert.NotNull(loose.GetComponent<LooseAccessory>());
            // The loose copy uses the same mesh as the worn item, so the two look alike in shape.
            Assert.Same(rig.accessoryWorn.GetComponent<MeshFilter>().sharedMesh, loose.GetComponent<MeshFilter>().sharedMesh);

            // True for model 7 alone. The others may have no lower item or an inactive one; both
            // count as false.
            Assert.Equal(model == 7, rig.accessoryLower != null && rig.accessoryLower.activeSelf);
            // Model 4 is the one with a second set of materials, which must differ from the first
            // and give off light.
            Assert.Equal(model == 4, rig.upperMaterials != null);
            if (model == 4)
            {
                Assert.NotEqual(rig.lowerMaterials[0], rig.upperMaterials[0]);
                Assert.NotEqual(Color.black, rig.upperMaterials[0].emissionColor);
            }
        }

        [Fact]
        public void TheLaddersReadAtAGlance()
        {
            // Built in number order, so rigs[m] is model m.
            var rigs = Enumerable.Range(0, 10).Select(CharacterModels.Build).ToArray();
            const int vip = 0, noob = 4, homeless = 5, oldMoney = 9;

            // A top hat stands above everyone; the homeless figure stoops lowest.
            Assert.True(Top(rigs[oldMoney].body.sharedMesh) > 2.1f);
            // The sort is stable, so a tie would go to the lower number. Old money is last in the
            // range and passes only if it is strictly the tallest.
            Assert.Equal(oldMoney, Enumerable.Range(5, 5).OrderByDescending(m => Top(rigs[m].body.sharedMesh)).First());
            Assert.Equal(homeless, Enumerable.Range(0, 10).OrderByDescending(m => CharacterLooks.Motion(m).spinePitch).First());
            Assert.True(CharacterLooks.Motion(oldMoney).spinePitch < 0f, "old money stands up straight");

            // The Metaverse glows more the higher it goes: a plain hoodie at the bottom, a halo at the top.
            Assert.Null(rigs[noob].glow);
            Assert.True(Top(rigs[vip].glow.sharedMesh) > 2.05f);
            // Stops before model 4, which has no glow mesh to count.
            Assert.Equal(vip, Enumerable.Range(0, 4).OrderByDescending(m => rigs[m].glow.sharedMesh.vertexCount).First());
            // Reality's figures are daylight people.
            Assert.All(rigs.Skip(5), r => Assert.Null(r.glow));
        }

        [Fact]
        public void ADroppedAccessoryFallsAwayAndRemovesItselfWhileAFlyingOneWaitsForItsFlight()
        {
            var rig = CharacterModels.Build(6);
            var dropped = EngineObject.Instantiate(rig.accessoryTemplate, new Vector3(0f, 2f, 0f), Quaternion.Identity);
            // Placed under the target's bone, while the dropped copy has no parent. The template
            // is the same, so the tests below show how the two behave differently.
            var flying = EngineObject.Instantiate(rig.accessoryTemplate, rig.accessoryStart.position, Quaternion.Identity, rig.accessoryTarget.parent);
            // Kept as a local position, so movement of the bone itself does not count as movement
            // of the item.
            var seat = flying.transform.localPosition;
            _host.Frames(30);
            Assert.True(dropped.transform.position.Y < 2f || MathF.Abs(dropped.transform.position.X) > 0.5f, "the dropped copy has moved off");
            // The flight is the tier behaviour's to move: the copy stays where it was put on the figure.
            Assert.Equal(seat, flying.transform.localPosition);
            Assert.False(flying.GetComponent<LooseAccessory>().enabled);

            _host.RunSeconds(1.5f);
            // The variable still holds its reference, so this relies on the engine's == treating a
            // destroyed object as null. Assert.Null would look at the reference and fail.
            Assert.True(dropped == null, "the dropped copy is gone");
            Assert.True(flying != null);
        }

        /// <summary>
        /// World direction from shoulder to hand, taking the arm as lying along its bone's negative
        /// Y axis. A Y near 1 means straight up, near -1 hanging down.
        /// </summary>
        static Vector3 HandDirection(CharacterRig rig, int arm) => Vector3.Normalize(rig.bones[arm].TransformDirection(-Vector3.UnitY));

        [Fact]
        public void ClipsMoveTheBonesForEachSituation()
        {
            var rig = CharacterModels.Build(8);
            rig.animator.SetBool("Move", true);
            // Samples the leg at two moments of the run, nine frames apart, so a still pose would
            // give an angle near zero.
            _host.Frames(20);
            var a = rig.bones[BodyKit.LegL].localRotation;
            _host.Frames(9);
            var b = rig.bones[BodyKit.LegL].localRotation;
            Assert.True(Quat.Angle(a, b) > 20f, "the legs swing while running");

            rig.animator.SetTrigger("Transformation");
            _host.Frames(10);
            // Joints holds the rest positions, so the hop is measured against the hips' normal
            // height.
            Assert.True(rig.bones[BodyKit.Hips].localPosition.Y > BodyKit.Joints[BodyKit.Hips].Y + 0.1f, "a transformation hops");
            _host.Frames(60);
            Assert.True(MathF.Abs(rig.bones[BodyKit.Hips].localPosition.Y - BodyKit.Joints[BodyKit.Hips].Y) < 0.08f, "and lands running");

            rig.animator.SetBool("Win", true);
            _host.Frames(30);
            // 0.7 is about the cosine of 45 degrees, so both arms must point within roughly that
            // angle of straight up.
            Assert.True(HandDirection(rig, BodyKit.ArmL).Y > 0.7f && HandDirection(rig, BodyKit.ArmR).Y > 0.7f, "a winner throws both arms up");

            var loser = CharacterModels.Build(5);
            loser.animator.SetBool("Fail", true);
            _host.Frames(40);
            // The spine's up axis has to tip forward by about 37 degrees or more, as the sine of
            // 37 degrees is close to 0.6.
            Assert.True(loser.bones[BodyKit.Spine].TransformDirection(Vector3.UnitY).Z > 0.6f, "at the end the figure bends over, winded");
            // The head's forward axis may point at most 30 degrees below level, so the neck has to
            // make up for the bent back.
            Assert.True(loser.bones[BodyKit.Head].TransformDirection(Vector3.UnitZ).Y > -0.5f, "with its face still up");
        }
    }
}
