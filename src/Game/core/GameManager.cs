using System;
using System.Collections.Generic;
using Tierline.Engine;

/// <summary>
/// Drives a run from ready to won or failed: starts the hub at launch, takes every pickup and
/// door, turns the tier reached into the model and status text to show, switches the world's sky
/// and fog, runs the mid-run lose sequence and moves between the end screens.
/// </summary>
public class GameManager : PersistentSingleton<GameManager>
{
    /// <summary>Seconds of game time between a mid-run loss and the player's lose bubble.</summary>
    const float LoseDialogDelay = 2.5f;

    public GameState GameState = GameState.NONE;
    public MainDataProxy mainDataProxy;
    public PlayerController playerController;
    public int checkModelIndex = 2;
    public State lastModelState = State.CBPK_0;
    public int lastModelIndex = 2;
    public State curModelState = State.CBPK_0;

    readonly ListenerList<Action<int>> _changeWorldListeners = new ListenerList<Action<int>>();
    readonly ListenerList<Action> _gameLoseListeners = new ListenerList<Action>();

    /// <summary>Raised when the world scenery flips: 0 for the Metaverse, 2 for Reality.</summary>
    /// <remarks>Every pickup and gate listens and leaves when it is taken; see <see cref="ListenerList{T}"/>.</remarks>
    public event Action<int> changeWorldEvent
    {
        add => _changeWorldListeners.Add(value);
        remove => _changeWorldListeners.Remove(value);
    }

    /// <summary>Raised when the run is lost mid-run.</summary>
    public event Action gameLoseEvent
    {
        add => _gameLoseListeners.Add(value);
        remove => _gameLoseListeners.Remove(value);
    }

    public int ChangeWorldListenerCount => _changeWorldListeners.Count;

    public int GameLoseListenerCount => _gameLoseListeners.Count;

    /// <summary>Tells every <see cref="changeWorldEvent"/> listener that the scenery is now <paramref name="world"/>.</summary>
    public void RaiseChangeWorld(int world)
    {
        var listeners = _changeWorldListeners;
        int start = listeners.BeginCall(out int end);
        try
        {
            for (int i = start; i < end; i++) listeners.Calling(i)(world);
        }
        finally
        {
            listeners.EndCall(start);
        }
    }

    /// <summary>Tells every <see cref="gameLoseEvent"/> listener that the run is lost on the track.</summary>
    public void RaiseGameLose()
    {
        var listeners = _gameLoseListeners;
        int start = listeners.BeginCall(out int end);
        try
        {
            for (int i = start; i < end; i++) listeners.Calling(i)();
        }
        finally
        {
            listeners.EndCall(start);
        }
    }

    /// <summary>Entry 0 the Metaverse sky, entry 1 the Reality sky.</summary>
    public List<Material> skyboxes = new List<Material>();

    public bool isRelityWorld;

    /// <summary>The tier step the last win finished on (see <see cref="WinReward"/>); the win screen shows its stars and coins.</summary>
    public int winStep;

    /// <summary>Why the run shown was lost; set by the path that lost it, cleared by every level load.</summary>
    public FailReason failReason;

    Action _showLoseDialog;
    PlayerController _losingPlayer;

    protected override void Awake()
    {
        base.Awake();
        // A copy brought in by a scene reload is on its way out; it must not start the hub again.
        if (Instance != this) return;
        PublisherServices.Setup();
        var facade = new ApplicationFacade();
        facade.StartUp();
        mainDataProxy = (MainDataProxy)ApplicationFacade.Instance.RetrieveProxy(MainDataProxy.NAME);
        _showLoseDialog = ShowLoseDialog;
    }

    protected override void Start()
    {
        if (Instance != this) return;
        GameState = GameState.GAMEREADY;
        UIManager.ShowPanel<StartView>();
    }

    // ---- the model a tier shows ---------------------------------------------------------------

