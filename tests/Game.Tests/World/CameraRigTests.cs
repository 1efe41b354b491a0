/*
 * Runs CameraCtrl inside a headless level and compares the camera, its bloom and the overlay with
 * the expected values after a set number of frames. The constructor builds the camera first, then
 * the rig with its target nodes, and lets one frame pass so that the rig can find them. Tests then
 * drive the rig by moving its transform, by raising a world change through the run's manager, or
 * by calling its end moves directly. The nodes have distinct coordinates, so a camera sent to the
 * wrong one is noticed.
 */
using System.Numerics;
using Tierline.Engine;
using Tierline.Game.Tests.Core;
using Xunit;

namespace Tierline.Game.Tests.WorldPresentation
{
    /// <summary>The camera rig in a running level: the follow step, the world looks and the finish and fail moves.</summary>
    public sealed class CameraRigTests
    {
        /// <summary>
        /// Field initialisers run before the constructor body, so the run scene exists before the
        /// camera and rig are created. xUnit makes a new instance for each test, so no rig state
        /// carries over.
        /// </summary>
        readonly RunScene _run = new RunScene(levelCount: 1);
        readonly Transform _camera;
        readonly MobileBloom _bloom;
        readonly SpriteRenderer _overlay;
        readonly CameraCtrl _rig;

        public CameraRigTests()
        {
            var cam = new GameObject("Main Camera") { tag = "MainCamera" };
            cam.AddComponent<Camera>();
            _camera = cam.transform;
            _camera.position = new Vector3(0f, 0f, 10f);
            _bloom = cam.AddComponent<MobileBloom>();
            var overlay = new GameObject("Overlay");
            overlay.transform.SetParent(_camera, false);
            _overlay = overlay.AddComponent<SpriteRenderer>();
            // Starts fully transparent, so the alpha checks below measure what the world change
            // did.
            _overlay.color = new Color(1f, 1f, 1f, 0f);

            var rig = new GameObject("CameraRig");
            rig.transform.position = new Vector3(0f, 4f, -6f);
            _rig = rig.AddComponent<CameraCtrl>();
            _rig.endTargetPos = Node("EndTarget", new Vector3(1f, 20f, 50f));
            _rig.failPos = Node("Fail", new Vector3(-3f, 6f, -2f));
            _rig.middleFailPos = Node("MiddleFail", new Vector3(4f, 2f, 8f));
            _rig.endResetPos = Node("EndReset", new Vector3(9f, 9f, 33f));
            _rig.resetPos = Node("Reset", Vector3.Zero);
            // FailControl brings the rig to this local position and rotation. Neither object has a
            // parent, so local and world values agree here.
            _rig.resetPos.localPosition = new Vector3(0f, 2f, -3f);
            _rig.resetPos.localEulerAngles = new Vector3(20f, 0f, 0f);
            _run.Host.Frame();
        }

        static Transform Node(string name, Vector3 position)
        {
            var t = new GameObject(name).transform;
            t.position = position;
            return t;
        }

        void Raise(int world) => _run.Manager.RaiseChangeWorld(world);

        static void Near(Vector3 expected, Vector3 actual) => Assert.True(Vector3.Distance(expected, actual) < 1e-3f, expected + " expected, was " + actual);

        static void Near(float expected, float actual) => Assert.Equal(expected, actual, 4);

        void AssertRealityBloom()
        {
            Assert.Equal(1, _bloom.NumberOfPasses);
            Near(0f, _bloom.BlurAmount);
            Near(0f, _bloom.BloomAmount);
            Near(1f, _bloom.BloomThreshold);
        }

        [Fact]
        public void StartUpFindsTheCameraItsBloomAndTheOverlay()
        {
            Assert.Same(_camera, _rig._cameraTrans);
            Assert.Same(_bloom, _rig.mobileBloom);
            Assert.Same(_overlay, _rig.spriteRenderer);
        }

        [Fact]
        public void TheCameraTakesTheRigsSidewaysAndHeightAndRotationButKeepsItsDepth()
        {
            // The depth of 40 differs from the camera's 10 on purpose: x and y must follow the
            // rig, while z must stay 10.
            _rig.transform.position = new Vector3(2f, 3f, 40f);
            _rig.transform.localEulerAngles = new Vector3(10f, 25f, 0f);
            _run.Host.Frame();
            Near(new Vector3(2f, 3f, 10f), _camera.position);
            Near(new Vector3(2f, 3f, 10f), _rig.targetPos);
            Assert.True(Quat.Angle(_rig.transform.rotation, _camera.rotation) < 0.01f);

            // With following off, the moved rig must leave the camera where the last followed
            // frame put it.
            _rig.openFollow = false;
            _rig.transform.position = new Vector3(-7f, 1f, 0f);
            _run.Host.Frame();
            Near(new Vector3(2f, 3f, 10f), _camera.position);
        }

