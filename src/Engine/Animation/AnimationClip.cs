using System;
using System.Collections.Generic;
using System.Numerics;

namespace Tierline.Engine
{
    /// <summary>
    /// A procedural animation: tracks that drive bones, found by their child path under the
    /// animated object ("" is the object itself), from keyed curves or from functions of time.
    /// </summary>
    public sealed class AnimationClip
    {
        readonly List<ClipTrack> _tracks = new List<ClipTrack>();
        float _length = -1f;

        public string name;
        public bool isLooping;

        public AnimationClip(string name = "Clip", bool loop = false)
        {
            this.name = name;
            isLooping = loop;
        }

        /// <summary>Bumped by every edit, so animators know to rebind.</summary>
        public int version { get; private set; }

        /// <summary>Seconds per play: set explicitly, or the time of the last key of any curve.</summary>
        public float length
        {
            get
            {
                if (_length >= 0f) return _length;
                float l = 0f;
                for (int i = 0; i < _tracks.Count; i++) l = MathF.Max(l, _tracks[i].duration);
                return l;
            }
            set => _length = value;
        }

        internal List<ClipTrack> tracks => _tracks;

        /// <summary>Drives one property of the bone at <paramref name="relativePath"/> by curves; a null curve leaves that axis at rest.</summary>
        public void SetCurve(string relativePath, AnimatedProperty property, AnimationCurve x, AnimationCurve y, AnimationCurve z) =>
            Put(new ClipTrack(relativePath, property, x, y, z));

        /// <summary>Drives one property of a bone by a function of clip time (seconds).</summary>
        public void SetFunction(string relativePath, AnimatedProperty property, Func<float, Vector3> sample)
        {
            if (sample == null) throw new ArgumentNullException(nameof(sample));
            Put(new ClipTrack(relativePath, property, sample));
        }

        void Put(ClipTrack track)
        {
            for (int i = 0; i < _tracks.Count; i++)
            {
                if (_tracks[i].path == track.path && _tracks[i].property == track.property)
                {
                    _tracks[i] = track;
                    version++;
                    return;
                }
            }
            _tracks.Add(track);
            version++;
        }

        /// <summary>Clip time for a state time: repeating when looping, held at the ends otherwise.</summary>
        internal float WrapTime(float time)
        {
            float l = length;
            if (l <= 0f) return 0f;
            if (isLooping) return time - MathF.Floor(time / l) * l;
            return time < 0f ? 0f : time > l ? l : time;
        }
    }
}
