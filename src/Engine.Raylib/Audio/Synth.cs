using System;

namespace Tierline.Engine.Raylib.Audio
{
    /// <summary>
    /// A mono float buffer that notes and noise are mixed into, then turned into 16-bit PCM.
    /// With <see cref="Wrap"/> set, anything running past the end continues at the start, so a
    /// music loop has no seam.
    /// </summary>
    internal sealed class Synth
    {
        readonly float[] mix;
        uint noiseState;

        public Synth(int sampleRate, float seconds, bool wrap = false, uint seed = 0x9E3779B9u)
        {
            SampleRate = sampleRate;
            mix = new float[Math.Max(1, (int)MathF.Round(seconds * sampleRate))];
            Wrap = wrap;
            noiseState = seed == 0 ? 1u : seed;
        }

        public int SampleRate { get; }

        public bool Wrap { get; }

        public int Length => mix.Length;

        /// <summary>
        /// A note from <paramref name="start"/> seconds: pitch glides exponentially from
        /// <paramref name="frequency"/> to <paramref name="endFrequency"/>, a linear attack then an
        /// exponential decay (<paramref name="decay"/> is the time to fall to about 1/e).
        /// </summary>
        public void Tone(float start, float duration, float frequency, float endFrequency, Waveform wave, float amplitude, float attack, float decay)
        {
            int first = (int)(start * SampleRate);
            int count = (int)(duration * SampleRate);
            double phase = 0.0;
            float glide = endFrequency > 0f && frequency > 0f ? MathF.Log(endFrequency / frequency) : 0f;
            for (int i = 0; i < count; i++)
            {
                float t = i / (float)SampleRate;
                float progress = count > 1 ? i / (float)(count - 1) : 0f;
                float f = frequency * MathF.Exp(glide * progress);
                phase += f / SampleRate;
                float envelope = Envelope(t, duration, attack, decay);
                Add(first + i, amplitude * envelope * Wave(wave, phase, t));
            }
        }

        /// <summary>White noise through a one-pole low-pass whose cutoff sweeps from one frequency to another.</summary>
        public void Noise(float start, float duration, float cutoff, float endCutoff, float amplitude, float attack, float decay)
        {
            int first = (int)(start * SampleRate);
            int count = (int)(duration * SampleRate);
            float low = 0f;
            float lower = 0f;
            for (int i = 0; i < count; i++)
            {
                float t = i / (float)SampleRate;
                float progress = count > 1 ? i / (float)(count - 1) : 0f;
                float fc = cutoff + (endCutoff - cutoff) * progress;
                float k = 1f - MathF.Exp(-MathF.Tau * fc / SampleRate);
                low += k * (NextNoise() - low);
                lower += k * (low - lower);
                Add(first + i, amplitude * Envelope(t, duration, attack, decay) * lower * 2.5f);
            }
        }

        /// <summary>Scales the mix so its peak sits at <paramref name="peak"/> of full scale and converts to PCM.</summary>
        public short[] ToPcm(float peak = 0.8f)
        {
            float max = 0f;
            foreach (float s in mix)
            {
                max = Math.Max(max, Math.Abs(s));
            }
            float gain = max > 1e-6f ? peak / max : 0f;
            var pcm = new short[mix.Length];
            for (int i = 0; i < mix.Length; i++)
            {
                pcm[i] = (short)Math.Clamp(MathF.Round(mix[i] * gain * short.MaxValue), short.MinValue, short.MaxValue);
            }
            return pcm;
        }

        /// <summary>Short fades at both ends so a one-shot never starts or stops on a click.</summary>
        public void FadeEdges(float seconds)
        {
            int n = Math.Min(mix.Length / 2, (int)(seconds * SampleRate));
            for (int i = 0; i < n; i++)
            {
                float g = i / (float)n;
                mix[i] *= g;
                mix[mix.Length - 1 - i] *= g;
            }
        }

        static float Envelope(float t, float duration, float attack, float decay)
        {
            float rise = attack > 0f ? Math.Min(1f, t / attack) : 1f;
            float fall = decay > 0f ? MathF.Exp(-Math.Max(0f, t - attack) / decay) : 1f;
            // The last 5 ms always close to zero, however slow the decay.
            float tail = Math.Clamp((duration - t) / 0.005f, 0f, 1f);
            return rise * fall * tail;
        }

        static float Wave(Waveform wave, double phase, float t)
        {
            double p = phase - Math.Floor(phase);
            switch (wave)
            {
                case Waveform.Triangle:
                    return (float)(p < 0.5 ? 4.0 * p - 1.0 : 3.0 - 4.0 * p);
                case Waveform.Square:
                    // Slightly rounded so it buzzes rather than rasps.
                    return MathF.Tanh(4f * MathF.Sin((float)(Math.Tau * p)));
                case Waveform.Saw:
                    return (float)(2.0 * p - 1.0);
                case Waveform.Bell:
                    return MathF.Sin((float)(Math.Tau * p))
                        + 0.45f * MathF.Exp(-t * 9f) * MathF.Sin((float)(Math.Tau * phase * 2.76))
                        + 0.25f * MathF.Exp(-t * 14f) * MathF.Sin((float)(Math.Tau * phase * 5.4));
                default:
                    return MathF.Sin((float)(Math.Tau * p));
            }
        }

        void Add(int index, float value)
        {
            if (Wrap)
            {
                index %= mix.Length;
                if (index < 0)
                {
                    index += mix.Length;
                }
            }
            else if ((uint)index >= (uint)mix.Length)
            {
                return;
            }
            mix[index] += value;
        }

        float NextNoise()
        {
            // xorshift32: the same noise every run, so the sounds are the same on every machine.
            noiseState ^= noiseState << 13;
            noiseState ^= noiseState >> 17;
            noiseState ^= noiseState << 5;
            return (noiseState / (float)uint.MaxValue) * 2f - 1f;
        }
    }
}
