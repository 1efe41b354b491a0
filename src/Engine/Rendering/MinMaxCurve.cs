namespace Tierline.Engine
{
    /// <summary>
    /// A particle value: one constant, or a pair. Start values pick at random between the pair;
    /// over-lifetime values run from <see cref="constantMin"/> at birth to <see cref="constantMax"/> at death.
    /// </summary>
    public struct MinMaxCurve
    {
        public float constantMin;
        public float constantMax;

        public MinMaxCurve(float constant) { constantMin = constant; constantMax = constant; }

        public MinMaxCurve(float min, float max) { constantMin = min; constantMax = max; }

        public float constant => constantMax;

        public float Evaluate(float t) => constantMin + (constantMax - constantMin) * t;

        public static implicit operator MinMaxCurve(float constant) => new MinMaxCurve(constant);
    }
}
