/*
 * Checks font loading, the choice of face, measuring and drawing against a FontLibrary loaded for
 * a short text in Latin, umlauts and Chinese. Tests that need only facts about the fonts go
 * through WithFonts, which loads a library, runs a query on it and disposes it before the
 * assertions start. The drawing test keeps its library open around a captured frame and counts the
 * pixels instead. Where a CJK face may be absent, queries fall back to false or zero.
 */
using System.IO;
using System.Numerics;
using Tierline.Engine.Raylib.Capture;
using Tierline.Engine.Raylib.Fonts;
using Tierline.Engine.Raylib.Tests.Support;
using Xunit;

namespace Tierline.Engine.Raylib.Tests.Rendered
{
    [Collection(RenderedCollection.Name)]
    public class TextTests
    {
        /// <summary>
        /// Contains the T, Ü and 普 whose glyphs are checked below, but not the digit 3 that other
        /// tests measure.
        /// </summary>
        const string Texts = "Tier up! 普通人 Ünlü";

        readonly RaylibSession session;

        public TextTests(RaylibSession session)
        {
            this.session = session;
        }

        /// <summary>
        /// The library is disposed as soon as the query returns, so a query should return plain
        /// values and do its face comparisons inside, never hand out a face for later use.
        /// </summary>
        T WithFonts<T>(System.Func<FontLibrary, T> use) => session.Run(() =>
        {
            using FontLibrary fonts = FontLibrary.Load(Texts);
            return use(fonts);
        });

        [RenderedFact]
        public void LoadsTheMachinesFontsWithTheGlyphsTheTextsNeed()
        {
            (FontFiles files, bool regularBuiltIn, bool latin, bool umlaut, bool hanInLatin, bool hanInCjk, int baseSize) = WithFonts(f =>
                (f.Files, f.Regular.IsBuiltIn, f.Regular.HasGlyph('T'), f.Regular.HasGlyph('Ü'), f.Regular.HasGlyph('普'), f.Cjk?.HasGlyph('普') ?? false, f.Regular.BaseSize));

            Assert.NotNull(files.Regular);
            Assert.False(regularBuiltIn);
            Assert.True(latin && umlaut);
            // The Latin face has no Han glyphs, which is why Chinese text needs a second face at
            // all.
            Assert.False(hanInLatin);
            Assert.Equal(FontLibrary.DefaultBaseSize, baseSize);
            // The glyph is demanded only if a CJK file was found and exists on disk; otherwise
            // hanInCjk may be false.
            if (files.Cjk != null && File.Exists(files.Cjk))
            {
                Assert.True(hanInCjk);
            }
        }

        /// <summary>
        /// The file names must match the bundled ones, and the regular face must come from the
        /// tierline-fonts folder under the temp path. Without a CJK face han would be false, so
        /// this test fails then and does not skip.
        /// </summary>
        [RenderedFact]
        public void TheGamesOwnFacesAreLoadedBeforeAnyOfTheMachines()
        {
            (FontFiles files, string regular, string bold, string cjk, bool han) = WithFonts(f => (f.Files, f.Regular.Path, f.Bold.Path, f.Cjk?.Path, f.Cjk?.HasGlyph('普') ?? false));
            Assert.Equal(BundledFonts.Regular, Path.GetFileName(regular));
            Assert.Equal(BundledFonts.Bold, Path.GetFileName(bold));
            Assert.Equal(BundledFonts.Cjk, Path.GetFileName(cjk));
            Assert.StartsWith(Path.Combine(Path.GetTempPath(), "tierline-fonts"), regular);
            Assert.True(han, "the carried CJK face has the Chinese texts' glyphs");
            Assert.Equal(files.Regular, regular);
        }

        /// <summary>The CJK atlas waits for the first CJK text: measuring and drawing Latin never makes it.</summary>
        [RenderedFact]
        public void TheCjkAtlasIsMadeOnlyWhenACjkTextFirstNeedsIt()
        {
            (bool afterLoad, bool afterLatin, bool afterHan, bool hanDrawn) = WithFonts(f =>
            {
                // The flag is read before any text is touched, then after two Latin measurements
                // in both weights, so an early load can be traced to its step.
                bool loaded = f.CjkLoaded;
                f.Measure("Tap to start", 40f);
                f.Measure("TIERLINE", 60f, bold: true);
                bool latin = f.CjkLoaded;
                var face = f.For("普通人");
                // Tuple elements are evaluated left to right, so CjkLoaded is read after For but
                // before HasGlyph: asking for the face must be enough to load the atlas.
                return (loaded, latin, f.CjkLoaded, ReferenceEquals(face, f.Cjk) && face.HasGlyph('普'));
            });
            Assert.False(afterLoad);
            Assert.False(afterLatin);
            Assert.True(afterHan);
            Assert.True(hanDrawn);
        }

