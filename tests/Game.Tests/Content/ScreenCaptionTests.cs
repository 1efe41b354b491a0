/*
 * Checks the captions in two layers: first the packaged string table, then the texts the built
 * screens hold. Table indexes the XML entries by id and by English text, and the theory compares
 * each row of Captions with it. UiTexts starts a run in a given language and collects the texts
 * under "[UI]", which the two desktop tests search for leftover English or for missing captions.
 * Starting a run changes process-wide language state, so Dispose resets it after each test.
 */
using System.Collections.Generic;
using System.Linq;
using System.Xml;
using Tierline.Engine;
using Tierline.Engine.UI;
using Xunit;

namespace Tierline.Game.Tests.Content
{
    /// <summary>
    /// The screens take every caption from the string table: a Chinese desktop sees no English
    /// caption anywhere in "[UI]", an English one sees exactly the texts it always had.
    /// </summary>
    public sealed class ScreenCaptionTests : System.IDisposable
    {
        // The language and the loaded table are process-wide, as on a device; put the English
        // start back so the tests that run after these do not read Chinese.
        public void Dispose()
        {
            GameStatics.Reset();
        }

        /// <summary>The ids the screens read, with the English their captions show today.</summary>
        public static readonly TheoryData<int, string> Captions = new TheoryData<int, string>
        {
            { 1000, "VIP" }, { 1001, "Senior" }, { 1002, "Junior" }, { 1003, "Primary" }, { 1004, "Noob" },
            { 1005, "Homeless" }, { 1006, "Poor" }, { 1007, "Middle Class" }, { 1008, "Rich" }, { 1009, "Old Money" },
            { 1010, "Metaverse" }, { 1011, "Reality" },
            { 1100, "Level " }, { 1101, "Tap to start" }, { 1102, "Drag to steer" }, { 1103, "Choose your world" },
            { 1104, "Level Complete!" }, { 1105, "Level Failed" }, { 1106, "Next" }, { 1107, "Retry" },
            { 1108, "I want to go to Metaverse" }, { 1109, "I want to go to Reality" }, { 1110, "I want to become a beautiful princess!" },
            { 1111, "No world chosen: run through one of the doors" }, { 1112, "You fell out of your world at its bottom tier" },
            { 1113, "You reached the finish on the lowest tier" }, { 1114, "No world chosen! You ran between the doors" },
            { 1115, "Pick a world: steer into a door" },
            { 1200, "Shop" }, { 1201, "UNLOCK LEVEL\n" }, { 1202, "Equip" }, { 1203, "Equipped" }, { 1205, "Not enough coins" },
            { 1300, "Daily Reward" }, { 1301, "Day {0}" }, { 1302, "Sign In" }, { 1303, "Claimed" }, { 1304, "Come back tomorrow" },
            { 1400, "Free Gift" }, { 1401, "READY!" }, { 1402, "Claim" },
            { 1500, "Settings" }, { 1501, "Sound" }, { 1502, "Vibration" }, { 1503, "On" }, { 1504, "Off" },
            { 1600, "Enjoying Tierline?" }, { 1601, "Tap a star to rate us." }, { 1602, "Rate" }, { 1603, "Later" },
            { 1604, "No, thanks" }, { 1605, "Tierline feedback" }, { 1606, "Tell us what we could do better:" },
        };

        /// <summary>Captions built into "[UI]" up front (the rest appear only during play).</summary>
        static readonly string[] s_builtCaptions =
        {
            "Choose your world", "Tap to start", "Drag to steer", "Metaverse", "Reality", "Homeless",
            "Level Complete!", "Level Failed", "Next", "Retry", "Shop",
            "Daily Reward", "Day 1", "Day 7", "Sign In", "Free Gift", "Claim", "Settings", "Sound", "Vibration", "On", "Off", "Rate",
        };

