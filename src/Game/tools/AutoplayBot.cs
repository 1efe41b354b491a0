using System;
using System.Numerics;
using Tierline.Engine;
using Tierline.Engine.Splines;
using Tierline.Engine.UI;

/// <summary>
/// Plays the game as a player would, through the player's own pointer: closes the first day's
/// sign-in calendar by claiming it, taps start, steers with drags towards the helpful pickups and
/// gates of its world and away from the harmful ones, and taps through the win and fail screens.
/// It reads only what is on screen (which screen is up, where its buttons are, where the runner
/// is across the road, the track ahead) and never touches the run's data. With
/// <see cref="loseRate"/> it plays that share of its levels for the other world, to lose them.
/// </summary>
public class AutoplayBot : MonoBehaviour
{
    /// <summary>Levels to finish (won or lost) before the game quits; 0 plays on until the window closes.</summary>
    public int levels;
    /// <summary>The share of levels, 0 to 1, played to be lost.</summary>
    public float loseRate;
    public int seed = 12;
    /// <summary>
    /// The attract mode: the bot waits until the start screen has been left alone for
    /// <see cref="AttractAfterSeconds"/>, then plays, silent and saving nothing, until the player
    /// touches anything; the game is then back on the start screen of the same level, as it was.
    /// </summary>
    public bool attract;

    public const float AttractAfterSeconds = 30f;

    /// <summary>True while the attract mode plays.</summary>
    public bool Attracting { get; private set; }

    /// <summary>Levels finished so far, and how many of them were won.</summary>
    public int Finished { get; private set; }
    public int Won { get; private set; }

    /// <summary>Raised when a level ends, with true for a win.</summary>
    public event Action<bool> LevelEnded;

    // A player waits for a screen to settle before tapping it.
    const float SettleSeconds = 0.6f;
    const float MaxStep = 0.6f;

    AutoplayInput _input;
    System.Random _random;
    AutoplayLanes _lanes;
    bool _lose;
    bool _metaverse;
    UIPanel _seen;
    float _seenFor;
    bool _counted;
    bool _playing = true;
    SplineFollower _follower;
    float _trackLength;

    /// <summary>The input the game reads; made on first use so a caller can set it up before the first frame.</summary>
    public AutoplayInput InputSource
    {
        get
        {
            if (_input == null)
            {
                _input = Input.Source as AutoplayInput ?? new AutoplayInput(Input.Source);
                Input.Source = _input;
            }
            return _input;
        }
    }

    /// <summary>Whether the bot drives the pointer now.</summary>
    public bool Playing
    {
        get => _playing;
        set
        {
            _playing = value;
            InputSource.Driving = value;
            if (!value && InputSource.Bot.PointerHeld) InputSource.Bot.Release();
        }
    }

    float _idle;
    IKeyValueStore _realStore;
    int _levelBefore;
    System.Numerics.BigInteger _coinsBefore;
    float _volumeBefore;

    protected override void Awake()
    {
        InputSource.Driving = _playing;
    }

    protected override void Update()
    {
        // Set up as the attract mode after it woke: the player has the pointer until the wait is over.
        if (attract && !Attracting && _playing) Playing = false;
        if (attract) WatchForAttract();
        if (!_playing) return;
        ScriptedInput bot = InputSource.Bot;
        if (bot.Pending > 0) return;

        UIPanel screen = ScreenInTheWay();
        if (screen != _seen)
        {
            _seen = screen;
            _seenFor = 0f;
            _counted = false;
        }
        _seenFor += Time.unscaledDeltaTime;

        var manager = GameManager.Instance;
        if (screen is GameWinView || screen is GameFailView)
        {
            Lift();
            if (!_counted)
            {
                _counted = true;
                bool won = screen is GameWinView;
                Finished++;
                if (won) Won++;
                LevelEnded?.Invoke(won);
            }
            if (_seenFor < SettleSeconds) return;
            if (levels > 0 && Finished >= levels)
            {
                // The end screen's button stores the next level; tapped, the game is left where a player would leave it.
                TapChild(screen, won: screen is GameWinView);
                Application.Quit();
                return;
            }
            TapChild(screen, won: screen is GameWinView);
            _seenFor = -1f;
            return;
        }

        if (screen is PausePanel pause)
        {
            // Paused (a key, or the window was left): a player taps Resume.
            Lift();
            if (_seenFor < SettleSeconds) return;
            if (pause.resumeButton != null) Tap(pause.resumeButton.transform);
            _seenFor = -1f;
            return;
        }

        if (screen is DailyRewardPanel daily)
        {
            Lift();
            if (_seenFor < SettleSeconds) return;
            var sign = daily.signInBtn;
            Tap(sign != null && sign.interactable && sign.gameObject.activeInHierarchy ? sign.transform : daily.transform.Find("Card/Btn_Close") ?? FindDeep(daily.transform, "Btn_Close"));
            _seenFor = -1f;
            return;
        }

        if (manager == null) return;
        if (manager.GameState == GameState.GAMEREADY)
        {
            Lift();
            if (_seenFor < SettleSeconds) return;
            // The world and whether to lose are chosen before the run, as a player makes up their mind.
            _random ??= new System.Random(seed);
            _lose = _random.NextDouble() < loseRate;
            _metaverse = _lose || _random.Next(2) == 0;
            _lanes = null;
            // The start screen and, on the first level, its guide each take a tap in the middle.
            TapAt(new Vector2(Screen.width * 0.5f, Screen.height * 0.5f));
            _seenFor = 0f;
            return;
        }

        if (manager.GameState == GameState.GAMING && manager.playerController != null)
        {
            if (manager.playerController.playerStatus == PlayerStatus.FREEDOMMOVE) Steer(manager.playerController);
            else Lift();
        }
    }

