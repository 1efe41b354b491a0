using System;

namespace Tierline.Engine
{
    /// <summary>
    /// A sound: either 16-bit PCM samples made in code, or the name of a sound the backend
    /// synthesises itself (our sounds are procedural, so most clips are just a generator name).
    /// The length is known up front for PCM; for a generated clip the caller gives an estimate
    /// and the backend corrects it once it has rendered the sound.
    /// </summary>
    public sealed class AudioClip : EngineObject
    {
        string _name;
        readonly short[] _samples;

        AudioClip(string name, short[] samples, int channels, int frequency, string generator, float length)
        {
            _name = name ?? "";
            _samples = samples;
            this.channels = channels;
            this.frequency = frequency;
            this.generator = generator;
            this.length = length;
        }

        /// <summary>A clip of interleaved 16-bit samples; <paramref name="frequency"/> is frames per second.</summary>
        public static AudioClip Create(string name, short[] samples, int channels, int frequency)
        {
            if (samples == null) throw new ArgumentNullException(nameof(samples));
            if (channels < 1 || channels > 2) throw new ArgumentOutOfRangeException(nameof(channels), "clip " + name + ": mono or stereo, not " + channels + " channels");
            if (frequency <= 0) throw new ArgumentOutOfRangeException(nameof(frequency), "clip " + name + " needs a positive sample rate");
            int frames = samples.Length / channels;
            return new AudioClip(name, samples, channels, frequency, null, frames / (float)frequency);
        }

        /// <summary>A clip the backend generates from <paramref name="generator"/>, a sound name it knows.</summary>
        public static AudioClip Procedural(string name, string generator, float lengthSeconds)
        {
            if (string.IsNullOrEmpty(generator)) throw new ArgumentException("a procedural clip needs a generator name", nameof(generator));
            return new AudioClip(name, null, 1, 0, generator, Math.Max(0f, lengthSeconds));
        }

        public override string name
        {
            get => _name;
            set => _name = value ?? "";
        }

        /// <summary>Seconds of sound.</summary>
        public float length { get; internal set; }

        /// <summary>Interleaved PCM, or null for a generated clip.</summary>
        public short[] samplesData => _samples;

        /// <summary>Frames (one sample per channel); 0 for a generated clip.</summary>
        public int samples => _samples == null ? 0 : _samples.Length / channels;

        public int channels { get; }

        /// <summary>Frames per second; 0 for a generated clip.</summary>
        public int frequency { get; }

        /// <summary>The backend's sound name for a generated clip, or null.</summary>
        public string generator { get; }

        /// <summary>The backend tells the clip how long the sound it rendered really is.</summary>
        public void SetMeasuredLength(float seconds)
        {
            if (seconds > 0f) length = seconds;
        }
    }
}
