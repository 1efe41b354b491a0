using Tierline.Engine;

/// <summary>
/// Model 4 (CBPK_0, CBPK_1): besides the accessory, the two tiers wear different material lists
/// on the model's mesh; the whole list is swapped before the accessory moves. A step up wears
/// <see cref="newMaterial2"/> and flies the accessory in, shrinking; a step down wears
/// <see cref="oldMaterial2"/> and drops it. The level template sets every field.
/// </summary>
public class PlayerBehaviour_Cbpk0 : PlayerModelData
{
    public Template lvUpTemplate;
    public Transform initPos;
    public Transform targetPos_lvUp;
    public GameObject haveLvUp;
    public SkinnedMeshRenderer skinnedMeshRenderer;
    public Material[] oldMaterial2;
    public Material[] newMaterial2;

    public override void GetLvUp()
    {
        skinnedMeshRenderer.sharedMaterials = newMaterial2;
        FlyIn(lvUpTemplate, initPos, targetPos_lvUp, haveLvUp, true);
    }

    public override void LoseLvUp()
    {
        skinnedMeshRenderer.sharedMaterials = oldMaterial2;
        Drop(lvUpTemplate, targetPos_lvUp, haveLvUp);
    }
}
