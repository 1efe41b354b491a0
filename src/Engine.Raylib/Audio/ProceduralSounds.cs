/*
 * Renders each sound cue into mono 16-bit samples from hand-tuned recipes. Render checks the rate
 * and dispatches to one private recipe, which creates its own Synth, mixes tones and noise into it
 * and ends with ToPcm. The one-shot recipes call FadeEdges just before that, while the music bed
 * wraps its buffer instead. No mutable state is shared between calls, so RaylibAudioOutput can
 * render looping cues on a worker thread and other sounds on the calling thread.
 */
using System;

namespace Tierline.Engine.Raylib.Audio
{
    /// <summary>
    /// Every sound the game plays, made from a few oscillators and filtered noise at start-up, so
    /// the game ships no audio files. Mono 16-bit; the same samples on every run.
    /// </summary>
    internal static class ProceduralSounds
    {
        /// <summary>
        /// RaylibAudioOutput uses this both to render and as the playback rate; if the two
        /// differed, pitch and length would shift.
        /// </summary>
        public const int DefaultSampleRate = 44100;

        /// <summary>Beats per minute of the music bed; four bars of 4/4.</summary>
        public const float MusicTempo = 110f;

        /// <summary>
        /// 16 beats at 110 per minute is about 8.73 s. MusicBed works out its buffer length from
        /// the same tempo, so the two must change together.
        /// </summary>
        public static float MusicLoopSeconds => 16f * 60f / MusicTempo;

        public static short[] Render(SoundCue cue, int sampleRate = DefaultSampleRate)
        {
            if (sampleRate < 8000)
            {
                throw new ArgumentOutOfRangeException(nameof(sampleRate), "at least 8000 Hz");
            }
            switch (cue)
            {
                case SoundCue.PickupBlip: return PickupBlip(sampleRate);
                case SoundCue.GateWhoosh: return GateWhoosh(sampleRate);
                case SoundCue.TierUpChime: return TierUpChime(sampleRate);
                case SoundCue.TierDownThud: return TierDownThud(sampleRate);
                case SoundCue.WinFanfare: return WinFanfare(sampleRate);
                case SoundCue.FailSting: return FailSting(sampleRate);
                case SoundCue.ButtonClick: return ButtonClick(sampleRate);
                case SoundCue.CoinTinkle: return CoinTinkle(sampleRate);
                case SoundCue.MusicBed: return MusicBed(sampleRate);
                // A new SoundCue member needs its own case above: RaylibAudioOutput accepts any
                // defined name, so a missing case would end in this exception.
                default: throw new ArgumentOutOfRangeException(nameof(cue), cue, null);
            }
        }

        /// <summary>Equal-tempered pitch of a MIDI note number (69 = A4 = 440 Hz).</summary>
        public static float Note(int midi) => 440f * MathF.Pow(2f, (midi - 69) / 12f);

        static short[] PickupBlip(int rate)
        {
            var s = new Synth(rate, 0.14f);
            s.Tone(0f, 0.14f, Note(81), Note(88), Waveform.Square, 0.5f, 0.003f, 0.045f);
            s.Tone(0f, 0.14f, Note(93), Note(100), Waveform.Sine, 0.3f, 0.003f, 0.04f);
            // Fading comes before ToPcm because ToPcm measures the peak of the finished mix; 0.7
            // then puts the loudest sample near 22937 of 32767.
            s.FadeEdges(0.002f);
            return s.ToPcm(0.7f);
        }

        static short[] GateWhoosh(int rate)
        {
            // The fixed seed makes the noise repeatable. Both Noise calls draw from one running
            // generator, so reordering or adding calls changes the samples after them.
            var s = new Synth(rate, 0.55f, seed: 0x51A7u);
            // Air rushing past: noise whose brightness rises then falls as the gate goes by.
            s.Noise(0f, 0.28f, 300f, 3200f, 0.9f, 0.2f, 0.5f);
            // Starts 0.02 s before the first sweep ends, at the 3200 Hz where that one arrives, so
            // the first sweep's closing tail leaves no hole.
            s.Noise(0.26f, 0.29f, 3200f, 400f, 0.9f, 0.01f, 0.12f);
            s.Tone(0.05f, 0.4f, 220f, 440f, Waveform.Sine, 0.12f, 0.15f, 0.15f);
            s.FadeEdges(0.004f);
            return s.ToPcm(0.75f);
        }

