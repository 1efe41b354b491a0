namespace Tierline.Engine.Raylib.Sprites
{
    public enum SpriteKind
    {
        /// <summary>White rounded square meant for nine-slice panels and buttons.</summary>
        RoundedRect,
        Circle,
        /// <summary>Gaussian falloff for particles and glows; white, tint it.</summary>
        GlowDot,
        Star,
        /// <summary>A pointing hand for the "swipe to play" guide.</summary>
        Hand,
        Coin,
        Gear,
        Speaker,
    }
}
