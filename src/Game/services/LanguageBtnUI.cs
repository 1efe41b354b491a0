using Tierline.Engine;
using Tierline.Engine.UI;

/// <summary>
/// The language choice of the settings: two buttons, English and 中文, the chosen one lit. The
/// screens are built in one language, so a new choice is stored at once and read at the next
/// start; a note on screen says so.
/// </summary>
public class LanguageBtnUI : MonoBehaviour
{
    public Button englishButton;
    public Button chineseButton;
    public Image englishFace;
    public Image chineseFace;
    public Color chosenColour;
    public Color otherColour;

    protected override void Awake()
    {
        englishButton?.onClick.AddListener(() => Choose(false));
        chineseButton?.onClick.AddListener(() => Choose(true));
    }

    protected override void Start() => Show(DesktopSettings.IsChinese(DesktopSettings.ChosenLanguage ?? PellKit.Language));

    public void Choose(bool chinese)
    {
        bool was = DesktopSettings.IsChinese(DesktopSettings.ChosenLanguage ?? PellKit.Language);
        DesktopSettings.ChooseLanguage(chinese);
        Show(chinese);
        if (was != chinese)
            ScreenNote.Show(chinese ? "语言已改为中文，下次启动时生效。" : "The language is now English; it takes effect at the next start.");
    }

    void Show(bool chinese)
    {
        if (englishFace != null) englishFace.color = chinese ? otherColour : chosenColour;
        if (chineseFace != null) chineseFace.color = chinese ? chosenColour : otherColour;
    }
}
