using System;

namespace Tierline.Engine.Tweening
{
    /// <summary>
    /// A running animation: a <see cref="Tweener"/> that moves one value, or a
    /// <see cref="Sequence"/> of tweens on one timeline. Configure it with the chainable
    /// settings of <see cref="TweenSettingsExtensions"/> and control it with
    /// <see cref="TweenExtensions"/>.
    ///
    /// Timing. A tween counts time from the moment it is made: made before the tween phase of a
    /// frame (in Update, in a routine), it takes its first step in that frame's tween phase, with
    /// no time passed yet; made later (in LateUpdate, in a tween callback, between frames) it
    /// takes its first step in the next frame, with that frame's time step. So a one-second tween
    /// ends on the first frame whose game time is one second past its making, the same frame on
    /// which a one-second timed routine started alongside resumes. The delay comes first; the
    /// start value is read at the first step after the delay.
    ///
    /// Lifetime. A tween whose target is a destroyed engine object ends silently: no more value
    /// changes, no OnComplete (OnKill still runs). A finished tween is killed unless auto-kill is
    /// off. Callbacks may kill, restart or create tweens, their own included. A callback that
    /// throws is logged and the tween goes on; a getter or setter that throws ends the tween.
    ///
    /// Recycling. A shortcut tween marked with <see cref="TweenSettingsExtensions.SetRecyclable{T}"/>
    /// goes back to its engine once it is killed (completing with auto-kill on included) and has
    /// left the engine's list, after the next tween step; one inside a sequence goes back with
    /// the killed sequence. A later shortcut tween of the same kind may then be that same object,
    /// set up afresh. Whoever marks a tween so must let go of it when it is killed. Unmarked
    /// tweens are never reused.
    /// </summary>
    public abstract class Tween
    {
        // Game time accumulates in doubles; a tolerance well below one frame lets a one-second
        // tween at a fixed 1/60 step end on frame 60 whichever way the rounding went.
        internal const double TimeTolerance = 1e-6;

        // A playhead jump across this many loops or more skips the loops in between, so a Goto
        // far into an endless tween does not replay every loop.
        const int MaxCatchUpLoops = 64;

        internal TweenEngine _engine;
        internal Sequence _parent;

        object _target;
        EngineObject _targetObject;
        internal object _id;

        internal double _duration;
        internal double _delay;
        internal int _loops = 1;
        internal LoopType _loopType;
        internal Ease _ease;
        internal float _overshoot = Easing.DefaultOvershoot;
        internal bool _independentUpdate;
        internal bool _autoKill = true;
        internal bool _relative;
        internal bool _recyclable;

        internal Action _onStart, _onUpdate, _onStepComplete, _onComplete, _onKill;

        internal bool _killed;
        internal bool _playing = true;
        internal bool _started;
        internal bool _complete;
        internal bool _delayDone;
        // Set on a tween inside a sequence whose target died (or that failed): it is skipped.
        internal bool _dead;
        internal double _delayElapsed;
        internal int _loopIndex;
        internal double _loopPos;
        int _clockFrame;
        // Bumped by every control call that moves the playhead or kills, so a step in progress
        // can tell that one of its callbacks took over.
        internal int _version;

        internal Tween(float duration, Ease defaultEase)
        {
            _duration = duration > 0f ? duration : 0.0;
            _ease = defaultEase;
            _clockFrame = Time.frameCount;
        }

        /// <summary>Back to the state of a tween just made (for reuse of a recycled one).</summary>
        internal void ResetTween(float duration, Ease defaultEase)
        {
            _engine = null;
            _parent = null;
            target = null;
            _id = null;
            _duration = duration > 0f ? duration : 0.0;
            _delay = 0;
            _loops = 1;
            _loopType = default;
            _ease = defaultEase;
            _overshoot = Easing.DefaultOvershoot;
            _independentUpdate = false;
            _autoKill = true;
            _relative = false;
            _recyclable = false;
            _onStart = _onUpdate = _onStepComplete = _onComplete = _onKill = null;
            _killed = false;
            _playing = true;
            _started = false;
            _complete = false;
            _delayDone = false;
            _dead = false;
            _delayElapsed = 0;
            _loopIndex = 0;
            _loopPos = 0;
            _clockFrame = Time.frameCount;
            // Not reset: a step still running in a callback of the old life must see a change.
            _version++;
        }

        /// <summary>The object the tween animates, used by <see cref="DOTween.Kill"/> and to end the tween when it is destroyed.</summary>
        public object target
        {
            get => _target;
            internal set
            {
                _target = value;
                _targetObject = value as EngineObject;
            }
        }

        /// <summary>A free label for finding the tween again with <see cref="DOTween.Kill"/>.</summary>
        public object id => _id;

        internal Tween Root
        {
            get
            {
                var t = this;
                while (t._parent != null) t = t._parent;
                return t;
            }
        }

