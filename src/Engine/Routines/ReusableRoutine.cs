using System;
using System.Collections;

namespace Tierline.Engine
{
    /// <summary>
    /// A routine body written as a class, for a routine started so often that a new iterator each
    /// time would be garbage: the same object can be started again once its run has ended. When a
    /// run is over (finished, failed or stopped) and the engine has let go of it, it calls
    /// <see cref="Ended"/>, where the body can go back to a pool. The record such a start returns
    /// is reused as well, so it is good only while the routine runs.
    /// </summary>
    public abstract class ReusableRoutine : IEnumerator
    {
        internal bool _running;

        /// <summary>True from its start until the engine has let go of its run.</summary>
        public bool IsRunning => _running;

        /// <summary>What the routine waits on after its last step (null: the next frame).</summary>
        public object Current { get; protected set; }

        public abstract bool MoveNext();

        public void Reset() => throw new NotSupportedException("a reusable routine starts again from its own state");

        /// <summary>Called once after each run, when the body may be started again.</summary>
        protected virtual void Ended() { }

        internal void EndRun()
        {
            _running = false;
            Ended();
        }
    }
}
