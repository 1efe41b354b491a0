/*
 * Plays a controller's states and turns their clip tracks into bone placements. Step drives one
 * frame: Ready rebinds if the controller or a clip was edited, the clocks advance, then either a
 * running fade progresses or CheckTransitions may start one, and Pose writes the result. Bind
 * gives a bone property shared by several clips one channel; the channel arrays, parameter table
 * and state indexes hold for the signature it stores. Parameter and state calls go through Ready
 * too, so they work before the first step. Without a controller and a default state, stepping
 * leaves the bones alone.
 */
using System;
using System.Collections.Generic;
using System.Numerics;

namespace Tierline.Engine
{
    /// <summary>
    /// Plays a controller on the bones under its object. Each frame (in Update, on game time
    /// times <see cref="speed"/>) it advances the current state, takes the first transition whose
    /// conditions hold (transitions from any state first, then the state's own, in order),
    /// consumes the triggers that transition used, and poses the bones, crossfading from the old
    /// state to the new one over the transition's duration. Bones a state does not drive return
    /// to the pose they had when bound. Disabling the animator freezes the pose; parameters and
    /// the state survive deactivation. Bones are looked up once per binding: call
    /// <see cref="Rebind"/> after swapping the model underneath.
    /// </summary>
    public sealed class Animator : Behaviour
    {
        /// <summary>
        /// One slot holds any kind of parameter: type tells which field is live, and bools and
        /// triggers share b. As a struct it is copied by array clones, which OnRecord relies on.
        /// </summary>
        struct Param
        {
            public AnimatorControllerParameterType type;
            public float f;
            public int i;
            public bool b;
        }

        AnimatorController _controller;
        /// <summary>
        /// The signature the bindings were made for. int.MinValue marks them as unbound, which
        /// makes Ready bind again and OnRestore do nothing.
        /// </summary>
        int _boundSignature = int.MinValue;

        /// <summary>
        /// Kept in the order of the controller's parameter list, as of the last bind.
        /// </summary>
        Param[] _params = Array.Empty<Param>();
        /// <summary>
        /// Maps a parameter's name hash to its index in _params.
        /// </summary>
        readonly Dictionary<int, int> _paramIndex = new Dictionary<int, int>();
        /// <summary>
        /// Keys already warned about; created on the first warning, so an animator that never warns
        /// allocates nothing for it.
        /// </summary>
        HashSet<int> _warned;

        // Channels: one bone property each, shared by every clip that drives it.
        Transform[] _bones = Array.Empty<Transform>();
        /// <summary>
        /// Runs parallel to _bones, _rest and both pose arrays: index c means the same channel in
        /// all of them.
        /// </summary>
        AnimatedProperty[] _props = Array.Empty<AnimatedProperty>();
        /// <summary>
        /// Values read from the bones at bind time. They fill channels that the sampled state does
        /// not drive.
        /// </summary>
        Vector3[] _rest = Array.Empty<Vector3>();
        /// <summary>
        /// Scratch for the current state, which is the outgoing one during a fade; _poseB holds the
        /// incoming one. Both are allocated at bind time, so posing needs no new arrays per frame.
        /// </summary>
        Vector3[] _poseA = Array.Empty<Vector3>();
        Vector3[] _poseB = Array.Empty<Vector3>();
        /// <summary>
        /// An entry of -1 marks a track whose bone was not found.
        /// </summary>
        int[][] _stateChannels = Array.Empty<int[]>();   // per state, the channel of each clip track

        // Layer 0.
        int _current = -1;
        float _currentTime;           // seconds into the state at its own speed
        /// <summary>
        /// Index of the state being faded to; negative means no fade is running, and the fade
        /// fields below then carry no meaning.
        /// </summary>
        int _next = -1;
        float _nextTime;
        float _fadeTime, _fadeDuration;

        /// <summary>Playback rate of the whole animator.</summary>
        public float speed = 1f;

