namespace Tierline.Engine
{
    /// <summary>
    /// Plays clips on its object. Playback runs on real time (a paused game keeps its music), and
    /// the position is kept here from the clock, so <see cref="time"/> and <see cref="isPlaying"/>
    /// mean the same with or without a sound device. Muting keeps the sound running at volume 0.
    /// </summary>
    public sealed class AudioSource : Behaviour
    {
        /// <summary>The host's speakers; null plays silently.</summary>
        public static IAudioOutput output;

        AudioClip _clip;
        float _volume = 1f;
        bool _mute;
        bool _loop;
        bool _playing;
        double _startedAt;

        public AudioClip clip
        {
            get => _clip;
            set => _clip = value;
        }

        /// <summary>0 to 1.</summary>
        public float volume
        {
            get => _volume;
            set
            {
                float v = Mathf.Clamp01(value);
                if (v == _volume) return;
                _volume = v;
                output?.SetVolume(this, audibleVolume);
            }
        }

        public bool mute
        {
            get => _mute;
            set
            {
                if (value == _mute) return;
                _mute = value;
                output?.SetVolume(this, audibleVolume);
            }
        }

        public bool loop
        {
            get => _loop;
            set => _loop = value;
        }

        /// <summary>Start the clip whenever the object becomes active.</summary>
        public bool playOnAwake { get; set; } = true;

        /// <summary>The volume a listener hears: 0 while muted.</summary>
        public float audibleVolume => _mute ? 0f : _volume;

        /// <summary>True from <see cref="Play"/> until <see cref="Stop"/> or the end of a clip that does not loop.</summary>
        public bool isPlaying
        {
            get
            {
                if (!_playing) return false;
                if (_loop || _clip is null) return !(_clip is null);
                if (Elapsed() < _clip.length) return true;
                _playing = false;
                return false;
            }
        }

        /// <summary>Seconds into the clip; 0 when stopped or finished.</summary>
        public float time
        {
            get
            {
                if (!isPlaying) return 0f;
                double t = Elapsed();
                float length = _clip.length;
                if (_loop && length > 0f) t %= length;
                return (float)t;
            }
        }

        public void Play()
        {
            if (_clip is null) return;
            _playing = true;
            _startedAt = Time.unscaledTimeAsDouble;
            output?.Play(this, _clip, audibleVolume, _loop);
        }

        /// <summary>Plays <paramref name="oneShot"/> once, over the source's own sound, at volume times <paramref name="volumeScale"/>.</summary>
        public void PlayOneShot(AudioClip oneShot, float volumeScale = 1f)
        {
            if (oneShot is null) return;
            output?.PlayOneShot(this, oneShot, audibleVolume * Mathf.Clamp01(volumeScale));
        }

        public void Stop()
        {
            if (!_playing) return;
            _playing = false;
            output?.Stop(this);
        }

        double Elapsed() => Time.unscaledTimeAsDouble - _startedAt;

        protected internal override void OnEnable()
        {
            if (playOnAwake && !(_clip is null)) Play();
        }

        protected internal override void OnDisable() => Stop();
    }
}
