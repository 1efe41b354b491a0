/*
 * Checks how a run ends and what it leaves behind. Program.Guarded runs the game's body as a
 * delegate: a returned code passes through, while an exception becomes a crash report, a log
 * entry, one line of error output and ExitCode.Failed. The version test starts the real executable
 * instead.
 */
using System;
using System.IO;
using System.Text.RegularExpressions;
using Tierline.Desktop.Tests.Support;
using Tierline.Engine;
using Tierline.Testing;
using Xunit;

namespace Tierline.Desktop.Tests.ProgramRuns
{
    public class CrashAndLogTests
    {
        [Fact]
        public void AnErrorNobodyCaughtWritesAReportBesideTheLogSaysSoOnOneLineAndExitsWithOne()
        {
            using var folder = new TempFolder();
            string logs = folder.File("logs");
            using var log = new RotatingFileLog(Path.Combine(logs, Program.LogFileName));
            // Logged before the failure, so finding it in the report shows that the report carries
            // earlier log lines.
            log.Write(LogLevel.Info, "the level loaded");
            var errors = new StringWriter();

            int code = Program.Guarded(() => Explode(), logs, log, errors);

            Assert.Equal(ExitCode.Failed, code);
            var lines = errors.ToString().Trim().Split('\n');
            var line = Assert.Single(lines);
            Assert.Contains("InvalidOperationException: the test's own failure", line);
            string report = Assert.Single(Directory.GetFiles(logs, "crash-*.txt"));
            // The error line must give the report's full path, as GetFiles returns it.
            Assert.Contains(report, line);
            string text = File.ReadAllText(report);
            Assert.Matches(@"time: \d{4}-\d\d-\d\d \d\d:\d\d:\d\d", text);
            Assert.Contains("build: " + BuildInfo.Line, text);
            Assert.Contains(nameof(Explode), text);
            Assert.Contains("the level loaded", text);
            // The log is still open here, so it has to let others read it and must have written
            // its lines out already.
            Assert.Contains("unhandled: System.InvalidOperationException", File.ReadAllText(Path.Combine(logs, Program.LogFileName)));
        }

        /// <summary>
        /// A named method, so that its name can be looked for in the report's stack trace.
        /// </summary>
        static int Explode() => throw new InvalidOperationException("the test's own failure");

        [Fact]
        public void ACleanRunWritesNoReportAndPassesItsExitCodeThrough()
        {
            using var folder = new TempFolder();
            using var log = new RotatingFileLog(folder.File("logs/tierline.log"));
            Assert.Equal(4, Program.Guarded(() => 4, folder.File("logs"), log, new StringWriter()));
            // GetFiles throws when the folder is missing, so this also needs the logs folder to
            // exist after a clean run.
            Assert.Empty(Directory.GetFiles(folder.File("logs"), "crash-*"));
        }

        [Fact]
        public void VersionPrintsTheVersionAndTheFullCommit()
        {
            var run = AppRun.Start(AppRun.Game, new[] { "--version" }, display: null);
            Assert.True(run.ExitCode == 0, run.ToString());
            // Demands all 40 hex digits, so a build that does not know its commit fails here.
            Assert.Matches(new Regex(@"^Tierline \d+\.\d+\.\d+ \(commit [0-9a-f]{40}\)\s*$"), run.Output);
        }
    }
}