        internal bool TargetDead => !(_targetObject is null) && _targetObject._destroyed;

        // Loops a nested tween plays: endless loops inside a sequence play once.
        internal int EffectiveLoops => _loops < 0 && _parent != null ? 1 : _loops;

        /// <summary>Length of the tween inside a sequence: its delay and all its loops.</summary>
        internal double NestedLength => _delay + _duration * Math.Max(1, EffectiveLoops);

        internal double ElapsedTotal => _loopIndex * _duration + _loopPos;

        // ---- what each kind does -------------------------------------------------------------

        /// <summary>Reads the start values (a tweener) at the first step after the delay.</summary>
        internal abstract void Startup();

        /// <summary>Shows the state at <paramref name="pos"/> seconds into loop <paramref name="loop"/>.</summary>
        internal abstract void Render(int loop, double pos, bool callbacks);

        /// <summary>Puts the values back to where the tween started, without callbacks.</summary>
        internal abstract void RenderStart();

        /// <summary>A restart loop begins again; sequences rewind what they hold.</summary>
        internal virtual void OnLoopRestart() { }

        /// <summary>Ends the tween for good; sequences end what they hold.</summary>
        internal virtual void KillChildren() { }

        internal bool IsBackwards(int loop) => _loopType == LoopType.Yoyo && (loop & 1) == 1;

        // ---- stepping ------------------------------------------------------------------------

        /// <summary>One frame of a top-level tween.</summary>
        internal void Tick(float delta)
        {
            if (_killed || !_playing || _complete) return;
            double dt = Time.frameCount == _clockFrame ? 0.0 : delta;
            if (TargetDead)
            {
                EndSilently();
                return;
            }
            if (!_delayDone)
            {
                _delayElapsed += dt;
                if (_delayElapsed + TimeTolerance < _delay) return;
                dt = Math.Max(0.0, _delayElapsed - _delay);
                _delayElapsed = _delay;
                _delayDone = true;
            }
            if (!_started && !Begin(true)) return;
            MoveTo(ElapsedTotal + dt, true);
        }

        /// <summary>First step after the delay: read the start values and announce the start.</summary>
        internal bool Begin(bool callbacks)
        {
            _started = true;
            var root = Root;
            int v = root._version;
            try
            {
                Startup();
            }
            catch (Exception e)
            {
                Debug.LogError("tween on " + Describe() + " failed to read its start value: " + e);
                EndSilently();
                return false;
            }
            if (callbacks) Fire(_onStart, "OnStart");
            return !Interrupted(root, v);
        }

        /// <summary>
        /// Moves the playhead to <paramref name="t"/> seconds past the delay (loops included),
        /// showing the values on the way and, with <paramref name="callbacks"/>, running the
        /// loop and completion callbacks that are passed. Returns false when a callback took over.
        /// </summary>
        internal bool MoveTo(double t, bool callbacks)
        {
            var root = Root;
            int v = root._version;
            int loops = EffectiveLoops;
            bool endless = loops < 0;
            double d = _duration;
            if (t < 0) t = 0;

            int targetLoop;
            double targetPos;
            bool end;
            if (d <= 0)
            {
                // A zero-length tween is at its end at once; endless, it does one loop per move.
                targetPos = 0;
                end = !endless;
                targetLoop = endless ? _loopIndex + 1 : loops - 1;
            }
            else if (!endless && t >= d * loops - TimeTolerance)
            {
                end = true;
                targetLoop = loops - 1;
                targetPos = d;
            }
            else
            {
                end = false;
                double k = Math.Floor((t + TimeTolerance) / d);
                targetLoop = k >= int.MaxValue - 1 ? int.MaxValue - 1 : (int)k;
                targetPos = t - targetLoop * d;
                // A hair past a loop boundary is the boundary itself, so loop ends show exact values.
                if (targetPos < TimeTolerance) targetPos = 0;
            }

            if (targetLoop > _loopIndex)
            {
                if (targetLoop - _loopIndex > MaxCatchUpLoops) _loopIndex = targetLoop - 1;
                // Close the loop in progress so sequences fire what lies at its end.
                if (!RenderChecked(_loopIndex, d, callbacks, root, v)) return false;
                while (_loopIndex < targetLoop)
                {
                    if (callbacks && !Fire(_onStepComplete, "OnStepComplete", root, v)) return false;
                    _loopIndex++;
                    _loopPos = 0;
                    if (_loopType == LoopType.Restart) OnLoopRestart();
                    if (_loopIndex < targetLoop && !RenderChecked(_loopIndex, d, callbacks, root, v)) return false;
                }
            }
            else if (targetLoop < _loopIndex)
            {
                _loopIndex = targetLoop;
            }

            _loopPos = targetPos;
            if (!RenderChecked(_loopIndex, targetPos, callbacks, root, v)) return false;
            if (callbacks && !Fire(_onUpdate, "OnUpdate", root, v)) return false;
            if (!end)
            {
                _complete = false;
                return true;
            }
            if (_complete) return true;
            _complete = true;
            if (callbacks)
            {
                if (!Fire(_onStepComplete, "OnStepComplete", root, v)) return false;
                if (!Fire(_onComplete, "OnComplete", root, v)) return false;
            }
            if (_autoKill && _parent == null && !_killed) KillNow();
            return true;
        }