    /// <summary>Model index of a tier: 0..4 the Metaverse models from the top down, 5..9 the Reality models from the bottom up.</summary>
    public static int ModelIndexOf(State state)
    {
        switch (state)
        {
            case State.CBPK_0:
            case State.CBPK_1: return 4;
            case State.CBPK_2:
            case State.CBPK_3: return 3;
            case State.CBPK_4: return 2;
            case State.CBPK_5:
            case State.CBPK_6: return 1;
            case State.CBPK_7:
            case State.CBPK_8: return 0;
            case State.REALITY_0:
            case State.REALITY_1: return 5;
            case State.REALITY_2:
            case State.REALITY_3: return 6;
            case State.REALITY_4:
            case State.REALITY_5: return 7;
            case State.REALITY_6:
            case State.REALITY_7: return 8;
            case State.REALITY_8: return 9;
            default: return 5;
        }
    }

    // ---- level load ---------------------------------------------------------------------------

    public void OnLoadLevelCompleted()
    {
        playerController = LevelManager.Instance.currentLevel.player.GetComponent<PlayerController>();
        InitEnvioment();
        isRelityWorld = true;
        checkModelIndex = 5;
        lastModelIndex = 5;
        failReason = FailReason.None;
        // A level played again keeps its player: the lose bubble of the run before must not take the new run for its own.
        _losingPlayer = null;
        UIManager.GetPanel<TopView>().ShowTopText();
        // The start screen may have come up before this level existed; its chips follow the doors.
        var start = UIManager.GetPanel<StartView>();
        if (start != null) start.FitToLevel();
    }

    public void UpdateLevel() => mainDataProxy.UpdateLevel(LevelManager._levelNumber);

    public void RealityAroundChange() => LevelManager.Instance.currentLevel.enviomentManager.RealityAround();

    // ---- pickups and doors --------------------------------------------------------------------

    public void GetCbpk(float value) => Take(TrackKinds.MetaversePickup, value);

    public void GetReality(float value) => Take(TrackKinds.RealityPickup, value);

    /// <summary>The runner took a pickup or passed a gate of <paramref name="kind"/>: its world's way by <paramref name="value"/>, with its sound and effect.</summary>
    public void Take(TrackKind kind, float value)
    {
        VibratorManager.Trigger((int)HapticTypes.Selection);
        GameSounds.Play(kind.Sound);
        lastModelState = mainDataProxy.MainData.curState;
        mainDataProxy.ChangeProgress(kind.Metaverse ? -value : value);
        GameSounds.TierStep(lastModelState, mainDataProxy.MainData.curState);
        if (!CheckDataProgress()) playerController.GetReward(kind.Effect?.Invoke());
    }

    /// <summary>Plays what the tier just reached asks for; true when the character model changed.</summary>
    public bool CheckDataProgress()
    {
        curModelState = mainDataProxy.MainData.curState;
        checkModelIndex = ModelIndexOf(curModelState);
        if (checkModelIndex == lastModelIndex)
        {
            if (curModelState == lastModelState) return false;
            if (curModelState <= lastModelState || (curModelState == State.NORMAL && lastModelState == State.REALITY_0))
                playerController.LoseLvUp(playerController.curModelIndex);
            else
                playerController.GetLvUp(playerController.curModelIndex);
            return false;
        }

        playerController.ChangeModel(playerController.curModelIndex, checkModelIndex, true, false);
        lastModelIndex = checkModelIndex;
        ChangeWorld(lastModelState, curModelState);
        UIManager.GetPanel<GamingView>().JudgeStateText(checkModelIndex);
        return true;
    }

    public void SelectDoor(bool isReality, float value, int worldIndex)
    {
        VibratorManager.Trigger((int)HapticTypes.Selection);
        GameSounds.Play(GameSounds.Gate);
        var gamingView = UIManager.GetPanel<GamingView>();
        if (!isReality)
        {
            playerController.ChangeModel(5, 4, true, false);
            lastModelIndex = 4;
            gamingView.JudgeStateText(4);
        }
        gamingView.ChangeStarImage(!isReality);
        UIManager.GetPanel<TopView>().HideTopText();
        mainDataProxy.SelectDoor(isReality, value);
        if (worldIndex == 0) ChangeWorld(State.NORMAL, State.CBPK_0);
    }

    // ---- worlds -------------------------------------------------------------------------------

