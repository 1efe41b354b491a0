using System.Collections.Generic;
using System.Numerics;
using Tierline.Engine;
using Tierline.Engine.Splines;

/// <summary>
/// Turns and bobs the pickups' looks so they catch the eye, but only those the runner is about to
/// meet: one step over a window of the track that slides with the runner, rather than a step on
/// every pickup of the level every frame.
/// </summary>
public class PickupSpin : MonoBehaviour
{
    const float Behind = 4f, Ahead = 36f;
    const float DegreesPerSecond = 100f, BobHeight = 0.08f, BobSpeed = 3f;

    public SplineFollower follower;

    Transform[] _looks = System.Array.Empty<Transform>();
    float[] _at = System.Array.Empty<float>();
    Vector3[] _rest = System.Array.Empty<Vector3>();
    float[] _phase = System.Array.Empty<float>();
    float _length;
    int _first;

    /// <summary>The looks to turn, each with its distance along the track; any order.</summary>
    public void SetLooks(List<(float at, Transform look)> looks)
    {
        looks.Sort((a, b) => a.at.CompareTo(b.at));
        _looks = new Transform[looks.Count];
        _at = new float[looks.Count];
        _rest = new Vector3[looks.Count];
        _phase = new float[looks.Count];
        for (int i = 0; i < looks.Count; i++)
        {
            _looks[i] = looks[i].look;
            _at[i] = looks[i].at;
            _rest[i] = looks[i].look.localPosition;
            // Neighbours out of step, so a row of pickups does not move as one block.
            _phase[i] = looks[i].at * 0.7f + looks[i].look.parent.localPosition.X * 1.3f;
        }
        _first = 0;
    }

    (int first, float length) _recorded;

    protected override void OnRecord() => _recorded = (_first, _length);

    // The looks' own placement comes back with the level; the window starts over at the start.
    protected override void OnRestore() => (_first, _length) = _recorded;

    protected override void Update()
    {
        if (!follower || follower.spline == null) return;
        if (_length <= 0f) _length = follower.spline.CalculateLength();
        float d = (float)follower.percent * _length;
        while (_first < _at.Length && _at[_first] < d - Behind) _first++;
        float t = Time.time;
        for (int i = _first; i < _at.Length && _at[i] < d + Ahead; i++)
        {
            var look = _looks[i];
            if (!look || !look.gameObject.activeInHierarchy) continue;
            float phase = _phase[i];
            look.localRotation = Quat.Euler(0f, (t * DegreesPerSecond + phase * 57f) % 360f, 0f);
            look.localPosition = _rest[i] + new Vector3(0f, BobHeight * Mathf.Sin(t * BobSpeed + phase), 0f);
        }
    }
}
