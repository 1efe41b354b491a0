using System.Globalization;
using Morv_Kit;
using Tierline.Engine.UI;

/// <summary>The top bar: the level number and a banner shown until the world door.</summary>
public class TopView : UIPanel
{
    Text _txt_CurLvText;
    Text topText;

    protected override void Awake()
    {
        base.Awake();
        _txt_CurLvText = transform.Find("ImgLv/Txt_CurLv").GetComponent<Text>();
        topText = transform.Find("TopText").GetComponent<Text>();
    }

    public void ShowTopText() => topText.Visible(true);

    public void HideTopText() => topText.Visible(false);

    public void UpdateLevelText()
    {
        _txt_CurLvText.text = UiText.Get(UiText.LevelPrefix, "Level ") + LevelManager._levelNumber.ToString(CultureInfo.InvariantCulture);
    }
}
