using Morv_Kit;
using Tierline.Engine.UI;

/// <summary>The top bar: the level number and a banner shown until the world door.</summary>
public class TopView : UIPanel
{
    /// <summary>The children the scene builder makes and this view finds, named once for both.</summary>
    public static class Nodes
    {
        public const string Level = "ImgLv";
        public const string LevelText = "Txt_CurLv";
        public const string Prompt = "TopText";
    }

    Text _txt_CurLvText;
    Text topText;

    protected override void Awake()
    {
        base.Awake();
        _txt_CurLvText = transform.Find(Nodes.Level + "/" + Nodes.LevelText).GetComponent<Text>();
        topText = transform.Find(Nodes.Prompt).GetComponent<Text>();
    }

    public void ShowTopText() => topText.Visible(true);

    public void HideTopText() => topText.Visible(false);

    public void UpdateLevelText()
    {
        // Every level start announces its number; the text is made once per number (the end
        // screens show the same one), and the same level again keeps what it shows.
        string text = UiText.LevelLabel(LevelManager._levelNumber);
        if (ReferenceEquals(text, _shownText)) return;
        _shownText = text;
        _txt_CurLvText.text = text;
    }

    string _shownText;
}
