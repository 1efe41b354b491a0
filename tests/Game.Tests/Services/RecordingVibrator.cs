using System;
using System.Collections.Generic;
using Tierline.Engine;

namespace Tierline.Game.Tests.Services
{
    /// <summary>A vibrator that writes each call down as "0,20 @0,40" (timings, then amplitudes or "plain"), or fails on demand.</summary>
    internal sealed class RecordingVibrator : IVibrator
    {
        public readonly List<string> Calls = new List<string>();
        public bool HasVibrator { get; set; } = true;
        public Exception Failure;

        public void Vibrate(long[] pattern, int[] amplitudes, int repeat)
        {
            if (Failure != null) throw Failure;
            Calls.Add(string.Join(",", pattern) + " @" + (amplitudes == null ? "plain" : string.Join(",", amplitudes)) + (repeat == -1 ? "" : " repeat " + repeat));
        }

        public void Cancel() => Calls.Add("cancel");
    }
}
