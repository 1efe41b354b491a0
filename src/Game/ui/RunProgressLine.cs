using Tierline.Engine;
using Tierline.Engine.UI;

/// <summary>
/// A thin line on the HUD that fills as the runner nears the finish line of the level shown,
/// so a player always knows how much of the run is left.
/// </summary>
public class RunProgressLine : MonoBehaviour
{
    /// <summary>A horizontally filled image; its fill is the share of the track run so far.</summary>
    public Image fill;

    SlideController _slide;
    float _trackLength;
    float _finish;

    protected override void OnEnable()
    {
        _slide = null;
        var manager = GameManager.Instance;
        var level = LevelManager.Instance != null ? LevelManager.Instance.currentLevel : null;
        if (manager != null && manager.playerController != null) _slide = manager.playerController.GetComponent<SlideController>();
        _finish = level != null ? level.finishDistance : 0f;
        var follower = _slide != null ? _slide.splineController : null;
        _trackLength = follower != null && follower.spline != null ? follower.spline.CalculateLength() : 0f;
        if (fill != null) fill.fillAmount = 0f;
        Update();
    }

    /// <summary>The share of the way to the finish line run so far, 0 to 1.</summary>
    public float Share
    {
        get
        {
            if (_slide == null || _finish <= 0f || _trackLength <= 0f) return 0f;
            return Mathf.Clamp01((float)(_slide.splineController.percent * _trackLength) / _finish);
        }
    }

    protected override void Update()
    {
        if (fill != null) fill.fillAmount = Share;
    }
}
