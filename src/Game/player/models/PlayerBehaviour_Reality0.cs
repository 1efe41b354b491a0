using Tierline.Engine;

/// <summary>
/// Model 5 (REALITY_0, REALITY_1, and the run before a world is chosen), the other way round
/// from the rest: the homeless model carries its accessory at the bottom, so a step up drops it
/// and a step down flies it back in at its own size. The level template sets every field.
/// </summary>
public class PlayerBehaviour_Reality0 : PlayerModelData
{
    public Template lvUpTemplate;
    public Transform initPos;
    public Transform targetPos_lvUp;
    public GameObject haveLvUp;

    public override void GetLvUp() => Drop(lvUpTemplate, targetPos_lvUp, haveLvUp);

    public override void LoseLvUp() => FlyIn(lvUpTemplate, initPos, targetPos_lvUp, haveLvUp, false);
}
