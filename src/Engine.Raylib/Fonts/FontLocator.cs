/*
 * Picks a font file each for regular, bold and CJK text from what the machine has installed. Each
 * search first asks a fontconfig tool through run, then falls back to a fixed candidate list when
 * the tool gives no usable answer. A tool's answer must pass IsLoadable and exists, while list
 * entries are checked for existence alone. Both run and exists are delegates, so the searches can
 * be driven without real processes or files. A face that is not found is null, and FontLibrary
 * chooses what to use instead.
 */
using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.IO;

namespace Tierline.Engine.Raylib.Fonts
{
    /// <summary>
    /// Finds TrueType/OpenType files: fontconfig first, then the usual places on Debian-like
    /// systems, Windows and macOS. Collections (.ttc) are skipped because raylib cannot open them.
    /// </summary>
    internal sealed class FontLocator
    {
        /// <summary>
        /// The order is the preference, since FirstExisting returns the first path present. One
        /// list serves all systems because another system's paths are simply not found.
        /// </summary>
        internal static readonly string[] RegularCandidates =
        {
            "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
            "/usr/share/fonts/TTF/DejaVuSans.ttf",
            "/usr/share/fonts/dejavu/DejaVuSans.ttf",
            "/usr/share/fonts/truetype/liberation/LiberationSans-Regular.ttf",
            "/usr/share/fonts/truetype/noto/NotoSans-Regular.ttf",
            @"C:\Windows\Fonts\segoeui.ttf",
            @"C:\Windows\Fonts\arial.ttf",
            "/System/Library/Fonts/Supplemental/Arial.ttf",
            "/Library/Fonts/Arial.ttf",
        };

        /// <summary>
        /// Holds the same families in the same order as RegularCandidates, so regular and bold tend
        /// to match when both come from the lists; keep the two in step.
        /// </summary>
        internal static readonly string[] BoldCandidates =
        {
            "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf",
            "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf",
            "/usr/share/fonts/dejavu/DejaVuSans-Bold.ttf",
            "/usr/share/fonts/truetype/liberation/LiberationSans-Bold.ttf",
            "/usr/share/fonts/truetype/noto/NotoSans-Bold.ttf",
            @"C:\Windows\Fonts\segoeuib.ttf",
            @"C:\Windows\Fonts\arialbd.ttf",
            "/System/Library/Fonts/Supplemental/Arial Bold.ttf",
            "/Library/Fonts/Arial Bold.ttf",
        };

        /// <summary>
        /// Keep to .ttf and .otf here: FirstExisting does not test extensions, so a .ttc would be
        /// returned ahead of later entries and then refused by FontLibrary.TryLoad.
        /// </summary>
        internal static readonly string[] CjkCandidates =
        {
            "/usr/share/fonts/truetype/droid/DroidSansFallbackFull.ttf",
            "/usr/share/fonts/truetype/droid/DroidSansFallback.ttf",
            "/usr/share/fonts/truetype/wqy/wqy-microhei.ttf",
            "/usr/share/fonts/opentype/noto/NotoSansSC-Regular.otf",
            @"C:\Windows\Fonts\simhei.ttf",
            @"C:\Windows\Fonts\Deng.ttf",
            "/System/Library/Fonts/Supplemental/Arial Unicode.ttf",
            "/Library/Fonts/Arial Unicode.ttf",
        };

        /// <summary>
        /// Null and empty output mean the same to the searches: no answer, go on to the list.
        /// </summary>
        readonly Func<string, string[], string?> run;
        readonly Func<string, bool> exists;

        public FontLocator()
            : this(RunTool, File.Exists)
        {
        }

        /// <param name="run">Runs a tool with arguments and returns its output, or null when it cannot run.</param>
        internal FontLocator(Func<string, string[], string?> run, Func<string, bool> exists)
        {
            this.run = run;
            this.exists = exists;
        }

        /// <summary>
        /// Runs its searches one after another and blocks until they finish; nothing is cached
        /// between calls.
        /// </summary>
        public FontFiles Locate() => new FontFiles(FindRegular(), FindBold(), FindCjk());

