using Tierline.Engine;

/// <summary>
/// The area at the finish where the character starts to rise: a trigger collider across the track
/// that fires once, for the first entering collider whose object carries the
/// <see cref="PlayerController"/> (the tag is not looked at). Place it after the
/// <see cref="EndArea"/> (or further along): the settlement centres the character with a move of
/// its whole local position, which would hold down a rise already under way for its second.
/// </summary>
public class WinArea : MonoBehaviour
{
    public bool isTrigger;

    bool _recorded;

    protected override void OnRecord() => _recorded = isTrigger;

    // Played again, the rise starts here again.
    protected override void OnRestore() => isTrigger = _recorded;

    protected override void OnTriggerEnter(Collider other)
    {
        var player = other.gameObject.GetComponent<PlayerController>();
        if (player == null || isTrigger) return;
        player.OnWinUp();
        isTrigger = true;
    }
}
