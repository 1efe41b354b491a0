/*
 * Checks how CommandLine.Parse turns an argument array and a working folder into either a set of
 * options or a refusal with a reason. Accepted lines go through the Ok helper, which asserts
 * success and hands back the options for a test to compare; refused lines call Parse directly and
 * look for a fragment of the error text. The tests share only the constant working folder, so they
 * can run in any order. Expected paths are written Unix style, with forward slashes and a leading
 * root.
 */
using System.IO;
using Xunit;

namespace Tierline.Desktop.Tests.CommandLineTests
{
    public class CommandLineTests
    {
        /// <summary>
        /// Handed to Parse in place of the process's own folder, so relative paths resolve the same
        /// wherever the tests run. Several expected strings below repeat it literally and have to
        /// change with it.
        /// </summary>
        const string Cwd = "/home/player/games";

        /// <summary>
        /// Fails the test with the parser's own message when a line is refused, so callers can read
        /// the options without checking the result first. Called with nothing, it parses an empty
        /// array.
        /// </summary>
        static CommandLineOptions Ok(params string[] args)
        {
            var r = CommandLine.Parse(args, Cwd);
            Assert.True(r.Ok, "refused: " + r.Error);
            return r.Options;
        }

        [Fact]
        public void NoArgumentsIsAPlainStart()
        {
            var o = Ok();
            Assert.Equal((540, 960), (o.Width, o.Height));
            Assert.False(o.Fullscreen);
            // An explicit "--frames 0" is refused further down, so 0 here can only mean that no
            // count was given.
            Assert.Equal(0, o.Frames);
            Assert.Null(o.ScreenshotPath);
            Assert.Null(o.DataDir);
            Assert.Null(o.Level);
            Assert.Null(o.Msaa);
            Assert.False(o.Help);
            Assert.False(o.Dev);
            Assert.False(o.Version);
        }

        /// <summary>
        /// Each row turns on one switch and compares both, so a switch that also set the other
        /// would fail.
        /// </summary>
        [Theory]
        [InlineData("--dev", true, false)]
        [InlineData("--version", false, true)]
        public void DeveloperKeysAndTheVersionAreSwitchesWithoutAValue(string option, bool dev, bool version)
        {
            var o = Ok(option);
            Assert.Equal((dev, version), (o.Dev, o.Version));
            // An attached value has to be refused, not quietly ignored.
            Assert.False(CommandLine.Parse(new[] { option + "=yes" }, Cwd).Ok);
        }

        /// <summary>
        /// The rows cover a separate value, a value after "=", and a capital X as separator. 100
        /// and 16384 are the accepted limits: 99 and 16385 are among the refused lines below.
        /// </summary>
        [Theory]
        [InlineData("--size", "720x1280", 720, 1280)]
        [InlineData("--size", "1080X1920", 1080, 1920)]
        [InlineData("--size=300x500", null, 300, 500)]
        [InlineData("--size", "100x16384", 100, 16384)]
        public void SizesAreRead(string option, string value, int w, int h)
        {
            // A null value marks a row whose option already carries its value after "=". It is
            // left out of the array, since passing it would hand the parser a null argument.
            var o = value == null ? Ok(option) : Ok(option, value);
            Assert.Equal((w, h), (o.Width, o.Height));
        }

        /// <summary>
        /// Each row also pins the option it leaves out: frames falls back to 0, while level stays
        /// null.
        /// </summary>
        [Theory]
        [InlineData(new[] { "--frames", "300" }, 300, null)]
        [InlineData(new[] { "--frames=1" }, 1, null)]
        [InlineData(new[] { "--level", "7" }, 0, 7)]
        [InlineData(new[] { "--level=12", "--frames", "5" }, 5, 12)]
        public void CountsAreRead(string[] args, int frames, int? level)
        {
            var o = Ok(args);
            Assert.Equal(frames, o.Frames);
            Assert.Equal(level, o.Level);
        }

        /// <summary>
        /// Three outcomes have to stay distinct: on, off, and null when the option is absent, which
        /// is why the last row passes only an unrelated option.
        /// </summary>
        [Theory]
        [InlineData(new[] { "--msaa", "on" }, true)]
        [InlineData(new[] { "--msaa=off" }, false)]
        [InlineData(new[] { "--frames", "2" }, null)]
        public void MultisamplingIsReadOrLeftToTheHost(string[] args, bool? msaa) => Assert.Equal(msaa, Ok(args).Msaa);

