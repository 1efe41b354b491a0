using Tierline.Engine;
using Tierline.Engine.UI;

/// <summary>The sound switch of the settings: one tap flips the sound, and its two images show the state.</summary>
public class SoundBtnUI : MonoBehaviour
{
    public Button btn;
    public Image soundOn;
    public Image soundOff;

    bool firstload;

    protected override void Awake()
    {
        btn.gameObject.GetComponent<Button>().onClick.AddListener(OnClick);
        firstload = true;
    }

    protected override void Start()
    {
        if (!firstload) return;
        firstload = false;
        AudioManager.BindEvent(UpdateInfo);
    }

    public void OnClick() => AudioManager.Switch();

    public void UpdateInfo(bool soundon)
    {
        // Listeners are never taken off the switch; a button that was torn down just stops answering.
        if (this == null) return;
        soundOn.gameObject.SetActive(soundon);
        soundOff.gameObject.SetActive(!soundon);
    }
}
