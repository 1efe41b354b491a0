using Tierline.Engine;

/// <summary>
/// The one place that drives the character's animation: a <see cref="PlayerAnimatorStatus"/>
/// becomes a parameter change on the animator of the model shown now. The player controller
/// points <see cref="_animator"/> at each new model, so every model's animator must offer the
/// bools "Move", "Win", "Fail" and the triggers "GetPunishment", "Transformation",
/// "OrderReduction", "Fall".
/// </summary>
public class PlayerAnimatorController : MonoBehaviour
{
    public Animator _animator;
    public PlayerAnimatorStatus playerAnimatorStatus = PlayerAnimatorStatus.IDLE;

    public int _animMoveHash;
    public int _animGetPunishmentHash;
    public int _animFallHash;
    public int _animTransformationHash;
    public int _animOrderReductionHash;
    public int _animFailHash;
    public int _animWinHash;

    protected override void Awake()
    {
        _animMoveHash = Animator.StringToHash("Move");
        _animGetPunishmentHash = Animator.StringToHash("GetPunishment");
        _animFallHash = Animator.StringToHash("Fall");
        _animTransformationHash = Animator.StringToHash("Transformation");
        _animOrderReductionHash = Animator.StringToHash("OrderReduction");
        _animFailHash = Animator.StringToHash("Fail");
        _animWinHash = Animator.StringToHash("Win");
    }

    (Animator animator, PlayerAnimatorStatus status) _recorded;

    protected override void OnRecord() => _recorded = (_animator, playerAnimatorStatus);

    protected override void OnRestore() => (_animator, playerAnimatorStatus) = _recorded;

    public void ChangeAnimator(Animator animator) => _animator = animator;

    /// <summary>
    /// Records the situation and sets its parameter. "Win" and "Fail" are never cleared: they hold
    /// until the model goes with its level. A model without an animator only records it.
    /// </summary>
    public void SwitchAnimation(PlayerAnimatorStatus animatorStatus)
    {
        playerAnimatorStatus = animatorStatus;
        if (animatorStatus == PlayerAnimatorStatus.None)
        {
            Debug.Log("动画无状态");
            return;
        }
        var animator = _animator;
        if (!animator) return;
        switch (animatorStatus)
        {
            case PlayerAnimatorStatus.IDLE:
                animator.SetBool(_animMoveHash, false);
                break;
            case PlayerAnimatorStatus.MOVE:
                animator.SetBool(_animMoveHash, true);
                break;
            case PlayerAnimatorStatus.WIN:
                animator.SetBool(_animWinHash, true);
                break;
            case PlayerAnimatorStatus.Lose:
                animator.SetTrigger(_animGetPunishmentHash);
                break;
            case PlayerAnimatorStatus.Transformation:
                animator.SetTrigger(_animTransformationHash);
                animator.SetBool(_animMoveHash, true);
                break;
            case PlayerAnimatorStatus.OrderReduction:
                animator.SetTrigger(_animOrderReductionHash);
                break;
            case PlayerAnimatorStatus.Fall:
                animator.SetTrigger(_animFallHash);
                break;
            case PlayerAnimatorStatus.Fail:
                animator.SetBool(_animFailHash, true);
                break;
        }
    }
}
