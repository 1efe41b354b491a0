using Tierline.Engine;
using Tierline.Engine.UI;

/// <summary>
/// The fullscreen switch of the settings. It asks the window through <see cref="Screen.fullScreen"/>
/// and stores the choice; a switch made with F11 shows here too.
/// </summary>
public class FullscreenBtnUI : MonoBehaviour
{
    public Button btn;
    public Image on;
    public Image off;

    bool _shown;

    protected override void Awake() => btn?.onClick.AddListener(Toggle);

    protected override void OnEnable() => Show(Screen.fullScreen);

    public void Toggle()
    {
        Screen.fullScreen = !Screen.fullScreen;
        DesktopSettings.StoreFullscreen(Screen.fullScreen);
        Show(Screen.fullScreen);
    }

    // F11 switches too; the switch follows (the keys store that choice).
    protected override void Update()
    {
        if (Screen.fullScreen != _shown) Show(Screen.fullScreen);
    }

    void Show(bool fullscreen)
    {
        _shown = fullscreen;
        on?.gameObject.SetActive(fullscreen);
        off?.gameObject.SetActive(!fullscreen);
    }
}
