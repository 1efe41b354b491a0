using Tierline.Engine;

/// <summary>
/// Ends a top-tier win when the rise at the finish has run its full height: once the player is
/// winning (status WIN) and its rise has run its full height, it calls <see cref="PlayerController.End"/>,
/// once. Below the top tiers the countdown stops the rise before it completes, so this never fires
/// there; if a level is laid out so long that a countdown outlasts the rise, the player who has
/// reached the top ends there the same way.
///
/// The level binds it: put it on the level root or on the player object and, if it is not on the
/// player, set <see cref="playerController"/> (otherwise the first one at or below this object is taken).
/// </summary>
public class EndTrigger : MonoBehaviour
{
    public PlayerController playerController;

    /// <summary>Set once <see cref="PlayerController.End"/> has been called.</summary>
    public bool isTrigger;

    protected override void Start()
    {
        if (!playerController) playerController = GetComponentInChildren<PlayerController>(true);
    }

    bool _recorded;

    protected override void OnRecord() => _recorded = isTrigger;

    protected override void OnRestore() => isTrigger = _recorded;

    protected override void LateUpdate()
    {
        var player = playerController;
        if (isTrigger || !player || player.playerStatus != PlayerStatus.WIN) return;
        if (!player.RiseComplete) return;
        isTrigger = true;
        player.End();
    }
}
