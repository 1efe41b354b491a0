using System;
using System.Collections.Generic;
using Tierline.Engine;

/// <summary>
/// The merged meshes of one level's scenery, made the first time the level is built and shared
/// by every later copy, so replaying or reloading a level costs no mesh building.
/// </summary>
public sealed class LevelArt
{
    readonly Dictionary<string, (Mesh lit, Mesh glow)> _meshes = new Dictionary<string, (Mesh, Mesh)>();
    readonly int _seed;

    public LevelArt(int seed) => _seed = seed;

    public int Count => _meshes.Count;

    /// <summary>
    /// Gives <paramref name="go"/> the lit and glowing meshes called <paramref name="key"/>,
    /// laying them with <paramref name="lay"/> the first time.
    /// </summary>
    public void Attach(GameObject go, string key, TrackFrame track, Action<SceneryKit> lay)
    {
        if (!_meshes.TryGetValue(key, out var meshes))
        {
            var kit = new SceneryKit(track, _seed ^ SceneryKit.Seed(key));
            lay(kit);
            meshes = (kit.LitMesh(key), kit.GlowMesh(key));
            _meshes.Add(key, meshes);
        }
        if (meshes.lit != null)
        {
            go.AddComponent<MeshFilter>().sharedMesh = meshes.lit;
            go.AddComponent<MeshRenderer>().sharedMaterial = ContentMaterials.Lit;
        }
        if (meshes.glow != null)
        {
            var glow = new GameObject("Glow");
            glow.transform.SetParent(go.transform, false);
            glow.AddComponent<MeshFilter>().sharedMesh = meshes.glow;
            glow.AddComponent<MeshRenderer>().sharedMaterial = ContentMaterials.Neon;
        }
    }
}
