using System;
using System.Collections.Generic;
using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Tierline.Engine.Raylib.Controls
{
    /// <summary>
    /// The mouse, or the first finger on a touch screen, as the primary pointer, in pixels from
    /// the bottom-left of the window; keys by <see cref="KeyMap"/>; the first gamepad's A, B,
    /// Start, d-pad and left stick. raylib polls its events when a frame is shown, so what this
    /// reads at the start of a frame is what happened during the previous one.
    ///
    /// raylib compares the state at two polls, so a press and release between them is lost. On
    /// Linux <see cref="GlfwInputHook"/> counts presses as they arrive: a count that moved means a
    /// press, even with the button already up again. Elsewhere keys come from raylib's queue of
    /// pressed keys (which keeps quick taps too) and quick clicks are not caught.
    /// </summary>
    internal sealed class RaylibInputSource : IInputSource
    {
        const int Pad = 0;

        readonly PointerTracker _pointer = new PointerTracker();
        readonly long[] _keyCounts = new long[512];
        readonly HashSet<int> _keysPressed = new HashSet<int>();
        long _buttonCount;
        int _touches;
        bool _padAvailable;

        public bool PointerDown => _pointer.Down;
        public bool PointerHeld => _pointer.Held;
        public bool PointerUp => _pointer.Up;
        public Vector2 PointerPosition => _pointer.Position;
        public int TouchCount => _touches;
        public float GamepadStickX => _padAvailable ? Math.Clamp(RL.GetGamepadAxisMovement(Pad, GamepadAxis.LeftX), -1f, 1f) : 0f;

        /// <summary>Whether presses shorter than a frame are caught (see <see cref="GlfwInputHook"/>).</summary>
        public bool CatchesQuickPresses => GlfwInputHook.Installed;

        public void BeginFrame()
        {
            int touches = RL.GetTouchPointCount();
            bool down = RL.IsMouseButtonDown(MouseButton.Left) || touches > 0;
            bool pressed = RL.IsMouseButtonPressed(MouseButton.Left);
            if (GlfwInputHook.Installed)
            {
                long count = GlfwInputHook.ButtonPresses(0);
                pressed |= count != _buttonCount;
                _buttonCount = count;
            }
            Vector2 p = touches > 0 ? RL.GetTouchPosition(0) : RL.GetMousePosition();
            // Without the high-DPI flag window and render pixels are the same, so only y turns over.
            var fromBottom = new Vector2(p.X, RL.GetRenderHeight() - p.Y);
            _pointer.Step(pressed, down, fromBottom);
            _touches = touches > 0 ? touches : (_pointer.Held || _pointer.Down ? 1 : 0);

            _keysPressed.Clear();
            if (GlfwInputHook.Installed)
            {
                for (int k = 0; k < _keyCounts.Length; k++)
                {
                    long count = GlfwInputHook.KeyPresses(k);
                    if (count == _keyCounts[k]) continue;
                    _keyCounts[k] = count;
                    _keysPressed.Add(k);
                }
            }
            // raylib's own queue: the keys pressed since the last poll, quick taps included.
            for (int key = RL.GetKeyPressed(); key != 0; key = RL.GetKeyPressed()) _keysPressed.Add(key);
            _padAvailable = RL.IsGamepadAvailable(Pad);
        }

        public bool KeyDown(KeyCode key)
        {
            if (key == KeyCode.Mouse0) return _pointer.Down;
            if (TryPadButton(key, out var button)) return _padAvailable && RL.IsGamepadButtonPressed(Pad, button);
            var k = KeyMap.ToRaylib(key);
            return k != KeyboardKey.Null && (_keysPressed.Contains((int)k) || RL.IsKeyPressed(k));
        }

        public bool KeyHeld(KeyCode key)
        {
            if (key == KeyCode.Mouse0) return _pointer.Held;
            if (TryPadButton(key, out var button)) return _padAvailable && RL.IsGamepadButtonDown(Pad, button);
            var k = KeyMap.ToRaylib(key);
            return k != KeyboardKey.Null && RL.IsKeyDown(k);
        }

        /// <summary>The gamepad button behind one of our gamepad key names, by its place on the pad.</summary>
        internal static bool TryPadButton(KeyCode key, out GamepadButton button)
        {
            switch (key)
            {
                case KeyCode.GamepadA: button = GamepadButton.RightFaceDown; return true;
                case KeyCode.GamepadB: button = GamepadButton.RightFaceRight; return true;
                case KeyCode.GamepadStart: button = GamepadButton.MiddleRight; return true;
                case KeyCode.GamepadDpadLeft: button = GamepadButton.LeftFaceLeft; return true;
                case KeyCode.GamepadDpadRight: button = GamepadButton.LeftFaceRight; return true;
                default: button = GamepadButton.Unknown; return false;
            }
        }
    }
}
