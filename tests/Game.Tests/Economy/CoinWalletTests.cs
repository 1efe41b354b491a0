/*
 * Checks the coin balance held by CoinManager: its short text form, its stored string, its
 * listeners and the on-screen counter. CoinManager is static, so the tests depend on shared state,
 * which EconomyWorld resets while pointing PlayerPrefs at its own store. A test therefore prepares
 * the store first and only then touches CoinManager.Coin, whose first read creates or repairs the
 * saved value. The tests of the counter and the C key also build the kit's UI, and the key press
 * takes effect through a host frame.
 */
using System.Collections.Generic;
using System.Numerics;
using Tierline.Engine;
using Xunit;

namespace Tierline.Game.Tests.Economy
{
    public sealed class CoinWalletTests
    {
        /// <summary>
        /// xUnit makes a new instance of this class for each test case, so every data row starts
        /// with reset statics and an empty store.
        /// </summary>
        readonly EconomyWorld _world = new EconomyWorld();

        [Theory]
        [InlineData("0", "0")]
        [InlineData("600", "600")]
        [InlineData("999", "999")]
        [InlineData("1000", "1K")]
        [InlineData("1050", "1.0K")]
        [InlineData("1500", "1.5K")]
        [InlineData("1999", "1.9K")]
        [InlineData("12345", "12.3K")]
        [InlineData("100000", "100K")]
        [InlineData("100099", "100K")]
        [InlineData("123456", "123.4K")]
        [InlineData("1000000", "1M")]
        [InlineData("1234567", "1.2M")]
        [InlineData("-1000", "-1K")]
        [InlineData("-100", "-100")]
        [InlineData("-1234567", "-1.2M")]
        public void ShortFormCutsToOneDigitWithoutRounding(string balance, string expected)
        {
            // Digits after the first decimal are cut, so 1999 gives 1.9K and not 2.0K. A zero
            // decimal is not shown everywhere: 1050 gives 1.0K, but 1000 gives 1K and 100099 gives
            // 100K.
            Assert.Equal(expected, CoinManager.BigToString(BigInteger.Parse(balance)));
        }

        [Theory]
        [InlineData(1, "K")]
        [InlineData(2, "M")]
        [InlineData(3, "B")]
        [InlineData(4, "t")]
        [InlineData(5, "q")]
        [InlineData(6, "Q")]
        [InlineData(7, "S")]
        [InlineData(8, "O")]
        [InlineData(9, "n")]
        [InlineData(10, "d")]
        [InlineData(11, "U")]
        [InlineData(12, "D")]
        [InlineData(13, "T")]
        [InlineData(14, "Qt")]
        [InlineData(15, "Qd")]
        [InlineData(16, "Sd")]
        [InlineData(17, "St")]
        [InlineData(18, "N")]
        [InlineData(19, "v")]
        [InlineData(20, "c")]
        [InlineData(21, "AM")]
        [InlineData(22, "PM")]
        [InlineData(23, "Af")]
        [InlineData(24, "")]
        [InlineData(30, "")]
        public void EachGroupOfThreeDigitsHasItsSuffix(int group, string suffix)
        {
            var power = BigInteger.Pow(10, 3 * group);
            Assert.Equal("1" + suffix, CoinManager.BigToString(power));
            // For group 1 this is 25000 + 700 + 3 = 25703, which must read 25.7K; the 3 lies below
            // the shown digit and has to vanish.
            Assert.Equal("25.7" + suffix, CoinManager.BigToString(power * 25 + power / 10 * 7 + 3));
        }

        [Fact]
        public void FirstReadOfANewPlayerStoresTheOpeningBalance()
        {
            // Must come before the Coin read, because that read itself writes the key.
            Assert.False(PlayerPrefs.HasKey("COIN_PREF_KEY"));
            Assert.Equal(new BigInteger(600), CoinManager.Coin);
            Assert.Equal("600", _world.Store.GetString("COIN_PREF_KEY", null));
        }

