using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.IO;
using System.Text;

namespace Tierline.Desktop.Tests.Support
{
    /// <summary>
    /// Starts one of the built executables (the game, or the fixture runner) as its own process,
    /// the way a player's shell would, and collects its exit code and output.
    /// </summary>
    internal sealed class AppRun
    {
        public const string Game = "Tierline.dll";
        public const string Fixtures = "Tierline.Desktop.Fixtures.dll";

        public int ExitCode { get; private set; }
        public string Output { get; private set; }
        public string Errors { get; private set; }

        public override string ToString() => "exit " + ExitCode + "\n--- stdout\n" + Output + "\n--- stderr\n" + Errors;

        /// <param name="display">The DISPLAY to run on; null runs with no display at all.</param>
        /// <param name="environment">Variables set for the program on top of the test's own (a null value removes one).</param>
        public static AppRun Start(string program, IReadOnlyList<string> args, string display, string workingDirectory = null, TimeSpan? timeout = null, IReadOnlyDictionary<string, string> environment = null)
        {
            var run = StartOnce(program, args, display, workingDirectory, timeout, environment);
            // On a loaded shared machine the X server now and then refuses one connection that it
            // accepts a moment later; that says nothing about the game, so it gets one more go.
            if (display != null && run.ExitCode != 0 && (run.Output.Contains("Failed to open display") || run.Errors.Contains("refused the connection")))
            {
                System.Threading.Thread.Sleep(500);
                run = StartOnce(program, args, display, workingDirectory, timeout, environment);
            }
            return run;
        }

        /// <summary>
        /// Starts the program and returns at once; the caller ends it with <see cref="Process.Kill()"/> or
        /// waits for it. Its output is read and dropped, so a long run never fills the pipe and stalls.
        /// </summary>
        public static Process Launch(string program, IReadOnlyList<string> args, string display, string workingDirectory = null,
            IReadOnlyDictionary<string, string> environment = null)
        {
            var process = new Process { StartInfo = StartInfo(program, args, display, workingDirectory) };
            if (environment != null)
            {
                foreach (var pair in environment) process.StartInfo.Environment[pair.Key] = pair.Value;
            }
            process.OutputDataReceived += static (_, _) => { };
            process.ErrorDataReceived += static (_, _) => { };
            process.Start();
            process.BeginOutputReadLine();
            process.BeginErrorReadLine();
            return process;
        }

        static ProcessStartInfo StartInfo(string program, IReadOnlyList<string> args, string display, string workingDirectory)
        {
            string dll = Path.Combine(AppContext.BaseDirectory, program);
            if (!File.Exists(dll)) throw new FileNotFoundException("the built program is not next to the tests", dll);
            var start = new ProcessStartInfo(DotnetHost())
            {
                UseShellExecute = false,
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                WorkingDirectory = workingDirectory ?? AppContext.BaseDirectory,
            };
            start.ArgumentList.Add("exec");
            start.ArgumentList.Add(dll);
            foreach (var a in args) start.ArgumentList.Add(a);
            start.Environment.Remove("DISPLAY");
            start.Environment.Remove("WAYLAND_DISPLAY");
            if (display != null) start.Environment["DISPLAY"] = display;
            // A null ALSA device: the audio path runs for real without a sound card or any noise.
            start.Environment["ALSA_CONFIG_PATH"] = NullAlsaConfig();
            start.Environment.Remove("TIERLINE_DATA_DIR");
            return start;
        }

        static AppRun StartOnce(string program, IReadOnlyList<string> args, string display, string workingDirectory, TimeSpan? timeout, IReadOnlyDictionary<string, string> environment)
        {
            var start = StartInfo(program, args, display, workingDirectory);
            if (environment != null)
                foreach (var pair in environment)
                {
                    if (pair.Value == null) start.Environment.Remove(pair.Key);
                    else start.Environment[pair.Key] = pair.Value;
                }
            var output = new StringBuilder();
            var errors = new StringBuilder();
            using var process = new Process { StartInfo = start };
            process.OutputDataReceived += (_, e) => { if (e.Data != null) lock (output) output.AppendLine(e.Data); };
            process.ErrorDataReceived += (_, e) => { if (e.Data != null) lock (errors) errors.AppendLine(e.Data); };
            process.Start();
            process.BeginOutputReadLine();
            process.BeginErrorReadLine();
            var limit = timeout ?? TimeSpan.FromMinutes(3);
            if (!process.WaitForExit((int)limit.TotalMilliseconds))
            {
                process.Kill(entireProcessTree: true);
                throw new TimeoutException(program + " did not finish within " + limit.TotalSeconds + " s:\n" + output + errors);
            }
            process.WaitForExit();
            return new AppRun { ExitCode = process.ExitCode, Output = output.ToString(), Errors = errors.ToString() };
        }

        static string DotnetHost()
        {
            string host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
            return !string.IsNullOrEmpty(host) && File.Exists(host) ? host : "dotnet";
        }

        static string s_alsa;

        static string NullAlsaConfig()
        {
            if (s_alsa != null) return s_alsa;
            string path = Path.Combine(Path.GetTempPath(), "tierline-tests-null-alsa.conf");
            File.WriteAllText(path, "pcm.!default { type null }\n");
            return s_alsa = path;
        }
    }
}
