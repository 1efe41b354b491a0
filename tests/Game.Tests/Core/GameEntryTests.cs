/*
 * Tests the entry's start-up: the work done on first load, the saved version, the string table and
 * the developer keys for pause and screenshot. Each test prepares saves, language or the resource
 * reader and then calls LoadEntryScene from the fixture, because start-up reads these during the
 * load. Results are read from static state such as StringClass.stringDict, PlayerPrefs and
 * GameEntryBase.firstLoad, and from the host's log and captures. The fixture resets the game's
 * statics before and after each case.
 */
using System.Collections.Generic;
using System.IO;
using System.Linq;
using Tierline.Engine;
using Xunit;

namespace Tierline.Game.Tests.Core
{
    public class GameEntryTests : EntryFixture
    {
        public class CountingEntry : GameEntry
        {
            /// <summary>
            /// Static, so the count survives the component when the scene is reloaded and a
            /// repeated hook would show as 2.
            /// </summary>
            public static int Updates;
            protected override void GameUpdate() => Updates++;
        }

        /// <summary>
        /// xUnit builds a new instance of the class for each case, but the static counter would
        /// carry over without this.
        /// </summary>
        public GameEntryTests() => CountingEntry.Updates = 0;

        static readonly Template Keeper = new Template("Keeper", () => new GameObject("Keeper"));

        int CountNamed(string name) => Host.World.AllObjects(true).Count(g => g.name == name);

        [Fact]
        public void FirstLoadRunsTheStartUpAndAReloadRepeatsNoneOfIt()
        {
            // Starts from a value other than 60, so the check below proves that start-up assigned
            // it.
            Application.targetFrameRate = -1;
            LoadEntryScene<CountingEntry>(e =>
            {
                e.dontDestroyGos.Add(Keeper);
                e.inputMultiple = false;
            });
            Host.Frames(2);

            Assert.Equal(1, CountingEntry.Updates);
            Assert.Equal(20180915, PlayerPrefs.GetInt("versionid"));
            Assert.Equal(60, Application.targetFrameRate);
            Assert.False(Input.multiTouchEnabled);
            Assert.Equal(1, CountNamed("Keeper"));
            var strings = StringClass.stringDict;
            Assert.Equal("Homeless", strings[1005]);

            // Both settings are moved away from what start-up sets; if the reload applied them
            // again, the last two checks would fail.
            Application.targetFrameRate = -1;
            Input.multiTouchEnabled = true;
            Host.World.ReloadFirstScene();
            Host.Frames(2);

            Assert.Equal(2, Host.World.SceneLoadCount);
            Assert.Equal(1, CountingEntry.Updates);
            Assert.Equal(1, CountNamed("Keeper"));
            Assert.Equal(1, CountNamed("GameEntry"));
            // Compares the instance and not the content, so a table rebuilt with equal texts would
            // fail too.
            Assert.Same(strings, StringClass.stringDict);
            Assert.Equal(-1, Application.targetFrameRate);
            Assert.True(Input.multiTouchEnabled);
        }

        /// <summary>
        /// A difference in either direction counts: a later saved version (20990101) runs the hook
        /// just as an earlier or missing one does, and only the equal value gives 0.
        /// </summary>
        [Theory]
        [InlineData(null, 1)]
        [InlineData(20180915, 0)]
        [InlineData(20170101, 1)]
        [InlineData(20990101, 1)]
        public void TheVersionHookRunsOnlyWhenTheSavedVersionDiffers(int? stored, int expectedUpdates)
        {
            if (stored.HasValue) PlayerPrefs.SetInt("versionid", stored.Value);
            LoadEntryScene<CountingEntry>();
            // No frame is run before the checks, so the hook and the save must be done by the time
            // the scene load returns.
            Assert.Equal(expectedUpdates, CountingEntry.Updates);
            Assert.Equal(20180915, PlayerPrefs.GetInt("versionid"));
        }

        [Theory]
        [InlineData(false)]
        [InlineData(true)]
        public void ADamagedSavedVersionReadsAsAVersionChangeWithOneLogLine(bool undecodable)
        {
            // The other case stores text under a key that start-up reads as a number. Both must
            // end like a normal version change, with the hook run once and the current version
            // saved.
            if (undecodable) PlayerPrefs.Store = new UnreadableKeyStore("versionid");
            else PlayerPrefs.SetString("versionid", "not a number");
            LoadEntryScene<CountingEntry>();
            Assert.Equal(1, CountingEntry.Updates);
            Assert.Equal(20180915, PlayerPrefs.GetInt("versionid"));
            var line = Assert.Single(Host.Log.Lines, l => l.Contains("versionid"));
            // Lines and Levels run in parallel, so the position of a line gives its level.
            Assert.Equal(LogLevel.Warning, Host.Log.Levels[Host.Log.Lines.IndexOf(line)]);
            Assert.Single(Host.Log.Lines);
        }

