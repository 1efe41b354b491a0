using Raylib_cs;

namespace Tierline.Engine.Raylib.Controls
{
    /// <summary>Our key names to raylib's. Keys the game never reads are left out.</summary>
    internal static class KeyMap
    {
        /// <summary>The raylib key for <paramref name="key"/>; <see cref="KeyboardKey.Null"/> for None and the mouse.</summary>
        public static KeyboardKey ToRaylib(KeyCode key)
        {
            if (key >= KeyCode.A && key <= KeyCode.Z) return KeyboardKey.A + (key - KeyCode.A);
            if (key >= KeyCode.Alpha0 && key <= KeyCode.Alpha9) return KeyboardKey.Zero + (key - KeyCode.Alpha0);
            if (key >= KeyCode.F1 && key <= KeyCode.F12) return KeyboardKey.F1 + (key - KeyCode.F1);
            switch (key)
            {
                case KeyCode.Space: return KeyboardKey.Space;
                case KeyCode.Return: return KeyboardKey.Enter;
                case KeyCode.Escape: return KeyboardKey.Escape;
                case KeyCode.Backspace: return KeyboardKey.Backspace;
                case KeyCode.Tab: return KeyboardKey.Tab;
                case KeyCode.LeftArrow: return KeyboardKey.Left;
                case KeyCode.RightArrow: return KeyboardKey.Right;
                case KeyCode.UpArrow: return KeyboardKey.Up;
                case KeyCode.DownArrow: return KeyboardKey.Down;
                default: return KeyboardKey.Null;
            }
        }
    }
}
