namespace Tierline.Engine
{
    public enum ParticleSystemSimulationSpace
    {
        /// <summary>Particles travel with the system's object.</summary>
        Local,
        /// <summary>Particles stay where they were born when the object moves (trails, sparks).</summary>
        World,
    }
}
