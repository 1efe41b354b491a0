using System.Numerics;
using Tierline.Engine;
using Tierline.Engine.Splines;

/// <summary>
/// Places things by distance along the track and offset across it. Reads the track's spline in
/// the level's own space, so a level template can be laid out before it is put anywhere.
/// </summary>
public sealed class TrackFrame
{
    readonly SplineComputer _spline;

    public TrackFrame(SplineComputer spline)
    {
        _spline = spline;
        Length = spline.CalculateLength();
    }

    public float Length { get; }

    public SplineSample Sample(float distance) => _spline.Evaluate(Length > 0f ? Mathf.Clamp01(distance / Length) : 0f);

    /// <summary>The point <paramref name="lane"/> to the right of the centre line and <paramref name="height"/> up.</summary>
    public Vector3 Point(float distance, float lane, float height = 0f)
    {
        var s = Sample(distance);
        return s.position + s.right * lane + s.up * height;
    }

    /// <summary>Like <see cref="Point"/>, but beyond either end the track goes on straight along its end's direction.</summary>
    public Vector3 PointBeyond(float distance, float lane, float height = 0f)
    {
        if (distance >= 0f && distance <= Length) return Point(distance, lane, height);
        var s = Sample(distance < 0f ? 0f : Length);
        float over = distance < 0f ? distance : distance - Length;
        return s.position + s.forward * over + s.right * lane + s.up * height;
    }

    /// <summary>Facing along the track at that distance, upright.</summary>
    public Quaternion Rotation(float distance)
    {
        var s = Sample(distance);
        return Quat.LookRotation(s.forward, s.up);
    }

    /// <summary>A flat, horizontal facing along the track (for things that stand on level ground).</summary>
    public Quaternion Heading(float distance)
    {
        var f = Sample(distance).forward;
        var flat = new Vector3(f.X, 0f, f.Z);
        return flat.LengthSquared() < 1e-8f ? Quaternion.Identity : Quat.LookRotation(Vector3.Normalize(flat));
    }

    /// <summary>Puts <paramref name="t"/> (a child of the level root) at a place on the track, facing along it.</summary>
    public void Place(Transform t, float distance, float lane, float height = 0f)
    {
        t.localPosition = Point(distance, lane, height);
        t.localRotation = Rotation(distance);
    }
}
