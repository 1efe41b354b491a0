using Tierline.Engine;
using Tierline.Engine.UI;

/// <summary>Gives the button on its object the click sound; listeners added before it (a sound switch's) run first.</summary>
public class ButtonClickSound : MonoBehaviour
{
    static readonly System.Action s_play = Play;

    protected override void Awake()
    {
        var button = GetComponent<Button>();
        if (button != null) button.onClick.AddListener(s_play);
    }

    static void Play() => GameSounds.Play(GameSounds.Click);
}
