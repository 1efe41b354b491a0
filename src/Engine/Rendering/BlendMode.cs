namespace Tierline.Engine
{
    /// <summary>How a material's colour meets what is already drawn.</summary>
    public enum BlendMode
    {
        /// <summary>Writes depth and replaces the colour.</summary>
        Opaque,
        /// <summary>Mixes by alpha; drawn after opaque objects, back to front, without depth writes.</summary>
        Alpha,
        /// <summary>Adds colour times alpha (glows, sparks); drawn like <see cref="Alpha"/>.</summary>
        Additive,
    }
}
