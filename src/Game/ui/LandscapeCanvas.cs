using System.Numerics;
using Tierline.Engine;
using Tierline.Engine.UI;

/// <summary>
/// The screens are laid out for a 1080 x 1920 portrait canvas. Shown whole in a landscape window
/// they would shrink to fit its height and leave small text (a tier name about 20 pixels tall at
/// 1280 x 720); in a window wider than tall the canvas is given a shorter reference height, so
/// the screens, anchored to its edges, spread over the wider canvas at a readable size.
/// </summary>
public class LandscapeCanvas : MonoBehaviour
{
    public static readonly Vector2 Portrait = new Vector2(1080f, 1920f);

    /// <summary>Tall enough for the tallest card (the settings) with room around it.</summary>
    public static readonly Vector2 Landscape = new Vector2(1080f, 1440f);

    CanvasScaler _scaler;
    bool? _wide;

    protected override void Awake()
    {
        _scaler = GetComponent<CanvasScaler>();
        Fit();
    }

    protected override void Update() => Fit();

    void Fit()
    {
        bool wide = Screen.width > Screen.height;
        if (wide == _wide || _scaler == null) return;
        _wide = wide;
        _scaler.referenceResolution = wide ? Landscape : Portrait;
    }
}
