namespace Tierline.Engine
{
    /// <summary>
    /// A particle colour: one colour, or a pair. Start colours pick at random between the pair;
    /// over-lifetime colours fade from <see cref="colorMin"/> at birth to <see cref="colorMax"/> at
    /// death, alpha included.
    /// </summary>
    public struct MinMaxGradient
    {
        public Color colorMin;
        public Color colorMax;

        public MinMaxGradient(Color color) { colorMin = color; colorMax = color; }

        public MinMaxGradient(Color min, Color max) { colorMin = min; colorMax = max; }

        public Color color => colorMax;

        public Color Evaluate(float t) => Color.LerpUnclamped(colorMin, colorMax, t);

        public static implicit operator MinMaxGradient(Color color) => new MinMaxGradient(color);
    }
}
