using System.Numerics;

namespace Tierline.Engine.UI
{
    /// <summary>
    /// The drawn-only shrink of pressed buttons, as a uniform scale about a screen point folded
    /// down the tree: p' = p * scale + offset. Identity for everything not under a pressed button.
    /// </summary>
    internal readonly struct PressSquash
    {
        public readonly float scale;
        public readonly Vector2 offset;

        public PressSquash(float scale, Vector2 offset)
        {
            this.scale = scale;
            this.offset = offset;
        }

        public static PressSquash identity => new PressSquash(1f, Vector2.Zero);

        public Vector2 Apply(Vector2 p) => p * scale + offset;

        /// <summary>This squash followed by a further scale <paramref name="s"/> about <paramref name="centre"/> (a point before squashing).</summary>
        public PressSquash Then(float s, Vector2 centre)
        {
            var c = Apply(centre);
            return new PressSquash(scale * s, offset * s + c * (1f - s));
        }
    }
}