        static short[] TierUpChime(int rate)
        {
            var s = new Synth(rate, 1.1f);
            int[] arpeggio = { 72, 76, 79, 84 };
            for (int i = 0; i < arpeggio.Length; i++)
            {
                float start = i * 0.085f;
                // Notes enter at 0, 0.085, 0.17 and 0.255 s, and each is shortened so that it ends
                // with the 1.1 s buffer. An end frequency of 0 tells Tone to hold the pitch.
                s.Tone(start, 1.1f - start, Note(arpeggio[i]), 0f, Waveform.Bell, 0.5f, 0.004f, 0.32f);
                s.Tone(start, 0.5f, Note(arpeggio[i] + 12), 0f, Waveform.Sine, 0.12f, 0.004f, 0.12f);
            }
            s.FadeEdges(0.003f);
            return s.ToPcm(0.8f);
        }

        static short[] TierDownThud(int rate)
        {
            var s = new Synth(rate, 0.45f, seed: 0x7D0Du);
            s.Tone(0f, 0.45f, 120f, 48f, Waveform.Sine, 1f, 0.004f, 0.13f);
            s.Tone(0f, 0.3f, 240f, 90f, Waveform.Triangle, 0.25f, 0.002f, 0.06f);
            s.Noise(0f, 0.08f, 1800f, 300f, 0.5f, 0.001f, 0.02f);
            s.FadeEdges(0.003f);
            return s.ToPcm(0.8f);
        }

        static short[] WinFanfare(int rate)
        {
            var s = new Synth(rate, 1.9f);
            // Two pickups and a held major chord, brassy saws under a bright triangle lead.
            (float Start, float Length, int[] Notes)[] hits =
            {
                (0f, 0.16f, new[] { 67, 72 }),
                (0.18f, 0.16f, new[] { 67, 72 }),
                (0.36f, 1.5f, new[] { 60, 64, 67, 72, 76 }),
            };
            foreach (var hit in hits)
            {
                foreach (int note in hit.Notes)
                {
                    // Amplitudes are only relative: the five-note chord can sum past 1 in the
                    // float mix, and ToPcm scales it back. Decay follows hit length, 0.112 s for
                    // the pickups and 1.05 s for the held chord.
                    s.Tone(hit.Start, hit.Length, Note(note), 0f, Waveform.Saw, 0.16f, 0.02f, hit.Length * 0.7f);
                    s.Tone(hit.Start, hit.Length, Note(note + 12), 0f, Waveform.Triangle, 0.12f, 0.01f, hit.Length * 0.5f);
                }
            }
            s.Tone(0.36f, 1.5f, Note(84), 0f, Waveform.Bell, 0.25f, 0.005f, 0.5f);
            s.FadeEdges(0.004f);
            return s.ToPcm(0.8f);
        }

        static short[] FailSting(int rate)
        {
            var s = new Synth(rate, 1.1f);
            int[] fall = { 64, 63, 62 };
            for (int i = 0; i < fall.Length; i++)
            {
                // Three semitone steps laid end to end; the sliding note below takes over at 0.6
                // s, where the third one stops.
                s.Tone(i * 0.2f, 0.2f, Note(fall[i]), 0f, Waveform.Square, 0.3f, 0.01f, 0.18f);
            }
            s.Tone(0.6f, 0.5f, Note(61), Note(56), Waveform.Square, 0.3f, 0.01f, 0.3f);
            s.Tone(0f, 1.1f, Note(40), Note(37), Waveform.Triangle, 0.3f, 0.05f, 0.6f);
            s.FadeEdges(0.004f);
            return s.ToPcm(0.75f);
        }

