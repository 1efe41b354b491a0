/*
 * Owns raylib's audio device and the clips and music streams made on it. A caller gets an instance
 * from Open or Silent, loads sounds or loops through it, starts and stops them, and calls Update
 * regularly so that streams stay fed and looping clips start again. Volumes, marks and release
 * flags live on the clip and loop objects, which the methods here change before passing the change
 * to raylib. Those calls depend on the readiness fixed at construction and on each object's own
 * validity, so the same game code runs with or without sound output. Dispose releases what is
 * still loaded and then closes the device.
 */
using System;
using System.Collections.Generic;
using Raylib_cs;
using Tierline.Engine.Raylib.Diagnostics;
using Tierline.Engine.Raylib.Hosting;
using RL = Raylib_cs.Raylib;

namespace Tierline.Engine.Raylib.Audio
{
    /// <summary>
    /// The sound output. Without a usable device (a server, a container, a broken driver) the game
    /// runs silent: loads hand back clips that do nothing, with one log line to say so.
    /// </summary>
    internal sealed class AudioDevice : IDisposable
    {
        /// <summary>Frames per stream sub-buffer: about 90 ms, so a slow frame does not starve the music.</summary>
        public const int StreamChunkFrames = 4096;

        /// <summary>
        /// Holds the clips made on a ready device from at least one frame; Unload takes them out.
        /// Placeholder clips never enter, so Update and Dispose don't meet them.
        /// </summary>
        readonly List<SoundClip> clips = new List<SoundClip>();
        readonly List<MusicLoop> loops = new List<MusicLoop>();
        float masterVolume = 1f;
        bool disposed;

        AudioDevice(bool ready)
        {
            IsReady = ready;
        }

        public bool IsReady { get; }

        public float MasterVolume
        {
            get => masterVolume;
            // The clamped value is kept even on a silent device, so the getter returns what was
            // set: 1.5 reads back as 1.
            set
            {
                masterVolume = Math.Clamp(value, 0f, 1f);
                if (IsReady)
                {
                    RL.SetMasterVolume(masterVolume);
                }
            }
        }

        /// <summary>
        /// The ALSA handler goes in before InitAudioDevice because the search for a device is what
        /// prints the errors. A failed start gives a silent instance, not an exception.
        /// </summary>
        public static AudioDevice Open()
        {
            RaylibSetup.Prepare();
            AlsaErrorFilter.Install();
            RL.InitAudioDevice();
            bool ready = RL.IsAudioDeviceReady();
            if (!ready)
            {
                DeviceLog.Once("audio.silent", "no audio device is available; the game runs silent");
                return new AudioDevice(false);
            }
            // raylib applies this default to streams created afterwards, so it must be set before
            // the first LoadMusicLoop, whose loops are given the same chunk size.
            RL.SetAudioStreamBufferSizeDefault(StreamChunkFrames);
            return new AudioDevice(true);
        }

        /// <summary>A device that never touches raylib's audio, for headless hosts.</summary>
        public static AudioDevice Silent() => new AudioDevice(false);

        /// <summary>
        /// Samples are 16-bit, interleaved when stereo. Null or a channel count other than 1 or 2
        /// throws, even on a silent device.
        /// </summary>
        public SoundClip LoadSound(short[] samples, int sampleRate, int channels = 1)
        {
            ArgumentNullException.ThrowIfNull(samples);
            if (channels < 1 || channels > 2)
            {
                throw new ArgumentOutOfRangeException(nameof(channels), "mono or stereo");
            }
            // Integer division drops an incomplete last frame: 5 stereo samples make 2 frames, and
            // a single one makes 0, which yields a placeholder clip.
            int frames = samples.Length / channels;
            if (!IsReady || frames == 0)
            {
                return new SoundClip(default, false, frames, sampleRate);
            }
            Sound sound = LoadFromPcm(samples, sampleRate, channels);
            var clip = new SoundClip(sound, RL.IsSoundValid(sound), frames, sampleRate);
            clips.Add(clip);
            return clip;
        }

        public SoundClip LoadSound(SoundCue cue) =>
            LoadSound(ProceduralSounds.Render(cue, ProceduralSounds.DefaultSampleRate), ProceduralSounds.DefaultSampleRate);

        /// <summary>
        /// The stream is opened as 16-bit mono, so stereo data has to be mixed down before it comes
        /// here.
        /// </summary>
        public MusicLoop LoadMusicLoop(short[] samples, int sampleRate)
        {
            ArgumentNullException.ThrowIfNull(samples);
            if (!IsReady || samples.Length == 0)
            {
                return new MusicLoop(default, false, samples, sampleRate, StreamChunkFrames);
            }
            AudioStream stream = RL.LoadAudioStream((uint)sampleRate, 16, 1);
            var loop = new MusicLoop(stream, RL.IsAudioStreamValid(stream), samples, sampleRate, StreamChunkFrames);
            loops.Add(loop);
            return loop;
        }

        public void Play(SoundClip clip, float volume = 1f, float pitch = 1f)
        {
            if (clip == null || clip.IsReleased)
            {
                return;
            }
            clip.Volume = Math.Clamp(volume, 0f, 1f);
            clip.Pitch = Math.Clamp(pitch, 0.25f, 4f);
            // Marked before the validity check, so a clip with no native sound still records that
            // it was started.
            clip.MarkStarted();
            if (!clip.IsValid)
            {
                return;
            }
            // Only changed values are pushed: raylib retunes the resampler of a pitch change while
            // the mixer thread may be reading it.
            if (clip.AppliedVolume != clip.Volume)
            {
                RL.SetSoundVolume(clip.Sound, clip.Volume);
                clip.AppliedVolume = clip.Volume;
            }
            if (clip.AppliedPitch != clip.Pitch)
            {
                RL.SetSoundPitch(clip.Sound, clip.Pitch);
                clip.AppliedPitch = clip.Pitch;
            }
            RL.PlaySound(clip.Sound);
        }

