using System;
using System.Collections.Generic;
using System.Diagnostics.CodeAnalysis;
using Tierline.Engine.Raylib.Diagnostics;

namespace Tierline.Engine.Raylib.Audio
{
    /// <summary>
    /// Our audio sources on the device layer's speakers. A clip is turned into sound once (its
    /// PCM copied, or its generator rendered) and shared by every source that plays it; a looping
    /// source gets its own stream so music wraps without a gap. Without a device every call is
    /// quietly nothing, and no sound is rendered at all.
    /// </summary>
    internal sealed class RaylibAudioOutput : IAudioOutput, IDisposable
    {
        readonly AudioDevice _device;
        readonly Dictionary<AudioClip, SoundClip?> _sounds = new Dictionary<AudioClip, SoundClip?>(ReferenceEqualityComparer.Instance);
        readonly Dictionary<AudioSource, Voice> _voices = new Dictionary<AudioSource, Voice>(ReferenceEqualityComparer.Instance);
        readonly List<AudioSource> _gone = new List<AudioSource>();
        const int SweepEveryFrames = 300;
        int _frames;

        sealed class Voice
        {
            public SoundClip? Sound;
            public MusicLoop? Loop;
            public AudioClip? LoopClip;
        }

        public RaylibAudioOutput(AudioDevice device)
        {
            _device = device ?? throw new ArgumentNullException(nameof(device));
        }

        public bool IsAudible => _device.IsReady;

        public void Play(AudioSource source, AudioClip clip, float volume, bool loop)
        {
            if (!_device.IsReady || clip is null) return;
            var voice = VoiceOf(source);
            StopVoice(voice);
            if (loop)
            {
                if (!ReferenceEquals(voice.LoopClip, clip))
                {
                    if (voice.Loop != null) _device.Unload(voice.Loop);
                    voice.Loop = null;
                    voice.LoopClip = null;
                    if (!TrySamples(clip, out short[]? samples, out int rate, out _)) return;
                    voice.Loop = _device.LoadMusicLoop(Mono(samples, clip.channels), rate);
                    voice.LoopClip = clip;
                }
                if (voice.Loop != null) _device.Play(voice.Loop, volume);
                return;
            }
            voice.Sound = SoundOf(clip);
            if (voice.Sound != null) _device.Play(voice.Sound, volume);
        }

        public void PlayOneShot(AudioSource source, AudioClip clip, float volume)
        {
            if (!_device.IsReady || clip is null) return;
            var sound = SoundOf(clip);
            if (sound != null) _device.Play(sound, volume);
        }

        public void Stop(AudioSource source)
        {
            if (_voices.TryGetValue(source, out var voice)) StopVoice(voice);
        }

        public void SetVolume(AudioSource source, float volume)
        {
            if (!_voices.TryGetValue(source, out var voice)) return;
            if (voice.Sound != null) _device.SetVolume(voice.Sound, volume);
            if (voice.Loop != null) _device.SetVolume(voice.Loop, volume);
        }

        /// <summary>Once a frame: feeds the music streams, and now and then forgets sources that are gone.</summary>
        public void Update()
        {
            _device.Update();
            if (++_frames % SweepEveryFrames != 0 || _voices.Count == 0) return;
            _gone.Clear();
            foreach (var pair in _voices)
                if (pair.Key.IsDestroyed) _gone.Add(pair.Key);
            for (int i = 0; i < _gone.Count; i++)
            {
                var voice = _voices[_gone[i]];
                StopVoice(voice);
                if (voice.Loop != null) _device.Unload(voice.Loop);
                _voices.Remove(_gone[i]);
            }
            _gone.Clear();
        }

        void StopVoice(Voice voice)
        {
            if (voice.Sound != null) _device.Stop(voice.Sound);
            if (voice.Loop != null) _device.Stop(voice.Loop);
            voice.Sound = null;
        }

        Voice VoiceOf(AudioSource source)
        {
            if (!_voices.TryGetValue(source, out var voice))
            {
                voice = new Voice();
                _voices.Add(source, voice);
            }
            return voice;
        }

        SoundClip? SoundOf(AudioClip clip)
        {
            if (_sounds.TryGetValue(clip, out var sound)) return sound;
            sound = TrySamples(clip, out short[]? samples, out int rate, out int channels) ? _device.LoadSound(samples, rate, channels) : null;
            _sounds.Add(clip, sound);
            return sound;
        }

        static bool TrySamples(AudioClip clip, [NotNullWhen(true)] out short[]? samples, out int rate, out int channels)
        {
            if (clip.samplesData != null)
            {
                samples = clip.samplesData;
                rate = clip.frequency;
                channels = clip.channels;
                return samples.Length > 0;
            }
            samples = null;
            rate = ProceduralSounds.DefaultSampleRate;
            channels = 1;
            if (!Enum.TryParse(clip.generator, true, out SoundCue cue) || !Enum.IsDefined(typeof(SoundCue), cue))
            {
                DeviceLog.Once("audio.generator." + clip.generator, "no sound is made by the name \"" + clip.generator + "\" (clip " + clip.name + "); it stays silent");
                return false;
            }
            samples = ProceduralSounds.Render(cue, rate);
            clip.SetMeasuredLength(samples.Length / (float)rate);
            return true;
        }

        static short[] Mono(short[] samples, int channels)
        {
            if (channels == 1) return samples;
            var mono = new short[samples.Length / 2];
            for (int i = 0; i < mono.Length; i++) mono[i] = (short)((samples[2 * i] + samples[2 * i + 1]) / 2);
            return mono;
        }

        public void Dispose()
        {
            foreach (var v in _voices.Values)
            {
                StopVoice(v);
                if (v.Loop != null) _device.Unload(v.Loop);
            }
            _voices.Clear();
            foreach (var s in _sounds.Values)
                if (s != null) _device.Unload(s);
            _sounds.Clear();
        }
    }
}
