/// <summary>
/// The world-choice gate: it puts the run into the world <see cref="door"/> names. The level
/// template sets <see cref="door"/>; the two choices usually share one group, so taking one
/// removes the other.
/// </summary>
public class SelectDoor : DoorBase
{
    public Door door = Door.Cbpk_Door;

    protected override void GetProps()
    {
        GameManager.Instance.SelectDoor(door != Door.Cbpk_Door, score, (int)door);
        base.GetProps();
    }
}
