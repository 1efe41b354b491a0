using Tierline.Engine;
using Tierline.Engine.UI;

/// <summary>
/// A one-line note across the top of the window for things the player should know at once
/// (where a screenshot went, a link no program on the machine would open). It stays for a few
/// seconds of real time, so it also shows while the game is paused.
/// </summary>
public class ScreenNote : MonoBehaviour
{
    public const float DefaultSeconds = 5f;

    public static ScreenNote instance;

    public Text text;

    float _hideAt;

    /// <summary>The line now on screen, or null when the note is hidden.</summary>
    public static string Current => instance != null && instance.gameObject.activeSelf ? instance.text.text : null;

    protected override void Awake()
    {
        instance = this;
        if (text == null) text = GetComponentInChildren<Text>(true);
        gameObject.SetActive(false);
    }

    /// <summary>Shows <paramref name="line"/> (replacing a note already up) and logs it, so it can be found again.</summary>
    public static void Show(string line, float seconds = DefaultSeconds)
    {
        Debug.Log(line);
        if (instance == null) return;
        instance.text.text = line;
        instance._hideAt = Time.unscaledTime + seconds;
        instance.transform.SetAsLastSibling();
        instance.gameObject.SetActive(true);
    }

    protected override void Update()
    {
        if (Time.unscaledTime >= _hideAt) gameObject.SetActive(false);
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }
}
