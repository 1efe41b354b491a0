/*
 * Checks the synthesised sounds by measuring the 16-bit samples that ProceduralSounds.Render
 * returns; the tests open no audio device. Each test renders its own buffers and shares nothing
 * but the sample rate constant, so order does not matter. Length is samples divided by rate,
 * loudness is the largest sample, and pitch is compared by counting sign changes with
 * ZeroCrossings.
 */
using System;
using System.Linq;
using Tierline.Engine.Raylib.Audio;
using Xunit;

namespace Tierline.Engine.Raylib.Tests.Audio
{
    public class ProceduralSoundsTests
    {
        const int Rate = ProceduralSounds.DefaultSampleRate;

        [Theory]
        [InlineData(SoundCue.PickupBlip, 0.05f, 0.3f)]
        [InlineData(SoundCue.GateWhoosh, 0.3f, 0.8f)]
        [InlineData(SoundCue.TierUpChime, 0.5f, 1.5f)]
        [InlineData(SoundCue.TierDownThud, 0.2f, 0.7f)]
        [InlineData(SoundCue.WinFanfare, 1f, 3f)]
        [InlineData(SoundCue.FailSting, 0.6f, 1.6f)]
        [InlineData(SoundCue.ButtonClick, 0.02f, 0.1f)]
        [InlineData(SoundCue.CoinTinkle, 0.2f, 0.7f)]
        public void OneShotsHaveTheirLengthHeadroomAndNoClickAtEitherEnd(SoundCue cue, float minSeconds, float maxSeconds)
        {
            short[] pcm = ProceduralSounds.Render(cue, Rate);
            Assert.InRange(pcm.Length / (float)Rate, minSeconds, maxSeconds);

            // Widened to int first, because Math.Abs throws on the short -32768, which has no
            // positive twin in 16 bits.
            int peak = pcm.Max(s => Math.Abs((int)s));
            // The peak must lie between 16383 and 27851: loud enough to hear, with room left for
            // mixing.
            Assert.InRange(peak, (int)(0.5f * short.MaxValue), (int)(0.85f * short.MaxValue));
            // A first or last sample far from zero is a jump from silence, heard as a click; 300
            // is under one percent of full scale.
            Assert.InRange(Math.Abs((int)pcm[0]), 0, 300);
            Assert.InRange(Math.Abs((int)pcm[^1]), 0, 300);

            double mean = pcm.Average(s => (double)s);
            // The mean must stay within about 655 of zero, so the wave is not shifted to one side.
            Assert.InRange(mean, -0.02 * short.MaxValue, 0.02 * short.MaxValue);
        }

        [Fact]
        public void TheSameCueSoundsTheSameOnEveryRun()
        {
            foreach (SoundCue cue in Enum.GetValues<SoundCue>())
            {
                // Two separate renders are compared sample by sample, so any noise in a cue must
                // restart from the same state on each call.
                Assert.Equal(ProceduralSounds.Render(cue, 22050), ProceduralSounds.Render(cue, 22050));
            }
        }

        [Fact]
        public void TheMusicBedLoopsWithoutASeam()
        {
            short[] pcm = ProceduralSounds.Render(SoundCue.MusicBed, Rate);
            Assert.InRange(pcm.Length, (int)(ProceduralSounds.MusicLoopSeconds * Rate) - 1, (int)(ProceduralSounds.MusicLoopSeconds * Rate) + 1);

            // Across the loop point the wave moves no more than it does between neighbours inside the loop.
            int[] steps = new int[pcm.Length - 1];
            for (int i = 0; i < steps.Length; i++)
            {
                // Subtracting two shorts gives an int, so even a full swing of 65535 does not
                // overflow.
                steps[i] = Math.Abs(pcm[i + 1] - pcm[i]);
            }
            Array.Sort(steps);
            // The step that 99.9 percent of neighbours stay at or below. Taking the maximum
            // instead would let one sharp jump inside the loop excuse an equal one at the seam.
            int typicalLargeStep = steps[(int)(steps.Length * 0.999)];
            Assert.InRange(Math.Abs(pcm[0] - pcm[^1]), 0, typicalLargeStep);

            // The end is not silence: the last chord rings on into the start.
            double tailEnergy = pcm.Skip(pcm.Length - Rate / 10).Average(s => Math.Abs((double)s));
            // The last tenth of a second must average above roughly 328.
            Assert.True(tailEnergy > 0.01 * short.MaxValue, "tail " + tailEnergy);
        }

        [Fact]
        public void ThePickupBlipRisesInPitch()
        {
            short[] pcm = ProceduralSounds.Render(SoundCue.PickupBlip, Rate);
            int third = pcm.Length / 3;
            // The two windows differ by at most two samples (1000 samples give 333 and 334), so
            // the counts can stand for pitch.
            Assert.True(ZeroCrossings(pcm, 0, third) < ZeroCrossings(pcm, 2 * third, pcm.Length),
                "the blip should end higher than it starts");
        }

        [Fact]
        public void TheTierDownThudFallsInPitch()
        {
            short[] pcm = ProceduralSounds.Render(SoundCue.TierDownThud, Rate);
            int quarter = pcm.Length / 4;
            Assert.True(ZeroCrossings(pcm, 0, quarter) > ZeroCrossings(pcm, quarter, 2 * quarter));
        }

        [Theory]
        [InlineData(69, 440f)]
        [InlineData(81, 880f)]
        [InlineData(60, 261.6256f)]
        public void NotesAreEqualTempered(int midi, float hertz)
        {
            // Twelve notes up doubles the frequency, so 81 is 880 from 440 at 69; 60 is nine notes
            // down, 440 * 2^(-9/12). Compared to two decimals.
            Assert.Equal(hertz, ProceduralSounds.Note(midi), 2);
        }

        [Fact]
        public void RefusesASampleRateTooLowForTheChimes()
        {
            Assert.Throws<ArgumentOutOfRangeException>(() => ProceduralSounds.Render(SoundCue.CoinTinkle, 4000));
        }

        static int ZeroCrossings(short[] pcm, int from, int to)
        {
            int count = 0;
            for (int i = from + 1; i < to; i++)
            {
                // Zero counts as positive: -5, 0, 5 is one crossing and 5, 0, 5 is none.
                if ((pcm[i - 1] < 0) != (pcm[i] < 0))
                {
                    count++;
                }
            }
            return count;
        }
    }
}
