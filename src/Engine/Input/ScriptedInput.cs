using System.Collections.Generic;
using System.Numerics;

namespace Tierline.Engine
{
    /// <summary>
    /// Input for tests and benchmarks: queue presses, drags and releases per frame. Each queued
    /// step is consumed by one frame; with nothing queued the pointer keeps its last state.
    /// </summary>
    public sealed class ScriptedInput : IInputSource
    {
        struct Step
        {
            public bool Press, Release, Move;
            public Vector2 Position;
            public KeyCode Key;
            public KeyCode HoldKey, LetGoKey;
            public float? Stick;
        }

        readonly Queue<Step> _steps = new Queue<Step>();
        readonly HashSet<KeyCode> _keysDown = new HashSet<KeyCode>();
        readonly HashSet<KeyCode> _keysHeld = new HashSet<KeyCode>();

        public bool PointerDown { get; private set; }
        public bool PointerHeld { get; private set; }
        public bool PointerUp { get; private set; }
        public Vector2 PointerPosition { get; private set; }
        public int TouchCount => PointerHeld || PointerDown ? 1 : 0;

        public ScriptedInput Press(Vector2 at) { _steps.Enqueue(new Step { Press = true, Position = at }); return this; }
        public ScriptedInput MoveTo(Vector2 at) { _steps.Enqueue(new Step { Move = true, Position = at }); return this; }
        public ScriptedInput Release() { _steps.Enqueue(new Step { Release = true, Position = PointerPosition }); return this; }
        public ScriptedInput Idle() { _steps.Enqueue(new Step()); return this; }
        /// <summary>A key pressed and let go within one frame: down for that frame only.</summary>
        public ScriptedInput Key(KeyCode key) { _steps.Enqueue(new Step { Key = key }); return this; }

        /// <summary>Presses <paramref name="key"/> this frame and keeps it held until <see cref="LetGo"/>.</summary>
        public ScriptedInput Hold(KeyCode key) { _steps.Enqueue(new Step { HoldKey = key }); return this; }

        public ScriptedInput LetGo(KeyCode key) { _steps.Enqueue(new Step { LetGoKey = key }); return this; }

        /// <summary>Puts the gamepad's left stick at <paramref name="x"/> from this frame on.</summary>
        public ScriptedInput StickX(float x) { _steps.Enqueue(new Step { Stick = x }); return this; }

        public float GamepadStickX { get; private set; }

        /// <summary>A tap: press one frame, release the next.</summary>
        public ScriptedInput Tap(Vector2 at) => Press(at).Release();

        /// <summary>Press at <paramref name="from"/>, move to <paramref name="to"/> over <paramref name="frames"/> frames, keep holding.</summary>
        public ScriptedInput Drag(Vector2 from, Vector2 to, int frames)
        {
            Press(from);
            for (int i = 1; i <= frames; i++) MoveTo(Vector2.Lerp(from, to, i / (float)frames));
            return this;
        }

        public int Pending => _steps.Count;

        public void BeginFrame()
        {
            PointerDown = false;
            PointerUp = false;
            _keysDown.Clear();
            if (_steps.Count == 0) return;
            var s = _steps.Dequeue();
            if (s.Key != KeyCode.None) _keysDown.Add(s.Key);
            if (s.HoldKey != KeyCode.None && _keysHeld.Add(s.HoldKey)) _keysDown.Add(s.HoldKey);
            if (s.LetGoKey != KeyCode.None) _keysHeld.Remove(s.LetGoKey);
            if (s.Stick is float stick) GamepadStickX = stick;
            if (s.Press)
            {
                PointerDown = true;
                PointerHeld = true;
                PointerPosition = s.Position;
            }
            else if (s.Release)
            {
                PointerUp = PointerHeld;
                PointerHeld = false;
            }
            else if (s.Move)
            {
                PointerPosition = s.Position;
            }
        }

        public bool KeyDown(KeyCode key) => _keysDown.Contains(key);
        public bool KeyHeld(KeyCode key) => _keysDown.Contains(key) || _keysHeld.Contains(key);
    }
}