        public AnimatorController runtimeAnimatorController
        {
            get => _controller;
            set
            {
                // Assigning the controller already in use must not restart its state.
                if (ReferenceEquals(_controller, value)) return;
                _controller = value;
                // State indexes belong to the old controller. Parameter slots are left alone, so
                // the next bind carries over values whose hash and type also exist in the new
                // controller.
                _current = _next = -1;
                _boundSignature = int.MinValue;
            }
        }

        /// <summary>A stable hash of a parameter or state name.</summary>
        public static int StringToHash(string name)
        {
            // FNV-1a over the UTF-16 units: stable across runs and platforms.
            uint h = 2166136261;
            if (name != null)
                for (int i = 0; i < name.Length; i++)
                {
                    // A whole 16-bit unit is mixed in at once, not byte by byte. Controller hashes
                    // must be made the same way, because parameters and states are looked up by
                    // this value.
                    h ^= name[i];
                    h *= 16777619;
                }
            // The cast keeps the bits, so about half of the hashes come out negative.
            return (int)h;
        }

        // ---- stepping --------------------------------------------------------------------------

        protected internal override void Update() => Step(Time.deltaTime);

        /// <summary>Steps the animator by <paramref name="deltaTime"/> seconds now (tools and previews).</summary>
        public void Update(float deltaTime) => Step(deltaTime);

        void Step(float deltaTime)
        {
            if (!Ready()) return;
            float d = deltaTime * speed;
            var states = _controller.stateList;
            // Taken before the clock moves, so that exit times are tested against the span this
            // step covers.
            float before = NormalizedTime(_current, _currentTime);
            _currentTime += d * states[_current].speed;
            if (_next >= 0)
            {
                // Both states keep playing during a fade, each at its own speed.
                _nextTime += d * states[_next].speed;
                // The fade counts the magnitude of the step, so it also completes when the
                // animator plays backwards. State speeds do not affect it.
                _fadeTime += MathF.Abs(d);
                // Transitions are not tested while a fade runs, nor in the step that ends it; the
                // next step is the first to look again.
                if (_fadeTime >= _fadeDuration) Finish();
            }
            else CheckTransitions(before, NormalizedTime(_current, _currentTime));
            // Posing comes last, so a transition taken in this step already shows in this frame.
            Pose();
        }

        /// <summary>
        /// Fires at most one transition per step: the first that passes wins, and the any-state
        /// list is searched before the state's own.
        /// </summary>
        void CheckTransitions(float before, float now)
        {
            var from = _controller.stateList[_current];
            var any = _controller.anyStateList;
            for (int i = 0; i < any.Count; i++)
            {
                var t = any[i];
                // Without this skip, an any-state transition whose condition stays true would
                // restart its own destination over and over.
                if (!t.canTransitionToSelf && t.destinationState == from) continue;
                if (Passes(t, before, now)) { Fire(t); return; }
            }
            var own = from.transitionList;
            for (int i = 0; i < own.Count; i++)
                if (Passes(own[i], before, now)) { Fire(own[i]); return; }
        }

        /// <summary>
        /// All conditions must hold and the exit time, if used, must be reached. It changes
        /// nothing; triggers are cleared later in Fire, so a transition that fails on another
        /// condition leaves them set.
        /// </summary>
        bool Passes(AnimatorStateTransition t, float before, float now)
        {
            var conditions = t.conditionList;
            // With neither conditions nor an exit time there is nothing to wait for, and such a
            // transition is treated as never ready rather than as immediate.
            if (conditions.Count == 0 && !t.hasExitTime) return false;
            if (t.destinationState == null) return false;
            if (t.hasExitTime && !ExitReached(before, now, t.exitTime)) return false;
            for (int i = 0; i < conditions.Count; i++)
                if (!Holds(conditions[i])) return false;
            return true;
        }

