namespace Tierline.Engine.Raylib.Fonts
{
    /// <summary>One laid-out line: its pieces, its width without trailing spaces, and its tallest size.</summary>
    internal struct TextLine
    {
        public int firstPiece;
        public int pieceCount;
        public float width;
        public float size;
        /// <summary>Distance from the top of the text block to the top of this line.</summary>
        public float top;
        public float height;
    }
}