        public void Stop(SoundClip clip)
        {
            if (clip == null || clip.IsReleased)
            {
                return;
            }
            clip.MarkStopped();
            if (clip.IsValid)
            {
                RL.StopSound(clip.Sound);
            }
        }

        public bool IsPlaying(SoundClip clip) => clip != null && clip.NativePlaying;

        /// <summary>
        /// The new volume is stored even for a clip that cannot sound, but reaches raylib only when
        /// it differs from the last value applied.
        /// </summary>
        public void SetVolume(SoundClip clip, float volume)
        {
            if (clip == null || clip.IsReleased)
            {
                return;
            }
            clip.Volume = Math.Clamp(volume, 0f, 1f);
            if (clip.IsValid && clip.AppliedVolume != clip.Volume)
            {
                RL.SetSoundVolume(clip.Sound, clip.Volume);
                clip.AppliedVolume = clip.Volume;
            }
        }

        public void Play(MusicLoop loop, float volume = 1f)
        {
            if (loop == null || loop.IsReleased)
            {
                return;
            }
            loop.Volume = Math.Clamp(volume, 0f, 1f);
            loop.IsPlaying = true;
            if (!loop.IsValid)
            {
                return;
            }
            loop.Rewind();
            RL.SetAudioStreamVolume(loop.Stream, loop.Volume);
            // Fed before the stream starts, so the mixer finds samples waiting instead of an empty
            // buffer.
            loop.Feed();
            RL.PlayAudioStream(loop.Stream);
        }

        public void Stop(MusicLoop loop)
        {
            if (loop == null || loop.IsReleased)
            {
                return;
            }
            loop.IsPlaying = false;
            if (loop.IsValid)
            {
                RL.StopAudioStream(loop.Stream);
            }
        }

        public void SetVolume(MusicLoop loop, float volume)
        {
            if (loop == null || loop.IsReleased)
            {
                return;
            }
            loop.Volume = Math.Clamp(volume, 0f, 1f);
            if (loop.IsValid)
            {
                RL.SetAudioStreamVolume(loop.Stream, loop.Volume);
            }
        }

        /// <summary>Once per frame: keeps music streams fed and restarts looping clips that ran out.</summary>
        /// <summary>The volume of everything played, 0 .. 1, on top of each sound's own.</summary>
        public void SetMasterVolume(float volume)
        {
            if (IsReady) RL.SetMasterVolume(Math.Clamp(volume, 0f, 1f));
        }

        /// <summary>
        /// Loops and clips must not be loaded or unloaded while this runs, since changing either
        /// list breaks its enumeration.
        /// </summary>
        public void Update()
        {
            if (!IsReady)
            {
                return;
            }
            foreach (MusicLoop loop in loops)
            {
                loop.Feed();
            }
            foreach (SoundClip clip in clips)
            {
                // A looping clip is noticed as finished only at the next call, so a gap of up to
                // one frame can be heard, about 16 ms at 60 frames per second. WantsPlaying keeps
                // a clip that isn't meant to sound from being started here.
                if (clip.Loop && clip.WantsPlaying && clip.IsValid && !clip.IsReleased && !RL.IsSoundPlaying(clip.Sound))
                {
                    RL.PlaySound(clip.Sound);
                }
            }
        }

        public void Unload(SoundClip clip)
        {
            if (clip == null || clip.IsReleased)
            {
                return;
            }
            // Set before the native sound is freed; from then on Play, Stop, SetVolume and a
            // second Unload return early and never touch the freed handle.
            clip.IsReleased = true;
            clip.MarkStopped();
            clips.Remove(clip);
            if (clip.IsValid)
            {
                RL.UnloadSound(clip.Sound);
            }
        }

        public void Unload(MusicLoop loop)
        {
            if (loop == null || loop.IsReleased)
            {
                return;
            }
            loop.IsReleased = true;
            loop.IsPlaying = false;
            loops.Remove(loop);
            if (loop.IsValid)
            {
                RL.UnloadAudioStream(loop.Stream);
            }
        }

        public void Dispose()
        {
            if (disposed)
            {
                return;
            }
            disposed = true;
            // Unload removes each entry from the list, so the walk goes over a copy; enumerating
            // the list itself would throw after the first removal. Sounds and streams go before
            // the device they belong to is closed.
            foreach (SoundClip clip in clips.ToArray())
            {
                Unload(clip);
            }
            foreach (MusicLoop loop in loops.ToArray())
            {
                Unload(loop);
            }
            if (IsReady)
            {
                RL.CloseAudioDevice();
            }
        }

        // raylib frees the wave with its own allocator, so the samples are copied into raylib memory.
        // Wave.SampleCount counts frames (one per channel pair), not single samples.
        static unsafe Sound LoadFromPcm(short[] samples, int sampleRate, int channels)
        {
            // Two bytes per sample across all channels: 1000 stereo samples take 2000 bytes but
            // count as 500 frames in the wave below.
            int bytes = samples.Length * sizeof(short);
            void* data = RL.MemAlloc((uint)bytes);
            fixed (short* source = samples)
            {
                Buffer.MemoryCopy(source, data, bytes, bytes);
            }
            var wave = new Wave
            {
                SampleCount = (uint)(samples.Length / channels),
                SampleRate = (uint)sampleRate,
                SampleSize = 16,
                Channels = (uint)channels,
                Data = data,
            };
            // raylib converts the wave into a buffer of the sound's own, so the wave can be freed
            // straight away.
            Sound sound = RL.LoadSoundFromWave(wave);
            RL.UnloadWave(wave);
            return sound;
        }
    }
}
