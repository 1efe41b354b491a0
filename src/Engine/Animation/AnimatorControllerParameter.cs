namespace Tierline.Engine
{
    /// <summary>A named parameter of a controller with the value each animator starts with.</summary>
    public sealed class AnimatorControllerParameter
    {
        public readonly string name;
        public readonly int nameHash;
        public readonly AnimatorControllerParameterType type;
        public float defaultFloat;
        public int defaultInt;
        public bool defaultBool;

        public AnimatorControllerParameter(string name, AnimatorControllerParameterType type)
        {
            this.name = name;
            nameHash = Animator.StringToHash(name);
            this.type = type;
        }
    }
}
