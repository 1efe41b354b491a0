using System.Numerics;

namespace Tierline.Engine.UI
{
    /// <summary>
    /// A drop shadow behind the text on the same object, to keep it legible over busy 3D
    /// scenes. The distance is in canvas units (x right, y up).
    /// </summary>
    public class Shadow : Behaviour
    {
        public Color effectColor { get; set; } = new Color(0f, 0f, 0f, 0.5f);
        public Vector2 effectDistance { get; set; } = new Vector2(1f, -1f);
        /// <summary>Multiply the effect's alpha by the text's final alpha, so fades take the shadow along.</summary>
        public bool useGraphicAlpha { get; set; } = true;
    }
}