    /// <summary>Switches sky, fog and scenery when a run leaves <see cref="State.NORMAL"/> for a world not shown yet.</summary>
    public void ChangeWorld(State lastState, State checkModelState)
    {
        if (lastState != State.NORMAL) return;
        if (checkModelState == State.CBPK_0 && isRelityWorld)
        {
            ChangeEnvioment(0);
            WorldFog.UseMetaverse();
            RaiseChangeWorld(0);
            isRelityWorld = false;
        }
        else if (checkModelState == State.REALITY_0 && !isRelityWorld)
        {
            ChangeEnvioment(1);
            WorldFog.UseReality();
            RaiseChangeWorld(2);
            isRelityWorld = true;
        }
    }

    public void ChangeEnvioment(int value)
    {
        RenderSettings.skybox = skyboxes[value];
        DynamicGI.UpdateEnvironment();
    }

    public void InitEnvioment()
    {
        WorldFog.UseReality();
        RenderSettings.skybox = skyboxes[1];
        DynamicGI.UpdateEnvironment();
    }

    // ---- endings ------------------------------------------------------------------------------

    /// <summary>The mid-run loss; the proxy has already switched the scenery to the world the run fell into.</summary>
    public void GameLose(bool isCbpk)
    {
        failReason = FailReason.FellOutAtBottom;
        _losingPlayer = playerController;
        var gamingView = UIManager.GetPanel<GamingView>();
        if (isCbpk)
        {
            playerController.LoseChange(5, 4);
            gamingView.JudgeStateText(4);
        }
        else
        {
            playerController.LoseChange(4, 5);
            gamingView.JudgeStateText(5);
        }
        gamingView.ChangeStarImage(isCbpk);
        gamingView.CloseScore();
        playerController.GameLose();
        RaiseGameLose();
        this.NewDelay(LoseDialogDelay, _showLoseDialog);
    }

    void ShowLoseDialog()
    {
        // A tap may have brought the fail screen, and a retry a new run, before the bubble's time.
        if (GameState != GameState.GAMING || playerController != _losingPlayer) return;
        // Read when the bubble appears: the world the run fell out of, and the player of that moment.
        UIManager.GetPanel<GamingView>().ShowLoseDialog(mainDataProxy.MainData.isCbpk, playerController.loseDialogTarget);
    }

    /// <summary>
    /// The win screen comes up and the level reached is stored with it: a window closed on this
    /// screen must not cost the player the level just won. Next then only moves on.
    /// </summary>
    public void GameWin()
    {
        GlobalEffect.Instance.StopFireworkEff();
        bool firstCall = LevelManager.Playing;
        if (firstCall)
        {
            LevelManager.LevelCompleted();
            // Read before the run data is cleared: the tier the runner finished on pays the reward.
            winStep = WinReward.StepOf(mainDataProxy.MainData.curState);
        }
        GameState = GameState.GAMEWIN;
        GameSounds.Play(GameSounds.Win);
        mainDataProxy.ClearProgress();
        UIManager.HidePanel<GamingView>();
        var win = UIManager.GetPanel<GameWinView>();
        // Paid once per win, with the win stored.
        if (firstCall) win.PayReward(WinReward.CoinsFor(winStep));
        win.Show();
    }

    /// <summary>The fail screen; a second request (the timed one after a tap skipped the wait) changes nothing.</summary>
    public void GameFail()
    {
        if (GameState == GameState.GAMEFAIL) return;
        GameState = GameState.GAMEFAIL;
        GameSounds.Play(GameSounds.Fail);
        mainDataProxy.ClearProgress();
        UIManager.HidePanel<GamingView>();
        UIManager.ShowPanel<GameFailView>();
    }

    public void NextLevel()
    {
        GlobalEffect.Instance.StopFireworkEff();
        // The win screen has stored the win already; only a level left without one counts here.
        if (LevelManager.Playing) LevelManager.LevelCompleted();
        LevelManager.Instance.ShowLevel(-1);
        UIManager.ShowPanel<StartView>();
        GameState = GameState.GAMEREADY;
        Morv_Kit.PoolManager.Instance.ResetPool();
    }

    public void ReloadLevel()
    {
        LevelManager.Instance.ShowLevel(-1);
        UIManager.ShowPanel<StartView>();
        GameState = GameState.GAMEREADY;
        Morv_Kit.PoolManager.Instance.ResetPool();
    }

    public void GamePause() => Time.timeScale = 0f;

    public void GameUnpause() => Time.timeScale = 1f;

    public void GameEnd() { }
}
