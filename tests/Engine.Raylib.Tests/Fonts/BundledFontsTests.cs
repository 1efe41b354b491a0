/*
 * Extracts the carried fonts twice into a fresh temporary folder: the first pass checks the files
 * themselves, the second that they are found again and not rewritten.
 */
using System.IO;
using Tierline.Engine.Raylib.Fonts;
using Xunit;

namespace Tierline.Engine.Raylib.Tests.Fonts
{
    public class BundledFontsTests
    {
        [Fact]
        public void TheCarriedFacesAreWrittenOnceAsWholeTrueTypeFilesAndFoundAgain()
        {
            string root = Path.Combine(Path.GetTempPath(), "tierline-tests", System.Guid.NewGuid().ToString("N"));
            try
            {
                var first = BundledFonts.Extract(root);
                foreach (var path in new[] { first.Regular, first.Bold, first.Cjk })
                {
                    Assert.True(File.Exists(path), path);
                    var head = new byte[4];
                    using (var file = File.OpenRead(path)) file.ReadExactly(head);
                    // The version number that opens a TrueType file; an OpenType file with CFF
                    // outlines starts with "OTTO" and would fail here.
                    Assert.Equal(new byte[] { 0, 1, 0, 0 }, head);
                    Assert.True(new FileInfo(path).Length < 1536 * 1024, path + " is cut to the game's characters");
                }
                var written = File.GetLastWriteTimeUtc(first.Cjk);
                var second = BundledFonts.Extract(root);
                Assert.Equal(first, second);
                // An unchanged write time shows that the second call left the file alone.
                Assert.Equal(written, File.GetLastWriteTimeUtc(second.Cjk));
                Assert.Empty(Directory.GetFiles(root, "*.part", SearchOption.AllDirectories));
            }
            finally
            {
                // Extract may fail before the folder exists, and deleting a missing folder would
                // throw and hide the real failure.
                if (Directory.Exists(root)) Directory.Delete(root, true);
            }
        }
    }
}