        /// <summary>
        /// English is the fallback: Japanese and Unknown get the same texts as English, while the
        /// three Chinese values share the Chinese ones.
        /// </summary>
        [Theory]
        [InlineData(SystemLanguage.Chinese, "流浪汉", "点击开始")]
        [InlineData(SystemLanguage.ChineseSimplified, "流浪汉", "点击开始")]
        [InlineData(SystemLanguage.ChineseTraditional, "流浪汉", "点击开始")]
        [InlineData(SystemLanguage.Japanese, "Homeless", "Tap to start")]
        [InlineData(SystemLanguage.English, "Homeless", "Tap to start")]
        [InlineData(SystemLanguage.Unknown, "Homeless", "Tap to start")]
        public void TheStringTableFollowsTheDeviceLanguageGroup(SystemLanguage language, string homeless, string tap)
        {
            Host.Platform.Language = language;
            LoadEntryScene<GameEntry>();
            Assert.Equal(homeless, StringClass.stringDict[1005]);
            Assert.Equal(tap, StringClass.stringDict[1101]);
        }

        [Theory]
        [InlineData(null, "missing")]
        [InlineData("<Strings><String id=\"1\" etext=\"a\"", "not valid XML")]
        [InlineData("<Texts><String id=\"1\" etext=\"a\" /></Texts>", "no \"Strings\" root")]
        public void ABrokenStringTableIsReportedAndTheGameGoesOnWithoutTexts(string content, string problem)
        {
            // The reader ignores the path, so every lookup in this test gets the same content;
            // null plays the missing resource.
            XmlExtend.ResourceReader = _ => content;
            LoadEntryScene<CountingEntry>(e => e.dontDestroyGos.Add(Keeper));
            Host.Frames(1);

            Assert.Empty(StringClass.stringDict);
            // IndexOf gives -1 when no error was logged, which the next check reports before the
            // value is used as an index.
            int error = Host.Log.Levels.IndexOf(LogLevel.Error);
            Assert.True(error >= 0, "no error was logged");
            Assert.Contains("\"Xml/String\"", Host.Log.Lines[error]);
            Assert.Contains(problem, Host.Log.Lines[error]);
            // The remaining start-up steps must still happen after the error: the kept object is
            // created and the first load is marked as done.
            Assert.Equal(1, CountNamed("Keeper"));
            Assert.False(GameEntryBase.firstLoad);
        }

        [Theory]
        [InlineData(false)]
        [InlineData(true)]
        public void TheMainSceneReadsTheStringTableOnceAtFirstLaunch(bool broken)
        {
            var packaged = XmlExtend.ResourceReader;
            int reads = 0;
            XmlExtend.ResourceReader = path =>
            {
                // Requests for other paths go on to the packaged reader, so that only the string
                // table is counted and broken.
                if (path != "Xml/String") return packaged(path);
                reads++;
                return broken ? null : packaged(path);
            };
            Host.World.LoadFirstScene(MainScene.Create());
            Host.Frames(2);

            // Holds for the broken table too: an empty result must not lead to a second read or a
            // second log line.
            Assert.Equal(1, reads);
            Assert.Equal(broken ? 1 : 0, Host.Log.Lines.Count(l => l.Contains("\"Xml/String\"")));
            Assert.Equal(broken, StringClass.stringDict.Count == 0);
            Assert.False(GameEntryBase.firstLoad);
        }

        [Fact]
        public void OddEntriesAreSkippedOrReadAsEmptyWithoutLosingTheRest()
        {
            // The element names differ on purpose, since entries are read by their attributes. Id
            // 2 has no etext and becomes an empty string, the id "x" is dropped, and the second id
            // 1 loses to the first, leaving ids 1, 2 and 3.
            XmlExtend.ResourceReader = path => path == "Xml/String"
                ? "<Strings><!-- note --><a id=\"1\" etext=\"one\" /><b id=\"2\" ctext=\"二\" /><c id=\"x\" etext=\"bad\" />" +
                  "<d id=\"1\" etext=\"again\" /><e id=\"3\" etext=\"three\" /></Strings>"
                : null;
            LoadEntryScene<GameEntry>();

            Assert.Equal(new Dictionary<int, string> { [1] = "one", [2] = "", [3] = "three" }, StringClass.stringDict);
            // One warning for the id that is not a number and one for the repeated id; the missing
            // text and the XML comment cause none.
            Assert.Equal(2, Host.Log.Levels.Count(l => l == LogLevel.Warning));
            Assert.True(Host.Log.Contains("\"x\""));
            Assert.True(Host.Log.Contains("id 1 appears twice"));
        }

