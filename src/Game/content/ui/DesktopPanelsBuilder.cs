/*
 * Builds the desktop-only interface in code and wires its parts to each other. Build makes the
 * pause panel first, then the note under the same root, and last a separate object for the key
 * handling, which needs the finished panel. The pause card's four buttons share one helper, so
 * they differ only in name, height on the card, label and colours. The caller gets back the pause
 * panel, which starts hidden.
 */
using System;
using System.Numerics;
using Tierline.Engine;
using Tierline.Engine.UI;
using static UiNodes;

/// <summary>
/// What a desktop adds to the screens: the pause panel, the note line across the top, and the
/// keys that drive the screens (confirm, back, pause, F12). Call it after the services, with the
/// "[UI]" root and the settings card they built.
/// </summary>
public static class DesktopPanelsBuilder
{
    public const string PauseName = "PausePanel";
    public const string NoteName = "ScreenNote";

    static readonly Vector2 Centre = new Vector2(0.5f, 0.5f);
    static readonly Vector2 Top = new Vector2(0.5f, 1f);

    /// <summary>
    /// A null root throws before any object is made; settings is passed on to the panel unchecked.
    /// </summary>
    public static PausePanel Build(Transform uiRoot, GameObject settings)
    {
        if (uiRoot == null) throw new ArgumentNullException(nameof(uiRoot));
        var pause = BuildPause(uiRoot, settings);
        BuildNote(uiRoot);
        // This object is not parented to the panel, so hiding the panel does not switch the keys
        // off with it.
        var keys = new GameObject("DesktopControls");
        keys.AddComponent<DesktopKeys>().pausePanel = pause;
        keys.AddComponent<PlayerScreenshot>();
        return pause;
    }

    static PausePanel BuildPause(Transform uiRoot, GameObject settings)
    {
        var panel = PanelNode(uiRoot, PauseName);
        Img(Node(panel, "Dim").Fill(), null, UiPalette.Dim, raycast: true);
        var card = Node(panel, "Card").Place(Centre, Centre, new Vector2(0f, 40f), new Vector2(760f, 900f));
        Sliced(Img(card, UiSprites.Rounded(62), UiPalette.CardEdge, raycast: true));
        // The face is inset 6 on each side and its corner radius is 62 - 6 = 56, so the rim keeps
        // an even width round the corners. Change the three numbers together.
        Sliced(Img(Node(card, "Face").Fill(6f, 6f, 6f, 6f), UiSprites.Rounded(56), UiPalette.Card));
        Outlined(Txt(Node(card, "Txt_Title").Place(Top, Top, new Vector2(0f, -50f), new Vector2(640f, 120f)), UiText.Get(1800, "Paused"), 84, UiPalette.Gold), 4f);

        var pausePanel = panel.gameObject.AddComponent<PausePanel>();
        // Buttons are 140 high and step down by 170, leaving gaps of 30. The last ends at 740 +
        // 140 = 880 on a card 900 high, so a fifth needs a taller card.
        pausePanel.resumeButton = CardButton(card, "Btn_Resume", -230f, UiText.Get(1803, "Resume"), UiPalette.Go, UiPalette.White);
        pausePanel.settingsButton = CardButton(card, "Btn_Settings", -400f, UiText.Get(1500, "Settings"), UiPalette.Gold, UiPalette.Ink);
        pausePanel.quitToStartButton = CardButton(card, "Btn_QuitToStart", -570f, UiText.Get(1804, "Quit to start"), UiPalette.Retry, UiPalette.White);
        pausePanel.quitGameButton = CardButton(card, "Btn_QuitGame", -740f, UiText.Get(1805, "Quit game"), UiPalette.Muted, UiPalette.White);
        pausePanel.settings = settings;
        // Esc on the pause panel is Resume; on the settings opened over it, it closes them first.
        panel.gameObject.AddComponent<EscapeCloses>().closeButton = pausePanel.resumeButton;
        // Hidden only once every button and the settings reference are assigned.
        panel.gameObject.SetActive(false);
        return pausePanel;
    }

    static Button CardButton(RectTransform card, string name, float y, string label, Color colour, Color textColour)
    {
        var node = Node(card, name).Place(Top, Top, new Vector2(0f, y), new Vector2(560f, 140f));
        // The sprite is made for the node's exact size, so both sizes must change together.
        var face = Img(node, UiSprites.Button(560, 140), colour, raycast: true);
        var button = node.gameObject.AddComponent<Button>();
        button.targetGraphic = face;
        node.gameObject.AddComponent<ButtonClickSound>();
        BestFit(Txt(Node(node, "Txt_Label").Fill(24f, 12f, 24f, 4f), label, 60, textColour), 30);
        return button;
    }

    /// <summary>
    /// Unlike the pause panel, the note is left active, with empty text, and ScreenNote holds the
    /// label to write to.
    /// </summary>
    static void BuildNote(Transform uiRoot)
    {
        var note = Node(uiRoot, NoteName).Place(Top, Top, new Vector2(0f, -200f), new Vector2(1000f, 150f));
        Sliced(Img(note, UiSprites.Rounded(40), UiPalette.Pill));
        var text = BestFit(Txt(Node(note, "Txt_Note").Fill(30f, 10f, 30f, 10f), "", 40, UiPalette.White), 22);
        note.gameObject.AddComponent<ScreenNote>().text = text;
    }
}
