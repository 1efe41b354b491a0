using System.Numerics;

namespace Tierline.Engine
{
    /// <summary>
    /// The pointer and keys in the shape game code reads them. Mouse button 0 is the primary
    /// pointer (mouse or first finger); positions are pixels from the bottom-left corner.
    /// </summary>
    public static class Input
    {
        /// <summary>Stick travel below this reads as centred: worn sticks rest a little off the middle.</summary>
        public const float StickDeadZone = 0.25f;

        public const string HorizontalAxis = "Horizontal";

        public static IInputSource Source = new ScriptedInput();
        public static bool multiTouchEnabled = true;

        public static bool GetMouseButtonDown(int button) => button == 0 && Source.PointerDown;
        public static bool GetMouseButton(int button) => button == 0 && Source.PointerHeld;
        public static bool GetMouseButtonUp(int button) => button == 0 && Source.PointerUp;
        public static Vector3 mousePosition
        {
            get
            {
                var p = Source.PointerPosition;
                return new Vector3(p.X, p.Y, 0f);
            }
        }
        public static int touchCount => Source.TouchCount;
        public static bool GetKeyDown(KeyCode key) => Source.KeyDown(key);
        public static bool GetKey(KeyCode key) => Source.KeyHeld(key);

        /// <summary>
        /// "Horizontal": -1 .. 1 from the arrow keys, A/D, the d-pad and the left stick together
        /// (keys and d-pad count fully; the stick past its dead zone counts by how far it is
        /// pushed). Opposite keys held together cancel. Any other name reads 0.
        /// </summary>
        public static float GetAxisRaw(string axisName)
        {
            if (axisName != HorizontalAxis) return 0f;
            float v = 0f;
            if (Source.KeyHeld(KeyCode.LeftArrow) || Source.KeyHeld(KeyCode.A) || Source.KeyHeld(KeyCode.GamepadDpadLeft)) v -= 1f;
            if (Source.KeyHeld(KeyCode.RightArrow) || Source.KeyHeld(KeyCode.D) || Source.KeyHeld(KeyCode.GamepadDpadRight)) v += 1f;
            float stick = Source.GamepadStickX;
            if (stick > StickDeadZone || stick < -StickDeadZone) v += (stick - System.MathF.Sign(stick) * StickDeadZone) / (1f - StickDeadZone);
            return Mathf.Clamp(v, -1f, 1f);
        }
    }
}
