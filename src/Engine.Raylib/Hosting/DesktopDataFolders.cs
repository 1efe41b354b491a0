using System.IO;

namespace Tierline.Engine.Raylib.Hosting
{
    /// <summary>The data folder is the one that holds the saved settings; captures and caches go in a folder inside it.</summary>
    internal sealed class DesktopDataFolders : IDataFolders
    {
        public const string CacheFolderName = "Cache";

        public DesktopDataFolders(string? persistentDataPath)
        {
            PersistentDataPath = Path.GetFullPath(string.IsNullOrEmpty(persistentDataPath) ? "." : persistentDataPath);
            TemporaryCachePath = Path.Combine(PersistentDataPath, CacheFolderName);
        }

        /// <summary>The folders for a store file at <paramref name="storePath"/>.</summary>
        public static DesktopDataFolders BesideStore(string storePath) => new DesktopDataFolders(Path.GetDirectoryName(Path.GetFullPath(storePath)));

        public string PersistentDataPath { get; }
        public string TemporaryCachePath { get; }
    }
}
