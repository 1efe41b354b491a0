using System.Numerics;

namespace Tierline.Engine
{
    /// <summary>
    /// What the host's input looks like to the engine for one frame. The pointer is the mouse or
    /// the first finger; its position is in pixels from the bottom-left corner of the window.
    /// </summary>
    public interface IInputSource
    {
        /// <summary>Called once at the very start of each frame, before anything reads input.</summary>
        void BeginFrame();
        bool PointerDown { get; }
        bool PointerHeld { get; }
        bool PointerUp { get; }
        Vector2 PointerPosition { get; }
        int TouchCount { get; }
        bool KeyDown(KeyCode key);
        bool KeyHeld(KeyCode key);

        /// <summary>The first gamepad's left stick, -1 (left) .. 1 (right); 0 without a pad.</summary>
        float GamepadStickX { get; }
    }
}