        [Fact]
        public void BalancesBeyondAnyMachineNumberSurviveARestart()
        {
            // The added 12345 lies far below the precision of a double at this size, so a detour
            // through floating point would lose it.
            var huge = BigInteger.Pow(10, 80) + 12345;
            CoinManager.Coin = huge;
            Assert.Equal(huge.ToString(), _world.Store.GetString("COIN_PREF_KEY", null));

            _world.Restart();
            Assert.Equal(huge, CoinManager.Coin);
            // 10^80 is 100 times 10^78, which is group 26 and has no suffix, so just the leading
            // 100 remains.
            Assert.Equal("100", CoinManager.CoinStr);
        }

        [Theory]
        [InlineData("lots")]
        [InlineData("12.5")]
        [InlineData("")]
        [InlineData("1e9")]
        public void AStoredBalanceThatIsNoWholeNumberRestartsFromTheOpeningBalance(string stored)
        {
            _world.Store.SetString("COIN_PREF_KEY", stored);
            // These two unrelated keys show that repairing the balance leaves the rest of the save
            // alone.
            _world.Store.SetInt("LevelNumber", 7);
            _world.Store.SetString("SHOP_PREF_KEY", "[]");

            Assert.Equal(new BigInteger(600), CoinManager.Coin);
            Assert.Equal("600", _world.Store.GetString("COIN_PREF_KEY", null));
            Assert.True(_world.Log.Contains("COIN_PREF_KEY"));
            Assert.Equal(7, _world.Store.GetInt("LevelNumber", 0));
            Assert.Equal("[]", _world.Store.GetString("SHOP_PREF_KEY", null));
        }

        [Fact]
        public void AStoredIntUnderTheCoinKeyDoesNotBreakTheWallet()
        {
            // The integer is not converted to a balance of 5; the wallet falls back to the opening
            // 600.
            _world.Store.SetInt("COIN_PREF_KEY", 5);
            Assert.Equal(new BigInteger(600), CoinManager.Coin);
        }

        [Fact]
        public void ListenersHearTheBalanceAtOnceAndAfterEveryChange()
        {
            var heard = new List<string>();
            CoinManager.OnCoinChanged(heard.Add);
            CoinManager.Coin = 1050;
            CoinManager.Coin = CoinManager.Coin - 1050;
            Assert.Equal(new[] { "600", "1.0K", "0" }, heard);

            // This heard.Add is a new delegate object, but delegates with the same target and
            // method compare equal, so it still removes the first one.
            CoinManager.RemoveCoinChanged(heard.Add);
            CoinManager.Coin = 5;
            Assert.Equal(3, heard.Count);
        }

        [Fact]
        public void TheCounterShowsTheBalanceFromItsCreationAndFollowsIt()
        {
            var ui = _world.BuildKit();
            var counter = ui.transform.Find("CoinAmountPanel").GetComponent<CoinAmountPanel>();
            Assert.Equal("600", counter.coinText.text);
            Assert.Same(ui.transform.Find("CoinAmountPanel/CoinText/CoinIcon").GetComponent<Tierline.Engine.UI.Image>(), counter.coinImg);

            CoinManager.Coin = 123456;
            Assert.Equal("123.4K", counter.coinText.text);
        }

        [Fact]
        public void ADestroyedCounterIsNoLongerCalled()
        {
            var ui = _world.BuildKit();
            var counter = ui.transform.Find("CoinAmountPanel").GetComponent<CoinAmountPanel>();
            // Kept in a local so the label can still be read once its counter is gone; a live
            // subscription would turn it into 42.
            var text = counter.coinText;
            EngineObject.DestroyImmediate(counter.gameObject);
            CoinManager.Coin = 42;
            Assert.Equal("600", text.text);
        }

        [Fact]
        public void TheCKeyAddsOneHundredThousandAndStoresIt()
        {
            using var dev = new Tierline.Game.Tests.Tools.DeveloperKeysOn();
            _world.BuildKit();
            _world.Host.Input.Key(KeyCode.C);
            _world.Host.Frame();
            Assert.Equal(new BigInteger(100600), CoinManager.Coin);
            Assert.Equal("100600", _world.Store.GetString("COIN_PREF_KEY", null));
            // Further frames without a new press must not add the coins again.
            _world.Host.Frames(3);
            Assert.Equal(new BigInteger(100600), CoinManager.Coin);
        }
    }
}
