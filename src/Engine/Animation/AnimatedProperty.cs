namespace Tierline.Engine
{
    /// <summary>Which part of a bone's local placement a clip track drives.</summary>
    public enum AnimatedProperty
    {
        LocalPosition,
        /// <summary>Euler angles in degrees; poses blend as rotations, not angle by angle.</summary>
        LocalEulerAngles,
        LocalScale,
    }
}
