using System;
using System.Collections.Generic;

/// <summary>
/// The listeners behind an event whose subscribers come and go during a run (every pickup
/// subscribes when it starts and leaves when it is taken). A multicast delegate copies its whole
/// invocation list on every <c>-=</c>; this keeps one list and a scratch list for calls instead,
/// so adding, removing and raising allocate nothing once the lists have grown.
/// </summary>
/// <remarks>
/// It behaves as a delegate field does: listeners are called in the order they were added, a
/// listener added twice is called twice and removing it drops the last one added, removing one
/// that is not there does nothing, and a call goes to exactly the listeners there when it began
/// (one removed or added by a listener during the call still is, or is not, called by it). A
/// listener that throws ends the call. A call made from inside a listener is complete before the
/// outer call goes on.
/// </remarks>
public sealed class ListenerList<T> where T : Delegate
{
    readonly List<T> _listeners = new List<T>();

    // Each call under way copies the listeners it must reach onto the end of this list and takes
    // its copy off again when it is done, so a call made from inside a listener stacks above it.
    readonly List<T> _calling = new List<T>();

    public int Count => _listeners.Count;

    public void Add(T listener)
    {
        if (listener != null) _listeners.Add(listener);
    }

    public void Remove(T listener)
    {
        if (listener == null) return;
        for (int i = _listeners.Count - 1; i >= 0; i--)
        {
            if (!_listeners[i].Equals(listener)) continue;
            _listeners.RemoveAt(i);
            return;
        }
    }

    /// <summary>
    /// Starts a call: the listeners to reach are <see cref="Calling"/> from the returned index up
    /// to <paramref name="end"/>; hand the index to <see cref="EndCall"/> when done (in a finally).
    /// </summary>
    public int BeginCall(out int end)
    {
        int start = _calling.Count;
        _calling.AddRange(_listeners);
        end = _calling.Count;
        return start;
    }

    public T Calling(int index) => _calling[index];

    public void EndCall(int start) => _calling.RemoveRange(start, _calling.Count - start);
}
