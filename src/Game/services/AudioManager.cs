using System;
using Tierline.Engine;

/// <summary>
/// What the rest of the game talks to for sound: the persistent sound switch, which mutes both
/// managers' sources (they keep playing at volume 0, so the music is where it should be when the
/// sound comes back), its listeners, and play requests forwarded to the two managers.
/// </summary>
public class AudioManager : MonoBehaviour
{
    public const string SoundOnKey = "SoundOn";

    static AudioManager Instance;

    public static Action<bool> OnSwitch;

    public SFXManager sfxManager;
    public BGMManager bgmManager;

    public static bool _soundon;

    public static bool SoundOn
    {
        get => _soundon;
        set
        {
            _soundon = value;
            PlayerPrefs.SetInt(SoundOnKey, value ? 1 : 0);
            float volume = value ? 1f : 0f;
            Instance.sfxManager.audiosource.volume = volume;
            Instance.bgmManager.audiosource.volume = volume;
            OnSwitch?.Invoke(value);
        }
    }

    /// <summary>True once a manager of the running world exists, so optional callers can skip sound without one.</summary>
    internal static bool Ready => Instance != null && Instance.gameObject.world == World.Current;

    protected override void Awake()
    {
        Instance = this;
        SoundOn = PlayerPrefs.GetInt(SoundOnKey, 1) == 1;
    }

    public static void Switch() => SoundOn = !SoundOn;

    /// <summary>Adds a listener, then tells every listener the current state, so a new button shows it at once.</summary>
    public static void BindEvent(Action<bool> actionEvent)
    {
        OnSwitch += actionEvent;
        OnSwitch?.Invoke(_soundon);
    }

    public static void PlaySFX(int index) => Instance.sfxManager.PlayClip(index);

    public static void PlaySFX(int index, float volume) => Instance.sfxManager.Play(index, volume);

    public static void PlayGameEndSFX(int index) => Instance.sfxManager.NormalPlay(index);

    public static void StopAudioSFX() => Instance.sfxManager.StopAudioClip();

    public static void PlayBgm(int index) => Instance.bgmManager.PlayBgm(index);

    /// <summary>Forgets the manager, the state and the listeners, as a fresh process would.</summary>
    internal static void ResetSession()
    {
        Instance = null;
        OnSwitch = null;
        _soundon = false;
    }
}
