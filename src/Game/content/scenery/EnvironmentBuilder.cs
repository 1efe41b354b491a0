using System.Numerics;
using Tierline.Engine;

/// <summary>
/// The level's environment switcher and everything it moves: the Metaverse and Reality
/// sceneries with their in-view and out-of-view places (the world not shown waits below the
/// ground), the Reality surroundings that rise at the Reality gate, the vehicles and towers of
/// the finish.
/// </summary>
public static class EnvironmentBuilder
{
    /// <summary>How far below the ground a scenery waits while the other world is shown.</summary>
    public const float Sunk = 40f;
    /// <summary>How far below the ground the surroundings wait before the Reality gate.</summary>
    public const float AroundSunk = 7f;

    public static EnviomentManager Build(Transform level, TrackFrame track, LevelData data, LevelArt art, FinishBuilder.Parts finish)
    {
        var go = new GameObject("Enviorment");
        go.transform.SetParent(level, false);
        var env = go.AddComponent<EnviomentManager>();
        float from = -30f, to = track.Length + 30f;

        var down = new Vector3(0f, -Sunk, 0f);
        env.cbpk_Scene = Scenery(go.transform, "MetaverseScene", track, art, k => MetaverseScenery.Lay(k, from, to, data.scenery));
        env.cbpk_Scene.transform.localPosition = down;
        env.cbpk_Scene.SetActive(false);
        env.cbpk_Scene_InitPos = Node(go.transform, "MetaverseSceneBelow", down);
        env.cbpk_Scene_EndPos = Node(go.transform, "MetaverseSceneInView", Vector3.Zero);

        env.reality_Scene = Scenery(go.transform, "RealityScene", track, art, k => RealityScenery.Lay(k, from, to, data.scenery));
        env.reality_Scene_InitPos = Node(go.transform, "RealitySceneInView", Vector3.Zero);
        env.reality_Scene_EndPos = Node(go.transform, "RealitySceneBelow", down);

        var aroundDown = new Vector3(0f, -AroundSunk, 0f);
        env.reality_around = Scenery(go.transform, "RealitySurroundings", track, art, k => RealitySurroundings.Lay(k, data.worldGateAt + 6f, data.finishAt - 2f));
        env.reality_around.transform.localPosition = aroundDown;
        env.reality_around.SetActive(false);
        env.reality_around_InitPos = Node(go.transform, "SurroundingsBelow", aroundDown);
        env.reality_around_TargetPos = Node(go.transform, "SurroundingsInView", Vector3.Zero);

        env.vr_Car = finish.vrCar;
        env.reality_Car = finish.realityCar.transform;
        env.cbpk_Tower = finish.cbpkTower;
        env.reality_Tower = finish.realityTower;
        env.endTowerTarget_Cbpk = finish.cbpkTowerTarget;
        env.endTowerTarget_Reality = finish.realityTowerTarget;
        return env;
    }

    static GameObject Scenery(Transform parent, string name, TrackFrame track, LevelArt art, System.Action<SceneryKit> lay)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        art.Attach(go, name, track, lay, alongTrack: true);
        return go;
    }

    static Transform Node(Transform parent, string name, Vector3 position)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.transform.localPosition = position;
        return go.transform;
    }
}
