/*
 * Stores keys sorted by time and evaluates the curve between them. The constructor, Linear,
 * EaseInOut and Constant all fill the list through AddKey, which keeps times rising and without
 * duplicates. Evaluate relies on that order for its end checks, its binary search and its division
 * by the gap between two keys.
 */
using System;
using System.Collections.Generic;

namespace Tierline.Engine
{
    /// <summary>
    /// A float over time through keys, cubic Hermite between them (the tangents set the slopes),
    /// holding the first and last values outside the keys.
    /// </summary>
    public sealed class AnimationCurve
    {
        readonly List<Keyframe> _keys = new List<Keyframe>();

        public AnimationCurve(params Keyframe[] keys)
        {
            if (keys != null) foreach (var k in keys) AddKey(k);
        }

        public int length => _keys.Count;
        public Keyframe this[int index] => _keys[index];
        public Keyframe[] keys => _keys.ToArray();

        /// <summary>Time of the last key (0 for an empty curve).</summary>
        public float duration => _keys.Count == 0 ? 0f : _keys[_keys.Count - 1].time;

        public int AddKey(float time, float value) => AddKey(new Keyframe(time, value));

        /// <summary>Adds a key in time order, replacing one at the same time; returns its index.</summary>
        public int AddKey(Keyframe key)
        {
            // The key goes before the first later one: with keys at 0 and 2, time 1 is inserted at
            // index 1, while time 2 replaces index 1.
            int i = 0;
            while (i < _keys.Count && _keys[i].time < key.time) i++;
            if (i < _keys.Count && _keys[i].time == key.time) _keys[i] = key;
            else _keys.Insert(i, key);
            return i;
        }

        public static AnimationCurve Linear(float timeStart, float valueStart, float timeEnd, float valueEnd)
        {
            // Equal times would divide by zero; AddKey then merges the two keys and the end value
            // remains.
            float slope = timeEnd == timeStart ? 0f : (valueEnd - valueStart) / (timeEnd - timeStart);
            return new AnimationCurve(new Keyframe(timeStart, valueStart, 0f, slope), new Keyframe(timeEnd, valueEnd, slope, 0f));
        }

        public static AnimationCurve EaseInOut(float timeStart, float valueStart, float timeEnd, float valueEnd) =>
            new AnimationCurve(new Keyframe(timeStart, valueStart), new Keyframe(timeEnd, valueEnd));

        public static AnimationCurve Constant(float timeStart, float timeEnd, float value) =>
            new AnimationCurve(new Keyframe(timeStart, value), new Keyframe(timeEnd, value));

        public float Evaluate(float time)
        {
            int n = _keys.Count;
            if (n == 0) return 0f;
            if (n == 1 || time <= _keys[0].time) return _keys[0].value;
            if (time >= _keys[n - 1].time) return _keys[n - 1].value;
            // Key lo stays at or before time and key hi after it. With keys at 0, 1, 2, 3 and time
            // 1.5, lo becomes 1, then hi becomes 2.
            int lo = 0, hi = n - 1;
            while (hi - lo > 1)
            {
                int mid = (lo + hi) >> 1;
                if (_keys[mid].time <= time) lo = mid;
                else hi = mid;
            }
            var a = _keys[lo];
            var b = _keys[hi];
            // An infinite tangent makes a step: a's value holds until b's time.
            if (float.IsInfinity(a.outTangent) || float.IsInfinity(b.inTangent)) return a.value;
            float dt = b.time - a.time;
            float s = (time - a.time) / dt;
            float s2 = s * s, s3 = s2 * s;
            // Tangents are slopes per unit of time but s runs from 0 to 1, hence the factor dt.
            return (2f * s3 - 3f * s2 + 1f) * a.value
                + (s3 - 2f * s2 + s) * dt * a.outTangent
                + (-2f * s3 + 3f * s2) * b.value
                + (s3 - s2) * dt * b.inTangent;
        }
    }
}