        /// <summary>
        /// Times are in plays of the state, not seconds. For a looping clip with exit time 0.9, a
        /// step from 1.85 to 1.95 gives floor(0.95) = 0 and floor(1.05) = 1, so the exit was
        /// crossed; a step from 1.95 to 2.05 gives 1 and 1, so it was not. Otherwise the exit stays
        /// reached once passed, and conditions may come true later.
        /// </summary>
        bool ExitReached(float before, float now, float exitTime)
        {
            var clip = _controller.stateList[_current].motion;
            // A looping state below one play checks its exit time once per loop.
            if (clip != null && clip.isLooping && exitTime < 1f) return MathF.Floor(before - exitTime) < MathF.Floor(now - exitTime);
            return now >= exitTime;
        }

        bool Holds(in AnimatorCondition c)
        {
            // A condition on an unknown parameter fails, which blocks its transition without a
            // warning.
            if (!_paramIndex.TryGetValue(c.parameterHash, out int index)) return false;
            ref var p = ref _params[index];
            switch (c.mode)
            {
                case AnimatorConditionMode.If: return p.b;
                case AnimatorConditionMode.IfNot: return !p.b;
                case AnimatorConditionMode.Greater: return Number(p) > c.threshold;
                case AnimatorConditionMode.Less: return Number(p) < c.threshold;
                // Exact comparison, which suits integers; a computed float rarely lands on the
                // threshold.
                case AnimatorConditionMode.Equals: return Number(p) == c.threshold;
                case AnimatorConditionMode.NotEqual: return Number(p) != c.threshold;
                default: return false;
            }
        }

        /// <summary>
        /// Integers are widened to float, so both number types share the same comparisons.
        /// </summary>
        static float Number(in Param p) => p.type == AnimatorControllerParameterType.Int ? p.i : p.f;

        void Fire(AnimatorStateTransition t)
        {
            var conditions = t.conditionList;
            for (int i = 0; i < conditions.Count; i++)
            {
                // Only triggers are reset; bools and numbers in the same conditions keep their
                // values.
                if (_paramIndex.TryGetValue(conditions[i].parameterHash, out int index) && _params[index].type == AnimatorControllerParameterType.Trigger)
                    _params[index].b = false;
            }
            int dest = _controller.IndexOfState(t.destinationState);
            if (dest < 0) return;
            // The offset is a fraction of the destination's length: 0.25 into a 2 second clip
            // starts it at 0.5 seconds.
            StartFade(dest, t.offset * StateLength(dest), t.duration);
        }

        void StartFade(int dest, float startTime, float duration)
        {
            // Only two states can blend, so a fade still running is completed at once and its
            // destination becomes the state this one starts from.
            if (_next >= 0) Finish();
            // No duration means a cut: the state changes at once and _next stays negative.
            if (duration <= 0f)
            {
                _current = dest;
                _currentTime = startTime;
                return;
            }
            _next = dest;
            _nextTime = startTime;
            _fadeTime = 0f;
            _fadeDuration = duration;
        }

        void Finish()
        {
            // The incoming state keeps the time it reached during the fade, so its motion
            // continues without a jump.
            _current = _next;
            _currentTime = _nextTime;
            _next = -1;
            _fadeTime = _fadeDuration = 0f;
        }

        // ---- posing ----------------------------------------------------------------------------

        void Pose()
        {
            if (_bones.Length == 0) return;
            // The current state is sampled with or without a fade; the second sample and the blend
            // are needed only while one runs.
            Sample(_current, _currentTime, _poseA);
            if (_next < 0)
            {
                for (int c = 0; c < _bones.Length; c++)
                    if (_bones[c] != null) ClipTrack.Write(_bones[c], _props[c], _poseA[c]);
                return;
            }
            Sample(_next, _nextTime, _poseB);
            // Share of the incoming state: 0.1 seconds into a 0.4 second fade gives 0.25.
            float w = _fadeDuration > 0f ? Math.Clamp(_fadeTime / _fadeDuration, 0f, 1f) : 1f;
            for (int c = 0; c < _bones.Length; c++)
            {
                var bone = _bones[c];
                if (bone == null) continue; // destroyed with its model: skipped until Rebind
                // Blending angle by angle would turn the long way from 350 to 10 degrees, so both
                // poses become quaternions first.
                if (_props[c] == AnimatedProperty.LocalEulerAngles)
                    bone.localRotation = Quaternion.Slerp(Quat.Euler(_poseA[c]), Quat.Euler(_poseB[c]), w);
                else ClipTrack.Write(bone, _props[c], Vector3.Lerp(_poseA[c], _poseB[c], w));
            }
        }

