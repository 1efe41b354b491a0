using System;
using System.Numerics;
using Tierline.Engine;

/// <summary>
/// The finish of a level: the chequered arch over the settlement line, the win area right
/// after it, a rainbow stairway that follows the winner's rise step for step, the podium at
/// the top, the two vehicles (one per world) waiting beside it, the two towers hidden under the
/// ground until a top-tier win raises one, and the camera's finish nodes.
/// </summary>
public static class FinishBuilder
{
    /// <summary>
    /// The win area stands just past the settlement line: the countdown that stops the rise starts
    /// at the settlement and can be as short as 0.1 s, so a win area further on would leave a
    /// winner with a nearly empty bar no rise at all. The centring move (1 s) runs alongside the
    /// rise; it only ever moves the runner sideways, the rise lifts it.
    /// </summary>
    public const float WinAreaGap = 0.6f;
    /// <summary>How far the rise carries the runner: its 4.1 s at the run speed.</summary>
    public const float RiseLength = 4.1f * LevelData.RunSpeed;
    const int Steps = 24;
    const float ArchBeamHeight = 10.2f;
    /// <summary>How far the banner's underside stays above the camera at the top of a full rise.</summary>
    const float ArchClearance = 1.8f;
    const float TowerDepth = 11f;

    static readonly Color[] s_rainbow =
    {
        new Color(0.95f, 0.26f, 0.30f), new Color(0.98f, 0.55f, 0.20f), new Color(0.98f, 0.84f, 0.22f),
        new Color(0.45f, 0.85f, 0.32f), new Color(0.22f, 0.72f, 0.90f), new Color(0.52f, 0.40f, 0.95f),
    };

    public sealed class Parts
    {
        public GameObject root;
        public EndArea endArea;
        public WinArea winArea;
        public GameObject vrCar, realityCar, cbpkTower, realityTower;
        public Transform cbpkTowerTarget, realityTowerTarget;
        public Transform endTargetPos, endResetPos;
    }

    public static Parts Build(Transform level, TrackFrame track, float finishAt, float rise, LevelArt art)
    {
        var parts = new Parts();
        var root = new GameObject("Finish");
        root.transform.SetParent(level, false);
        parts.root = root;

        parts.endArea = Area<EndArea>(root.transform, "EndArea", track, finishAt);
        parts.winArea = Area<WinArea>(root.transform, "WinArea", track, finishAt + WinAreaGap);

        var finishArt = new GameObject("FinishArt");
        finishArt.transform.SetParent(root.transform, false);
        art.Attach(finishArt, "Finish", track, k =>
        {
            Arch(k, finishAt, rise);
            Stairs(k, finishAt + WinAreaGap, rise);
        });

        float top = finishAt + WinAreaGap + RiseLength;
        parts.realityCar = Vehicle(root.transform, "RealityCar", track, top - 3f, 5.6f, rise, false, art);
        parts.vrCar = Vehicle(root.transform, "VrCar", track, top - 3f, 5.6f, rise, true, art);
        parts.vrCar.SetActive(false);

        parts.cbpkTower = Tower(root.transform, "CbpkTower", track, top + TowerDepth, true, art, out parts.cbpkTowerTarget);
        parts.realityTower = Tower(root.transform, "RealityTower", track, top + TowerDepth, false, art, out parts.realityTowerTarget);

        // The top-tier ending looks back at the podium from below, the tower rising behind.
        parts.endTargetPos = Node(root.transform, "EndTargetPos", track.PointBeyond(top - 11f, 0f, rise + 4.8f));
        parts.endResetPos = Node(root.transform, "EndResetPos", track.Point(finishAt - 9f, 0f, 0f));
        return parts;
    }