        // Ask for a Latin face outright: under a Chinese locale plain "sans" answers with a CJK
        // face that has no Latin digits, and every number in the game would vanish.
        public string? FindRegular() => Match("sans:lang=en") ?? FirstExisting(RegularCandidates);

        public string? FindBold()
        {
            // fontconfig answers a missing bold with the regular face; only a file that says bold counts.
            string? matched = Match("sans:bold:lang=en");
            // DejaVuSans.ttf as the answer is turned down here and the bold list is tried, while
            // DejaVuSans-Bold.ttf is accepted.
            if (matched != null && Path.GetFileNameWithoutExtension(matched).Contains("bold", StringComparison.OrdinalIgnoreCase))
            {
                return matched;
            }
            return FirstExisting(BoldCandidates);
        }

        public string? FindCjk()
        {
            // The doubled backslash sends fontconfig a literal \n, which its format syntax turns
            // into a line break, giving one path per line.
            string? listed = run("fc-list", new[] { "-f", "%{file}\\n", ":lang=zh" });
            if (!string.IsNullOrEmpty(listed))
            {
                var usable = new List<string>();
                foreach (string line in listed.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
                {
                    if (IsLoadable(line) && exists(line))
                    {
                        usable.Add(line);
                    }
                }
                // fc-list has no order; a sans face reads better at small UI sizes than a serif one.
                usable.Sort(StringComparer.Ordinal);
                // With /a/NotoSerif.otf and /b/DroidSans.ttf the serif sorts first, yet the second
                // is returned because its file name contains "Sans". Folder names do not count.
                foreach (string path in usable)
                {
                    if (Path.GetFileName(path).Contains("Sans", StringComparison.OrdinalIgnoreCase))
                    {
                        return path;
                    }
                }
                // Without a sans face, the first path in ordinal order wins, so the same set of
                // installed fonts gives the same choice on each run.
                if (usable.Count > 0)
                {
                    return usable[0];
                }
            }
            // Also reached when fc-list did answer but named nothing usable, for instance only
            // .ttc collections.
            return FirstExisting(CjkCandidates);
        }

        internal static bool IsLoadable(string path) =>
            path.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || path.EndsWith(".otf", StringComparison.OrdinalIgnoreCase);

        string? Match(string pattern)
        {
            // fc-match names its closest font even when nothing truly fits the pattern, so the
            // answer may be a .ttc; that yields null and sends the caller to its list.
            string? output = run("fc-match", new[] { "-f", "%{file}", pattern });
            string? path = output?.Trim();
            return !string.IsNullOrEmpty(path) && IsLoadable(path) && exists(path) ? path : null;
        }

        string? FirstExisting(string[] candidates)
        {
            foreach (string path in candidates)
            {
                if (exists(path))
                {
                    return path;
                }
            }
            return null;
        }

        static string? RunTool(string tool, string[] arguments)
        {
            // No tool is started on Windows, so fonts there come from the candidate lists.
            if (OperatingSystem.IsWindows())
            {
                return null;
            }
            try
            {
                var start = new ProcessStartInfo(tool)
                {
                    RedirectStandardOutput = true,
                    RedirectStandardError = true,
                    UseShellExecute = false,
                };
                // ArgumentList passes each argument whole, so the braces and percent sign in the
                // format need no quoting.
                foreach (string argument in arguments)
                {
                    start.ArgumentList.Add(argument);
                }
                using Process? process = Process.Start(start);
                if (process == null)
                {
                    return null;
                }
                // Standard error is read in the background and dropped: if it were left unread, a
                // full pipe could stall the tool while ReadToEnd below waits for it.
                process.ErrorDataReceived += static (_, _) => { };
                process.BeginErrorReadLine();
                // Output is drained before waiting for the exit, because a tool blocked on a full
                // output pipe would never exit.
                string output = process.StandardOutput.ReadToEnd();
                if (!process.WaitForExit(5000))
                {
                    process.Kill();
                    return null;
                }
                // A failing exit code discards whatever was printed, so a partial answer is not
                // taken for a path.
                return process.ExitCode == 0 ? output : null;
            }
            catch (System.ComponentModel.Win32Exception)
            {
                // Process.Start throws this when the tool is not installed, which is treated as no
                // answer rather than an error.
                return null;
            }
        }
    }
}
