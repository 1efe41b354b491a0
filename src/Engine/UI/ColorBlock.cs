namespace Tierline.Engine.UI
{
    /// <summary>The tints a <see cref="Selectable"/> fades its target graphic to, by state.</summary>
    public struct ColorBlock
    {
        public Color normalColor;
        public Color highlightedColor;
        public Color pressedColor;
        public Color disabledColor;
        /// <summary>Every state colour is multiplied by this.</summary>
        public float colorMultiplier;
        /// <summary>Seconds to fade from one state to the next (real time).</summary>
        public float fadeDuration;

        public static ColorBlock defaultColorBlock => new ColorBlock
        {
            normalColor = Color.white,
            highlightedColor = new Color(0.96f, 0.96f, 0.96f, 1f),
            pressedColor = new Color(0.78f, 0.78f, 0.78f, 1f),
            disabledColor = new Color(0.78f, 0.78f, 0.78f, 0.5f),
            colorMultiplier = 1f,
            fadeDuration = 0.1f,
        };
    }
}
