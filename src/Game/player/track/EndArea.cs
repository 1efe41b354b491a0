using Tierline.Engine;

/// <summary>
/// The area at the finish that settles the run: a trigger collider across the track. Every entry
/// of the object carrying the <see cref="PlayerController"/> (whatever its tag) decides win or
/// lose again.
/// </summary>
public class EndArea : MonoBehaviour
{
    protected override void OnTriggerEnter(Collider other)
    {
        var player = other.gameObject.GetComponent<PlayerController>();
        if (player != null) player.GameSettlement();
    }
}
