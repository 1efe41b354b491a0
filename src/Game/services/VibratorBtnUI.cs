using Tierline.Engine;
using Tierline.Engine.UI;

/// <summary>The vibration switch of the settings; an iPad, which cannot vibrate, never shows it.</summary>
public class VibratorBtnUI : MonoBehaviour
{
    public Button btn;
    public Image vibratorOn;
    public Image vibratorOff;

    bool firstload;

    protected override void Awake()
    {
        if (VibratorManager.IsiPad())
        {
            gameObject.SetActive(false);
            return;
        }
        btn.gameObject.GetComponent<Button>().onClick.AddListener(OnClick);
        firstload = true;
    }

    protected override void Start()
    {
        if (!firstload) return;
        firstload = false;
        VibratorManager.BindEvent(UpdateInfo);
    }

    /// <summary>Switching on answers with a light buzz; switching off, with none.</summary>
    public void OnClick()
    {
        VibratorManager.Switch();
        VibratorManager.Trigger((int)HapticTypes.LightImpact);
    }

    public void UpdateInfo(bool vibratoron)
    {
        // Listeners are never taken off the switch; a button that was torn down just stops answering.
        if (this == null) return;
        vibratorOn.gameObject.SetActive(vibratoron);
        vibratorOff.gameObject.SetActive(!vibratoron);
    }
}
