using System;
using System.Globalization;
using Tierline.Engine;

/// <summary>
/// Maps the persistent level number onto the level list (starting again from the first template
/// after the last), instantiates the chosen level and tells the game manager it is ready.
/// </summary>
public class LevelManager : PersistentSingleton<LevelManager>
{
    public const string LevelNumberKey = "LevelNumber";

    /// <summary>Cache of the stored level number; the HUD and the game manager read it directly once a level is shown.</summary>
    internal static int _levelNumber;
    internal static bool _gotLevel;
    static Action<string> _onLevelNumberAltered;

    public LevelOrder levelOrder;
    public Transform levelParent;
    public LevelBehaviour currentLevel;
    public bool firstLevel;
    public int realLevel;

    /// <summary>The level number of the level shown, which the end screens name even after a win has stored the next one.</summary>
    public int shownLevelNumber;

    public static bool Playing { get; private set; }

    /// <summary>The level to play next, 1 for a new player. Every write is stored at once.</summary>
    public static int LevelNumber
    {
        get
        {
            if (!_gotLevel)
            {
                _levelNumber = ReadStoredLevelNumber();
                _gotLevel = true;
            }
            return _levelNumber;
        }
        set
        {
            _levelNumber = value;
            _gotLevel = true;
            PlayerPrefs.SetInt(LevelNumberKey, value);
            _onLevelNumberAltered?.Invoke(value.ToString(CultureInfo.InvariantCulture));
        }
    }

    /// <summary>
    /// A save value that cannot be a level number (a damaged file, an edit by hand) starts the
    /// player at level 1 instead of failing every level load; the next win stores a good one.
    /// </summary>
    static int ReadStoredLevelNumber()
    {
        int stored = PlayerPrefs.GetInt(LevelNumberKey, 1);
        if (stored >= 1) return stored;
        Debug.LogWarning("LevelNumber: the saved value " + stored.ToString(CultureInfo.InvariantCulture) + " is not a level number; playing level 1.");
        return 1;
    }

    /// <summary>Forgets the cached number and its listeners, as a fresh process would (tests start sessions with it).</summary>
    internal static void ResetSession()
    {
        _levelNumber = 0;
        _gotLevel = false;
        _onLevelNumberAltered = null;
        Playing = false;
    }

    protected override void Awake()
    {
        base.Awake();
        if (Instance != this) return;
        levelOrder = transform.Find("LevelOrder").GetComponent<LevelOrder>();
    }

    protected override void Start()
    {
        if (Instance != this) return;
        ShowLevel(-1);
    }

    // The level shown, as it stood after its first frame: playing the same level again puts it
    // back that way instead of destroying it and building it anew, which cost half a megabyte of
    // new objects at every retry. Recorded one frame after the build, once every part has started.
    BuiltState _built;
    bool _recordDue;
    readonly System.Collections.Generic.List<PlayerModelData> _models = new System.Collections.Generic.List<PlayerModelData>();
    int _builtOnFrame;

    /// <summary>Shows level <paramref name="number"/>, or the stored level for -1, replacing the one shown.</summary>
    public void ShowLevel(int number)
    {
        PlayStart();
        if (number == -1) number = LevelNumber;
        shownLevelNumber = number;
        int index = PellKit.GetCurrentIndex(number, levelOrder.levelList.Count, 0);

        if (currentLevel != null && index == realLevel && _built != null && ReferenceEquals(_built.Root, currentLevel.gameObject) && _built.Intact)
        {
            _built.Restore();
            currentLevel.Init();
            GameManager.Instance.OnLoadLevelCompleted();
            firstLevel = number == 1;
            return;
        }

        // Gone before the next one is built, so one level (and one "Player") exists at any time.
        // Its models' accessory copies stay for the next level's models.
        if (currentLevel != null)
        {
            currentLevel.GetComponentsInChildren(true, _models);
            for (int i = 0; i < _models.Count; i++) _models[i].HandOverCopies();
            _models.Clear();
            DestroyImmediate(currentLevel.gameObject);
        }
        _built = null;

        realLevel = index;
        var level = Instantiate(levelOrder.levelList[index], levelParent);
        currentLevel = level.GetComponent<LevelBehaviour>().Init();
        _recordDue = true;
        _builtOnFrame = Time.frameCount;
        GameManager.Instance.OnLoadLevelCompleted();
        firstLevel = number == 1;
        // The old level is garbage now: the moment to give its memory back, before the run.
        Resources.UnloadUnusedAssets();
    }

    protected override void Update()
    {
        // The manager's step comes before the level's own: on the frame after the build the level
        // is as its first frame left it.
        if (!_recordDue || Time.frameCount == _builtOnFrame) return;
        _recordDue = false;
        if (currentLevel != null) _built = BuiltState.Capture(currentLevel.gameObject);
    }

    /// <summary>
    /// One level on. At the top of the number range the player stays on the last number rather
    /// than wrapping to a negative one that no level list can be indexed by.
    /// </summary>
    public static void LevelCompleted()
    {
        PlayStop();
        int current = LevelNumber;
        LevelNumber = current == int.MaxValue ? current : current + 1;
    }

    public static void LevelFailed() => PlayStop();

    public static void PlayStart() => Playing = true;

    public static void PlayStop() => Playing = false;

    /// <summary>Adds a listener of level-number changes and tells it the current number at once.</summary>
    public static void OnLevelNumberAltered(Action<string> action)
    {
        _onLevelNumberAltered += action;
        action?.Invoke(LevelNumber.ToString(CultureInfo.InvariantCulture));
    }
}
