/// <summary>A Metaverse gate: reported like a Metaverse pickup.</summary>
public class CbpkDoor : DoorBase
{
    protected override void GetProps()
    {
        GameManager.Instance.Take(kind ?? TrackKinds.MetaverseGate, score);
        base.GetProps();
    }
}
