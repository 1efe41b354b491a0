using Morv_Kit;

/// <summary>A Metaverse pickup: it helps in the Metaverse and hurts in Reality.</summary>
public class CbpkProps : PropsBase
{
    protected override void AddAndReduce(int value)
    {
        add.Visible(value == 0);
        reduce.Visible(value != 0);
    }

    protected override void GetProps()
    {
        GameManager.Instance.Take(kind ?? TrackKinds.MetaversePickup, score);
        base.GetProps();
    }
}