        /// <summary>
        /// Reads the packaged table afresh on each call. The result is keyed by English text and
        /// byId by number, and both point at the same elements.
        /// </summary>
        static Dictionary<string, XmlElement> Table(out Dictionary<int, XmlElement> byId)
        {
            byId = new Dictionary<int, XmlElement>();
            var byEnglish = new Dictionary<string, XmlElement>();
            foreach (XmlNode node in new XmlDocument().GetXmlNodeList("String", "Strings", XmlPathType.Resources))
            {
                // Nodes that aren't elements, such as XML comments, have no attributes to read.
                if (!(node is XmlElement e)) continue;
                // The indexer lets a later entry with the same id replace the earlier one, whereas
                // TryAdd below keeps the first entry for an English text that occurs twice.
                byId[e.GetAttribute<int>("id")] = e;
                byEnglish.TryAdd(e.GetAttribute("etext"), e);
            }
            return byEnglish;
        }

        [Theory]
        [MemberData(nameof(Captions))]
        public void ThePackagedTableHasBothTextsOfEveryCaption(int id, string english)
        {
            Table(out var byId);
            Assert.True(byId.TryGetValue(id, out var entry), "no entry " + id);
            Assert.Equal(english, entry.GetAttribute("etext"));
            string chinese = entry.GetAttribute("ctext");
            Assert.False(string.IsNullOrWhiteSpace(chinese), "entry " + id + " has no Chinese");
            // Only the VIP tier reads the same in both languages.
            if (id != 1000) Assert.NotEqual(english, chinese);
            // A translation without the placeholder would drop the number: "Day {0}" has to become
            // a text that still has room for the 1.
            if (english.Contains("{0}")) Assert.Contains("{0}", chinese);
        }

        /// <summary>
        /// Returns the texts as they stand right after the run is built, with no frame stepped
        /// here.
        /// </summary>
        static List<string> UiTexts(SystemLanguage language)
        {
            // The run has to exist before the Find below, because building it is what puts "[UI]"
            // in the scene.
            var run = new ContentRun(language: language);
            var ui = GameObject.Find("[UI]");
            Assert.NotNull(ui);
            // Hidden panels too: they show what they were built with the moment they open.
            return ui.GetComponentsInChildren<Text>(true).Select(t => t.text).ToList();
        }

        [Fact]
        public void AChineseDesktopSeesNoEnglishCaptionInTheScreens()
        {
            var byEnglish = Table(out _);
            var texts = UiTexts(SystemLanguage.ChineseSimplified);

            var english = new HashSet<string>();
            foreach (var row in Captions)
            {
                int id = (int)row[0];
                string caption = (string)row[1];
                // VIP is spelled the same in both languages, so finding it proves nothing.
                if (id == 1000) continue;
                // Screens hold filled-in texts, so the pattern itself would never match. "Day {0}"
                // goes in as "Day 1" here and as "Day 7" on the next line, the two days that
                // s_builtCaptions also expects.
                english.Add(caption.Contains("{0}") ? caption.Replace("{0}", "1") : caption);
                if (caption.Contains("{0}")) english.Add(caption.Replace("{0}", "7"));
            }
            // The lookup compares whole texts, case and spaces included. Distinct keeps a caption
            // used on several screens from filling the message.
            var left = texts.Where(english.Contains).Distinct().ToList();
            Assert.True(left.Count == 0, "English left on a Chinese desktop: " + string.Join(", ", left));

            // An empty or half-built UI would also have no English left, so a few captions must be
            // present in Chinese, with the table supplying the expected text.
            foreach (var caption in new[] { "Choose your world", "Tap to start", "Daily Reward", "Settings", "Shop" })
                Assert.Contains(byEnglish[caption].GetAttribute("ctext"), texts);
            // Checks the formatted result too: the day number has been put into the Chinese
            // pattern.
            Assert.Contains("第1天", texts);
        }

        [Fact]
        public void AnEnglishDesktopKeepsItsCaptions()
        {
            var texts = UiTexts(SystemLanguage.English);
            // Gathers the missing captions first, so one failure names them together instead of
            // stopping at the first.
            var missing = s_builtCaptions.Where(c => !texts.Contains(c)).ToList();
            Assert.True(missing.Count == 0, "captions missing in English: " + string.Join(", ", missing));
        }
    }
}
