namespace Pell
{
    /// <summary>The shop's item families; one item of each can be equipped at a time.</summary>
    public enum ItemType
    {
        Type1 = 0,
        Type2 = 1,
        Type3 = 2,
    }
}
