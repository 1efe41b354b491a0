namespace Tierline.Engine.Splines
{
    /// <summary>
    /// Optional junction settings of a node, on the node's object. Code that steers followers at
    /// junctions reads it with <see cref="Node.junction"/>, which never adds one.
    /// </summary>
    public sealed class JunctionControl : Component
    {
        /// <summary>Whether followers should take the junction here.</summary>
        public bool useJunction = true;
    }
}
