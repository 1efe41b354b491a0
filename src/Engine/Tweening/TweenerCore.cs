using System;

namespace Tierline.Engine.Tweening
{
    /// <summary>
    /// A tweener of a value of type T (float, int, Vector2, Vector3, Color or Quaternion), read
    /// and written through a getter and a setter. Stepping it calls only the setter.
    /// </summary>
    public sealed class TweenerCore<T> : Tweener
    {
        // Either user delegates, or a static accessor pair with the object it works on: the
        // shortcuts use the latter so that making one allocates no closure.
        readonly Func<T> _getter;
        readonly Action<T> _setter;
        // Not readonly: a recycled shortcut tween is set up again for its new owner.
        object _owner;
        Func<object, T> _ownerGetter;
        Action<object, T> _ownerSetter;
        T _endSetting;
        internal bool _snapping;
        T _start;
        T _end;

        internal TweenerCore(Func<T> getter, Action<T> setter, T endValue, float duration) : base(duration)
        {
            _getter = getter ?? throw new ArgumentNullException(nameof(getter));
            _setter = setter ?? throw new ArgumentNullException(nameof(setter));
            _endSetting = endValue;
        }

        internal TweenerCore(object owner, Func<object, T> getter, Action<object, T> setter, T endValue, float duration) : base(duration)
        {
            _owner = owner ?? throw new ArgumentNullException(nameof(owner));
            _ownerGetter = getter;
            _ownerSetter = setter;
            _endSetting = endValue;
        }

        /// <summary>Sets a recycled shortcut tween up as <see cref="TweenerCore{T}(object, Func{object, T}, Action{object, T}, T, float)"/> makes one.</summary>
        internal void Reuse(object owner, Func<object, T> getter, Action<object, T> setter, T endValue, float duration)
        {
            ResetTween(duration, DOTween.ResolveEase(Ease.Unset));
            _owner = owner ?? throw new ArgumentNullException(nameof(owner));
            _ownerGetter = getter;
            _ownerSetter = setter;
            _endSetting = endValue;
            _snapping = false;
            _start = default;
            _end = default;
        }

        /// <summary>The value read at the first step (default before then).</summary>
        public T startValue => _start;

        /// <summary>The value the tween ends on: the given end, or start plus it when relative.</summary>
        public T endValue => _started ? _end : _endSetting;

        internal override void Startup()
        {
            _start = _getter != null ? _getter() : _ownerGetter(_owner);
            _end = _relative ? TweenMath<T>.Add(_start, _endSetting) : _endSetting;
        }

        internal override void Apply(float eased)
        {
            // The ends are set exactly, not as start + change, which can miss by a rounding step.
            T v = eased == 1f ? _end : eased == 0f ? _start : TweenMath<T>.Lerp(_start, _end, eased);
            if (_snapping) v = TweenMath<T>.Snap(v);
            if (_setter != null) _setter(v);
            else _ownerSetter(_owner, v);
        }
    }
}
