/*
 * Checks that DeviceLog.Once writes one line per key, by pointing the static Sink at a list and
 * restoring it afterwards.
 */
using System;
using System.Collections.Generic;
using Tierline.Engine.Raylib.Diagnostics;
using Xunit;

namespace Tierline.Engine.Raylib.Tests.Diagnostics
{
    public class DeviceLogTests
    {
        [Fact]
        public void OnceWritesAFallbackLineOnlyTheFirstTime()
        {
            var lines = new List<string>();
            Action<string> previous = DeviceLog.Sink;
            DeviceLog.Sink = lines.Add;
            try
            {
                // Keys are remembered beyond one call, so a fresh GUID keeps this one from having
                // been used before.
                string key = "test." + Guid.NewGuid();
                Assert.True(DeviceLog.Once(key, "no font"));
                Assert.False(DeviceLog.Once(key, "no font"));
                Assert.True(DeviceLog.Once(key + ".other", "no sound"));
                Assert.Equal(new[] { "[tierline] no font", "[tierline] no sound" }, lines);
            }
            finally
            {
                DeviceLog.Sink = previous;
            }
        }
    }
}
