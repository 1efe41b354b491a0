using System.Numerics;
using Tierline.Engine;

namespace Tierline.Game.Tests.Toolkit
{
    /// <summary>A main camera placed and turned as a test needs it.</summary>
    internal static class CameraRig
    {
        public static Camera MainCamera(Vector3 position, Vector3 euler)
        {
            var go = new GameObject("Main Camera") { tag = "MainCamera" };
            go.transform.position = position;
            go.transform.localEulerAngles = euler;
            return go.AddComponent<Camera>();
        }
    }
}
