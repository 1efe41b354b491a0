/*
 * Guards the game's icon in two ways: the committed .ico must match a freshly written one byte for
 * byte, and a few pixels of a painted 64 px icon must have the expected colour or transparency.
 * Any change to what IconPainter draws therefore needs the committed file written again.
 */
using System;
using System.IO;
using Tierline.Engine.Raylib.Hosting;
using Tierline.Testing;
using Xunit;

namespace Tierline.Desktop.Tests.Hosting
{
    public class IconTests
    {
        [Fact]
        public void TheExecutablesIconIsTheOneTheGameDraws()
        {
            string committed = RepositoryFiles.PathOf("src", "Desktop", "tierline.ico");
            using var folder = new TempFolder();
            IconPainter.WriteIco(folder.File("fresh.ico"));
            // Regenerate with: dotnet tests/Desktop.Fixtures/bin/Debug/net10.0/Tierline.Desktop.Fixtures.dll --write-icon src/Desktop/tierline.ico
            Assert.Equal(File.ReadAllBytes(folder.File("fresh.ico")), File.ReadAllBytes(committed));
        }

        [Fact]
        public void TheIconIsARoundedSquareWithWhiteStepsAndClearCorners()
        {
            const int size = 64;
            byte[] p = IconPainter.Paint(size);
            // Four bytes per pixel, row by row, with alpha last: pixel (43, 20) starts at (20 * 64
            // + 43) * 4 = 5292.
            byte Alpha(int x, int y) => p[(y * size + x) * 4 + 3];
            (byte r, byte g, byte b) Rgb(int x, int y) => (p[(y * size + x) * 4], p[(y * size + x) * 4 + 1], p[(y * size + x) * 4 + 2]);
            Assert.Equal(0, Alpha(0, 0));
            Assert.Equal(0, Alpha(size - 1, size - 1));
            Assert.Equal(255, Alpha(size / 2, size / 2));
            // The tallest step, to the right, is white; the gap above the first step shows the violet end.
            Assert.Equal((255, 255, 255), Rgb(43, 20));
            var corner = Rgb(10, 50);
            // Only the order of blue and green is checked, so the exact shade may change.
            Assert.True(corner.b > corner.g, "the lower left runs to violet: " + corner);
        }
    }
}
