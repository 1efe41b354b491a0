using Tierline.Engine;
using Tierline.Engine.UI;

/// <summary>
/// The keyboard and gamepad outside steering. Space, Enter or A does what a tap does on the
/// screen that is up (start, the first level's guide, the win and fail buttons); Esc or B
/// closes the newest dialog, or pauses a run when none is open; Start pauses and resumes.
/// Confirm keys leave an open dialog alone: its buttons are for the pointer.
/// </summary>
public class DesktopKeys : MonoBehaviour
{
    public PausePanel pausePanel;

    bool _fullscreen;

    protected override void Start() => _fullscreen = Screen.fullScreen;

    public static bool ConfirmPressed => Input.GetKeyDown(KeyCode.Space) || Input.GetKeyDown(KeyCode.Return) || Input.GetKeyDown(KeyCode.GamepadA);

    public static bool BackPressed => Input.GetKeyDown(KeyCode.Escape) || Input.GetKeyDown(KeyCode.GamepadB);

    protected override void Update()
    {
        // A window in the background keeps quiet until it is back.
        AudioListener.pause = !Application.isFocused;
        // Fullscreen switched with F11 (or by the settings) is the choice for the next start too.
        if (Screen.fullScreen != _fullscreen)
        {
            _fullscreen = Screen.fullScreen;
            DesktopSettings.StoreFullscreen(_fullscreen);
        }
        // A run left in the background would go on unwatched; it waits on the pause panel instead.
        // The autoplay bot is its own watcher: its soaks and demonstrations play on behind other windows.
        bool botPlays = Input.Source is AutoplayInput bot && bot.Driving;
        if (!Application.isFocused && pausePanel != null && !botPlays) pausePanel.Pause();
        if (BackPressed)
        {
            if (EscapeCloses.CloseNewest()) return;
            if (pausePanel != null) pausePanel.Pause();
            return;
        }
        if (Input.GetKeyDown(KeyCode.GamepadStart) && pausePanel != null)
        {
            if (PausePanel.IsPaused) pausePanel.Resume();
            else pausePanel.Pause();
            return;
        }
        if (ConfirmPressed && !EscapeCloses.AnyOpen) Confirm();
    }

    /// <summary>The tap of the screen that is up; false when no screen takes one.</summary>
    public static bool Confirm()
    {
        if (UIManager.instance == null) return false;
        var start = UIManager.GetPanel<StartView>();
        if (start.gameObject.activeInHierarchy && start.ShowIng)
        {
            start.OnClickScreen(start.gameObject);
            return true;
        }
        var hud = UIManager.GetPanel<GamingView>();
        if (hud.gameObject.activeInHierarchy && hud.guideAreaETL != null && hud.guideAreaETL.gameObject.activeInHierarchy)
        {
            hud.OnClickScreen(hud.gameObject);
            return true;
        }
        return Click(UIManager.GetPanel<GameWinView>(), "Btn_Next") || Click(UIManager.GetPanel<GameFailView>(), "Btn_Retry");
    }

    static bool Click(UIPanel panel, string buttonName)
    {
        if (!panel.gameObject.activeInHierarchy) return false;
        var button = panel.transform.Find(buttonName)?.GetComponent<Button>();
        if (button == null || !button.isActiveAndEnabled || !button.IsInteractable()) return false;
        button.OnPointerClick(null);
        return true;
    }
}