    static T Area<T>(Transform parent, string name, TrackFrame track, float at) where T : MonoBehaviour, new()
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        track.Place(go.transform, at, 0f);
        var box = go.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.center = new Vector3(0f, 1.5f, 0f);
        box.size = new Vector3(LevelData.TrackHalfWidth * 2f + 2f, 3f, 0.6f);
        return go.AddComponent<T>();
    }

    static void Arch(SceneryKit k, float at, float rise)
    {
        k.At(at, 0f);
        var white = Color.white;
        var black = new Color(0.08f, 0.08f, 0.1f);
        // The banner hangs high: the chase camera (5.4 up, rising with a winner) passes under the
        // arch just as the winner climbs, and a banner at head height would hide the climb. It
        // clears the highest the camera can get, the full rise, with room to spare: on the levels
        // with the tallest rises a banner at a fixed height filled the camera's view as it passed.
        float beam = MathF.Max(ArchBeamHeight, rise + RunnerBuilder.CameraOffset.Y + ArchClearance);
        foreach (float x in new[] { -3.6f, 3.6f })
        {
            k.lit.AddBox(new Vector3(x, (beam + 0.9f) * 0.5f, 0f), new Vector3(0.5f, beam + 0.9f, 0.5f), white);
            k.glow.AddBox(new Vector3(x, (beam + 0.9f) * 0.5f, -0.27f), new Vector3(0.12f, beam + 0.7f, 0.04f), WorldPalette.Gold);
        }
        for (int i = 0; i < 16; i++)
            for (int j = 0; j < 2; j++)
                k.lit.AddBox(new Vector3(-3.6f + 0.225f + i * 0.45f, beam + 0.225f + j * 0.45f, 0f), new Vector3(0.45f, 0.45f, 0.3f), (i + j) % 2 == 0 ? white : black);
        // The finish line on the road.
        for (int i = 0; i < 14; i++)
            for (int j = 0; j < 2; j++)
                k.lit.AddBox(new Vector3(-3f + 0.214f + i * 0.43f, 0.02f, j * 0.43f), new Vector3(0.43f, 0.02f, 0.43f), (i + j) % 2 == 0 ? white : black);
    }

    /// <summary>
    /// Steps whose tops trace the rise as the player plays it (the default ease, out-quad), so
    /// the runner seems to climb them; each step is a colour of a rainbow with a lit edge.
    /// </summary>
    static void Stairs(SceneryKit k, float from, float rise)
    {
        float step = RiseLength / Steps;
        for (int i = 0; i < Steps; i++)
        {
            // Each step stands at the height the rise has at its middle, so wherever a countdown
            // stops the winner, the feet are within half a step of its top.
            float u = (i + 0.5f) / Steps;
            float h = MathF.Max(0.12f, rise * (1f - (1f - u) * (1f - u)) - 0.04f);
            float d = from + (i + 0.5f) * step;
            k.At(d, 0f);
            var c = s_rainbow[i % s_rainbow.Length];
            k.lit.AddBox(new Vector3(0f, h * 0.5f, 0f), new Vector3(LevelData.TrackHalfWidth * 2f, h, step + 0.02f), c);
            k.glow.AddBox(new Vector3(0f, h - 0.04f, -step * 0.5f - 0.02f), new Vector3(LevelData.TrackHalfWidth * 2f, 0.08f, 0.05f), Color.Lerp(c, Color.white, 0.5f));
        }
        // The podium at the top.
        k.At(from + RiseLength + 4f, 0f);
        k.lit.AddBox(new Vector3(0f, rise * 0.5f - 0.02f, 0f), new Vector3(LevelData.TrackHalfWidth * 2f, rise - 0.04f, 8f), new Color(0.80f, 0.80f, 0.88f));
        k.glow.AddBox(new Vector3(0f, rise - 0.04f, 0f), new Vector3(2.6f, 0.06f, 2.6f), WorldPalette.Gold);
        k.lit.AddBox(new Vector3(-LevelData.TrackHalfWidth - 0.1f, rise + 0.3f, 0f), new Vector3(0.2f, 0.6f, 8f), WorldPalette.Gold);
        k.lit.AddBox(new Vector3(LevelData.TrackHalfWidth + 0.1f, rise + 0.3f, 0f), new Vector3(0.2f, 0.6f, 8f), WorldPalette.Gold);
    }

    static GameObject Vehicle(Transform parent, string name, TrackFrame track, float at, float lane, float rise, bool metaverse, LevelArt art)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.transform.localPosition = track.Point(at, lane, 0f);
        go.transform.localRotation = track.Heading(at) * Quat.Euler(0f, -35f, 0f);
        art.Attach(go, name, track, k => VehicleShape(k.lit, k.glow, rise, metaverse));
        return go;
    }

    static void VehicleShape(MeshBuilder lit, MeshBuilder glow, float rise, bool metaverse)
    {
        // A pedestal as high as the podium, the prize on top.
        lit.AddBox(new Vector3(0f, rise * 0.5f, 0f), new Vector3(3.2f, rise, 5f), metaverse ? WorldPalette.CbpkPanel : new Color(0.9f, 0.9f, 0.92f));
        if (metaverse)
        {
            lit.transform = Matrix4x4.CreateTranslation(0f, rise + 0.9f, 0f);
            glow.transform = lit.transform;
            lit.AddBox(new Vector3(0f, 0.3f, 0f), new Vector3(1.7f, 0.45f, 3.6f), new Color(0.16f, 0.12f, 0.26f));
            lit.AddFrustum(new Vector3(0f, 0.75f, -0.2f), new Vector2(1.5f, 2.2f), new Vector2(1.1f, 1.2f), 0.5f, WorldPalette.CbpkChrome);
            glow.AddBox(new Vector3(0f, 0.05f, 0f), new Vector3(1.85f, 0.06f, 3.8f), WorldPalette.NeonCyan);
            glow.AddBox(new Vector3(0f, 0.55f, 1.82f), new Vector3(1.4f, 0.1f, 0.04f), WorldPalette.NeonMagenta);
            glow.AddTorus(new Vector3(0f, -0.35f, -1.1f), 0.45f, 0.07f, 16, 4, WorldPalette.NeonMagenta);
            glow.AddTorus(new Vector3(0f, -0.35f, 1.1f), 0.45f, 0.07f, 16, 4, WorldPalette.NeonMagenta);
        }
        else
        {
            lit.transform = Matrix4x4.CreateTranslation(0f, rise, 0f);
            RealitySurroundings.CarShape(lit, new Color(0.86f, 0.08f, 0.10f), 1.05f);
            glow.transform = lit.transform;
            glow.AddBox(new Vector3(0f, 0.02f, 0f), new Vector3(2.2f, 0.04f, 4.4f), WorldPalette.Gold);
        }
    }

    static GameObject Tower(Transform parent, string name, TrackFrame track, float at, bool metaverse, LevelArt art, out Transform target)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        var place = track.PointBeyond(at, 0f, 0f);
        art.Attach(go, name, track, k => TowerShape(k.lit, k.glow, metaverse));
        // Hidden below the ground; the ending raises it to its target and lets it settle one unit lower.
        go.transform.localPosition = place + new Vector3(0f, -24f, 0f);
        go.transform.localRotation = track.Heading(at);
        go.SetActive(false);
        target = Node(parent, name + "Target", place + new Vector3(0f, 1f, 0f));
        return go;
    }

    static void TowerShape(MeshBuilder lit, MeshBuilder glow, bool metaverse)
    {
        if (metaverse)
        {
            // A dark crystal spire with glowing seams and a ring of light near the top.
            // Short enough for the closing shot to hold its crown.
            lit.AddFrustum(new Vector3(0f, 5f, 0f), new Vector2(7f, 7f), new Vector2(4f, 4f), 10f, new Color(0.12f, 0.06f, 0.24f));
            lit.AddFrustum(new Vector3(0f, 12.5f, 0f), new Vector2(4f, 4f), new Vector2(0.3f, 0.3f), 5f, new Color(0.18f, 0.08f, 0.32f));
            foreach (var x in new[] { -1f, 1f })
                foreach (var z in new[] { -1f, 1f })
                    glow.AddBox(new Vector3(x * 2.9f, 5f, z * 2.9f), new Vector3(0.2f, 10f, 0.2f), WorldPalette.NeonCyan, Quat.Euler(z * 8f, 0f, -x * 8f));
            glow.AddTorus(new Vector3(0f, 9.5f, 0f), 3.2f, 0.22f, 24, 4, WorldPalette.NeonMagenta);
            glow.AddTorus(new Vector3(0f, 6f, 0f), 3.9f, 0.16f, 24, 4, WorldPalette.NeonCyan);
            glow.AddSphere(new Vector3(0f, 15.6f, 0f), 0.8f, 4, 8, WorldPalette.NeonGold);
        }
        else
        {
            // A gold-trimmed skyscraper in three setbacks with a spire.
            lit.AddBox(new Vector3(0f, 5f, 0f), new Vector3(8f, 10f, 8f), new Color(0.82f, 0.84f, 0.88f));
            lit.AddBox(new Vector3(0f, 12.5f, 0f), new Vector3(6f, 5f, 6f), new Color(0.86f, 0.88f, 0.92f));
            lit.AddBox(new Vector3(0f, 17f, 0f), new Vector3(4f, 4f, 4f), new Color(0.90f, 0.92f, 0.95f));
            lit.AddCone(new Vector3(0f, 21.5f, 0f), 0.6f, 5f, 8, WorldPalette.Gold);
            for (float y = 1.5f; y < 10f; y += 1.6f) lit.AddBox(new Vector3(0f, y, -4.03f), new Vector3(7f, 0.9f, 0.06f), WorldPalette.Glass);
            for (float y = 10.8f; y < 15f; y += 1.6f) lit.AddBox(new Vector3(0f, y, -3.03f), new Vector3(5f, 0.9f, 0.06f), WorldPalette.Glass);
            foreach (float y in new[] { 10f, 15f, 19f })
            {
                float w = y < 12f ? 8.3f : y < 17f ? 6.3f : 4.3f;
                lit.AddBox(new Vector3(0f, y, 0f), new Vector3(w, 0.3f, w), WorldPalette.Gold);
            }
        }
    }

    static Transform Node(Transform parent, string name, Vector3 position)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.transform.localPosition = position;
        return go.transform;
    }
}
