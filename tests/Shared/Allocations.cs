using System;

namespace Tierline.Testing
{
    /// <summary>
    /// Measures what a piece of steady-state code allocates on the calling thread.
    /// </summary>
    /// <remarks>
    /// The runtime itself now and then allocates on a test's thread the first time it reaches some
    /// code (type set-up, tiering, a lazily made runtime object), and which run pays for that depends
    /// on test order and on the machine. Code that allocates each time it runs allocates in every
    /// run, so the fewest bytes over a few runs still shows a real allocation and never shows a
    /// one-off.
    /// </remarks>
    public static class Allocations
    {
        /// <summary>The fewest bytes any of <paramref name="runs"/> runs of <paramref name="body"/> allocated.</summary>
        public static long Fewest(Action body, int runs = 3)
        {
            if (body is null) throw new ArgumentNullException(nameof(body));
            if (runs < 1) throw new ArgumentOutOfRangeException(nameof(runs));
            long fewest = long.MaxValue;
            for (int run = 0; run < runs && fewest != 0; run++)
            {
                long before = GC.GetAllocatedBytesForCurrentThread();
                body();
                fewest = Math.Min(fewest, GC.GetAllocatedBytesForCurrentThread() - before);
            }
            return fewest;
        }
    }
}
