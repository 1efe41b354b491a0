/*
 * Turns the argument list into either a filled CommandLineOptions or one error text; it prints
 * nothing and does not end the process. Parse walks the arguments once from left to right: it
 * splits off an inline value, refuses repeats, settles the flags and --autoplay on the spot, and
 * for the other options finds a value and passes it to Apply. Apply checks the value with the Try
 * helpers, stores it and returns null, or returns the error text. The first error ends the walk,
 * and the partly filled options are dropped. No state is kept between calls, but path options can
 * depend on the current directory, and --stats also looks at the disk.
 */
using System;
using System.Collections.Generic;
using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.IO;

namespace Tierline.Desktop
{
    /// <summary>
    /// Reads the command line. Each option is "--name value" or "--name=value"; an unknown
    /// option, a missing or bad value, an option given twice or a stray word refuses the whole
    /// line, so a typo never starts the game with half of what was meant.
    /// </summary>
    public static class CommandLine
    {
        /// <summary>
        /// Both limits are inclusive and apply to width and height alike; the --size error text
        /// quotes them, so it follows a change here.
        /// </summary>
        public const int MinSide = 100;
        public const int MaxSide = 16384;

        /// <summary>
        /// Parse never reads this text, so an option added to its switch has to be added here by
        /// hand. The exit code 5 named below is ExitCode.BadLevels.
        /// </summary>
        public const string Usage =
            "usage: Tierline [options]\n" +
            "  --size WxH         window size in pixels (default: as it last closed, first 9:16 at 90% of the screen height)\n" +
            "  --fullscreen       start fullscreen (F11 switches at any time)\n" +
            "  --frames N         quit after N frames\n" +
            "  --screenshot PATH  write the last frame to PATH as a PNG (relative to the working folder)\n" +
            "  --data-dir DIR     keep the saved progress in DIR instead of the user's data folder\n" +
            "  --level N          start at level N (saved as the level reached)\n" +
            "  --msaa on|off      smooth the window's edges (default: on, off on software GL)\n" +
            "  --stats FILE       write every frame's times, draws and triangles to FILE as CSV\n" +
            "  --autoplay [N]     let the bot play N levels, then quit (without N: until the window closes)\n" +
            "  --autoplay-lose R  with --autoplay, lose that share of the levels on purpose (0 to 1)\n" +
            "  --game-step S      advance the game S seconds a frame, drawing as fast as it can (soaks)\n" +
            "  --levels DIR       play the level files (*.xml) in DIR instead of the game's own\n" +
            "  --check-levels DIR list every fault of every level file in DIR; exit 5 if any is bad\n" +
            "  --dev              developer keys: C adds coins, S a test line, P pauses with a screenshot, L resumes\n" +
            "  --version          print the version and the commit\n" +
            "  --help             show this text\n";

