namespace Tierline.Engine.Tweening
{
    /// <summary>How a rotation tween given in Euler angles gets to its end.</summary>
    public enum RotateMode
    {
        /// <summary>The shortest way to the end orientation; never more than half a turn.</summary>
        Fast,
        /// <summary>Interpolates the Euler angles themselves, so 0 to 720 spins twice.</summary>
        FastBeyond360,
        /// <summary>Adds the angles to the starting rotation about the world axes.</summary>
        WorldAxisAdd,
        /// <summary>Adds the angles to the starting rotation about the object's own axes.</summary>
        LocalAxisAdd,
    }
}
