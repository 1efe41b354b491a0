using System;
using System.Collections.Generic;
using System.Numerics;
using Tierline.Engine;

/// <summary>
/// Moves its object forward at a constant speed and lays endless track tiles ahead of it, 50
/// units apart along world z from z = 0, from the tile pool (<see cref="PoolManager"/>, which the
/// scene provides). Two tiles in a row never come from the same template. The level sets
/// <see cref="speed"/> and <see cref="Tiles"/> (two templates or more make the variety; one
/// repeats itself, none lays nothing).
/// </summary>
public class Move : MonoBehaviour
{
    const float TileLength = 50f;
    const float LayAhead = 100f;

    public float speed;
    public Vector3 forward = Vector3.UnitZ;
    public List<Template> Tiles = new List<Template>();
    public float zPos;
    public int starTiles = 2;
    public int prevRand;
    public int num;

    /// <summary>Draws the tiles; replace it to make a track repeatable.</summary>
    public Random random = new Random();

    protected override void Start()
    {
        for (int i = 0; i < Tiles.Count; i++) PoolManager.Instance.CreatePool(Tiles[i], 2);
        for (int i = 0; i < starTiles; i++) LayTile();
    }

    (float speed, Vector3 forward, float z, int prev, int num) _recorded;

    protected override void OnRecord() => _recorded = (speed, forward, zPos, prevRand, num);

    // Played again, it stands still until whoever drives it says otherwise, as it did when built.
    protected override void OnRestore() => (speed, forward, zPos, prevRand, num) = _recorded;

    protected override void Update()
    {
        if (zPos < transform.position.Z + LayAhead) LayTile();
        transform.position += forward * speed * Time.deltaTime;
    }

    void LayTile()
    {
        if (Tiles.Count == 0) return;
        // With a single template the draw could never differ from the last; it repeats instead.
        do num = Tiles[random.Next(Tiles.Count)].Id;
        while (num == prevRand && HasOtherThan(prevRand));
        PoolManager.Instance.Reuse(num, new Vector3(0f, 0f, zPos), Quaternion.Identity);
        prevRand = num;
        zPos += TileLength;
    }

    bool HasOtherThan(int id)
    {
        for (int i = 0; i < Tiles.Count; i++) if (Tiles[i].Id != id) return true;
        return false;
    }
}
