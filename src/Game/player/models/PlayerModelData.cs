using System.Numerics;
using Morv_Kit;
using Tierline.Engine;
using Tierline.Engine.Tweening;

/// <summary>
/// The tier behaviour of one character model: what a step up or down between the two tiers the
/// model covers does to it. The base does nothing (it serves the single-tier models 2 and 9);
/// each two-tier model has its own subclass, built from the two motions below.
/// </summary>
public class PlayerModelData : MonoBehaviour
{
    const float FlyTime = 0.7f;
    const float ShrinkTime = 0.5f;
    static readonly Vector3 s_flyStartScale = new Vector3(5f, 5f, 5f);

    public virtual void GetLvUp() { }

    public virtual void LoseLvUp() { }

    /// <summary>
    /// The accessory is gained: a loose copy flies from <paramref name="initPos"/> onto the model
    /// (shrinking from five times its size when <paramref name="scaled"/>), and the worn one
    /// replaces it on landing. Each flight owns its copy, so several can be under way at once.
    /// </summary>
    protected static void FlyIn(Template lvUpTemplate, Transform initPos, Transform targetPos_lvUp, GameObject haveLvUp, bool scaled)
    {
        var copy = EngineObject.Instantiate(lvUpTemplate, initPos.position, targetPos_lvUp.rotation, targetPos_lvUp.parent);
        var node = copy.transform;
        if (scaled)
        {
            node.localScale = s_flyStartScale;
            node.DOScale(Vector3.One, ShrinkTime).SetRecyclable();
        }
        // Nothing keeps these tweens, so the engine may make the HUD's next ones from them.
        node.DOLocalMove(targetPos_lvUp.localPosition, FlyTime).SetRecyclable().OnComplete(() =>
        {
            EngineObject.Destroy(copy);
            haveLvUp.Visible(true);
        });
    }

    /// <summary>
    /// The accessory is lost: a loose copy is left where it sat, at the top of the scene, for its
    /// template to do with as it likes, and the worn one goes.
    /// </summary>
    protected static void Drop(Template lvUpTemplate, Transform targetPos_lvUp, GameObject haveLvUp)
    {
        EngineObject.Instantiate(lvUpTemplate, targetPos_lvUp.position, Quaternion.Identity);
        haveLvUp.Visible(false);
    }
}
