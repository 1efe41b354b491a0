using System.Collections.Generic;

namespace Tierline.Engine
{
    /// <summary>
    /// A way out of a state (or out of any state). It fires when all its conditions hold and, with
    /// <see cref="hasExitTime"/>, once the source state has played to <see cref="exitTime"/>. A
    /// transition with neither conditions nor exit time never fires.
    /// </summary>
    public sealed class AnimatorStateTransition
    {
        readonly List<AnimatorCondition> _conditions = new List<AnimatorCondition>(2);

        public AnimatorState destinationState;

        public bool hasExitTime;

        /// <summary>Normalized time of the source state: 1 is the end of its first play.</summary>
        public float exitTime = 1f;

        /// <summary>Length of the crossfade in seconds.</summary>
        public float duration = 0.25f;

        /// <summary>Normalized time at which the destination starts.</summary>
        public float offset;

        /// <summary>
        /// For transitions from any state: whether it may restart the state it leads to. Off by
        /// default, so a bool condition does not restart its state every frame.
        /// </summary>
        public bool canTransitionToSelf;

        public IReadOnlyList<AnimatorCondition> conditions => _conditions;
        internal List<AnimatorCondition> conditionList => _conditions;

        public AnimatorStateTransition AddCondition(AnimatorConditionMode mode, float threshold, string parameter)
        {
            _conditions.Add(new AnimatorCondition(mode, threshold, parameter));
            return this;
        }
    }
}
