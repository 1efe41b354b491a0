using System;
using System.Diagnostics.CodeAnalysis;
using System.IO;

namespace Tierline.Engine.Storage
{
    /// <summary>
    /// Keeps a second copy of the game off a save that one copy already plays: the second would play
    /// stale coins and write them over the first's. Held as an exclusive lock on "prefs.db.lock" beside
    /// the save for as long as the game runs; the operating system lets it go when the process ends,
    /// however it ends, so a crash never leaves the save locked.
    /// </summary>
    public sealed class SaveLock : IDisposable
    {
        public const string Suffix = ".lock";

        readonly FileStream? _file;

        SaveLock(FileStream? file) => _file = file;

        /// <summary>
        /// Takes the lock for the save at <paramref name="savePath"/>. False when another process holds it.
        /// A folder where the lock file cannot be made at all (read-only) gives a lock that guards nothing:
        /// nothing can be written there by either copy, so there is nothing to protect.
        /// </summary>
        public static bool TryTake(string savePath, [NotNullWhen(true)] out SaveLock? taken)
        {
            ArgumentNullException.ThrowIfNull(savePath);
            taken = null;
            string path = Path.GetFullPath(savePath) + Suffix;
            try
            {
                string? folder = Path.GetDirectoryName(path);
                if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
                var file = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
                taken = new SaveLock(file);
                return true;
            }
            catch (UnauthorizedAccessException)
            {
                taken = new SaveLock(null);
                return true;
            }
            catch (IOException) when (!File.Exists(path))
            {
                // No lock file and none can be made (a read-only folder, a full disk): guard nothing.
                taken = new SaveLock(null);
                return true;
            }
            catch (IOException)
            {
                return false;
            }
        }

        public void Dispose() => _file?.Dispose();
    }
}
