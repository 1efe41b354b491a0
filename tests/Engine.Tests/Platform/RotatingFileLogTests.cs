/*
 * Runs a rotating log against real files in a temporary folder and reads back what reached the
 * disk. The cases cover full files moving to numbered names, lines held in memory until Start, and
 * a log whose folder cannot be made. RecentLines is the in-memory side, compared with the file or
 * used when there is none.
 */
using System.IO;
using System.Linq;
using Tierline.Testing;
using Xunit;

namespace Tierline.Engine.Tests.Platform
{
    [Collection(WorldCollection.Name)]
    public class RotatingFileLogTests
    {
        [Fact]
        public void AFullFileMovesUpTheLineAndOnlyTheNewestFewAreKept()
        {
            using var folder = new TempFolder();
            string path = folder.File("logs/tierline.log");
            // Each line has at least 50 characters, so 400 lines come to over 20,000 bytes against
            // three files of about 2,048. The log must rotate many times and drop its oldest
            // files. The block disposes the log before the files are read.
            using (var log = new RotatingFileLog(path, maxBytes: 2048, kept: 2))
            {
                for (int i = 0; i < 400; i++) log.Write(LogLevel.Info, "line " + i.ToString("D4") + " " + new string('x', 40));
            }
            var files = Directory.GetFiles(folder.File("logs")).Select(Path.GetFileName).OrderBy(n => n).ToArray();
            Assert.Equal(new[] { "tierline.1.log", "tierline.2.log", "tierline.log" }, files);
            Assert.All(files, f => Assert.True(new FileInfo(folder.File("logs/" + f)).Length <= 2048 + 200, f + " grew past its size"));
            // Nothing lost between the files kept: the newest holds the end, the older ones what came just before.
            var kept = new[] { "tierline.2.log", "tierline.1.log", "tierline.log" }.SelectMany(f => File.ReadAllLines(folder.File("logs/" + f))).ToArray();
            Assert.EndsWith("line 0399 " + new string('x', 40), kept[^1]);
            var numbers = kept.Select(l => int.Parse(System.Text.RegularExpressions.Regex.Match(l, @"line (\d+)").Groups[1].Value)).ToArray();
            // The first surviving number is not fixed, only that the rest follow it one by one. A
            // lost, doubled or misplaced line at a file boundary breaks the run.
            Assert.Equal(Enumerable.Range(numbers[0], numbers.Length), numbers);
        }

        [Fact]
        public void LinesBeforeTheStartWaitInMemoryAndTheFileGetsThemInOrderAsUtf8()
        {
            using var folder = new TempFolder();
            string path = folder.File("logs/tierline.log");
            using var log = new RotatingFileLog(path, start: false);
            log.Write(LogLevel.Info, "注册maindataProxy");
            log.Write(LogLevel.Warning, "second");
            Assert.False(Directory.Exists(folder.File("logs")), "nothing on disk before the start");

            log.Start();
            log.Write(LogLevel.Error, "third");
            // The log is still open here, so each line must be on disk by the time Write returns.
            var lines = File.ReadAllLines(path, System.Text.Encoding.UTF8);
            Assert.Equal(3, lines.Length);
            // Level names are padded to five characters, hence two spaces after "info" and "warn"
            // but one after "error".
            Assert.EndsWith("info  注册maindataProxy", lines[0]);
            Assert.EndsWith("warn  second", lines[1]);
            Assert.EndsWith("error third", lines[2]);
            Assert.Equal(lines, log.RecentLines());
        }

        [Fact]
        public void ALogThatCannotMakeItsFileStillKeepsItsLinesAndSaysWhy()
        {
            using var folder = new TempFolder();
            // A plain file takes the name the log needs for its folder, so the folder cannot be
            // created. Neither the constructor nor Write may throw because of it.
            File.WriteAllText(folder.File("logs"), "a file where the folder should be");
            using var log = new RotatingFileLog(folder.File("logs/tierline.log"));
            log.Write(LogLevel.Info, "still here");
            Assert.NotNull(log.Problem);
            Assert.Single(log.RecentLines());
        }
    }
}
