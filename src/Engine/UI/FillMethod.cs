namespace Tierline.Engine.UI
{
    /// <summary>How a filled <see cref="Image"/> uncovers its sprite as the fill amount grows.</summary>
    public enum FillMethod
    {
        Horizontal = 0,
        Vertical = 1,
        /// <summary>A quarter sweep about a corner (<see cref="Origin90"/>).</summary>
        Radial90 = 2,
        /// <summary>A half sweep about the middle of an edge (<see cref="Origin180"/>).</summary>
        Radial180 = 3,
        /// <summary>A full sweep about the centre, starting at an edge (<see cref="Origin360"/>).</summary>
        Radial360 = 4,
    }
}