        /// <param name="args">The arguments after the program name.</param>
        /// <param name="workingDirectory">What relative paths are relative to.</param>
        public static CommandLineResult Parse(IReadOnlyList<string> args, string? workingDirectory)
        {
            // Only a null list throws; a user's mistakes come back as a Failure result.
            if (args == null) throw new ArgumentNullException(nameof(args));
            var options = new CommandLineOptions();
            // Holds names after any "=value" is cut off and -h has become --help, so "--level 3
            // --level=4" and "-h --help" both count as repeats. Matching is by exact case.
            var seen = new HashSet<string>(StringComparer.Ordinal);
            for (int i = 0; i < args.Count; i++)
            {
                string arg = args[i] ?? "";
                if (!arg.StartsWith("--", StringComparison.Ordinal) && arg != "-h")
                    return CommandLineResult.Failure("unexpected argument \"" + arg + "\"");
                string name = arg;
                string? value = null;
                int eq = arg.IndexOf('=');
                // The cut is at the first "=", so "--data-dir=a=b" gives the value "a=b".
                // "--size=" gives an empty value, not null, so it goes on to be checked and does
                // not take the next argument.
                if (eq > 0)
                {
                    name = arg.Substring(0, eq);
                    value = arg.Substring(eq + 1);
                }
                if (name == "-h") name = "--help";
                if (!seen.Add(name)) return CommandLineResult.Failure(name + " is given more than once");

                switch (name)
                {
                    case "--help":
                    case "--fullscreen":
                    case "--version":
                    case "--dev":
                        // An empty inline value counts too: "--dev=" is refused.
                        if (value != null) return CommandLineResult.Failure(name + " takes no value");
                        if (name == "--help") options.Help = true;
                        else if (name == "--version") options.Version = true;
                        else if (name == "--dev") options.Dev = true;
                        else options.Fullscreen = true;
                        // Goes straight to the next argument, past the value handling below the
                        // switch.
                        continue;
                    // "--autoplay 5" stores 5 and steps over the number, while "--autoplay --dev"
                    // leaves --dev for the next turn and stores 0, meaning no end. A typed 0 is
                    // refused, so 0 comes only from the bare form.
                    case "--autoplay":
                        // The count is optional: a bare --autoplay plays until the window closes.
                        if (value == null && i + 1 < args.Count && args[i + 1] != null && !args[i + 1].StartsWith("--", StringComparison.Ordinal))
                            value = args[++i];
                        if (value == null) options.Autoplay = 0;
                        else if (TryPositive(value, out int levels)) options.Autoplay = levels;
                        else return CommandLineResult.Failure("--autoplay wants a number of levels of at least 1, not \"" + value + "\"");
                        continue;
                    // These names need a value: the break leaves only the switch, and the code
                    // below finds the value. A name added here needs its own case in Apply as
                    // well.
                    case "--autoplay-lose":
                    case "--game-step":
                    case "--levels":
                    case "--check-levels":
                    case "--size":
                    case "--frames":
                    case "--screenshot":
                    case "--data-dir":
                    case "--level":
                    case "--msaa":
                    case "--stats":
                        break;
                    default:
                        return CommandLineResult.Failure("unknown option " + name);
                }

                if (value == null)
                {
                    // A value that begins with "--" can only be given inline, as in
                    // "--data-dir=--x". One with a single dash, such as "-5", is accepted here and
                    // left for Apply to judge.
                    if (i + 1 >= args.Count || args[i + 1] == null || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                        return CommandLineResult.Failure(name + " needs a value");
                    // Moving the index keeps the value from being read as a stray word on the next
                    // turn.
                    value = args[++i];
                }

                string? error = Apply(options, name, value, workingDirectory);
                if (error != null) return CommandLineResult.Failure(error);
            }
            // Checked after the loop so that the two options may come in either order. A rate of 0
            // without --autoplay passes, as it equals the default.
            if (options.AutoplayLoseRate > 0f && options.Autoplay == null)
                return CommandLineResult.Failure("--autoplay-lose is for the bot: give --autoplay too");
            return CommandLineResult.Success(options);
        }

        /// <summary>
        /// Returns null when the value was stored, otherwise the message for the user. It relies on
        /// Parse having let only known names through, because its default case treats whatever is
        /// left as --data-dir.
        /// </summary>
        static string? Apply(CommandLineOptions options, string name, string? value, string? workingDirectory)
        {
            switch (name)
            {
                case "--size":
                    if (!TrySize(value, out int w, out int h))
                        return "--size wants WIDTHxHEIGHT with each side from " + MinSide + " to " + MaxSide + ", not \"" + value + "\"";
                    options.Width = w;
                    options.Height = h;
                    // Tells an explicit "--size 540x960" apart from the same default values.
                    options.SizeGiven = true;
                    return null;
                case "--frames":
                    if (!TryPositive(value, out int frames)) return "--frames wants a whole number of at least 1, not \"" + value + "\"";
                    options.Frames = frames;
                    return null;
                case "--level":
                    if (!TryPositive(value, out int level)) return "--level wants a level number of at least 1, not \"" + value + "\"";
                    options.Level = level;
                    return null;
                case "--game-step":
                    // The range is written as a negated "inside" test so that NaN, which fails
                    // every comparison, is refused. The invariant culture makes "0.05" valid on
                    // every system and "0,05" invalid.
                    if (!float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out float step) || !(step >= 0.001f && step <= 0.2f))
                        return "--game-step wants seconds from 0.001 to 0.2, not \"" + value + "\"";
                    options.GameStep = step;
                    return null;
                case "--autoplay-lose":
                    if (!float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out float rate) || !(rate >= 0f && rate <= 1f))
                        return "--autoplay-lose wants a share from 0 to 1, not \"" + value + "\"";
                    options.AutoplayLoseRate = rate;
                    return null;
                case "--msaa":
                    if (value == "on") options.Msaa = true;
                    else if (value == "off") options.Msaa = false;
                    else return "--msaa wants on or off, not \"" + value + "\"";
                    return null;
                case "--stats":
                    if (string.IsNullOrWhiteSpace(value)) return "--stats needs a file name";
                    // An existing folder is refused because a file has to be written there. A
                    // missing parent folder is not noticed at this point.
                    if (!TryFullPath(value, workingDirectory, out string? stats) || Directory.Exists(stats)) return "--stats: \"" + value + "\" is not a usable file path";
                    options.StatsPath = stats;
                    return null;
                case "--screenshot":
                    if (string.IsNullOrWhiteSpace(value)) return "--screenshot needs a file name";
                    // The ending is tested in any case, so "shot.PNG" passes.
                    if (!value.EndsWith(".png", StringComparison.OrdinalIgnoreCase)) return "--screenshot writes PNG files: the name must end in .png, not \"" + value + "\"";
                    if (!TryFullPath(value, workingDirectory, out string? shot)) return "--screenshot: \"" + value + "\" is not a usable path";
                    options.ScreenshotPath = shot;
                    return null;
                case "--levels":
                // Only the path's form is checked here, not whether the folder exists.
                case "--check-levels":
                    if (string.IsNullOrWhiteSpace(value)) return name + " needs a folder";
                    if (!TryFullPath(value, workingDirectory, out string? levels)) return name + ": \"" + value + "\" is not a usable path";
                    if (name == "--levels") options.LevelsDir = levels;
                    else options.CheckLevelsDir = levels;
                    return null;
                default:
                    if (string.IsNullOrWhiteSpace(value)) return "--data-dir needs a folder";
                    if (!TryFullPath(value, workingDirectory, out string? dir)) return "--data-dir: \"" + value + "\" is not a usable path";
                    options.DataDir = dir;
                    return null;
            }
        }