        [Theory]
        [InlineData(1)]
        [InlineData(2)]
        [InlineData(3)]
        [InlineData(-4)]
        public void AnyNonZeroWorldFadesToTheRealityBloomAndSwitchesItOffAtTheEnd(int world)
        {
            // World 0 first gives the bloom and overlay their metaverse look, so the fade that
            // follows has something to undo.
            Raise(0);
            _run.RunSeconds(0.5f);
            Raise(world);
            Assert.False(_overlay.enabled);
            // The fade lasts 30 frames. After 29 the bloom must still be on, and the 30th both
            // reaches the final values and switches it off. The overlay, in contrast, is disabled
            // at once.
            _run.Host.Frames(29);
            Assert.True(_bloom.enabled);
            _run.Host.Frame();
            AssertRealityBloom();
            Assert.False(_bloom.enabled);
            Near(0f, _overlay.color.a);
        }

        [Fact]
        public void BackToTheMetaverseTheBloomIsOnAtOnceAndReachesItsLookInHalfASecond()
        {
            Raise(2);
            _run.RunSeconds(0.5f);
            Assert.False(_bloom.enabled);

            Raise(0);
            Assert.True(_bloom.enabled);
            Assert.True(_overlay.enabled);
            _run.RunSeconds(0.5f);
            Assert.Equal(5, _bloom.NumberOfPasses);
            Near(0.42f, _bloom.BlurAmount);
            Near(1.93f, _bloom.BloomAmount);
            Near(0.8f, _bloom.BloomThreshold);
            // The alpha target is 255 on a scale where 1 is already opaque, so the overlay spends
            // nearly all of the fade past full opacity.
            Near(255f, _overlay.color.a);
            Assert.True(_bloom.enabled);
            Assert.Equal(Color.white, _bloom.BloomColor);
        }

        [Fact]
        public void TheOverlayIsOpaqueAlmostAtOnceBecauseItsTargetIs255()
        {
            Raise(0);
            _run.Host.Frame();
            // An even rise to 255 over 30 frames would add 8.5 in the first one. The check asks
            // only for 1 or more, so it does not fix the exact curve.
            Assert.True(_overlay.color.a >= 1f);
        }

        [Fact]
        public void ARigDestroyedWithItsLevelNoLongerHearsWorldChanges()
        {
            EngineObject.Destroy(_rig.gameObject);
            _run.Host.Frame();
            // Switched off by hand because a rig that still listened would turn it on again at
            // once. The bloom sits on the camera, so it outlives the rig.
            _bloom.enabled = false;
            Raise(0);
            Assert.False(_bloom.enabled);
            // The two world looks end at 5 and 1 passes, so 3 shows that neither was applied.
            Assert.Equal(3, _bloom.NumberOfPasses);
        }

        public static TheoryData<string, Vector3> Moves => new TheoryData<string, Vector3>
        {
            { "CloseFollow", new Vector3(1f, 20f, 50f) },
            { "StopFollow", new Vector3(-3f, 6f, -2f) },
            { "MiddleFail", new Vector3(4f, 2f, 8f) },
        };

        [Theory]
        [MemberData(nameof(Moves))]
        public void TheEndMovesStopFollowingAndTakeTheCameraToTheirNodeInOneSecond(string move, Vector3 target)
        {
            if (move == "CloseFollow") _rig.CloseFollow();
            else if (move == "StopFollow") _rig.StopFollow();
            else _rig.MiddleFail();
            Assert.False(_rig.openFollow);
            // Moves the rig far away, so that any following still at work would pull the camera
            // off its path.
            _rig.transform.position = new Vector3(100f, 100f, 100f);
            _run.Host.Frames(30);
            // Halfway through the 60 frames the camera must not have arrived, which tells a timed
            // move from a jump.
            Assert.True(Vector3.Distance(target, _camera.position) > 0.01f);
            _run.Host.Frames(30);
            Near(target, _camera.position);
        }

        [Fact]
        public void ResetRotationMovesOnlyTheCamerasDepth()
        {
            _rig.transform.localEulerAngles = new Vector3(0f, 30f, 0f);
            _run.Host.Frame();
            var turned = _camera.rotation;
            _rig.ResetRotation();
            _run.RunSeconds(1f);
            // Only z comes from the EndReset node, going from 10 to 33. The node's x and y of 9
            // are ignored, and following stays on, so x, y and rotation still come from the rig.
            Near(new Vector3(0f, 4f, 33f), _camera.position);
            Assert.True(Quat.Angle(turned, _camera.rotation) < 0.01f);
            Assert.True(_rig.openFollow);
        }

        [Fact]
        public void FailControlSwingsTheRigBackWithTheCameraThenSendsTheCameraToTheFailNode()
        {
            _rig.FailControl();
            _run.RunSeconds(0.5f);
            // During the first second the rig itself moves and following stays on, so the camera
            // shares its x and y and keeps depth 10.
            Assert.True(_rig.openFollow);
            Near(new Vector3(_rig.transform.position.X, _rig.transform.position.Y, 10f), _camera.position);

            _run.RunSeconds(0.5f);
            Near(new Vector3(0f, 2f, -3f), _rig.transform.localPosition);
            Assert.True(Quat.Angle(_rig.resetPos.localRotation, _rig.transform.localRotation) < 0.01f);
            Assert.False(_rig.openFollow);

            // Once the rig has arrived, following is off and the camera needs one more second to
            // reach the Fail node, two seconds in all.
            _run.RunSeconds(1f);
            Near(new Vector3(-3f, 6f, -2f), _camera.position);
        }
    }
}
