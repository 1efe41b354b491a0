using Tierline.Engine;
using Tierline.Engine.UI;

/// <summary>
/// The pause panel of a run: Esc, a gamepad's Start, or the window losing the focus stops game
/// time and shows it; Resume puts the time scale and the run's state back exactly as they were,
/// so every delay, routine and track position goes on from where it stood. It also offers the
/// settings, a way back to the start screen and a way out of the game.
/// </summary>
public class PausePanel : UIPanel
{
    public Button resumeButton;
    public Button settingsButton;
    public Button quitToStartButton;
    public Button quitGameButton;

    /// <summary>The settings card the settings button opens (it lives on the start screen until first opened from here).</summary>
    public GameObject settings;

    float _timeScaleBefore = 1f;

    /// <summary>Whether a run is on that a pause would stop.</summary>
    public static bool CanPause
    {
        get
        {
            var manager = GameManager.Instance;
            return manager && manager.GameState == GameState.GAMING;
        }
    }

    public static bool IsPaused
    {
        get
        {
            var manager = GameManager.Instance;
            return manager && manager.GameState == GameState.GAMEPAUSE;
        }
    }

    protected override void Awake()
    {
        base.Awake();
        resumeButton?.onClick.AddListener(Resume);
        settingsButton?.onClick.AddListener(OpenSettings);
        quitToStartButton?.onClick.AddListener(QuitToStart);
        quitGameButton?.onClick.AddListener(Application.Quit);
    }

    /// <summary>Stops the run and shows the panel; nothing happens outside a run.</summary>
    public void Pause()
    {
        if (!CanPause) return;
        _timeScaleBefore = Time.timeScale;
        Time.timeScale = 0f;
        GameManager.Instance.GameState = GameState.GAMEPAUSE;
        transform.SetAsLastSibling();
        Show();
    }

    public void Resume()
    {
        if (!IsPaused) return;
        if (settings != null) settings.SetActive(false);
        Hide();
        Time.timeScale = _timeScaleBefore;
        GameManager.Instance.GameState = GameState.GAMING;
    }

    void OpenSettings()
    {
        if (settings == null) return;
        // The card hangs under the start screen, which is hidden during a run; over the pause
        // panel it has to live on the screens' root.
        settings.transform.SetParent(transform.parent, false);
        settings.transform.SetAsLastSibling();
        settings.SetActive(true);
    }

    /// <summary>Abandons the run: the level starts again from the start screen, as after a lost run.</summary>
    public void QuitToStart()
    {
        if (!IsPaused) return;
        if (settings != null) settings.SetActive(false);
        Hide();
        Time.timeScale = 1f;
        var manager = GameManager.Instance;
        // The lose bubble of a run already lost must not come up over the start screen.
        manager.StopAllCoroutines();
        GlobalEffect.Instance?.StopFireworkEff();
        manager.mainDataProxy.ClearProgress();
        UIManager.HidePanel<GamingView>();
        manager.ReloadLevel();
    }
}
