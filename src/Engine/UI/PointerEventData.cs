using System.Collections.Generic;
using System.Numerics;

namespace Tierline.Engine.UI
{
    /// <summary>
    /// The state of the one pointer (mouse or first finger) as the event system tracks it. The
    /// same instance is reused every frame; handlers read it during the call and copy what they
    /// want to keep.
    /// </summary>
    public sealed class PointerEventData : BaseEventData
    {
        public PointerEventData(EventSystem eventSystem) : base(eventSystem) { }

        /// <summary>Pixels from the bottom-left of the screen.</summary>
        public Vector2 position;
        /// <summary>Movement since the previous frame, in pixels.</summary>
        public Vector2 delta;
        /// <summary>Where the current press started.</summary>
        public Vector2 pressPosition;
        /// <summary>What is under the pointer this frame.</summary>
        public RaycastResult pointerCurrentRaycast;
        /// <summary>What was under the pointer when the current press started.</summary>
        public RaycastResult pointerPressRaycast;
        /// <summary>The object that took the pointer-down and will get the up (and the click).</summary>
        public GameObject pointerPress;
        /// <summary>The object hit when the press started, whether or not it handles presses.</summary>
        public GameObject rawPointerPress;
        /// <summary>The deepest object the pointer is over.</summary>
        public GameObject pointerEnter;
        /// <summary>The object that handles dragging for the current press.</summary>
        public GameObject pointerDrag;
        /// <summary>The objects that have had an enter and no exit yet, deepest first.</summary>
        public readonly List<GameObject> hovered = new List<GameObject>();
        public bool dragging;
        /// <summary>False once a drag took the press away from <see cref="pointerPress"/>.</summary>
        public bool eligibleForClick;
        /// <summary>Clicks in a row, each within a short time of the last.</summary>
        public int clickCount;
        /// <summary>Real time of the last press, in seconds.</summary>
        public float clickTime;

        public bool IsPointerMoving() => delta.LengthSquared() > 0f;

        public override string ToString() =>
            "pointer at " + position + (pointerPress != null ? " pressing " + pointerPress.name : "") + (dragging ? " dragging" : "");
    }
}
