using System;
using System.Collections.Generic;

namespace Tierline.Engine.UI
{
    /// <summary>
    /// A list of parameterless listeners called in the order they were added. Listeners added or
    /// removed while the event is being invoked take effect from the next invocation, so a
    /// listener may safely add or remove itself or others. A listener's exception is not caught.
    /// </summary>
    public class UIEvent
    {
        static readonly Action[] s_none = new Action[0];

        readonly List<Action> _listeners = new List<Action>();
        Action[] _calls = s_none;
        bool _changed;

        public int listenerCount => _listeners.Count;

        public void AddListener(Action call)
        {
            if (call == null) throw new ArgumentNullException(nameof(call));
            _listeners.Add(call);
            _changed = true;
        }

        /// <summary>Removes every registration of <paramref name="call"/>.</summary>
        public void RemoveListener(Action call)
        {
            if (call == null) return;
            for (int i = _listeners.Count - 1; i >= 0; i--)
            {
                if (_listeners[i] != call) continue;
                _listeners.RemoveAt(i);
                _changed = true;
            }
        }

        public void RemoveAllListeners()
        {
            if (_listeners.Count == 0) return;
            _listeners.Clear();
            _changed = true;
        }

        public void Invoke()
        {
            if (_changed)
            {
                // A fresh array, never refilled in place: an invocation already running keeps
                // walking the list it started with.
                _calls = _listeners.Count == 0 ? s_none : _listeners.ToArray();
                _changed = false;
            }
            var calls = _calls;
            for (int i = 0; i < calls.Length; i++) calls[i]();
        }
    }
}
