namespace Tierline.Engine.Raylib.Fonts
{
    /// <summary>Part of one run on one line, at <see cref="x"/> pixels from the line's start.</summary>
    internal struct TextPiece
    {
        public int run;
        public int start;
        public int length;
        public float x;
    }
}
