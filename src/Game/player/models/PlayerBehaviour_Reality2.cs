using Tierline.Engine;

/// <summary>
/// Model 6 (REALITY_2, REALITY_3): a step up flies the accessory in at its own size, and a step down drops it.
/// The level template sets every field.
/// </summary>
public class PlayerBehaviour_Reality2 : PlayerModelData
{
    public Template lvUpTemplate;
    public Transform initPos;
    public Transform targetPos_lvUp;
    public GameObject haveLvUp;

    public override void GetLvUp() => FlyIn(lvUpTemplate, initPos, targetPos_lvUp, haveLvUp, false);

    public override void LoseLvUp() => Drop(lvUpTemplate, targetPos_lvUp, haveLvUp);
}
