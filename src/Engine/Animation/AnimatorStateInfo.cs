namespace Tierline.Engine
{
    /// <summary>A snapshot of the state an animator plays.</summary>
    public readonly struct AnimatorStateInfo
    {
        public readonly int shortNameHash;
        public readonly int fullPathHash;
        public readonly int tagHash;
        /// <summary>Seconds one play of the state lasts at its own speed.</summary>
        public readonly float length;
        /// <summary>Plays completed so far plus the fraction of the current one.</summary>
        public readonly float normalizedTime;
        public readonly float speed;
        public readonly bool loop;

        internal AnimatorStateInfo(int shortNameHash, int fullPathHash, int tagHash, float length, float normalizedTime, float speed, bool loop)
        {
            this.shortNameHash = shortNameHash;
            this.fullPathHash = fullPathHash;
            this.tagHash = tagHash;
            this.length = length;
            this.normalizedTime = normalizedTime;
            this.speed = speed;
            this.loop = loop;
        }

        /// <summary>True for the state's short name or its "Base Layer." path.</summary>
        public bool IsName(string name)
        {
            int h = Animator.StringToHash(name);
            return h == shortNameHash || h == fullPathHash;
        }

    }
}
