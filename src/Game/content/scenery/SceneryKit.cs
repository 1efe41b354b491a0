using System;
using System.Numerics;
using Tierline.Engine;

/// <summary>
/// Lays scenery along a track into a few merged meshes (lit and glowing), so a whole world's
/// scenery draws in a handful of calls. Positions are given by distance along the track and
/// offset across it; the random choices come from a seed of the level, so every copy of a level
/// looks the same.
/// </summary>
public sealed class SceneryKit
{
    public readonly MeshBuilder lit = new MeshBuilder { flatShaded = true };
    public readonly MeshBuilder glow = new MeshBuilder { flatShaded = true };
    public readonly TrackFrame track;
    public readonly Random random;

    public SceneryKit(TrackFrame track, int seed)
    {
        this.track = track;
        random = new Random(seed);
    }

    public float Range(float min, float max) => min + (float)random.NextDouble() * (max - min);

    public bool Chance(float p) => random.NextDouble() < p;

    public T Pick<T>(T[] options) => options[random.Next(options.Length)];

    /// <summary>Places the next solids at a spot beside the track, turned to face along it (plus <paramref name="turn"/> degrees).</summary>
    public void At(float distance, float lane, float height = 0f, float turn = 0f)
    {
        var p = track.PointBeyond(distance, lane, height);
        var heading = track.Heading(Math.Clamp(distance, 0f, track.Length));
        var m = Matrix4x4.CreateFromQuaternion(heading * Quat.Euler(0f, turn, 0f)) * Matrix4x4.CreateTranslation(p);
        lit.transform = m;
        glow.transform = m;
    }

    /// <summary>Places the next solids in level space as they are.</summary>
    public void Free()
    {
        lit.transform = Matrix4x4.Identity;
        glow.transform = Matrix4x4.Identity;
    }

    /// <summary>
    /// A band along the track from <paramref name="from"/> to <paramref name="to"/> between two
    /// offsets, at a height, sampled every <paramref name="step"/> units so it bends with the track.
    /// </summary>
    public void Ribbon(MeshBuilder b, float from, float to, float left, float right, float height, Color color, float step = 2f)
    {
        Free();
        for (float d = from; d < to - 1e-3f; d += step)
        {
            float e = MathF.Min(d + step, to);
            var l0 = track.PointBeyond(d, left); var l1 = track.PointBeyond(e, left);
            var r0 = track.PointBeyond(d, right); var r1 = track.PointBeyond(e, right);
            var up = new Vector3(0f, height, 0f);
            l0 += up; l1 += up; r0 += up; r1 += up;
            b.AddQuad(l0, l1, r1, r0, color);
        }
    }

    /// <summary>
    /// A raised bar along the track (rails, kerbs): a box per step following the bends. The bars
    /// sit on something (the ground, or a wider bar), and each box butts onto the next, so only
    /// the top, the two sides and the two far ends get faces.
    /// </summary>
    public void Rail(MeshBuilder b, float from, float to, float lane, float width, float height, float lift, Color color, float step = 2f, Color? alternate = null)
    {
        int i = 0;
        for (float d = from; d < to - 1e-3f; d += step, i++)
        {
            float e = MathF.Min(d + step, to);
            float mid = (d + e) * 0.5f;
            At(mid, lane, lift);
            var c = alternate.HasValue && (i & 1) == 1 ? alternate.Value : color;
            float x = width * 0.5f, z = (e - d + 0.02f) * 0.5f;
            Vector3 l0 = new Vector3(-x, 0f, -z), l1 = new Vector3(-x, 0f, z), r0 = new Vector3(x, 0f, -z), r1 = new Vector3(x, 0f, z);
            var up = new Vector3(0f, height, 0f);
            Side(b, l0 + up, l1 + up, r1 + up, r0 + up, Vector3.UnitY, c);
            Side(b, l0, l1, l1 + up, l0 + up, -Vector3.UnitX, c);
            Side(b, r0, r1, r1 + up, r0 + up, Vector3.UnitX, c);
            if (d <= from) Side(b, l0, r0, r0 + up, l0 + up, -Vector3.UnitZ, c);
            if (e >= to - 1e-3f) Side(b, l1, r1, r1 + up, l1 + up, Vector3.UnitZ, c);
        }
        Free();
    }

    /// <summary>A flat face of four corners going round, turned to face <paramref name="outward"/>.</summary>
    static void Side(MeshBuilder b, Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, Vector3 outward, Color color)
    {
        if (Vector3.Dot(Vector3.Cross(p1 - p0, p2 - p0), outward) >= 0f) b.AddQuad(p0, p1, p2, p3, color);
        else b.AddQuad(p3, p2, p1, p0, color);
    }

    public Mesh LitMesh(string name) => lit.vertexCount > 0 ? lit.ToMesh(name) : null;

    public Mesh GlowMesh(string name) => glow.vertexCount > 0 ? glow.ToMesh(name + " Glow") : null;

    /// <summary>A stable number from a text (the runtime's own string hash changes between runs).</summary>
    public static int Seed(string text)
    {
        uint h = 2166136261;
        foreach (char c in text ?? "") { h ^= c; h *= 16777619; }
        return (int)(h & 0x7fffffff);
    }
}
