using System.Numerics;

namespace Tierline.Engine.Raylib.Controls
{
    /// <summary>
    /// Turns what the window saw since the last frame into the pointer's frame states. A click
    /// shorter than one frame (pressed and released between two polls) still reads as a press
    /// in one frame and a release in the next, so no tap is lost on a slow frame; a press that
    /// lands while such a release is still owed waits one frame more.
    /// </summary>
    internal sealed class PointerTracker
    {
        bool _releaseDue;
        bool _pressDue;

        public bool Down { get; private set; }
        public bool Held { get; private set; }
        public bool Up { get; private set; }
        public Vector2 Position { get; private set; }

        /// <param name="pressed">A press happened since the last frame.</param>
        /// <param name="isDown">The button (or a finger) is down now.</param>
        /// <param name="position">Pixels from the bottom-left corner.</param>
        public void Step(bool pressed, bool isDown, Vector2 position)
        {
            Position = position;
            bool wasHeld = Held;
            Down = false;
            Up = false;
            if (_releaseDue)
            {
                _releaseDue = false;
                Up = true;
                Held = false;
                _pressDue = pressed || isDown;
                return;
            }
            if (_pressDue)
            {
                _pressDue = false;
                pressed = true;
            }
            if ((pressed || isDown) && !wasHeld)
            {
                Down = true;
                Held = true;
                _releaseDue = !isDown;
                return;
            }
            if (wasHeld && !isDown)
            {
                Up = true;
                Held = false;
                return;
            }
            Held = isDown;
        }
    }
}
