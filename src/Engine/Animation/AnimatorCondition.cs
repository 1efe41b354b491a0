/*
 * Holds one immutable test as a mode, a threshold and a parameter name, hashing the name once at
 * construction.
 */
namespace Tierline.Engine
{
    /// <summary>One test on a parameter that a transition needs to pass.</summary>
    public readonly struct AnimatorCondition
    {
        public readonly AnimatorConditionMode mode;
        public readonly string parameter;
        public readonly int parameterHash;
        public readonly float threshold;

        public AnimatorCondition(AnimatorConditionMode mode, float threshold, string parameter)
        {
            this.mode = mode;
            this.threshold = threshold;
            this.parameter = parameter;
            // Computed like AnimatorControllerParameter.nameHash, so equal names give equal
            // hashes.
            parameterHash = Animator.StringToHash(parameter);
        }
    }
}
