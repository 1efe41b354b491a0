/*
 * Checks how a camera maps points between world, screen and viewport space, which aspect ratio it
 * reports, and which camera Camera.main picks. xUnit creates a new instance of the class for each
 * test, so the _host initializer runs before the test body, and tests that depend on the window
 * size write it to _host.Platform before they build a camera. MakeCamera places the camera, the
 * test projects points through it, and Near compares the resulting vectors by distance, which
 * absorbs float rounding.
 */
using System;
using System.Numerics;
using Xunit;

namespace Tierline.Engine.Tests.Rendering
{
    [Collection(WorldCollection.Name)]
    public class CameraTests
    {
        readonly HeadlessHost _host = Fresh.Host();

        /// <summary>
        /// The default tag is what makes the camera a candidate for Camera.main; pass another tag
        /// to keep it out.
        /// </summary>
        static Camera MakeCamera(Vector3 position, Vector3 euler, string tag = "MainCamera")
        {
            var go = new GameObject("Cam") { tag = tag };
            go.transform.position = position;
            go.transform.eulerAngles = euler;
            return go.AddComponent<Camera>();
        }

        static void Near(Vector3 expected, Vector3 actual, float tol = 1e-3f)
        {
            Assert.True(Vector3.Distance(expected, actual) < tol, $"expected {expected}, got {actual}");
        }

        [Theory]
        [InlineData(0f, 0f, 10f)]
        [InlineData(3f, -2f, 25f)]
        [InlineData(-7f, 4f, 1f)]
        [InlineData(0.5f, 9f, 400f)]
        public void WorldToScreenAndBackRoundTrips(float x, float y, float z)
        {
            var cam = MakeCamera(new Vector3(1f, 2f, -3f), new Vector3(15f, 30f, 5f));
            // The offset is given in the camera's own axes and rotated into the world, so its z is
            // the depth along the view direction and must come back as screen.Z below.
            var world = cam.transform.position + Vector3.Transform(new Vector3(x, y, z), cam.transform.rotation);
            var screen = cam.WorldToScreenPoint(world);
            Near(world, cam.ScreenToWorldPoint(screen));
            Near(world, cam.ViewportToWorldPoint(cam.WorldToViewportPoint(world)));
            Assert.Equal(z, screen.Z, 3);
        }

        [Fact]
        public void StraightAheadIsTheCentreAndAxesGrowRightAndUp()
        {
            _host.Platform.Width = 1080;
            _host.Platform.Height = 1920;
            var cam = MakeCamera(new Vector3(0f, 5f, -10f), Vector3.Zero);

            var centre = cam.WorldToScreenPoint(new Vector3(0f, 5f, 10f));
            // Half of 1080 by 1920 gives 540 and 960; Z is the distance from the camera at z = -10
            // to the point at z = 10.
            Near(new Vector3(540f, 960f, 20f), centre);

            var right = cam.WorldToScreenPoint(new Vector3(2f, 5f, 10f));
            var up = cam.WorldToScreenPoint(new Vector3(0f, 7f, 10f));
            Assert.True(right.X > centre.X && MathF.Abs(right.Y - centre.Y) < 1e-3f);
            Assert.True(up.Y > centre.Y && MathF.Abs(up.X - centre.X) < 1e-3f);

            // Turned 90 degrees about y the camera looks along +x; world -z is then on its right.
            var turned = MakeCamera(Vector3.Zero, new Vector3(0f, 90f, 0f));
            var ahead = turned.WorldToViewportPoint(new Vector3(10f, 0f, 0f));
            Near(new Vector3(0.5f, 0.5f, 10f), ahead);
            Assert.True(turned.WorldToViewportPoint(new Vector3(10f, 0f, -1f)).X > 0.5f);
        }

        [Theory]
        [InlineData(1f, 0f, 1f, 0.5f)]
        [InlineData(-1f, 0f, 0f, 0.5f)]
        [InlineData(0f, 1f, 0.5f, 1f)]
        [InlineData(0f, -1f, 0.5f, 0f)]
        public void FrustumEdgesAreViewportEdges(float sx, float sy, float vx, float vy)
        {
            var cam = MakeCamera(Vector3.Zero, Vector3.Zero);
            cam.fieldOfView = 90f;
            cam.aspect = 0.5f;
            const float d = 8f;
            // At depth d a 90 degree view spans d up and down, and d * aspect sideways.
            var p = new Vector3(sx * d * 0.5f, sy * d, d);
            // With sx = 1 the point is (4, 0, 8). Half the view is 8 high and 8 * 0.5 = 4 wide at
            // that depth, so x lands on the right edge, 1.
            Near(new Vector3(vx, vy, d), cam.WorldToViewportPoint(p));
        }

        [Fact]
        public void ScreenPointRayPassesThroughThePoint()
        {
            var cam = MakeCamera(new Vector3(0f, 4f, -6f), new Vector3(25f, 10f, 0f));
            var target = new Vector3(1.5f, 0.5f, 7f);
            var ray = cam.ScreenPointToRay(cam.WorldToScreenPoint(target));
            // Projects the target onto the ray. GetPoint then returns the nearest point of the
            // ray's line, which equals the target only when the line runs through it.
            var along = Vector3.Dot(target - ray.origin, ray.direction);
            Near(target, ray.GetPoint(along));
            // The ray starts on the near plane, not at the camera position, so the origin's offset
            // along forward is nearClipPlane.
            Assert.Equal(cam.nearClipPlane, Vector3.Dot(ray.origin - cam.transform.position, cam.transform.forward), 3);
        }

        [Fact]
        public void AspectFollowsTheTargetUnlessSet()
        {
            _host.Platform.Width = 1080;
            _host.Platform.Height = 1920;
            var cam = MakeCamera(Vector3.Zero, Vector3.Zero);
            Assert.Equal(1080f / 1920f, cam.aspect, 5);
            cam.targetTexture = new RenderTexture(256, 128, 24);
            // 256 / 128: a target texture replaces the window as the source of the ratio.
            Assert.Equal(2f, cam.aspect, 5);
            Assert.Equal(256, cam.pixelWidth);
            cam.aspect = 1.5f;
            Assert.Equal(1.5f, cam.aspect, 5);
            // Drops the explicit 1.5 and goes back to the texture's ratio, not the window's
            // 0.5625.
            cam.ResetAspect();
            Assert.Equal(2f, cam.aspect, 5);
        }

        [Fact]
        public void MainIsTheFirstEnabledTaggedCameraOnAnActiveObject()
        {
            Assert.Null(Camera.main);
            var untagged = MakeCamera(Vector3.Zero, Vector3.Zero, "Untagged");
            var first = MakeCamera(Vector3.Zero, Vector3.Zero);
            var second = MakeCamera(Vector3.Zero, Vector3.Zero);
            Assert.Same(first, Camera.main);

            first.enabled = false;
            Assert.Same(second, Camera.main);
            // Deactivating the object rules the camera out, although nothing touched the camera's
            // own enabled flag.
            second.gameObject.SetActive(false);
            Assert.Null(Camera.main);

            first.enabled = true;
            Assert.Same(first, Camera.main);
            EngineObject.DestroyImmediate(first.gameObject);
            Assert.Null(Camera.main);
            // The second camera still exists, but on an inactive object, so it is not counted; the
            // untagged one counts in spite of its tag.
            Assert.Equal(1, Camera.allCamerasCount);
            Assert.Same(untagged, Camera.allCameras[0]);
        }
    }
}
