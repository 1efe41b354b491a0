using Tierline.Engine;

/// <summary>
/// Model 0 (CBPK_7, CBPK_8): a step up flies the accessory in, shrinking, and a step down drops it.
/// The level template sets every field.
/// </summary>
public class PlayerBehaviour_Cbpk7 : PlayerModelData
{
    public Template lvUpTemplate;
    public Transform initPos;
    public Transform targetPos_lvUp;
    public GameObject haveLvUp;

    public override void GetLvUp() => FlyIn(lvUpTemplate, initPos, targetPos_lvUp, haveLvUp, true);

    public override void LoseLvUp() => Drop(lvUpTemplate, targetPos_lvUp, haveLvUp);
}
