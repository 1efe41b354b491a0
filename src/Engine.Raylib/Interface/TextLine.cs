namespace Tierline.Engine.Raylib.Interface
{
    /// <summary>One laid-out line: its pieces, its width without trailing spaces, and its tallest size.</summary>
    public struct TextLine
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
