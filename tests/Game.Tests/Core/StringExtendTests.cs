/*
 * Checks the string extension methods that lower a first letter and parse numbers, booleans and
 * enum names. Each test calls an extension on literal text and compares the result or the
 * exception type; the regional test also swaps the current culture and puts it back afterwards.
 */
using System;
using System.Globalization;
using Tierline.Engine;
using Xunit;

namespace Tierline.Game.Tests.Core
{
    public class StringExtendTests
    {
        [Theory]
        [InlineData("GameManager", "gameManager")]
        [InlineData("A", "a")]
        [InlineData("already", "already")]
        [InlineData("", "")]
        public void ToLowerCamelCaseLowersOnlyTheFirstLetter(string text, string expected)
        {
            Assert.Equal(expected, text.ToLowerCamelCase());
        }

        [Fact]
        public void NumbersReadTheSameUnderAnyRegionalSetting()
        {
            var saved = CultureInfo.CurrentCulture;
            try
            {
                // German settings write the decimal mark as a comma and group with a dot, so a
                // parser that followed them would read 1.5 as 15 and accept 1,5.
                CultureInfo.CurrentCulture = new CultureInfo("de-DE");
                Assert.Equal(1.5f, "1.5".ToFloat());
                Assert.Equal(-42, "-42".ToInt());
                Assert.Equal(2.25, "2.25".ToT<double>());
                Assert.Throws<FormatException>(() => "1,5".ToFloat());
            }
            finally
            {
                CultureInfo.CurrentCulture = saved;
            }
        }

        [Fact]
        public void ToTAndToEnumConvertByName()
        {
            Assert.True("True".ToT<bool>());
            Assert.Equal(7L, "7".ToT<long>());
            Assert.Equal(SystemLanguage.Japanese, "Japanese".ToEnum<SystemLanguage>());
            Assert.Throws<ArgumentException>(() => "Klingon".ToEnum<SystemLanguage>());
            Assert.Throws<FormatException>(() => "seven".ToInt());
        }
    }
}