        bool RenderChecked(int loop, double pos, bool callbacks, Tween root, int v)
        {
            if (TargetDead)
            {
                EndSilently();
                return false;
            }
            try
            {
                Render(loop, pos, callbacks);
            }
            catch (Exception e)
            {
                Debug.LogError("tween on " + Describe() + " failed to set its value: " + e);
                EndSilently();
                return false;
            }
            return !Interrupted(root, v);
        }

        /// <summary>Moves a tween inside a sequence; <paramref name="raw"/> is the time since its slot began.</summary>
        internal void MoveNested(double raw, bool forward, bool callbacks)
        {
            if (_killed || _dead) return;
            if (TargetDead)
            {
                _dead = true;
                return;
            }
            double local = raw - _delay;
            if (!_started)
            {
                if (!forward || local < -TimeTolerance) return;
                if (!Begin(callbacks)) return;
            }
            if (local < -TimeTolerance)
            {
                RewindState();
                return;
            }
            MoveTo(local, callbacks && forward);
        }

        /// <summary>Back to the very start, values included, without callbacks.</summary>
        internal void RewindState()
        {
            _loopIndex = 0;
            _loopPos = 0;
            _complete = false;
            if (!_started || _dead || _killed) return;
            if (TargetDead)
            {
                EndSilently();
                return;
            }
            try
            {
                RenderStart();
            }
            catch (Exception e)
            {
                Debug.LogError("tween on " + Describe() + " failed to set its value: " + e);
                EndSilently();
            }
        }

        // ---- ending --------------------------------------------------------------------------

        /// <summary>The target is gone (or the tween failed): stop without completing.</summary>
        internal void EndSilently()
        {
            if (_parent != null) _dead = true;
            else if (!_killed) KillNow();
        }

        internal void KillNow()
        {
            if (_killed) return;
            _killed = true;
            _playing = false;
            _version++;
            _engine?.MarkRemoved();
            KillChildren();
            Fire(_onKill, "OnKill");
        }

        // ---- control, reached through TweenExtensions ------------------------------------------

        internal bool Controllable => !_killed && _parent == null;

        internal void DoKill(bool complete)
        {
            if (!Controllable) return;
            if (complete) DoComplete();
            KillNow();
        }

        internal void DoComplete()
        {
            if (!Controllable || _loops < 0) return;
            _version++;
            if (TargetDead)
            {
                EndSilently();
                return;
            }
            _delayDone = true;
            if (!_started && !Begin(true)) return;
            MoveTo(_duration * _loops, true);
        }

        internal void DoRestart(bool includeDelay, bool play)
        {
            if (!Controllable) return;
            _version++;
            RewindState();
            if (_killed) return;
            if (includeDelay)
            {
                _delayElapsed = 0;
                _delayDone = false;
            }
            _playing = play;
            _clockFrame = Time.frameCount;
        }

        internal void DoGoto(float to, bool andPlay)
        {
            if (!Controllable) return;
            _version++;
            if (TargetDead)
            {
                EndSilently();
                return;
            }
            int v = _version;
            _delayDone = true;
            _playing = andPlay;
            if (!_started && !Begin(true)) return;
            double target = to < 0f ? 0.0 : to;
            MoveTo(target, target >= ElapsedTotal);
            if (!_killed && _version == v) _clockFrame = Time.frameCount;
        }

        internal void DoPause()
        {
            if (Controllable) _playing = false;
        }

        internal void DoPlay()
        {
            if (!Controllable || _playing) return;
            _playing = true;
            _clockFrame = Time.frameCount;
        }

        // ---- callbacks -----------------------------------------------------------------------

        static bool Interrupted(Tween root, int v) => root._killed || root._version != v;

        bool Fire(Action callback, string what, Tween root, int v)
        {
            Fire(callback, what);
            return !Interrupted(root, v) && !_killed;
        }

        void Fire(Action callback, string what)
        {
            if (callback == null) return;
            try
            {
                callback();
            }
            catch (Exception e)
            {
                Debug.LogError("tween " + what + " on " + Describe() + " failed: " + e);
            }
        }

        internal void FireCallback(Action callback, string what) => Fire(callback, what);

        internal string Describe() => _target?.ToString() ?? _id?.ToString() ?? GetType().Name;
    }
}
