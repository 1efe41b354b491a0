namespace Tierline.Engine
{
    /// <summary>A value at a time, with the slopes the curve leaves and enters it with.</summary>
    public struct Keyframe
    {
        public float time;
        public float value;
        /// <summary>Slope arriving at the key; infinite holds the previous value (a step).</summary>
        public float inTangent;
        /// <summary>Slope leaving the key; infinite holds this value until the next key.</summary>
        public float outTangent;

        /// <summary>A key with flat tangents: the curve eases in and out of it.</summary>
        public Keyframe(float time, float value) : this(time, value, 0f, 0f) { }

        public Keyframe(float time, float value, float inTangent, float outTangent)
        {
            this.time = time;
            this.value = value;
            this.inTangent = inTangent;
            this.outTangent = outTangent;
        }
    }
}
