using System.Numerics;

namespace Tierline.Engine.Tweening
{
    /// <summary>
    /// The state of an adding rotation tween: the rotation it started from, taken at the tween's
    /// first step, and the angles turned since. The tween itself moves the angles from zero.
    /// </summary>
    internal sealed class AxisAddRotation
    {
        readonly Transform _transform;
        readonly bool _local;
        readonly bool _ownAxes;
        Quaternion _base = Quaternion.Identity;

        public AxisAddRotation(Transform transform, bool local, bool ownAxes)
        {
            _transform = transform;
            _local = local;
            _ownAxes = ownAxes;
        }

        public Vector3 Begin()
        {
            _base = _local ? _transform.localRotation : _transform.rotation;
            return Vector3.Zero;
        }

        public void Set(Vector3 angles)
        {
            var turn = Quat.Euler(angles);
            var r = _ownAxes ? _base * turn : turn * _base;
            if (_local) _transform.localRotation = r;
            else _transform.rotation = r;
        }
    }
}
