using System;
using System.Collections.Generic;
using System.Numerics;
using Tierline.Engine;

/// <summary>
/// The game's one scene: the entry, "[UI]" with every screen, the vibration switch, the global
/// effects with their fireworks, the sun, the game manager with a sky per world, the level
/// manager with the packaged levels, and the effect pools last (their copies are made when
/// they wake). The managers wake in this order, which start-up relies on: the screens must be
/// registered before the game manager starts the hub.
/// </summary>
public static class MainScene
{
    public const string Name = "Main";

    /// <summary>Copies ready in each effect pool: a few pickups can burst at once, model changes queue.</summary>
    public const int RewardPoolSize = 4, RankUpPoolSize = 2;

    public static Scene Create() => new Scene(Name, _ => Build(null));

    /// <summary>The main scene with <paramref name="extras"/> (the autoplay bot, a test's probes) built into it last.</summary>
    public static Scene Create(Action extras) => new Scene(Name, _ => Build(extras));

    static void Build(Action extras)
    {
        GameStatics.ResetScene();
        DesktopSettings.Apply();
        new GameObject("GameEntry").AddComponent<GameEntry>();
        // The entry wakes only once the scene is assembled, and the screens read their captions
        // as they are built: on the first load the table has to be there already, or a Chinese
        // desktop would get the English fallbacks.
        if (GameEntryBase.firstLoad) GameEntryBase.LoadStringTable();
        var ui = UiSceneBuilder.Build();
        // The kit panels join "[UI]" before the settings: the settings give every button that
        // exists by then its click sound.
        KitPanelsBuilder.Build(ui.transform);
        var settings = ServicePanelsBuilder.Build(ui.transform);
        DesktopPanelsBuilder.Build(ui.transform, settings);

        var effects = new GameObject("GlobalEffect");
        var global = effects.AddComponent<GlobalEffect>();
        global.fireworkPs = Fireworks.Build(effects.transform, out var firework);
        global.firework = firework;

        Lighting();

        var manager = new GameObject("GameManager").AddComponent<GameManager>();
        manager.skyboxes = new List<Material> { ContentMaterials.CbpkSky, ContentMaterials.RealitySky };

        var levels = new GameObject("LevelManager");
        var order = new GameObject("LevelOrder");
        order.transform.SetParent(levels.transform, false);
        order.AddComponent<LevelOrder>().levelList = LevelLibrary.Templates();
        var levelManager = levels.AddComponent<LevelManager>();
        levelManager.levelParent = new GameObject("Levels").transform;

        var pools = new GameObject("PoolManager").AddComponent<Morv_Kit.PoolManager>();
        // The runner's reward and rank-up, then one pool per effect a track kind shows of its own;
        // a kind whose effect no pool hands out stops the build here, with its name.
        var effectPools = new List<Morv_Kit.Pool>
        {
            new Morv_Kit.Pool { template = EffectTemplates.Reward, size = RewardPoolSize },
            new Morv_Kit.Pool { template = EffectTemplates.RankUp, size = RankUpPoolSize },
        };
        effectPools.AddRange(TrackKinds.EffectPools(TrackKinds.All));
        TrackKinds.RequirePools(TrackKinds.All, effectPools);
        pools.GetRewardEffectPools = effectPools.ToArray();
        extras?.Invoke();
    }

    /// <summary>
    /// One warm sun for both worlds, ambient light taken from whichever sky is up, and the
    /// Metaverse's violet fog (the game manager switches it on only there).
    /// </summary>
    static void Lighting()
    {
        var sun = new GameObject("Directional Light");
        sun.transform.rotation = Quat.Euler(48f, -32f, 0f);
        var light = sun.AddComponent<Light>();
        light.type = LightType.Directional;
        light.color = WorldPalette.Sun;
        light.intensity = WorldPalette.SunIntensity;
        RenderSettings.sun = light;

        RenderSettings.ambientMode = AmbientMode.Skybox;
        // The skies' pale horizons would wash every colour out at full strength.
        RenderSettings.ambientIntensity = WorldPalette.AmbientIntensity;
        RenderSettings.skybox = ContentMaterials.RealitySky;
        WorldFog.UseReality();
        DynamicGI.UpdateEnvironment();
    }
}
