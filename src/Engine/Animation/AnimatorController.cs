using System;
using System.Collections.Generic;

namespace Tierline.Engine
{
    /// <summary>
    /// A state machine description shared by any number of animators: parameters, states with
    /// their clips, transitions between them and from any state. One layer only. Animators
    /// notice edits and rebuild their bindings on their next step.
    /// </summary>
    public sealed class AnimatorController
    {
        internal const string LayerName = "Base Layer";

        readonly List<AnimatorControllerParameter> _parameters = new List<AnimatorControllerParameter>();
        readonly List<AnimatorState> _states = new List<AnimatorState>();
        readonly List<AnimatorStateTransition> _anyState = new List<AnimatorStateTransition>();
        AnimatorState _defaultState;

        public string name;

        public AnimatorController(string name = "Controller") => this.name = name;

        /// <summary>Bumped by every edit, so animators know to rebind.</summary>
        public int version { get; private set; }

        internal void Touch() => version++;

        public IReadOnlyList<AnimatorControllerParameter> parameters => _parameters;
        public IReadOnlyList<AnimatorState> states => _states;
        public IReadOnlyList<AnimatorStateTransition> anyStateTransitions => _anyState;
        internal List<AnimatorState> stateList => _states;
        internal List<AnimatorStateTransition> anyStateList => _anyState;
        internal List<AnimatorControllerParameter> parameterList => _parameters;

        /// <summary>The state animators start in: the first added unless set.</summary>
        public AnimatorState defaultState
        {
            get => _defaultState;
            set { _defaultState = value; Touch(); }
        }

        public AnimatorControllerParameter AddParameter(string parameterName, AnimatorControllerParameterType type)
        {
            int hash = Animator.StringToHash(parameterName);
            foreach (var p in _parameters)
                if (p.nameHash == hash) throw new ArgumentException("parameter " + parameterName + " already exists");
            var created = new AnimatorControllerParameter(parameterName, type);
            _parameters.Add(created);
            Touch();
            return created;
        }

        public AnimatorState AddState(string stateName, AnimationClip motion = null)
        {
            if (FindState(Animator.StringToHash(stateName)) != null) throw new ArgumentException("state " + stateName + " already exists");
            var s = new AnimatorState(this, stateName, motion);
            _states.Add(s);
            _defaultState ??= s;
            Touch();
            return s;
        }

        public AnimatorStateTransition AddAnyStateTransition(AnimatorState destination)
        {
            var t = new AnimatorStateTransition { destinationState = destination };
            _anyState.Add(t);
            Touch();
            return t;
        }

        /// <summary>A state by its short or full-path name hash, or null.</summary>
        public AnimatorState FindState(int hash)
        {
            for (int i = 0; i < _states.Count; i++)
                if (_states[i].nameHash == hash || _states[i].fullPathHash == hash) return _states[i];
            return null;
        }

        internal int IndexOfState(AnimatorState state) => state == null ? -1 : _states.IndexOf(state);
    }
}
