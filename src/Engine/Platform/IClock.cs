using System;

namespace Tierline.Engine
{
    /// <summary>The device's local wall clock (sign-in days and gift countdowns read it).</summary>
    public interface IClock
    {
        DateTime Now { get; }
    }
}
