namespace Tierline.Engine
{
    /// <summary>Folders the game may write to: the persistent data folder and a cache for captures.</summary>
    public interface IDataFolders
    {
        string PersistentDataPath { get; }
        string TemporaryCachePath { get; }
    }
}