        /// <summary>
        /// The "../up.png" row expects the parent step to be folded away, so plain joining of the
        /// two paths is not enough. The ".PNG" row shows that the ending is matched without regard
        /// to case, and that a space in the name survives.
        /// </summary>
        [Theory]
        [InlineData("shot.png", "/home/player/games/shot.png")]
        [InlineData("out/a b.PNG", "/home/player/games/out/a b.PNG")]
        [InlineData("../up.png", "/home/player/up.png")]
        [InlineData("/tmp/abs.png", "/tmp/abs.png")]
        public void ScreenshotPathsAreMadeAbsoluteAgainstTheWorkingFolder(string given, string expected)
        {
            Assert.Equal(expected, Ok("--screenshot", given).ScreenshotPath);
        }

        /// <summary>
        /// Resolved like a screenshot path, but with no required ending: "saves" is accepted as it
        /// stands.
        /// </summary>
        [Theory]
        [InlineData("saves", "/home/player/games/saves")]
        [InlineData("/var/tmp/t", "/var/tmp/t")]
        public void DataFoldersAreMadeAbsolute(string given, string expected)
        {
            Assert.Equal(expected, Ok("--data-dir", given).DataDir);
        }

        [Theory]
        [InlineData("run.csv", "/home/player/games/run.csv")]
        [InlineData("/tmp/stats/frames.csv", "/tmp/stats/frames.csv")]
        public void StatsFilesAreMadeAbsolute(string given, string expected)
        {
            Assert.Equal(expected, Ok("--stats", given).StatsPath);
            // Null is how the options say that no stats file was asked for.
            Assert.Null(Ok().StatsPath);
        }

        /// <summary>
        /// Mixes a switch with options that take values. If --fullscreen swallowed the argument
        /// after it, or a value were left unread, everything behind it would shift and the later
        /// asserts would fail.
        /// </summary>
        [Fact]
        public void EverythingTogether()
        {
            var o = Ok("--fullscreen", "--size", "600x1000", "--frames", "20", "--screenshot", "s.png", "--data-dir", "d", "--level", "3");
            Assert.True(o.Fullscreen);
            Assert.Equal((600, 1000, 20, 3), (o.Width, o.Height, o.Frames, o.Level.Value));
            Assert.Equal(Path.Combine(Cwd, "s.png"), o.ScreenshotPath);
            Assert.Equal(Path.Combine(Cwd, "d"), o.DataDir);
        }

        /// <summary>
        /// The value of --autoplay is optional: on its own it gives 0, and in the "--frames", "9"
        /// row the next option must not be taken as its value. The last row puts the loss rate
        /// first, so whether --autoplay is present can only be judged once the whole line is read.
        /// </summary>
        [Theory]
        [InlineData(new[] { "--autoplay" }, 0, 0f)]
        [InlineData(new[] { "--autoplay", "500" }, 500, 0f)]
        [InlineData(new[] { "--autoplay=3", "--autoplay-lose", "0.25" }, 3, 0.25f)]
        [InlineData(new[] { "--autoplay", "--frames", "9" }, 0, 0f)]
        [InlineData(new[] { "--autoplay-lose=1", "--autoplay", "2" }, 2, 1f)]
        public void TheBotsLevelsAndLossesAreRead(string[] args, int levels, float lose)
        {
            var options = Ok(args);
            Assert.Equal(levels, options.Autoplay);
            Assert.Equal(lose, options.AutoplayLoseRate);
        }

        /// <summary>
        /// Exact comparison works because the text and the literal round to the same float. Steps
        /// of 0 and 0.5 are refused below.
        /// </summary>
        [Theory]
        [InlineData("0.1", 0.1f)]
        [InlineData("0.016", 0.016f)]
        public void AGameStepIsRead(string value, float step) => Assert.Equal(step, Ok("--game-step", value).GameStep);

        /// <summary>
        /// Each row expects the other option's folder to stay null, so the two cannot be stored in
        /// each other's place.
        /// </summary>
        [Theory]
        [InlineData("--levels", "mine", "/home/player/games/mine", null)]
        [InlineData("--check-levels", "/srv/levels", null, "/srv/levels")]
        public void LevelFoldersAreMadeAbsolute(string option, string given, string play, string check)
        {
            var options = Ok(option, given);
            Assert.Equal(play, options.LevelsDir);
            Assert.Equal(check, options.CheckLevelsDir);
        }

        /// <summary>
        /// Null and 0 differ here: 0 is what a bare --autoplay gives, null means the bot was not
        /// asked for.
        /// </summary>
        [Fact]
        public void WithoutAutoplayThePlayerPlays() => Assert.Null(Ok("--frames", "3").Autoplay);

        /// <summary>
        /// Ok also asserts that asking for help counts as an accepted line, not as an error.
        /// </summary>
        [Theory]
        [InlineData("--help")]
        [InlineData("-h")]
        public void HelpIsRecognised(string arg) => Assert.True(Ok(arg).Help);

