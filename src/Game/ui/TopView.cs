using System.Globalization;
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
        // Every level start announces its number; the same level again (or the same words) keeps its text.
        string prefix = UiText.Get(UiText.LevelPrefix, "Level ");
        int number = LevelManager._levelNumber;
        if (_shownText != null && number == _shownNumber && ReferenceEquals(prefix, _shownPrefix)) return;
        _shownNumber = number;
        _shownPrefix = prefix;
        _shownText = prefix + number.ToString(CultureInfo.InvariantCulture);
        _txt_CurLvText.text = _shownText;
    }

    string _shownText, _shownPrefix;
    int _shownNumber;
}
