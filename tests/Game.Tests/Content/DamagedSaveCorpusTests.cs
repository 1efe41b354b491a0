/*
 * Crosses each save key with a list of damages and runs one xUnit theory case per pair. A case
 * fills a store with good values, starts and quits the game on it once, and takes a snapshot of
 * the values. It then damages the one key, starts the game again on the same store, and compares a
 * second snapshot with the first. The log of the second start is checked for repeated, long or raw
 * lines. Both starts go through ContentRun.Start, which resets the game's statics, so only the
 * store carries over.
 */
using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.Linq;
using System.Text;
using Tierline.Engine;
using Tierline.Game.Tests.Core;
using Xunit;
using Xunit.Abstractions;

namespace Tierline.Game.Tests.Content
{
    /// <summary>
    /// Every stored value, in every damaged form the corpus below holds, under the real main scene
    /// started headless on an otherwise good save: the game starts, says so at most once per value
    /// in one short, escaped line, and every other value comes through as it was.
    /// </summary>
    public sealed class DamagedSaveCorpusTests
    {
        readonly ITestOutputHelper _output;

        public DamagedSaveCorpusTests(ITestOutputHelper output) => _output = output;

        /// <summary>
        /// In characters, for every line of the second start's log, so a damaged value of a million
        /// digits cannot be echoed whole.
        /// </summary>
        const int LongestLine = 400;

        /// <summary>
        /// These two lists decide both which values are damaged and which are compared afterwards.
        /// A key missing from them is neither, and a new one also needs a good value in GoodSave.
        /// </summary>
        static readonly string[] IntKeys =
        {
            "LevelNumber", "versionid", "Day0", "Day1", "Day2", "Day3", "Day4", "Day5", "Day6",
            "GiftReadyNum", "CountDownTargetNum", "ShowHour", "min", "second", "SoundOn", "VibratorEnable",
        };

        static readonly string[] StringKeys = { "COIN_PREF_KEY", "SHOP_PREF_KEY", "LastSignDay", "LastCountDownTicks" };

        // A value the corpus puts in place of the good one; null text means "store this int".
        sealed record Damage(string Name, string Text, int? Number, bool Unreadable = false);

        /// <summary>
        /// A case carries only the damage's name and the test takes the first match, so names must
        /// be unique within a list.
        /// </summary>
        static IEnumerable<Damage> IntDamages() => new[]
        {
            new Damage("as text", "seven", null),
            new Damage("empty text", "", null),
            new Damage("negative", null, -1),
            new Damage("lowest", null, int.MinValue),
            new Damage("highest", null, int.MaxValue),
            new Damage("two", null, 2),
            new Damage("unreadable", null, null, Unreadable: true),
        };

        static IEnumerable<Damage> StringDamages()
        {
            // The list is rebuilt for each lookup, and the fixed seed makes the garbage the same
            // text every time.
            var rng = new Random(5);
            var garbage = new StringBuilder();
            // The upper bound is exclusive and lies below the surrogates, which begin at 0xD800,
            // so the text holds no NUL and no broken surrogate pair.
            for (int i = 0; i < 200_000; i++) garbage.Append((char)rng.Next(1, 0xD7FF));
            return new[]
            {
                new Damage("empty", "", null),
                new Damage("blank", "   ", null),
                new Damage("as int", null, 5),
                new Damage("malformed", "12abc", null),
                new Damage("negative zero", "-0", null),
                new Damage("full-width digits", "１２３", null),
                new Damage("control characters", "\u0000\u0007\u001b[2J\n\r\t9", null),
                new Damage("huge number", new string('9', 1_000_000), null),
                new Damage("huge garbage", garbage.ToString(), null),
                new Damage("far future", "9999-12-31", null),
                new Damage("huge negative", "-99999999999999999999999", null),
                new Damage("json-ish", "[{\"id\":}", null),
                new Damage("unreadable", null, null, Unreadable: true),
            };
        }

        /// <summary>
        /// Yields names rather than Damage objects, which keeps the huge texts out of the case
        /// arguments. 16 int keys with 7 damages and 4 string keys with 13 make 164 cases.
        /// </summary>
        public static IEnumerable<object[]> Cases()
        {
            foreach (var key in IntKeys)
                foreach (var d in IntDamages()) yield return new object[] { key, d.Name };
            foreach (var key in StringKeys)
                foreach (var d in StringDamages()) yield return new object[] { key, d.Name };
        }

        // Values a damaged key legitimately takes others with it: a broken last sign-in date is a
        // broken run of days, so the seven days start again.
        static readonly Dictionary<string, string[]> Followers = new Dictionary<string, string[]>
        {
            ["LastSignDay"] = new[] { "Day0", "Day1", "Day2", "Day3", "Day4", "Day5", "Day6" },
            // A countdown whose start cannot be read is over: the gift is ready.
            ["LastCountDownTicks"] = new[] { "GiftReadyNum" },
            // The third gift's wait is the first shown in hours, and says so for good.
            ["CountDownTargetNum"] = new[] { "ShowHour" },
        };

