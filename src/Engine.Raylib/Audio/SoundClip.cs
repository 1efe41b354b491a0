using System;
using System.Diagnostics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Tierline.Engine.Raylib.Audio
{
    /// <summary>
    /// A sound held whole in memory. raylib sounds neither loop nor report where they are, so
    /// <see cref="AudioDevice.Update"/> restarts looping clips and the position is kept from the clock.
    /// </summary>
    internal sealed class SoundClip
    {
        readonly Stopwatch clock = new Stopwatch();
        double startOffset;

        internal SoundClip(Sound sound, bool valid, int frameCount, int sampleRate)
        {
            Sound = sound;
            IsValid = valid;
            FrameCount = frameCount;
            SampleRate = sampleRate;
        }

        internal Sound Sound { get; }

        /// <summary>False when the device runs silent; every call on such a clip does nothing.</summary>
        public bool IsValid { get; }

        public int FrameCount { get; }

        public int SampleRate { get; }

        public float Duration => SampleRate > 0 ? FrameCount / (float)SampleRate : 0f;

        public bool Loop { get; set; }

        public float Volume { get; internal set; } = 1f;

        public float Pitch { get; internal set; } = 1f;

        public bool IsReleased { get; internal set; }

        internal float AppliedVolume { get; set; } = 1f;

        internal float AppliedPitch { get; set; } = 1f;

        /// <summary>Whether the clip was started and not stopped; a looping clip stays playing.</summary>
        public bool WantsPlaying { get; internal set; }

        /// <summary>Seconds into the clip (modulo its length when looping), 0 when stopped.</summary>
        public float PlayPosition
        {
            get
            {
                if (!WantsPlaying || Duration <= 0f)
                {
                    return 0f;
                }
                double t = startOffset + clock.Elapsed.TotalSeconds * Pitch;
                return Loop ? (float)(t % Duration) : (float)Math.Min(t, Duration);
            }
        }

        internal void MarkStarted()
        {
            startOffset = 0;
            clock.Restart();
            WantsPlaying = true;
        }

        internal void MarkStopped()
        {
            clock.Reset();
            WantsPlaying = false;
        }

        internal bool NativePlaying => IsValid && !IsReleased && RL.IsSoundPlaying(Sound);
    }
}
