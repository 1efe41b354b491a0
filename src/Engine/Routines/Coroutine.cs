using System.Collections;
using System.Collections.Generic;

namespace Tierline.Engine
{
    /// <summary>
    /// A running timed routine, owned by the behaviour that started it. Yielding it from another
    /// routine waits until it has finished. The record of a routine started by name or of a
    /// <see cref="ReusableRoutine"/> is reused for a later start once the routine has ended, so
    /// such a handle is good only while its routine runs.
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
        // Which run of a reused record is awaited: once it is on a later run, the awaited one has ended.
        internal int _waitingRun;
        internal int _run;
        internal int _lastStepFrame;
        internal bool _done;
        // The engine's to reuse once the routine has left the live list.
        internal bool _recycle;
        // The routine method whose iterator this is, when that iterator can be run again.
        internal RoutineMethod _keepFor;

        /// <summary>True once the routine has ended or been stopped.</summary>
        public bool IsDone => _done;

        internal IEnumerator Current => _nested != null && _nested.Count > 0 ? _nested.Peek() : _top;
    }
}
