using System;
using System.Collections.Generic;
using Tierline.Engine;

/// <summary>
/// The merged meshes of one level's scenery, made the first time the level is built and shared
/// by every later copy, so replaying or reloading a level costs no mesh building. Only the level
/// last built keeps its meshes: holding every level's for good grew the game by several
/// megabytes with each new level played, for a rebuild that costs a fraction of a level start.
/// Sceneries that run the length of the track come in stretches (see <see cref="SceneryChunks"/>)
/// so the camera draws only the ones it can see.
/// </summary>
public sealed class LevelArt
{
    static LevelArt s_holding;

    readonly Dictionary<string, (Mesh[] lit, Mesh[] glow)> _meshes = new Dictionary<string, (Mesh[], Mesh[])>();
    readonly int _seed;

    public LevelArt(int seed) => _seed = seed;

    public int Count => _meshes.Count;

    /// <summary>
    /// Gives <paramref name="go"/> the lit and glowing meshes called <paramref name="key"/>,
    /// laying them with <paramref name="lay"/> the first time. With <paramref name="alongTrack"/>
    /// the meshes are cut into stretches along the track, each on a child of its own.
    /// </summary>
    public void Attach(GameObject go, string key, TrackFrame track, Action<SceneryKit> lay, bool alongTrack = false)
    {
        if (!ReferenceEquals(s_holding, this))
        {
            // A level already built keeps the meshes it was given; only later builds of the
            // other level lay them again.
            s_holding?._meshes.Clear();
            s_holding = this;
        }
        if (!_meshes.TryGetValue(key, out var meshes))
        {
            var kit = new SceneryKit(track, _seed ^ SceneryKit.Seed(key));
            lay(kit);
            Mesh lit = kit.LitMesh(key), glow = kit.GlowMesh(key);
            meshes = alongTrack
                ? (SceneryChunks.Split(lit, track), SceneryChunks.Split(glow, track))
                : (lit is null ? Array.Empty<Mesh>() : new[] { SceneryChunks.Weld(lit) }, glow is null ? Array.Empty<Mesh>() : new[] { SceneryChunks.Weld(glow) });
            _meshes.Add(key, meshes);
        }
        for (int i = 0; i < meshes.lit.Length; i++)
        {
            // The first piece sits on the object itself, as a single mesh always did.
            var holder = i == 0 ? go : Child(go, "Stretch " + i);
            holder.AddComponent<MeshFilter>().sharedMesh = meshes.lit[i];
            holder.AddComponent<MeshRenderer>().sharedMaterial = ContentMaterials.Lit;
        }
        for (int i = 0; i < meshes.glow.Length; i++)
        {
            var glow = Child(go, i == 0 ? "Glow" : "Glow " + i);
            glow.AddComponent<MeshFilter>().sharedMesh = meshes.glow[i];
            glow.AddComponent<MeshRenderer>().sharedMaterial = ContentMaterials.Neon;
        }
    }

    static GameObject Child(GameObject parent, string name)
    {
        var child = new GameObject(name);
        child.transform.SetParent(parent.transform, false);
        return child;
    }
}
