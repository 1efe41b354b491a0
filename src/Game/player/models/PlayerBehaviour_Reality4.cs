using Morv_Kit;
using Tierline.Engine;

/// <summary>
/// Model 7 (REALITY_4, REALITY_5): no flight, the lower tier simply wears another object in
/// place of the accessory. A step up swaps <see cref="loseLvUp"/> for <see cref="haveLvUp"/>,
/// a step down swaps them back. The level template sets both.
/// </summary>
public class PlayerBehaviour_Reality4 : PlayerModelData
{
    public GameObject haveLvUp;
    public GameObject loseLvUp;

    public override void GetLvUp()
    {
        loseLvUp.Visible(false);
        haveLvUp.Visible(true);
    }

    public override void LoseLvUp()
    {
        loseLvUp.Visible(true);
        haveLvUp.Visible(false);
    }
}