        void Sample(int state, float time, Vector3[] pose)
        {
            // Starting from rest returns undriven channels to their bound pose and clears what the
            // last state left in this buffer. A state without a clip is therefore the rest pose.
            Array.Copy(_rest, pose, _rest.Length);
            var clip = _controller.stateList[state].motion;
            if (clip == null) return;
            float t = clip.WrapTime(time);
            var tracks = clip.tracks;
            // Matches the track list by index. Step calls Ready before posing, so an edit to the
            // clip has led to a new map by then.
            var channels = _stateChannels[state];
            for (int i = 0; i < tracks.Count; i++)
            {
                int c = channels[i];
                // The rest value goes along so that the track can use it for axes it does not
                // drive.
                if (c >= 0) pose[c] = tracks[i].Sample(t, _rest[c]);
            }
        }

        // ---- binding ---------------------------------------------------------------------------

        int Signature()
        {
            // Folds the controller's version and those of its clips, in state order, into one
            // number. Overflow merely wraps, since the value is only compared for equality. A
            // state without a clip counts as -1, which keeps it apart from a clip at version 0.
            int sig = _controller.version * 397;
            var states = _controller.stateList;
            for (int i = 0; i < states.Count; i++) sig = sig * 31 + (states[i].motion?.version ?? -1);
            return sig;
        }

        /// <summary>
        /// Gate for code that uses state indexes: binds when something was edited and returns true
        /// only if there is a current state. The signature is recomputed on each call, at a cost
        /// that grows with the number of states.
        /// </summary>
        bool Ready()
        {
            if (_controller == null) return false;
            if (Signature() != _boundSignature) Bind();
            return _current >= 0;
        }

        /// <summary>Looks the bones up again (after the model under the animator changed) and takes their pose as the rest pose.</summary>
        public void Rebind()
        {
            // Marks the old binding invalid even when there is no controller to bind now. State,
            // time and parameters survive, because Bind keeps those that still fit.
            _boundSignature = int.MinValue;
            if (_controller != null) Bind();
        }

        // Where the animator stood when its tree was recorded (see BuiltState).
        Param[] _recordedParams;
        int _recordedCurrent = -1, _recordedNext = -1;
        float _recordedCurrentTime, _recordedNextTime, _recordedFadeTime, _recordedFadeDuration;
        /// <summary>
        /// Ties the recorded indexes to the binding they came from; int.MinValue means nothing was
        /// bound at the time.
        /// </summary>
        int _recordedSignature = int.MinValue;

        protected internal override void OnRecord()
        {
            // A copy is needed because the setters write into _params in place.
            _recordedParams = (Param[])_params.Clone();
            _recordedSignature = _boundSignature;
            (_recordedCurrent, _recordedCurrentTime, _recordedNext, _recordedNextTime) = (_current, _currentTime, _next, _nextTime);
            (_recordedFadeTime, _recordedFadeDuration) = (_fadeTime, _fadeDuration);
        }

