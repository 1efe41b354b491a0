using Tierline.Engine;

/// <summary>
/// Marks the root node of one character model of the player and holds that model's animator,
/// taken from the same node when the model first becomes active.
/// </summary>
public class PlayerDataCollector : MonoBehaviour
{
    public Animator animator;

    protected override void Awake()
    {
        animator = GetComponent<Animator>();
    }
}
