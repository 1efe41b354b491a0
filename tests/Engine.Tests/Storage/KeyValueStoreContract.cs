/*
 * Holds the tests shared by the IKeyValueStore implementations. A derived class supplies
 * CreateStore, and xUnit runs the inherited tests on it. Since xUnit makes a new instance per test
 * case, a store lives for one case, from the first use of Store until Dispose. The tests write
 * through Store and read back both ways: the Get methods, which hide a failure behind a default,
 * and the TryGet methods, which say what was found.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using System.Text;
using Xunit;

namespace Tierline.Engine.Tests.Storage
{
    /// <summary>
    /// What every key-value store must do, run once per store: the memory one the tests use must answer
    /// exactly as the file one the game ships with.
    /// </summary>
    public abstract class KeyValueStoreContract : IDisposable
    {
        IKeyValueStore _store;

        /// <summary>
        /// Created on first use and not in a constructor, where CreateStore would run before the
        /// derived class's own constructor had finished. Later reads return the same store, so a
        /// test sees its own writes.
        /// </summary>
        protected IKeyValueStore Store => _store ??= CreateStore();

        protected abstract IKeyValueStore CreateStore();

        /// <summary>
        /// Looks at the field, not the property, so a test that never used Store does not create
        /// one just to dispose it. An override must call this for the store to be closed.
        /// </summary>
        public virtual void Dispose() => (_store as IDisposable)?.Dispose();

        static readonly Dictionary<string, string> Texts = new Dictionary<string, string>
        {
            ["empty"] = "",
            ["decimal coins"] = "600",
            ["date"] = "2026-12-23",
            ["quotes and sql"] = "it's \"quoted\"; DROP TABLE prefs; --",
            ["line breaks and tabs"] = "a\r\nb\tc\n",
            ["nul inside"] = "before\0after",
            ["cjk"] = "金币商店",
            ["astral emoji"] = "🪙🎁✨",
            ["combining marks"] = "e\u0301 a\u0308",
            ["right to left"] = "مرحبا",
            ["long shop json"] = LongShopJson(),
        };

        /// <summary>
        /// Passes the names, not the texts, so the runner never has to display or serialise a NUL
        /// or a very long string.
        /// </summary>
        public static IEnumerable<object[]> TextCases => Texts.Keys.Select(k => new object[] { k });

        [Theory]
        [InlineData(0)]
        [InlineData(1)]
        [InlineData(-1)]
        [InlineData(20180915)]
        [InlineData(int.MaxValue)]
        [InlineData(int.MinValue)]
        public void IntRoundTrips(int value)
        {
            Store.SetInt("n", value);

            // The default differs from every value tested, so a missed read cannot pass as a
            // correct one, not even for 0.
            Assert.Equal(value, Store.GetInt("n", 12345));
            Assert.Equal(StoreReadResult.Found, Store.TryGetInt("n", out int read));
            Assert.Equal(value, read);
        }

        [Theory]
        [MemberData(nameof(TextCases))]
        public void StringRoundTripsExactly(string textCase)
        {
            string text = Texts[textCase];
            Store.SetString("s", text);

            Assert.Equal(text, Store.GetString("s", "fallback"));
            Assert.Equal(StoreReadResult.Found, Store.TryGetString("s", out string read));
            Assert.Equal(text, read);
        }

        [Fact]
        public void KeysThatDifferOnlySlightlyStayApart()
        {
            string[] keys =
            {
                "", "a", "A", "a ", " a", "Day0", "Day00", "\u00e9", "e\u0301", "金币", "🪙",
                "'; DELETE FROM prefs; --", "key\0nul", new string('k', 5000),
            };
            // Writes all the keys before reading any, so a collision shows as the later index: if
            // "a" and "A" were merged, "a" would read 2 instead of 1.
            for (int i = 0; i < keys.Length; i++) Store.SetInt(keys[i], i);

            for (int i = 0; i < keys.Length; i++) Assert.Equal(i, Store.GetInt(keys[i], -1));
        }

        [Fact]
        public void AbsentKeyReadsAsDefaults()
        {
            Assert.False(Store.HasKey("missing"));
            Assert.Equal(7, Store.GetInt("missing", 7));
            Assert.Equal("dflt", Store.GetString("missing", "dflt"));
            // Null is allowed as a default, although SetString refuses it as a value.
            Assert.Null(Store.GetString("missing", null));
            Assert.Equal(StoreReadResult.Absent, Store.TryGetInt("missing", out int number));
            Assert.Equal(0, number);
            Assert.Equal(StoreReadResult.Absent, Store.TryGetString("missing", out string text));
            Assert.Null(text);
        }

        [Theory]
        [InlineData(true)]
        [InlineData(false)]
        public void ReadingTheOtherTypeGivesTheDefaultAndSaysWrongType(bool storedAsInt)
        {
            // "600" must not be parsed as the number: a string key read as an int is a wrong type.
            if (storedAsInt) Store.SetInt("k", 600);
            else Store.SetString("k", "600");

            // HasKey answers for the key whatever type it holds.
            Assert.True(Store.HasKey("k"));
            if (storedAsInt)
            {
                Assert.Equal(StoreReadResult.WrongType, Store.TryGetString("k", out string text));
                Assert.Null(text);
                Assert.Equal("dflt", Store.GetString("k", "dflt"));
                // The failed read as the other type must leave the stored value untouched.
                Assert.Equal(600, Store.GetInt("k", 0));
            }
            else
            {
                Assert.Equal(StoreReadResult.WrongType, Store.TryGetInt("k", out int number));
                Assert.Equal(0, number);
                Assert.Equal(-3, Store.GetInt("k", -3));
                Assert.Equal("600", Store.GetString("k", ""));
            }
        }

        [Theory]
        [InlineData("int int", "int")]
        [InlineData("int string", "string")]
        [InlineData("string int", "int")]
        [InlineData("string string", "string")]
        [InlineData("int string int", "int")]
        public void EachSetReplacesValueAndType(string writes, string lastType)
        {
            // Each write stores its own number, so a stale value is recognisable: "int string int"
            // writes 1, "v2" and 3, and a leftover would read 1.
            int step = 0;
            foreach (string type in writes.Split(' '))
            {
                step++;
                if (type == "int") Store.SetInt("k", step);
                else Store.SetString("k", "v" + step);
            }

            if (lastType == "int")
            {
                Assert.Equal(step, Store.GetInt("k", -1));
                // A key has one type at a time, so the value of the earlier type must not survive
                // beside the new one.
                Assert.Equal(StoreReadResult.WrongType, Store.TryGetString("k", out _));
            }
            else
            {
                Assert.Equal("v" + step, Store.GetString("k", null));
                Assert.Equal(StoreReadResult.WrongType, Store.TryGetInt("k", out _));
            }
        }

        [Fact]
        public void DeleteKeyRemovesOnlyThatKey()
        {
            Store.SetInt("LevelNumber", 4);
            Store.SetString("COIN_PREF_KEY", "900");

            Store.DeleteKey("LevelNumber");
            // Deleting a key that was never set does nothing and does not throw.
            Store.DeleteKey("never-set");

            Assert.False(Store.HasKey("LevelNumber"));
            Assert.Equal(1, Store.GetInt("LevelNumber", 1));
            Assert.Equal("900", Store.GetString("COIN_PREF_KEY", ""));
        }

        [Fact]
        public void DeleteAllEmptiesTheStoreWhichStaysUsable()
        {
            Store.SetInt("a", 1);
            Store.SetString("b", "two");

            Store.DeleteAll();

            Assert.False(Store.HasKey("a"));
            Assert.False(Store.HasKey("b"));
            Store.SetInt("a", 3);
            Assert.Equal(3, Store.GetInt("a", 0));
        }

        [Fact]
        public void NullKeysAndValuesAreRejected()
        {
            // Wrapped as delegates so that each call is checked by itself. Assert.Throws wants
            // exactly ArgumentNullException, so another exception, even a base class of it, fails.
            var calls = new Action[]
            {
                () => Store.GetInt(null, 0),
                () => Store.SetInt(null, 0),
                () => Store.GetString(null, ""),
                () => Store.SetString(null, ""),
                () => Store.SetString("k", null),
                () => Store.HasKey(null),
                () => Store.DeleteKey(null),
                () => Store.TryGetInt(null, out _),
                () => Store.TryGetString(null, out _),
            };

            foreach (Action call in calls) Assert.Throws<ArgumentNullException>(call);
            // The refused SetString("k", null) must not leave the key behind.
            Assert.False(Store.HasKey("k"));
        }

        [Fact]
        public void LoneSurrogatesComeBackAsReplacementCharacters()
        {
            // A high surrogate followed by b and a low one with no high before it have no UTF-8
            // form, so each becomes U+FFFD. A store that keeps strings in memory has to make the
            // same replacement.
            Store.SetString("s", "a\uD800b\uDC00c");
            Store.SetInt("x\uD800", 5);

            Assert.Equal("a\uFFFDb\uFFFDc", Store.GetString("s", null));
            // Keys are converted in the same way, so the value written under the lone surrogate is
            // found under the replacement character.
            Assert.Equal(5, Store.GetInt("x\uFFFD", 0));
        }

        /// <summary>
        /// Builds a JSON array of 2000 entries, over 100,000 characters with Chinese text and
        /// emoji, to test large values. Entry 7 has price 1050 and videoCount 1, and is the one
        /// with isEquip true.
        /// </summary>
        static string LongShopJson()
        {
            var json = new StringBuilder("[");
            for (int i = 0; i < 2000; i++)
            {
                if (i > 0) json.Append(',');
                json.Append("{\"id\":").Append(i).Append(",\"name\":\"皮肤 ").Append(i)
                    .Append(" 🎽\",\"price\":").Append(i * 150).Append(",\"videoCount\":").Append(i % 3)
                    .Append(",\"isEquip\":").Append(i == 7 ? "true" : "false").Append('}');
            }

            return json.Append(']').ToString();
        }
    }
}
