using System;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Tierline.Engine.Raylib.Audio
{
    /// <summary>
    /// A long loop fed to an audio stream a sub-buffer at a time from <see cref="AudioDevice.Update"/>,
    /// reading past the end back into the start. Only the stream's buffers live natively.
    /// </summary>
    internal sealed class MusicLoop
    {
        readonly short[] samples;
        readonly short[] chunk;
        long framesQueued;

        internal MusicLoop(AudioStream stream, bool valid, short[] samples, int sampleRate, int chunkFrames)
        {
            Stream = stream;
            IsValid = valid;
            this.samples = samples;
            SampleRate = sampleRate;
            chunk = new short[chunkFrames];
        }

        internal AudioStream Stream { get; }

        public bool IsValid { get; }

        public int SampleRate { get; }

        public int FrameCount => samples.Length;

        public float Duration => SampleRate > 0 ? samples.Length / (float)SampleRate : 0f;

        public float Volume { get; internal set; } = 1f;

        public bool IsPlaying { get; internal set; }

        public bool IsReleased { get; internal set; }

        /// <summary>
        /// Seconds into the loop of what is being heard: the frames queued so far, less the one
        /// sub-buffer still waiting behind the one playing.
        /// </summary>
        public float PlayPosition
        {
            get
            {
                if (samples.Length == 0 || framesQueued == 0)
                {
                    return 0f;
                }
                long heard = Math.Max(0, framesQueued - chunk.Length);
                return (heard % samples.Length) / (float)SampleRate;
            }
        }

        internal void Rewind() => framesQueued = 0;

        /// <summary>Refills every sub-buffer the stream has finished with.</summary>
        internal unsafe void Feed()
        {
            if (!IsValid || IsReleased || !IsPlaying || samples.Length == 0)
            {
                return;
            }
            while (RL.IsAudioStreamProcessed(Stream))
            {
                long start = framesQueued % samples.Length;
                for (int i = 0; i < chunk.Length; i++)
                {
                    chunk[i] = samples[(start + i) % samples.Length];
                }
                fixed (short* data = chunk)
                {
                    RL.UpdateAudioStream(Stream, data, chunk.Length);
                }
                framesQueued += chunk.Length;
            }
        }
    }
}