    void WatchForAttract()
    {
        if (Attracting)
        {
            if (InputSource.PlayerActed) EndAttract();
            return;
        }
        var manager = GameManager.Instance;
        bool waiting = manager != null && manager.GameState == GameState.GAMEREADY && ScreenInTheWay() == null
            && !InputSource.PlayerActed && !InputSource.Player.PointerHeld;
        _idle = waiting ? _idle + Time.unscaledDeltaTime : 0f;
        if (_idle >= AttractAfterSeconds) BeginAttract();
    }

    void BeginAttract()
    {
        _idle = 0f;
        Attracting = true;
        // What the player will come back to: their level, their coins, their save untouched.
        _levelBefore = LevelManager.LevelNumber;
        _coinsBefore = CoinManager.Coin;
        _realStore = PlayerPrefs.Store;
        PlayerPrefs.Store = new OverlayKeyValueStore(_realStore);
        _volumeBefore = AudioListener.volume;
        AudioListener.volume = 0f;
        _seen = null;
        Playing = true;
    }

    void EndAttract()
    {
        Playing = false;
        Attracting = false;
        // The bot's unplayed steps go, so the next demonstration starts from nothing.
        ScriptedInput bot = InputSource.Bot;
        while (bot.Pending > 0) bot.BeginFrame();
        if (bot.PointerHeld)
        {
            bot.Release();
            bot.BeginFrame();
        }
        // Coins still flying would land in the player's wallet; they land now, in the demonstration's.
        var coins = UIManager.instance != null && UIManager.instance.panel_dict.TryGetValue(typeof(CoinTweenPanel).FullName, out var panel) ? panel as CoinTweenPanel : null;
        coins?.LandAll();
        PlayerPrefs.Store = _realStore;
        LevelManager.LevelNumber = _levelBefore;
        CoinManager.Coin = _coinsBefore;
        AudioListener.volume = _volumeBefore;
        Time.timeScale = 1f;

        var manager = GameManager.Instance;
        GlobalEffect.Instance?.StopFireworkEff();
        foreach (var shown in UIManager.instance.panel_dict.Values)
        {
            if (shown is GameWinView || shown is GameFailView || shown is GamingView) shown.Hide();
        }
        manager.ReloadLevel();
    }

    /// <summary>The screen a player would have to deal with first, or null during a run.</summary>
    static UIPanel ScreenInTheWay()
    {
        var ui = UIManager.instance;
        if (ui == null) return null;
        UIPanel found = null;
        foreach (var panel in ui.panel_dict.Values)
        {
            if (panel == null || !panel.gameObject.activeInHierarchy) continue;
            if (panel is DailyRewardPanel || panel is PausePanel) return panel;
            if (panel is GameWinView || panel is GameFailView) found = panel;
        }
        return found;
    }

    void Steer(PlayerController player)
    {
        var slide = player.GetComponent<SlideController>();
        var level = CurrentLevel();
        if (slide == null || level == null) return;
        // Every level shown is a new level object with its own track: plan again for it.
        if (_lanes == null || _follower != slide.splineController)
        {
            _lanes = new AutoplayLanes(level, _metaverse, collect: !_lose);
            _follower = slide.splineController;
            _trackLength = _follower != null && _follower.spline != null ? _follower.spline.CalculateLength() : 0f;
        }
        if (_follower == null) return;

        ScriptedInput bot = InputSource.Bot;
        if (!bot.PointerHeld)
        {
            bot.Press(new Vector2(Screen.width * 0.5f, Screen.height * 0.4f));
            return;
        }
        float distance = (float)(_follower.percent * _trackLength);
        float lane = player.transform.localPosition.X;
        float want = _lanes.LaneAt(distance, lane) - lane;
        if (MathF.Abs(want) < 0.05f) want = 0f;
        float step = Math.Clamp(want, -MaxStep, MaxStep);
        float pixels = slide._proportion > 0f ? step / slide._proportion : 0f;
        var at = bot.PointerPosition;
        float x = at.X + pixels;
        // A finger at the edge of the screen is lifted and put down again in the middle.
        if (x < 2f || x > Screen.width - 2f)
        {
            bot.Release();
            return;
        }
        bot.MoveTo(new Vector2(x, at.Y));
    }

    static LevelData CurrentLevel()
    {
        var manager = LevelManager.Instance;
        if (manager == null) return null;
        var all = LevelLibrary.Levels;
        int i = manager.realLevel;
        return i >= 0 && i < all.Count ? all[i] : null;
    }

    void Lift()
    {
        if (InputSource.Bot.PointerHeld) InputSource.Bot.Release();
    }

    void TapChild(UIPanel screen, bool won) => Tap(screen.transform.Find(won ? "Btn_Next" : "Btn_Retry"));

    void Tap(Transform element)
    {
        if (element is not RectTransform rect) return;
        Span<Vector2> corners = stackalloc Vector2[4];
        rect.GetScreenCorners(corners);
        TapAt((corners[0] + corners[2]) * 0.5f);
    }

    void TapAt(Vector2 at) => InputSource.Bot.Tap(at).Idle();

    static Transform FindDeep(Transform root, string name)
    {
        if (root == null) return null;
        if (root.name == name) return root;
        for (int i = 0; i < root.childCount; i++)
        {
            var found = FindDeep(root.GetChild(i), name);
            if (found != null) return found;
        }
        return null;
    }
}
