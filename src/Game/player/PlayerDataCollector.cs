using Tierline.Engine;

/// <summary>Marks the root node of one character model of the player.</summary>
public class PlayerDataCollector : MonoBehaviour
{
}
