/// <summary>A Reality gate: reported like a Reality pickup.</summary>
public class RealityDoor : DoorBase
{
    protected override void GetProps()
    {
        GameManager.Instance.Take(kind ?? TrackKinds.RealityGate, score);
        base.GetProps();
    }
}
