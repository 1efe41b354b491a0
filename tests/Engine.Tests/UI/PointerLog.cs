/*
 * Turns pointer and drag callbacks into text so that a test can assert their order across several
 * objects. Each handler passes a fixed event name to Record, which appends it to a list. The On
 * helpers replace that list with the caller's, so components given the same one write a single
 * interleaved sequence.
 */
using System;
using System.Collections.Generic;
using Tierline.Engine.UI;

namespace Tierline.Engine.Tests.UI
{
    /// <summary>Writes every pointer event it gets into a shared log, as "object:event".</summary>
    internal class PointerLog : MonoBehaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler,
        IPointerEnterHandler, IPointerExitHandler
    {
        public List<string> Log = new List<string>();
        /// <summary>Runs after an event is logged, with the event's name.</summary>
        public Action<string> After;

        /// <summary>
        /// An object named Btn that is pressed adds "Btn:down". The entry is already in the list
        /// when After runs, so a callback can read it.
        /// </summary>
        protected void Record(string e)
        {
            Log.Add(name + ":" + e);
            After?.Invoke(e);
        }

        public void OnPointerDown(PointerEventData d) => Record("down");
        public void OnPointerUp(PointerEventData d) => Record("up");
        public void OnPointerClick(PointerEventData d) => Record("click");
        public void OnPointerEnter(PointerEventData d) => Record("enter");
        public void OnPointerExit(PointerEventData d) => Record("exit");

        public static PointerLog On(Component c, List<string> log) => On<PointerLog>(c, log);

        public static T On<T>(Component c, List<string> log) where T : PointerLog, new()
        {
            var l = c.gameObject.AddComponent<T>();
            // Until this assignment the component writes to the private list it made for itself.
            l.Log = log;
            return l;
        }
    }

    /// <summary>A <see cref="PointerLog"/> that also takes drags.</summary>
    internal sealed class DragLog : PointerLog, IBeginDragHandler, IDragHandler, IEndDragHandler
    {
        public void OnBeginDrag(PointerEventData d) => Record("begindrag");
        public void OnDrag(PointerEventData d) => Record("drag");
        public void OnEndDrag(PointerEventData d) => Record("enddrag");
    }
}
