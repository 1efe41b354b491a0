using System;
using System.Collections.Generic;
using System.IO;
using Tierline.Engine;
using Tierline.Game.Tests.Toolkit;

namespace Tierline.Game.Tests.Core
{
    /// <summary>
    /// A fresh process as the entry sees it: headless host, empty saves, start-up not yet run,
    /// caches cleared, and a private data folder removed afterwards.
    /// </summary>
    public class EntryFixture : IDisposable
    {
        public readonly HeadlessHost Host;
        public readonly string DataFolder = Path.Combine(Path.GetTempPath(), "tierline-entry-" + Guid.NewGuid().ToString("N"));

        public EntryFixture()
        {
            GameStatics.Reset();
            Host = new HeadlessHost();
            Host.Platform.PersistentDataPath = DataFolder;
        }

        /// <summary>Loads a first scene holding one entry of type T; <paramref name="setup"/> adjusts its settings.</summary>
        public void LoadEntryScene<T>(Action<T> setup = null) where T : GameEntryBase, new()
        {
            Host.World.LoadFirstScene(new Scene("Main", w =>
            {
                var entry = new GameObject("GameEntry").AddComponent<T>();
                setup?.Invoke(entry);
            }));
        }

        public void Dispose()
        {
            GameStatics.Reset();
            if (Directory.Exists(DataFolder)) Directory.Delete(DataFolder, true);
        }
    }
}
