using Morv_Kit;
using Tierline.Engine;
using Tierline.Engine.Tweening;

/// <summary>The level's two sets of scenery and the Reality surroundings.</summary>
public class EnviomentManager : MonoBehaviour
{
    public GameObject reality_around;
    public Transform reality_around_InitPos;
    public Transform reality_around_TargetPos;
    public float realitCchangeTime = 1f;

    /// <summary>The character passed the Reality gate: the surroundings come into view.</summary>
    public void RealityAround()
    {
        reality_around.Visible(true);
        reality_around.transform.position = reality_around_InitPos.position;
        reality_around.transform.DOMove(reality_around_TargetPos.position, realitCchangeTime);
    }
}
