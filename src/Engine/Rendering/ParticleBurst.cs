namespace Tierline.Engine
{
    /// <summary>A number of particles released at once, at a time within each cycle of the system.</summary>
    public struct ParticleBurst
    {
        /// <summary>Seconds from the start of the cycle.</summary>
        public float time;
        public int count;

        public ParticleBurst(float time, int count) { this.time = time; this.count = count; }
    }
}
