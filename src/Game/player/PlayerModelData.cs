using Tierline.Engine;

/// <summary>
/// The tier behaviour of one character model: what a step up or down within the model's two
/// tiers does to it. The base does nothing; each two-tier model has its own subclass.
/// </summary>
public class PlayerModelData : MonoBehaviour
{
    public virtual void GetLvUp() { }

    public virtual void LoseLvUp() { }
}
