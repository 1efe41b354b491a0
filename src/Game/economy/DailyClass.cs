/// <summary>One day of the seven-day cycle and its state; day n (from 0) is worth 50 × (n + 1) coins.</summary>
public class DailyClass
{
    public int index;
    public DailyRewradState state;

    public int Reward => 50 * index + 50;
}
