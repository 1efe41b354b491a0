using System.Collections;
using System.Collections.Generic;

namespace Tierline.Engine
{
    /// <summary>
    /// A running timed routine, owned by the behaviour that started it. Yielding it from another
    /// routine waits until it has finished.
    /// </summary>
    public sealed class Coroutine : YieldInstruction
    {
        internal enum WaitKind : byte { NextFrame, GameTime, RealTime, Until, While, Routine }

        internal MonoBehaviour _owner;
        internal IEnumerator _top;
        internal Stack<IEnumerator> _nested;
        internal string _methodName;
        internal WaitKind _wait;
        internal double _resumeAt;
        internal System.Func<bool> _condition;
        internal Coroutine _waitingOn;
        internal int _lastStepFrame;
        internal bool _done;

        /// <summary>True once the routine has ended or been stopped.</summary>
        public bool IsDone => _done;

        internal IEnumerator Current => _nested != null && _nested.Count > 0 ? _nested.Peek() : _top;
    }
}