        static bool TrySize(string? value, out int width, out int height)
        {
            width = height = 0;
            if (value == null) return false;
            int x = value.IndexOfAny(new[] { 'x', 'X' });
            // Refuses a missing separator or an empty side, such as "x720" or "1280x". "1280x720"
            // splits at index 4 into 1280 and 720; in "1x2x3" the second part, "2x3", then fails
            // as a number.
            if (x <= 0 || x == value.Length - 1) return false;
            return TryInt(value.Substring(0, x), out width) && TryInt(value.Substring(x + 1), out height)
                && width >= MinSide && width <= MaxSide && height >= MinSide && height <= MaxSide;
        }

        static bool TryPositive(string? value, out int n) => TryInt(value, out n) && n >= 1;

        /// <summary>
        /// NumberStyles.None accepts digits only, so signs, spaces and separators are refused:
        /// "+5", " 5" and "1,000" all fail. A number above 2147483647 returns false rather than
        /// wrapping.
        /// </summary>
        static bool TryInt(string? value, out int n) => int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out n);

        /// <summary>
        /// Resolves without needing the target to exist: "levels" against "/home/p" becomes
        /// "/home/p/levels", while an absolute value ignores the base. A base that is not itself
        /// absolute makes GetFullPath throw ArgumentException, which ends as false with a null
        /// path.
        /// </summary>
        static bool TryFullPath(string value, string? workingDirectory, [NotNullWhen(true)] out string? full)
        {
            full = null;
            try
            {
                full = Path.GetFullPath(value, string.IsNullOrEmpty(workingDirectory) ? Directory.GetCurrentDirectory() : workingDirectory);
                return true;
            }
            catch (Exception e) when (e is ArgumentException || e is NotSupportedException || e is PathTooLongException)
            {
                return false;
            }
        }
    }
}
