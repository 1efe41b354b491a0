using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Tierline.Engine.Raylib.Controls
{
    /// <summary>
    /// The mouse, or the first finger on a touch screen, as the primary pointer, in pixels from
    /// the bottom-left of the window; keys by <see cref="KeyMap"/>. raylib polls its events when
    /// a frame is shown, so what this reads at the start of a frame is what happened during the
    /// previous one.
    /// </summary>
    internal sealed class RaylibInputSource : IInputSource
    {
        readonly PointerTracker _pointer = new PointerTracker();
        int _touches;

        public bool PointerDown => _pointer.Down;
        public bool PointerHeld => _pointer.Held;
        public bool PointerUp => _pointer.Up;
        public Vector2 PointerPosition => _pointer.Position;
        public int TouchCount => _touches;

        public void BeginFrame()
        {
            int touches = RL.GetTouchPointCount();
            bool down = RL.IsMouseButtonDown(MouseButton.Left) || touches > 0;
            bool pressed = RL.IsMouseButtonPressed(MouseButton.Left);
            Vector2 p = touches > 0 ? RL.GetTouchPosition(0) : RL.GetMousePosition();
            // Without the high-DPI flag window and render pixels are the same, so only y turns over.
            var fromBottom = new Vector2(p.X, RL.GetRenderHeight() - p.Y);
            _pointer.Step(pressed, down, fromBottom);
            _touches = touches > 0 ? touches : (_pointer.Held || _pointer.Down ? 1 : 0);
        }

        public bool KeyDown(KeyCode key)
        {
            if (key == KeyCode.Mouse0) return _pointer.Down;
            var k = KeyMap.ToRaylib(key);
            return k != KeyboardKey.Null && RL.IsKeyPressed(k);
        }

        public bool KeyHeld(KeyCode key)
        {
            if (key == KeyCode.Mouse0) return _pointer.Held;
            var k = KeyMap.ToRaylib(key);
            return k != KeyboardKey.Null && RL.IsKeyDown(k);
        }
    }
}
