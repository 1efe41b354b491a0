namespace Tierline.Engine
{
    /// <summary>Where particles are born and which way they start moving, in the system's own space.</summary>
    public enum ParticleSystemShapeType
    {
        /// <summary>Anywhere inside the radius, moving away from the centre.</summary>
        Sphere,
        /// <summary>On a disc of the radius in the x-y plane, moving along +z and spreading up to the angle at the rim.</summary>
        Cone,
        /// <summary>Anywhere inside the box, moving along +z.</summary>
        Box,
    }
}
