using Tierline.Engine;
using Tierline.Engine.UI;

/// <summary>
/// Part of the rating box template: once the box's hide animation has played out it calls
/// <see cref="RateBoxUI.Die"/>, and while the box is closing its buttons take no more taps (a
/// second tap on Rate must not open the store twice).
/// </summary>
public class RateBoxCloser : MonoBehaviour
{
    public const string CloseState = "Close";
    static readonly int s_closeHash = Animator.StringToHash(CloseState);

    public RateBoxUI box;
    public Animator animator;
    public CanvasGroup group;

    protected override void Update()
    {
        bool fading = animator.IsInTransition(0);
        var current = animator.GetCurrentAnimatorStateInfo(0);
        bool closing = fading ? animator.GetNextAnimatorStateInfo(0).shortNameHash == s_closeHash : current.shortNameHash == s_closeHash;
        group.interactable = !closing;
        if (closing && !fading && current.normalizedTime >= 1f) box.Die();
    }
}
