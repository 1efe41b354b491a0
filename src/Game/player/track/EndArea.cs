using Tierline.Engine;

/// <summary>
/// The area at the finish that settles the run: every entry of the object carrying the
/// <see cref="PlayerController"/> decides win or lose again.
/// </summary>
public class EndArea : MonoBehaviour
{
    protected override void OnTriggerEnter(Collider other)
    {
        var player = other.gameObject.GetComponent<PlayerController>();
        if (player != null) player.GameSettlement();
    }
}