        /// <summary>
        /// A missing value reads "needs a value", a malformed or out-of-range one reads "wants". An
        /// argument such as "--fullscreen" is not taken as a value, but "-3" and "-540x960" are,
        /// and then fail the range or format check. "99999999999" is too large for an int, "+2"
        /// fails although it is a number, and "ON" fails because on and off are case-sensitive.
        /// Repeating an option is refused even when both values agree, as with --level.
        /// </summary>
        [Theory]
        [InlineData(new[] { "--bogus" }, "unknown option --bogus")]
        [InlineData(new[] { "level" }, "unexpected argument")]
        [InlineData(new[] { "--size" }, "--size needs a value")]
        [InlineData(new[] { "--size", "--fullscreen" }, "--size needs a value")]
        [InlineData(new[] { "--size", "540" }, "--size wants")]
        [InlineData(new[] { "--size", "540x" }, "--size wants")]
        [InlineData(new[] { "--size", "x960" }, "--size wants")]
        [InlineData(new[] { "--size", "99x960" }, "--size wants")]
        [InlineData(new[] { "--size", "540x16385" }, "--size wants")]
        [InlineData(new[] { "--size", "-540x960" }, "--size wants")]
        [InlineData(new[] { "--size", "5.5x960" }, "--size wants")]
        [InlineData(new[] { "--frames", "0" }, "--frames wants")]
        [InlineData(new[] { "--frames", "-3" }, "--frames wants")]
        [InlineData(new[] { "--frames", "ten" }, "--frames wants")]
        [InlineData(new[] { "--frames", "99999999999" }, "--frames wants")]
        [InlineData(new[] { "--level", "0" }, "--level wants")]
        [InlineData(new[] { "--level", "+2" }, "--level wants")]
        [InlineData(new[] { "--level" }, "--level needs a value")]
        [InlineData(new[] { "--screenshot", "shot.jpg" }, "must end in .png")]
        [InlineData(new[] { "--screenshot", " " }, "--screenshot needs a file name")]
        [InlineData(new[] { "--data-dir=" }, "--data-dir needs a folder")]
        [InlineData(new[] { "--stats" }, "--stats needs a value")]
        [InlineData(new[] { "--stats=" }, "--stats needs a file name")]
        [InlineData(new[] { "--stats", "/" }, "is not a usable file path")]
        [InlineData(new[] { "--fullscreen=yes" }, "--fullscreen takes no value")]
        [InlineData(new[] { "--msaa", "yes" }, "--msaa wants on or off")]
        [InlineData(new[] { "--msaa", "ON" }, "--msaa wants on or off")]
        [InlineData(new[] { "--msaa" }, "--msaa needs a value")]
        [InlineData(new[] { "--autoplay", "0" }, "--autoplay wants")]
        [InlineData(new[] { "--autoplay", "many" }, "--autoplay wants")]
        [InlineData(new[] { "--autoplay=" }, "--autoplay wants")]
        [InlineData(new[] { "--autoplay-lose", "0.2" }, "give --autoplay too")]
        [InlineData(new[] { "--autoplay", "--autoplay-lose", "1.5" }, "--autoplay-lose wants")]
        [InlineData(new[] { "--autoplay", "--autoplay-lose", "NaN" }, "--autoplay-lose wants")]
        [InlineData(new[] { "--autoplay", "--autoplay-lose" }, "--autoplay-lose needs a value")]
        [InlineData(new[] { "--levels" }, "--levels needs a value")]
        [InlineData(new[] { "--check-levels=" }, "--check-levels needs a folder")]
        [InlineData(new[] { "--game-step", "0" }, "--game-step wants")]
        [InlineData(new[] { "--game-step", "0.5" }, "--game-step wants")]
        [InlineData(new[] { "--game-step", "fast" }, "--game-step wants")]
        [InlineData(new[] { "--frames", "3", "--frames", "4" }, "--frames is given more than once")]
        [InlineData(new[] { "--level=2", "--level", "2" }, "--level is given more than once")]
        public void BadCommandLinesAreRefusedWithTheReason(string[] args, string reason)
        {
            var r = CommandLine.Parse(args, Cwd);
            Assert.False(r.Ok);
            // A refusal carries no options at all, so a caller cannot start with a half-read line.
            Assert.Null(r.Options);
            // Only a fragment is matched, so the rest of a message can be reworded without
            // touching the rows.
            Assert.Contains(reason, r.Error);
        }

        [Fact]
        public void UsageNamesEveryOption()
        {
            // The names are listed by hand, so an option is checked here only once it has been
            // added to this array.
            foreach (var option in new[] { "--size", "--fullscreen", "--frames", "--screenshot", "--data-dir", "--level", "--msaa", "--stats", "--help" })
                Assert.Contains(option, CommandLine.Usage);
        }
    }
}