        /// <summary>
        /// Back in the state, at the time and with the parameters it had when recorded; the bones it
        /// binds keep their binding (their placement comes back with the tree). An animator first
        /// bound after it was recorded goes to the start of its default state with default parameters.
        /// </summary>
        protected internal override void OnRestore()
        {
            // Nothing is bound, so there is nothing to put back; the next Ready binds.
            if (_controller == null || _boundSignature == int.MinValue) return;
            // Recorded indexes mean something only under the same binding. If the controller or a
            // clip was edited since, or the animator was unbound when recorded, the defaults below
            // apply instead.
            if (_recordedSignature == _boundSignature && _recordedParams != null && _recordedParams.Length == _params.Length)
            {
                Array.Copy(_recordedParams, _params, _params.Length);
                (_current, _currentTime, _next, _nextTime) = (_recordedCurrent, _recordedCurrentTime, _recordedNext, _recordedNextTime);
                (_fadeTime, _fadeDuration) = (_recordedFadeTime, _recordedFadeDuration);
                return;
            }
            var list = _controller.parameterList;
            // Bounded by both lengths, since the list may have grown since _params was built.
            for (int i = 0; i < list.Count && i < _params.Length; i++)
            {
                var p = list[i];
                _params[i] = new Param { type = p.type, f = p.defaultFloat, i = p.defaultInt, b = p.defaultBool };
            }
            _current = _controller.IndexOfState(_controller.defaultState);
            _currentTime = 0f;
            _next = -1;
            _nextTime = 0f;
            _fadeTime = _fadeDuration = 0f;
        }

        /// <summary>
        /// Rebuilds parameters, channels and rest pose, then keeps the current state if its index
        /// still exists. The signature is stored last, once the tables it vouches for are complete.
        /// </summary>
        void Bind()
        {
            BindParameters();
            var states = _controller.stateList;
            // Keyed by path and property, so clips that move the same bone property share a
            // channel. That is what lets Pose blend two states index by index.
            var channelOf = new Dictionary<(string, AnimatedProperty), int>();
            var bones = new List<Transform>();
            var props = new List<AnimatedProperty>();
            _stateChannels = new int[states.Count][];
            for (int s = 0; s < states.Count; s++)
            {
                var clip = states[s].motion;
                var tracks = clip?.tracks;
                var map = new int[tracks?.Count ?? 0];
                for (int i = 0; i < map.Length; i++)
                {
                    var key = (tracks[i].path, tracks[i].property);
                    if (!channelOf.TryGetValue(key, out int c))
                    {
                        // An empty path means the animator's own object.
                        var bone = key.Item1.Length == 0 ? transform : transform.Find(key.Item1);
                        c = bone == null ? -1 : bones.Count;
                        if (bone != null)
                        {
                            bones.Add(bone);
                            props.Add(key.Item2);
                        }
                        // Misses are stored as -1 too, so a bone that is absent is searched for
                        // once per property, not once per clip.
                        channelOf[key] = c;
                    }
                    map[i] = c;
                }
                _stateChannels[s] = map;
            }
            _bones = bones.ToArray();
            _props = props.ToArray();
            _rest = new Vector3[_bones.Length];
            // Rest is whatever placement the bones have at this moment.
            for (int c = 0; c < _bones.Length; c++) _rest[c] = ClipTrack.Read(_bones[c], _props[c]);
            _poseA = new Vector3[_bones.Length];
            _poseB = new Vector3[_bones.Length];

            // Indexes past the end of a shortened state list are dropped. Losing the current state
            // leads to the default one below and ends any fade.
            if (_current >= states.Count) _current = -1;
            if (_next >= states.Count) _next = -1;
            if (_current < 0)
            {
                _current = _controller.IndexOfState(_controller.defaultState);
                _currentTime = 0f;
                _next = -1;
            }
            _boundSignature = Signature();
        }

        /// <summary>
        /// Builds new slots in list order and carries over values whose hash and type are
        /// unchanged, so editing a controller in play does not reset its parameters.
        /// </summary>
        void BindParameters()
        {
            var list = _controller.parameterList;
            var fresh = new Param[list.Count];
            for (int i = 0; i < list.Count; i++)
            {
                var p = list[i];
                if (_paramIndex.TryGetValue(p.nameHash, out int old) && old < _params.Length && _params[old].type == p.type) fresh[i] = _params[old];
                else fresh[i] = new Param { type = p.type, f = p.defaultFloat, i = p.defaultInt, b = p.defaultBool };
            }
            // Cleared only after the loop above, which still needs the old indexes.
            _paramIndex.Clear();
            for (int i = 0; i < list.Count; i++) _paramIndex[list[i].nameHash] = i;
            _params = fresh;
        }

