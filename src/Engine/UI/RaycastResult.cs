using System.Numerics;

namespace Tierline.Engine.UI
{
    /// <summary>The topmost touchable graphic under a screen point, if any.</summary>
    public struct RaycastResult
    {
        public GameObject gameObject;
        public Graphic graphic;
        /// <summary>The screen point that was tested, in pixels from the bottom-left.</summary>
        public Vector2 screenPosition;

        /// <summary>True when something was hit and it still exists.</summary>
        public bool isValid => gameObject != null;

        public override string ToString() => isValid ? "hit " + gameObject.name : "no hit";
    }
}
