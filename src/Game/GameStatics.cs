using System;
using System.Collections.Generic;
using System.Numerics;
using Tierline.Engine;

/// <summary>
/// The game's process-wide state in one place. <see cref="Reset"/> returns every mutable static,
/// the engine's included, to what a new process starts with: tests begin from it. The statics
/// that survive on purpose (built meshes, materials and sprites, parsed levels, the string table
/// read at first launch) are listed with their reasons in the test that walks them all.
/// </summary>
public static class GameStatics
{
    public static void Reset()
    {
        EngineStatics.Reset();
        ApplicationFacade.ResetStatics();
        LManager.ResetStatics();
        PoolManager.ResetStatics();
        Morv_Kit.PoolManager.ResetStatics();
        Morv_Kit.PersistentSingleton<Morv_Kit.PoolManager>.ForgetInstance();
        PersistentSingleton<GameManager>.ForgetInstance();
        PersistentSingleton<GlobalEffect>.ForgetInstance();
        PersistentSingleton<LevelManager>.ForgetInstance();
        SoundManagerBase<BGMManager>.ForgetInstance();
        SoundManagerBase<SFXManager>.ForgetInstance();
        CoinManager.ResetSession();
        GiftManager.ResetSession();
        LevelManager.ResetSession();
        AudioManager.ResetSession();
        VibratorManager.ResetSession();
        RateManager.ResetSession();
        XmlExtend.ResetStatics();
        DelayExtend.ResetStatics();
        UiText.ResetStatics();
        WorldGateHints.ResetStatics();

        GameEntryBase.firstLoad = true;
        StringClass.stringDict = new Dictionary<int, string>();
        ResetScene();
        AddGoldTween.random = new Random();
        CoinTweenPanel.random = new Random();
        GameTimer.min = 0;
        GameTimer.second = 0;
        GameTimer.cangetreward = false;
        DeveloperKeys.enabled = false;
        PellKit.language = default;
        PellKit.firstloadenglish = true;
        PellKit.hwratio = 0f;
        PellKit.firstloadratio = true;
        PellKit.uisize = Vector2.Zero;
        GetUIPos.uisize = Vector2.Zero;
    }

    /// <summary>
    /// Forgets what points into the scene's objects: the screens' registries, the open dialogs,
    /// tweens in flight. The main scene starts its build with it, so a second build in the same
    /// process never reaches the objects of the first. The save, the wallet, the string table and
    /// the objects kept across loads stay.
    /// </summary>
    public static void ResetScene()
    {
        UIManager.instance = null;
        ScreenNote.instance = null;
        Pell.ShopManager.Instance = null;
        AddGoldTween.addgoldtween = null;
        TextExtend.temptext = 0;
        TextExtend.oncomplete = null;
        Morv_Kit.TransformExtension._cachedTrans = null;
        EscapeCloses.ResetSession();
        PlayerModelData.ForgetSpares();
    }
}