        // ---- parameters ------------------------------------------------------------------------

        bool Find(int hash, AnimatorControllerParameterType type, out int index)
        {
            index = -1;
            if (_controller == null) { Warn(0, "animator on " + name + " has no controller"); return false; }
            // Called for its binding, so a parameter set before the first step finds its slot. The
            // result is ignored because parameters are usable even when there is no state to play.
            Ready();
            if (!_paramIndex.TryGetValue(hash, out index)) { Warn(hash, "parameter (hash " + hash + ") does not exist on " + name); return false; }
            var actual = _params[index].type;
            // Bool access also reads and writes triggers; float and int access convert.
            bool ok = actual == type || (type == AnimatorControllerParameterType.Bool && actual == AnimatorControllerParameterType.Trigger) || (IsNumber(type) && IsNumber(actual));
            if (!ok)
            {
                // The other direction is refused: trigger calls on a plain bool end up here.
                Warn(hash, "parameter (hash " + hash + ") on " + name + " is a " + actual + ", not a " + type);
                return false;
            }
            return true;
        }

        static bool IsNumber(AnimatorControllerParameterType t) => t == AnimatorControllerParameterType.Float || t == AnimatorControllerParameterType.Int;

        void Warn(int key, string message)
        {
            // Once per parameter: game code sets some parameters every frame.
            _warned ??= new HashSet<int>();
            if (_warned.Add(key)) Debug.LogWarning(message);
        }

        public void SetBool(string name, bool value) => SetBool(StringToHash(name), value);
        public void SetBool(int id, bool value) { if (Find(id, AnimatorControllerParameterType.Bool, out int i)) _params[i].b = value; }
        public bool GetBool(string name) => GetBool(StringToHash(name));
        public bool GetBool(int id) => Find(id, AnimatorControllerParameterType.Bool, out int i) && _params[i].b;

        public void SetTrigger(string name) => SetTrigger(StringToHash(name));
        public void SetTrigger(int id) { if (Find(id, AnimatorControllerParameterType.Trigger, out int i)) _params[i].b = true; }
        public void ResetTrigger(string name) => ResetTrigger(StringToHash(name));
        public void ResetTrigger(int id) { if (Find(id, AnimatorControllerParameterType.Trigger, out int i)) _params[i].b = false; }

        public void SetFloat(string name, float value) => SetFloat(StringToHash(name), value);
        public void SetFloat(int id, float value)
        {
            if (!Find(id, AnimatorControllerParameterType.Float, out int i)) return;
            // Stored in the parameter's own type, where conditions read it. The cast drops the
            // fraction: 2.9 becomes 2 and -2.9 becomes -2.
            if (_params[i].type == AnimatorControllerParameterType.Int) _params[i].i = (int)value;
            else _params[i].f = value;
        }
        public float GetFloat(string name) => GetFloat(StringToHash(name));
        /// <summary>
        /// A missing or mismatched parameter reads as 0, after a warning the first time.
        /// </summary>
        public float GetFloat(int id) => Find(id, AnimatorControllerParameterType.Float, out int i) ? Number(_params[i]) : 0f;

        public void SetInteger(string name, int value) => SetInteger(StringToHash(name), value);
        public void SetInteger(int id, int value)
        {
            if (!Find(id, AnimatorControllerParameterType.Int, out int i)) return;
            if (_params[i].type == AnimatorControllerParameterType.Float) _params[i].f = value;
            else _params[i].i = value;
        }
        public int GetInteger(string name) => GetInteger(StringToHash(name));
        /// <summary>
        /// A float parameter is truncated toward zero, as in SetFloat.
        /// </summary>
        public int GetInteger(int id) => Find(id, AnimatorControllerParameterType.Int, out int i) ? (_params[i].type == AnimatorControllerParameterType.Int ? _params[i].i : (int)_params[i].f) : 0;

        // ---- states ----------------------------------------------------------------------------

