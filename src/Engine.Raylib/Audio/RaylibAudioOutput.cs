using System;
using System.Collections.Generic;
using System.Diagnostics.CodeAnalysis;
using System.Threading.Tasks;
using Tierline.Engine.Raylib.Diagnostics;

namespace Tierline.Engine.Raylib.Audio
{
    /// <summary>
    /// Our audio sources on the device layer's speakers. A clip is turned into sound once (its
    /// PCM copied, or its generator rendered) and shared by every source that plays it; a looping
    /// source gets its own stream so music wraps without a gap. Without a device every call is
    /// quietly nothing, and no sound is rendered at all. Generated music takes a tenth of a second
    /// to render and is asked for as the game starts, so it is rendered on a worker thread and
    /// starts a few frames later, instead of holding back the first frame.
    /// </summary>
    internal sealed class RaylibAudioOutput : IAudioOutput, IDisposable
    {
        readonly AudioDevice _device;
        readonly Dictionary<AudioClip, SoundClip?> _sounds = new Dictionary<AudioClip, SoundClip?>(ReferenceEqualityComparer.Instance);
        readonly Dictionary<AudioSource, Voice> _voices = new Dictionary<AudioSource, Voice>(ReferenceEqualityComparer.Instance);
        readonly List<AudioSource> _gone = new List<AudioSource>();
        const int SweepEveryFrames = 300;
        int _frames;
        int _rendering;

        sealed class Voice
        {
            public SoundClip? Sound;
            public MusicLoop? Loop;
            public AudioClip? LoopClip;
            // Music being rendered for this source, and how it is to start once it is there.
            public Task<short[]>? Rendering;
            public AudioClip? RenderingClip;
            public float RenderingVolume;
            public bool PlayWhenRendered;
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
                    if (ReferenceEquals(voice.RenderingClip, clip))
                    {
                        voice.RenderingVolume = volume;
                        voice.PlayWhenRendered = true;
                        return;
                    }
                    if (voice.Loop != null) _device.Unload(voice.Loop);
                    voice.Loop = null;
                    voice.LoopClip = null;
                    DropRendering(voice);
                    if (clip.samplesData == null && TryCue(clip, out SoundCue cue))
                    {
                        int sampleRate = ProceduralSounds.DefaultSampleRate;
                        voice.Rendering = Task.Run(() => ProceduralSounds.Render(cue, sampleRate));
                        voice.RenderingClip = clip;
                        voice.RenderingVolume = volume;
                        voice.PlayWhenRendered = true;
                        _rendering++;
                        return;
                    }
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

        /// <summary>
        /// Makes and changes no voice, so whatever the source is already playing is not stopped
        /// first.
        /// </summary>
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
            voice.RenderingVolume = volume;
            if (voice.Sound != null) _device.SetVolume(voice.Sound, volume);
            if (voice.Loop != null) _device.SetVolume(voice.Loop, volume);
        }

        /// <summary>Once a frame: feeds the music streams, and now and then forgets sources that are gone.</summary>
        public void Update()
        {
            if (_rendering > 0) StartRenderedMusic();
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
                DropRendering(voice);
                _voices.Remove(_gone[i]);
            }
            _gone.Clear();
        }

        /// <summary>Music whose rendering has finished gets its stream, and plays if its source still wants it.</summary>
        void StartRenderedMusic()
        {
            foreach (var voice in _voices.Values)
            {
                var task = voice.Rendering;
                if (task == null || !task.IsCompleted) continue;
                var clip = voice.RenderingClip!;
                voice.Rendering = null;
                voice.RenderingClip = null;
                _rendering--;
                // A fault in the synthesiser is a bug: it surfaces here, on the main thread.
                short[] samples = task.GetAwaiter().GetResult();
                int rate = ProceduralSounds.DefaultSampleRate;
                clip.SetMeasuredLength(samples.Length / (float)rate);
                if (samples.Length == 0) continue;
                voice.Loop = _device.LoadMusicLoop(samples, rate);
                voice.LoopClip = clip;
                if (voice.PlayWhenRendered) _device.Play(voice.Loop, voice.RenderingVolume);
            }
        }

        void DropRendering(Voice voice)
        {
            if (voice.Rendering == null) return;
            voice.Rendering = null;
            voice.RenderingClip = null;
            _rendering--;
        }

        /// <summary>True while a source's music is still being rendered (it starts on a later <see cref="Update"/>).</summary>
        internal bool IsRendering(AudioSource source) => _voices.TryGetValue(source, out var voice) && voice.Rendering != null;

        /// <summary>The music stream a source plays, once there is one.</summary>
        internal MusicLoop? LoopOf(AudioSource source) => _voices.TryGetValue(source, out var voice) ? voice.Loop : null;

        void StopVoice(Voice voice)
        {
            voice.PlayWhenRendered = false;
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
            if (!TryCue(clip, out SoundCue cue)) return false;
            samples = ProceduralSounds.Render(cue, rate);
            clip.SetMeasuredLength(samples.Length / (float)rate);
            return true;
        }

        static bool TryCue(AudioClip clip, out SoundCue cue)
        {
            if (Enum.TryParse(clip.generator, true, out cue) && Enum.IsDefined(typeof(SoundCue), cue)) return true;
            DeviceLog.Once("audio.generator." + clip.generator, "no sound is made by the name \"" + clip.generator + "\" (clip " + clip.name + "); it stays silent");
            return false;
        }

        /// <summary>
        /// Averages interleaved left and right pairs: 1000 and -500 become 250. The sum is made as
        /// an int, so two samples of 32767 do not overflow. Mono input is returned as the same
        /// array.
        /// </summary>
        static short[] Mono(short[] samples, int channels)
        {
            if (channels == 1) return samples;
            var mono = new short[samples.Length / 2];
            for (int i = 0; i < mono.Length; i++) mono[i] = (short)((samples[2 * i] + samples[2 * i + 1]) / 2);
            return mono;
        }

        /// <summary>
        /// Voices are stopped before the shared sounds they point to are unloaded. Both tables end
        /// up empty, so a second call finds nothing to release.
        /// </summary>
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
