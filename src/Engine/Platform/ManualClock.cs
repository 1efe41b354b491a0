using System;

namespace Tierline.Engine
{
    /// <summary>A clock tests move by hand.</summary>
    public sealed class ManualClock : IClock
    {
        public DateTime Now { get; set; } = new DateTime(2026, 1, 1, 12, 0, 0, DateTimeKind.Local);
        public void Advance(TimeSpan by) => Now = Now + by;
    }
}
