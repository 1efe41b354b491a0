/*
 * Checks PlayerPrefs as a static front over a replaceable store: good values pass through, while a
 * wrong type, an unreadable value or failing storage gives a fallback and a log line. The
 * constructor puts in a memory store and a list as the log, and Dispose puts back what was there
 * before. Use can change the store to an SQLite file, and BrokenStore plays the failing one. Each
 * test also looks at _log, since the value returned does not tell a failure from a missing key.
 */
using System;
using System.Collections.Generic;
using Tierline.Engine.Storage;
using Tierline.Testing;
using Xunit;

namespace Tierline.Engine.Tests.Storage
{
    /// <summary>
    /// xUnit does not run classes of one collection in parallel with each other, which matters here
    /// because Store and Log are static.
    /// </summary>
    [Collection(WorldCollection.Name)]
    public sealed class PlayerPrefsTests : IDisposable
    {
        /// <summary>
        /// Field initialisers run before the constructor body, so this and the next field hold the
        /// earlier values before they are replaced.
        /// </summary>
        readonly IKeyValueStore _previousStore = PlayerPrefs.Store;
        readonly Action<string> _previousLog = PlayerPrefs.Log;
        readonly List<string> _log = new List<string>();
        readonly TempFolder _folder = new TempFolder();
        SqliteKeyValueStore _sqlite;

        public PlayerPrefsTests()
        {
            PlayerPrefs.Store = new MemoryKeyValueStore();
            PlayerPrefs.Log = _log.Add;
        }

        public void Dispose()
        {
            // The order matters: PlayerPrefs lets go of the SQLite store before it is closed, and
            // the store is closed before the folder holding its file is disposed.
            PlayerPrefs.Store = _previousStore;
            PlayerPrefs.Log = _previousLog;
            _sqlite?.Dispose();
            _folder.Dispose();
        }

        void Use(string backend)
        {
            // With "memory" nothing happens, and the store set by the constructor stays in use.
            if (backend == "sqlite")
            {
                _sqlite = SqliteKeyValueStore.Open(_folder.File("prefs.db"), _log.Add);
                PlayerPrefs.Store = _sqlite;
            }
        }

        [Theory]
        [InlineData("memory")]
        [InlineData("sqlite")]
        public void WritesGoStraightToTheStoreAndReadBack(string backend)
        {
            Use(backend);

            PlayerPrefs.SetInt("LevelNumber", 3);
            PlayerPrefs.SetString("LastSignDay", "2026-12-23");

            // Asks the store directly, so a value kept just inside PlayerPrefs would not pass.
            Assert.Equal(3, PlayerPrefs.Store.GetInt("LevelNumber", 0));
            Assert.Equal("2026-12-23", PlayerPrefs.Store.GetString("LastSignDay", ""));
            Assert.Equal(3, PlayerPrefs.GetInt("LevelNumber", 1));
            Assert.Equal("2026-12-23", PlayerPrefs.GetString("LastSignDay"));
            Assert.True(PlayerPrefs.HasKey("LevelNumber"));

            PlayerPrefs.DeleteKey("LevelNumber");
            Assert.False(PlayerPrefs.HasKey("LevelNumber"));
            PlayerPrefs.DeleteAll();
            Assert.False(PlayerPrefs.HasKey("LastSignDay"));
            Assert.Empty(_log);
        }

        [Fact]
        public void AbsentKeysReadAsTheDefaultsWithoutALogLine()
        {
            Assert.Equal(0, PlayerPrefs.GetInt("versionid"));
            Assert.Equal(1, PlayerPrefs.GetInt("GiftReadyNum", 1));
            Assert.Equal("", PlayerPrefs.GetString("SHOP_PREF_KEY"));
            Assert.Equal("600", PlayerPrefs.GetString("COIN_PREF_KEY", "600"));
            Assert.Empty(_log);
        }

        [Theory]
        [InlineData("memory", true)]
        [InlineData("memory", false)]
        [InlineData("sqlite", true)]
        [InlineData("sqlite", false)]
        public void ReadingTheOtherTypeLogsOneLineAndGivesTheDefault(string backend, bool storedAsInt)
        {
            Use(backend);
            if (storedAsInt) PlayerPrefs.SetInt("SoundOn", 1);
            else PlayerPrefs.SetString("SoundOn", "1");

            // No conversion takes place: a stored "1" read as an int gives the default 5, not 1.
            if (storedAsInt) Assert.Equal("on", PlayerPrefs.GetString("SoundOn", "on"));
            else Assert.Equal(5, PlayerPrefs.GetInt("SoundOn", 5));

            string line = Assert.Single(_log);
            Assert.Contains("\"SoundOn\"", line);
            Assert.Contains(storedAsInt ? "holds an int, not a string" : "holds a string, not an int", line);
            // The line also names the default that was handed out, a string in quotes and a number
            // without.
            Assert.Contains(storedAsInt ? "\"on\"" : "5", line);
        }

        [Fact]
        public void UnreadableValuesLogOneLinePerReadAndGiveTheDefault()
        {
            // This store answers each typed read with Unreadable and throws nothing, so the lines
            // come from the read result and not from an exception.
            PlayerPrefs.Store = new BrokenStore(throws: false);

            Assert.Equal(4, PlayerPrefs.GetInt("min", 4));
            Assert.Equal("x", PlayerPrefs.GetString("LastCountDownTicks", "x"));

            Assert.Equal(2, _log.Count);
            Assert.Contains("\"min\" holds an unreadable value", _log[0]);
            Assert.Contains("\"LastCountDownTicks\" holds an unreadable value", _log[1]);
        }

        // A dead disk costs the setting, not the game: every call returns, logs what it could not do.
        [Theory]
        [InlineData("GetInt")]
        [InlineData("GetString")]
        [InlineData("SetInt")]
        [InlineData("SetString")]
        [InlineData("HasKey")]
        [InlineData("DeleteKey")]
        [InlineData("DeleteAll")]
        public void StorageFailureIsLoggedAndSurvived(string call)
        {
            PlayerPrefs.Store = new BrokenStore(throws: true);

            switch (call)
            {
                case "GetInt": Assert.Equal(9, PlayerPrefs.GetInt("Day3", 9)); break;
                case "GetString": Assert.Equal("d", PlayerPrefs.GetString("Day3", "d")); break;
                case "SetInt": PlayerPrefs.SetInt("Day3", 1); break;
                case "SetString": PlayerPrefs.SetString("Day3", "1"); break;
                // The store throws here, so false is the answer PlayerPrefs itself gives when it
                // cannot find out.
                case "HasKey": Assert.False(PlayerPrefs.HasKey("Day3")); break;
                case "DeleteKey": PlayerPrefs.DeleteKey("Day3"); break;
                case "DeleteAll": PlayerPrefs.DeleteAll(); break;
            }

            string line = Assert.Single(_log);
            Assert.Contains("disk I/O error", line);
            // DeleteAll concerns no single key, so its line has none to name.
            if (call != "DeleteAll") Assert.Contains("\"Day3\"", line);
        }

        [Fact]
        public void NullLogSilencesReportsAndNullStoreIsRefused()
        {
            PlayerPrefs.SetString("k", "text");
            PlayerPrefs.Log = null;

            // A string read as an int would normally be logged; without a log the read must still
            // return its default.
            Assert.Equal(2, PlayerPrefs.GetInt("k", 2));
            Assert.Throws<ArgumentNullException>(() => PlayerPrefs.Store = null);
            Assert.Empty(_log);
        }
    }
}