        static short[] ButtonClick(int rate)
        {
            var s = new Synth(rate, 0.05f, seed: 0xC11Cu);
            s.Noise(0f, 0.02f, 6000f, 2000f, 0.6f, 0.0005f, 0.004f);
            s.Tone(0f, 0.05f, 1900f, 1200f, Waveform.Sine, 0.7f, 0.0005f, 0.012f);
            s.FadeEdges(0.001f);
            return s.ToPcm(0.6f);
        }

        static short[] CoinTinkle(int rate)
        {
            var s = new Synth(rate, 0.5f);
            s.Tone(0f, 0.5f, Note(88), 0f, Waveform.Bell, 0.5f, 0.002f, 0.08f);
            s.Tone(0.06f, 0.44f, Note(95), 0f, Waveform.Bell, 0.55f, 0.002f, 0.12f);
            s.FadeEdges(0.002f);
            return s.ToPcm(0.7f);
        }

        /// <summary>
        /// Four bars of I-vi-IV-V with a soft pad, a plucked arpeggio, bass and a light pulse. Notes
        /// that ring past the end are wrapped to the start, so the loop joins without a seam.
        /// </summary>
        static short[] MusicBed(int rate)
        {
            float beat = 60f / MusicTempo;
            // Wrapping relies on the buffer being exactly 16 beats long, so that a tail past the
            // end lands on the first beat.
            var s = new Synth(rate, 16f * beat, wrap: true, seed: 0xBEDu);
            int[][] chords =
            {
                new[] { 60, 64, 67 },
                new[] { 57, 60, 64 },
                new[] { 53, 57, 60 },
                new[] { 55, 59, 62 },
            };
            int[] arpeggioOrder = { 0, 1, 2, 1, 0, 2, 1, 2 };
            for (int bar = 0; bar < 4; bar++)
            {
                float barStart = bar * 4f * beat;
                int[] chord = chords[bar];
                foreach (int note in chord)
                {
                    // Lasting 4.4 beats in a 4-beat bar, each chord overlaps the next by 0.4 beat;
                    // the last bar's overlap wraps into bar one.
                    s.Tone(barStart, 4.4f * beat, Note(note), 0f, Waveform.Triangle, 0.09f, 0.6f * beat, 3f * beat);
                    // The 0.4% detune makes a slow shimmer against the triangle: at note 60, 261.6
                    // Hz against 262.7 Hz beats about once a second.
                    s.Tone(barStart, 4.4f * beat, Note(note) * 1.004f, 0f, Waveform.Sine, 0.06f, 0.8f * beat, 3f * beat);
                }
                for (int step = 0; step < 8; step++)
                {
                    // The order array holds chord indexes, not notes: in bar 0, step 3 picks index
                    // 1, note 64, raised an octave to 76.
                    int note = chord[arpeggioOrder[step]] + 12;
                    s.Tone(barStart + step * 0.5f * beat, 0.5f * beat, Note(note), 0f, Waveform.Bell, 0.13f, 0.003f, 0.16f);
                }
                s.Tone(barStart, 1.8f * beat, Note(chord[0] - 24), 0f, Waveform.Sine, 0.28f, 0.01f, 0.9f * beat);
                s.Tone(barStart + 2f * beat, 1.8f * beat, Note(chord[0] - 24), 0f, Waveform.Sine, 0.24f, 0.01f, 0.9f * beat);
                for (int b = 0; b < 4; b++)
                {
                    s.Tone(barStart + b * beat, 0.25f, 110f, 45f, Waveform.Sine, 0.22f, 0.002f, 0.07f);
                    // Falls half a beat after each low thump, so the two alternate.
                    s.Noise(barStart + (b + 0.5f) * beat, 0.06f, 9000f, 7000f, 0.05f, 0.001f, 0.015f);
                }
            }
            // No FadeEdges here: fading the ends would make the level dip each time the loop comes
            // round.
            return s.ToPcm(0.6f);
        }
    }
}