        /// <summary>Jumps to a state now. Without a time, a state already playing keeps its place and another starts at 0.</summary>
        public void Play(string stateName, int layer = -1, float normalizedTime = float.NegativeInfinity) => Play(StringToHash(stateName), layer, normalizedTime);

        public void Play(int stateNameHash, int layer = -1, float normalizedTime = float.NegativeInfinity)
        {
            CheckLayer(layer);
            if (!FindState(stateNameHash, out int s)) return;
            // Lets game code call Play every frame without restarting the state. During a fade
            // this does not apply: the fade is dropped and the state starts at 0.
            if (float.IsNegativeInfinity(normalizedTime) && s == _current && _next < 0) return;
            _next = -1;
            _current = s;
            // A given time is in plays: 0.5 of a 2 second clip starts at 1 second. The bones move
            // at the next step, not here.
            _currentTime = float.IsNegativeInfinity(normalizedTime) ? 0f : normalizedTime * StateLength(s);
        }

        /// <summary>Fades to a state over <paramref name="fixedTransitionDuration"/> seconds.</summary>
        public void CrossFadeInFixedTime(string stateName, float fixedTransitionDuration, int layer = -1, float normalizedTimeOffset = 0f)
        {
            CheckLayer(layer);
            if (!FindState(StringToHash(stateName), out int s)) return;
            // The state already playing is not special here: naming it fades into a new run of it.
            StartFade(s, normalizedTimeOffset * StateLength(s), fixedTransitionDuration);
        }

        bool FindState(int hash, out int index)
        {
            index = -1;
            if (!Ready()) { Warn(0, "animator on " + name + " has no controller or no states"); return false; }
            // Ready has bound by now, so the index found fits _stateChannels.
            index = _controller.IndexOfState(_controller.FindState(hash));
            if (index < 0) Warn(hash, "state (hash " + hash + ") not found on " + name);
            return index >= 0;
        }

        public AnimatorStateInfo GetCurrentAnimatorStateInfo(int layerIndex)
        {
            CheckLayer(layerIndex);
            // During a fade this is still the state being left; the destination takes over when
            // the fade finishes.
            return Ready() ? Info(_current, _currentTime) : default;
        }

        /// <summary>The state being faded to, or an empty snapshot when no fade runs.</summary>
        public AnimatorStateInfo GetNextAnimatorStateInfo(int layerIndex)
        {
            CheckLayer(layerIndex);
            return Ready() && _next >= 0 ? Info(_next, _nextTime) : default;
        }

        public bool IsInTransition(int layerIndex)
        {
            CheckLayer(layerIndex);
            return Ready() && _next >= 0;
        }

        static void CheckLayer(int layer)
        {
            // Zero and negative values pass, so the default of -1 is accepted; 1 and above throw.
            if (layer > 0) throw new ArgumentOutOfRangeException(nameof(layer), "animators have a single layer, 0");
        }

        /// <summary>Seconds of clip one play of a state covers (an empty state counts one second).</summary>
        float StateLength(int s)
        {
            var clip = _controller.stateList[s].motion;
            return clip == null ? 1f : clip.length;
        }

        float NormalizedTime(int s, float time)
        {
            float l = StateLength(s);
            // A clip of no length counts as fully played, which also avoids dividing by zero.
            return l > 0f ? time / l : 1f;
        }

        AnimatorStateInfo Info(int s, float time)
        {
            var st = _controller.stateList[s];
            float clipLength = StateLength(s);
            // Real seconds per play at the state's speed, sign ignored: a 2 second clip at speed
            // 0.5 lasts 4. A stopped state reports its plain clip length. The animator's own speed
            // is not included.
            float length = st.speed != 0f ? clipLength / MathF.Abs(st.speed) : clipLength;
            return new AnimatorStateInfo(st.nameHash, st.fullPathHash, StringToHash(st.tag), length, NormalizedTime(s, time), st.speed, st.motion != null && st.motion.isLooping);
        }
    }
}