        /// <summary>
        /// A string that mixes Latin, a digit and Han must go to the CJK face as a whole. Reference
        /// equality shows that the library's own face object is returned.
        /// </summary>
        [RenderedFact]
        public void PicksTheCjkFaceForChineseAndTheBoldFaceWhenAsked()
        {
            (bool cjkPicked, bool boldPicked, bool regularPicked, bool hasCjk) = WithFonts(f =>
                (ReferenceEquals(f.For("Lv 3 普通人"), f.Cjk), ReferenceEquals(f.For("TIERLINE", bold: true), f.Bold), ReferenceEquals(f.For("Play"), f.Regular), f.Cjk != null));
            Assert.True(boldPicked && regularPicked);
            // Without a CJK face both sides are false, so the check holds on such a machine too.
            Assert.Equal(hasCjk, cjkPicked);
        }

        /// <summary>
        /// Both strings include the space after the Han text, so subtracting their widths leaves
        /// only the advance of the digit. That is compared with the digit's width in the regular
        /// face, within one pixel.
        /// </summary>
        [RenderedFact]
        public void TheCjkFaceBorrowsLatinDigitsItLacks()
        {
            (bool hasCjk, bool ownDigit, float withNumber, float withoutNumber, float digitAlone) = WithFonts(f =>
                (f.Cjk != null, f.Cjk?.HasGlyph('3') ?? false,
                 f.Cjk?.Measure("普通人 3", 40f).X ?? 0f, f.Cjk?.Measure("普通人 ", 40f).X ?? 0f, f.Regular.Measure("3", 40f).X));
            if (!hasCjk) return;
            // Either the face has its own digits or it measures the borrowed one at the Latin width.
            if (!ownDigit) Assert.Equal(digitAlone, withNumber - withoutNumber, 1f);
            // Holds whether the digit is the face's own or borrowed: a missing glyph must not be
            // measured as zero width.
            Assert.True(withNumber > withoutNumber);
        }

        [RenderedFact]
        public void MeasuresInProportionToSizeAndByLines()
        {
            (Vector2 small, Vector2 large, Vector2 twoLines, Vector2 empty) = WithFonts(f =>
                (f.Measure("Tier up!", 20f), f.Measure("Tier up!", 40f), f.Measure("Tier\nup!", 20f), f.Measure(string.Empty, 20f)));
            Assert.True(small.X > 40f);
            Assert.Equal(small.X * 2f, large.X, 1f);
            Assert.Equal(20f, small.Y);
            // The first line counts its full size and the second adds size times LineSpacing,
            // compared to three decimals.
            Assert.Equal(20f + 20f * TextFont.LineSpacing, twoLines.Y, 3);
            // The width is that of the widest line, not the sum, so breaking the text makes it
            // narrower.
            Assert.True(twoLines.X < small.X);
            Assert.Equal(Vector2.Zero, empty);
        }

        [RenderedFact]
        public void DrawsInsideTheMeasuredBox()
        {
            Vector2 at = new Vector2(30f, 100f);
            Vector2 size = Vector2.Zero;
            CapturedImage image = null;
            session.Run(() =>
            {
                using FontLibrary fonts = FontLibrary.Load(Texts);
                size = fonts.Measure("Tier up!", 32f);
                // The frame is captured inside the Run delegate, while the library is still open;
                // after the using scope ends its glyph textures could no longer be drawn.
                image = session.Frame(() => fonts.Draw("Tier up!", at, 32f, Vector4.One));
            });

            int inside = 0, outside = 0;
            for (int y = 0; y < image.Height; y++)
            {
                for (int x = 0; x < image.Width; x++)
                {
                    // Only pixels of at least half brightness count as ink, which leaves out the
                    // background and the faint edges of smoothed glyphs.
                    if (image[x, y].R < 128)
                    {
                        continue;
                    }
                    // The position is the box's top left corner, and two pixels of slack on each
                    // side allow for rounding and smoothing.
                    bool within = x >= at.X - 2 && x <= at.X + size.X + 2 && y >= at.Y - 2 && y <= at.Y + size.Y + 2;
                    if (within)
                    {
                        inside++;
                    }
                    else
                    {
                        outside++;
                    }
                }
            }
            // The lower bound matters as much as the zero outside, since a blank frame would also
            // have no ink outside the box.
            Assert.True(inside > 150, "ink inside: " + inside);
            Assert.Equal(0, outside);
        }
    }
}
