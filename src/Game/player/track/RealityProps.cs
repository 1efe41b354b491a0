using Morv_Kit;

/// <summary>A Reality pickup: it helps in Reality and hurts in the Metaverse.</summary>
public class RealityProps : PropsBase
{
    protected override void AddAndReduce(int value)
    {
        add.Visible(value != 0);
        reduce.Visible(value == 0);
    }

    protected override void GetProps()
    {
        GameManager.Instance.Take(kind ?? TrackKinds.RealityPickup, score);
        base.GetProps();
    }
}