        [Fact]
        public void ThePackagedTableHasUniqueIdsAndBothLanguagesForEveryText()
        {
            var ids = new HashSet<int>();
            var english = new List<string>();
            foreach (System.Xml.XmlNode node in new System.Xml.XmlDocument().GetXmlNodeList("String", "Strings", XmlPathType.Resources))
            {
                // XML comments are nodes as well but carry no attributes, so they are passed over.
                if (!(node is System.Xml.XmlElement e)) continue;
                // Add returns false for an id already in the set, which makes this line the
                // uniqueness check.
                Assert.True(ids.Add(e.GetAttribute<int>("id")), "duplicate id " + e.GetAttribute("id"));
                Assert.NotEqual("", e.GetAttribute("ctext"));
                Assert.NotEqual("", e.GetAttribute("etext"));
                english.Add(e.GetAttribute("etext"));
            }
            // Captions are matched exactly, including the space after "Level" and the line break
            // after "UNLOCK LEVEL".
            foreach (var caption in new[] { "Noob", "Primary", "Junior", "Senior", "VIP", "Homeless", "Poor", "Middle Class", "Rich", "Old Money",
                         "Level ", "Tap to start", "Next", "Retry", "UNLOCK LEVEL\n", "READY!", "Metaverse", "Reality" })
                Assert.Contains(caption, english);
        }

        [Fact]
        public void PPausesWithOneScreenshotPerPressInTheSizeFolderAndLResumes()
        {
            using var dev = new Tierline.Game.Tests.Tools.DeveloperKeysOn();
            Host.Platform.Width = 1080;
            Host.Platform.Height = 1920;
            LoadEntryScene<GameEntry>();
            // The idle step keeps the two presses apart, so three frames give two captures. The
            // second press comes while time is already stopped and must still be captured.
            Host.Input.Key(KeyCode.P).Idle().Key(KeyCode.P);
            Host.Frames(3);

            Assert.Equal(0f, Time.timeScale);
            Assert.Equal(2, Host.Platform.Captures.Count);
            string folder = Path.Combine(DataFolder, "Tierline_Screenshot", "1080x1920");
            Assert.True(Directory.Exists(folder));
            foreach (var capture in Host.Platform.Captures)
            {
                Assert.Equal(folder, Path.GetDirectoryName(capture));
                string name = Path.GetFileName(capture);
                // The size is the same for both captures, so only the GUID-shaped part keeps their
                // names apart.
                Assert.Matches("^1080x1920_[0-9a-f]{8}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{12}\\.png$", name);
                Assert.True(Host.Log.Contains("***Screenshot" + name + "***"));
            }
            Assert.NotEqual(Host.Platform.Captures[0], Host.Platform.Captures[1]);

            Host.Input.Key(KeyCode.L);
            Host.Frames(1);
            Assert.Equal(1f, Time.timeScale);
            Assert.Equal(2, Host.Platform.Captures.Count);
        }

        /// <summary>
        /// The expected names fit slashes turned into underscores and leading dots dropped:
        /// "../../outside" becomes ".._.._outside" and then "_.._outside". A name with nothing
        /// left, such as "..", falls back to "Game".
        /// </summary>
        [Theory]
        [InlineData("../../outside", "_.._outside_Screenshot")]
        [InlineData("..", "Game_Screenshot")]
        [InlineData("/abs/path", "_abs_path_Screenshot")]
        [InlineData("", "Game_Screenshot")]
        public void AStrangeProductNameCannotSteerTheScreenshotOutOfItsFolder(string product, string folderName)
        {
            using var dev = new Tierline.Game.Tests.Tools.DeveloperKeysOn();
            Platform.ProductName = product;
            LoadEntryScene<GameEntry>();
            Host.Input.Key(KeyCode.P);
            Host.Frames(1);
            var capture = Assert.Single(Host.Platform.Captures);
            // GetFullPath resolves any ".." still in the path before the comparison, so a path
            // that climbs out of the folder cannot match by its text. The size is not set in this
            // test and comes from the host's default.
            Assert.Equal(Path.Combine(DataFolder, folderName, "1080x1920"), Path.GetDirectoryName(Path.GetFullPath(capture)));
        }
    }
}
