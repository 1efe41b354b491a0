using Tierline.Engine;
using Tierline.Engine.UI;

/// <summary>
/// The volume slider of the settings: a press or drag on its track sets the volume of effects
/// and music together by where along the track the pointer is, and stores it at once; the fill,
/// the knob and the percentage follow.
/// </summary>
public class VolumeSlider : MonoBehaviour, IPointerDownHandler, IDragHandler
{
    public RectTransform track;
    public Image fill;
    public RectTransform knob;
    public Text valueText;

    protected override void Start() => Show(DesktopSettings.Volume);

    public void OnPointerDown(PointerEventData eventData) => SetFrom(eventData.position);

    public void OnDrag(PointerEventData eventData) => SetFrom(eventData.position);

    void SetFrom(System.Numerics.Vector2 screenPoint)
    {
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(track, screenPoint, out var local)) return;
        var rect = track.rect;
        float share = rect.width > 0f ? (local.X - rect.xMin) / rect.width : 0f;
        Set(share);
    }

    /// <summary>Sets and stores the volume (0 .. 1) and shows it.</summary>
    public void Set(float volume)
    {
        DesktopSettings.Volume = volume;
        Show(DesktopSettings.Volume);
    }

    void Show(float volume)
    {
        float width = track.rect.width;
        if (fill != null) fill.fillAmount = volume;
        if (knob != null) knob.anchoredPosition = new System.Numerics.Vector2(width * volume, knob.anchoredPosition.Y);
        if (valueText != null) valueText.text = DesktopSettings.Percent(volume);
    }
}
