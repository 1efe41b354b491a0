using System;
using System.Collections.Generic;
using System.Numerics;
using Tierline.Engine;

namespace Morv_Kit
{
    /// <summary>Collection, angle and camera helpers: random picks, directions, screen tests and pointer drags on planes.</summary>
    public static partial class CommonTools
    {
        public static T GetRandomObject<T>(T[] arr) => arr[Random.Shared.Next(0, arr.Length)];

        public static T GetRandomObject<T>(List<T> lists) => lists[Random.Shared.Next(0, lists.Count)];

        /// <summary>A flat direction: 0 degrees is +z, 90 degrees is +x.</summary>
        public static Vector3 DirFromAngle(float angle)
        {
            float r = angle * 0.017453292f;
            return new Vector3(MathF.Sin(r), 0f, MathF.Cos(r));
        }

        /// <summary>Inside the viewport rectangle, edges excluded. Depth is not looked at, so points behind the camera can pass.</summary>
        public static bool IsInScreen(Camera camera, Vector3 worldPos)
        {
            var v = camera.WorldToViewportPoint(worldPos);
            return v.X > 0f && v.X < 1f && v.Y > 0f && v.Y < 1f;
        }

        /// <summary>The world point under <paramref name="screenPos"/> on the camera-facing plane through the target.</summary>
        public static Vector3 ScreenToWorldPos(Transform target, Vector3 screenPos, Camera renderCamera)
        {
            float depth = GetWorldPosDepth(target.position, renderCamera);
            return renderCamera.ScreenToWorldPoint(new Vector3(screenPos.X, screenPos.Y, depth));
        }

        /// <summary>How far the point lies in front of the camera along its view axis.</summary>
        public static float GetWorldPosDepth(Vector3 targetPos, Camera renderCamera)
        {
            var cam = renderCamera.transform;
            return Vector3.Dot(targetPos - cam.position, cam.forward);
        }

        /// <summary>Slides the pointer's point along the camera-to-target line down (or up) to height <paramref name="limitHei"/>.</summary>
        public static Vector3 DragToXZPlane(Transform target, Vector3 screenPos, Camera renderCamera, float limitHei)
        {
            var p = ScreenToWorldPos(target, screenPos, renderCamera);
            var d = ViewLine(target, renderCamera);
            float k = (limitHei - p.Y) / d.Y;
            return p + k * d;
        }

        public static Vector3 FollowMouseOnXzMovement(Transform target, Vector3 screenOffset, Camera renderCamera, float limitHei)
        {
            return DragToXZPlane(target, renderCamera.WorldToScreenPoint(target.position) + screenOffset, renderCamera, limitHei);
        }

        public static Vector3 FollowMouseOnXyMovement(Transform target, Vector3 screenOffset, Camera renderCamera, float limitZ)
        {
            var p = ScreenToWorldPos(target, renderCamera.WorldToScreenPoint(target.position) + screenOffset, renderCamera);
            var d = ViewLine(target, renderCamera);
            float k = (limitZ - p.Z) / d.Z;
            return p + k * d;
        }

        public static Vector3 FollowMouseOnYzMovement(Transform target, Vector3 screenOffset, Camera renderCamera, float limitX)
        {
            var p = ScreenToWorldPos(target, renderCamera.WorldToScreenPoint(target.position) + screenOffset, renderCamera);
            var d = ViewLine(target, renderCamera);
            float k = (limitX - p.X) / d.X;
            return p + k * d;
        }

        static Vector3 ViewLine(Transform target, Camera renderCamera) =>
            Vector3.Normalize(target.position - renderCamera.transform.position);
    }
}