        /// <summary>
        /// Writes good values only; the damage merely selects the kind of store, since an
        /// unreadable key needs a store that can later refuse it.
        /// </summary>
        static IKeyValueStore GoodSave(string damagedKey, Damage damage, DateTime today)
        {
            IKeyValueStore store = damage.Unreadable ? new UnreadableKeyStore(damagedKey) : new MemoryKeyValueStore();
            store.SetInt("LevelNumber", 7);
            store.SetInt("versionid", 20180915);
            store.SetString("COIN_PREF_KEY", "4321");
            // Signed in the day before the clock's date, with Day0 and Day1 set, so the run of
            // days is unbroken when the game starts.
            store.SetString("LastSignDay", today.AddDays(-1).ToString("yyyy-MM-dd"));
            store.SetInt("Day0", 1);
            store.SetInt("Day1", 1);
            for (int d = 2; d < 7; d++) store.SetInt("Day" + d, 0);
            store.SetString("LastCountDownTicks", today.AddMinutes(-5).Ticks.ToString());
            store.SetInt("GiftReadyNum", 0);
            store.SetInt("CountDownTargetNum", 1);
            store.SetInt("ShowHour", 0);
            store.SetInt("min", 10);
            store.SetInt("second", 30);
            store.SetInt("SoundOn", 0);
            store.SetInt("VibratorEnable", 1);
            return store;
        }

        /// <summary>
        /// The prefix keeps the type in the comparison: int 5 gives "i:5" and text "5" gives "s:5".
        /// A key that reads as neither is left out, which the test reports as gone.
        /// </summary>
        static Dictionary<string, string> Values(IKeyValueStore store)
        {
            var all = new Dictionary<string, string>();
            foreach (var key in IntKeys.Concat(StringKeys))
            {
                if (store.TryGetInt(key, out int i) == StoreReadResult.Found) all[key] = "i:" + i;
                else if (store.TryGetString(key, out string s) == StoreReadResult.Found) all[key] = "s:" + (s.Length > 60 ? s.Substring(0, 60) + "..." : s);
            }
            return all;
        }

        [Theory]
        [MemberData(nameof(Cases))]
        public void ADamagedValueCostsThatValueAtMostAndIsSaidOnceInOneShortLine(string key, string damageName)
        {
            var damage = (IntKeys.Contains(key) ? IntDamages() : StringDamages()).First(d => d.Name == damageName);
            var today = new DateTime(2026, 3, 10, 9, 0, 0, DateTimeKind.Local);

            // The good save the game writes for itself first, so a later comparison sees only the damage's effects.
            var store = GoodSave(key, damage, today);
            ContentRun.Start(store, new ManualClock { Now = today }, frames: 10).Host.Quit();
            var before = Values(store);
            // Unreadable comes first because such a damage has neither number nor text. The
            // snapshot is already taken, so it holds the good value of this key too.
            if (damage.Unreadable) ((UnreadableKeyStore)store).Damage();
            else if (damage.Number is int n) store.SetInt(key, n);
            else store.SetString(key, damage.Text);

            var clock = Stopwatch.StartNew();
            // The clock shows the same moment as in the first start, so no value can change merely
            // because a day or a countdown moved on.
            var run = ContentRun.Start(store, new ManualClock { Now = today }, frames: 120);
            _output.WriteLine(key + " " + damageName + ": started in " + clock.ElapsedMilliseconds + " ms");

            Assert.True(run.Manager.GameState == GameState.GAMEREADY, "the game did not come to its start screen");
            var lines = run.Host.Log.Lines;
            // No line at all also passes, as some damages are usable values for some keys, such as
            // 2 for LevelNumber.
            var about = lines.Where(l => l.Contains(key, StringComparison.Ordinal)).ToList();
            Assert.True(about.Count <= 1, key + " " + damageName + " was reported " + about.Count + " times:\n" + string.Join("\n", about));
            foreach (var line in lines)
            {
                Assert.True(line.Length <= LongestLine, "a log line of " + line.Length + " characters: " + line.Substring(0, Math.Min(120, line.Length)));
                // A newline is the one control character let through; the escape and bell of the
                // "control characters" damage must not arrive raw.
                Assert.False(line.Any(c => char.IsControl(c) && c != '\n'), "a log line carries raw control characters: " + line);
            }

            var after = Values(store);
            Followers.TryGetValue(key, out var followers);
            foreach (var pair in before)
            {
                // The damaged key may end up with any value or none, and so may its followers; for
                // a key without an entry, followers is null.
                if (pair.Key == key || (followers != null && followers.Contains(pair.Key))) continue;
                Assert.True(after.TryGetValue(pair.Key, out var now) && now == pair.Value,
                    key + " " + damageName + " cost " + pair.Key + ": it was " + pair.Value + ", it is " + (now ?? "gone"));
            }
        }
    }
}
