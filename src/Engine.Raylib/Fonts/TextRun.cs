namespace Tierline.Engine.Raylib.Fonts
{
    /// <summary>A stretch of a string drawn one way: where it lies in the string, its colour, size and weight.</summary>
    internal struct TextRun
    {
        public int start;
        public int length;
        public Color color;
        public float size;
        public bool bold;
    }
}
