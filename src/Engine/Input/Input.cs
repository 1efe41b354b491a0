using System.Numerics;

namespace Tierline.Engine
{
    /// <summary>
    /// The pointer and keys in the shape game code reads them. Mouse button 0 is the primary
    /// pointer (mouse or first finger); positions are pixels from the bottom-left corner.
    /// </summary>
    public static class Input
    {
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
    }
}
