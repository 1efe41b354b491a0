using System;
using System.Numerics;
using Raylib_cs;
using Tierline.Engine.Raylib.Capture;
using Tierline.Engine.Raylib.Fonts;
using Tierline.Engine.Raylib.Tests.Support;
using Xunit;
using RL = Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;

namespace Tierline.Engine.Raylib.Tests.Rendered
{
    /// <summary>An outline drawn once per glyph by its shader must look as the four moved copies it replaces.</summary>
    [Collection(RenderedCollection.Name)]
    public class OutlineTests
    {
        readonly RaylibSession session;

        public OutlineTests(RaylibSession session)
        {
            this.session = session;
        }

        static readonly RlColor Backdrop = new RlColor(40, 70, 120, 255);

        CapturedImage Draw(string text, float size, Vector2 offset, RlColor outline, bool bold, bool onePass) => session.Run(() =>
        {
            using FontLibrary fonts = FontLibrary.Load(text);
            using var shader = new OutlineShader();
            TextFont face = fonts.For(text, bold);
            var at = new Vector2(12f, 40f);
            return session.Frame(() =>
            {
                RL.ClearBackground(Backdrop);
                if (onePass)
                {
                    shader.Set(offset, new Vector4(outline.R, outline.G, outline.B, outline.A) / 255f);
                    RL.BeginShaderMode(shader.Handle);
                    face.DrawOutline(text, at, size, offset);
                    RL.EndShaderMode();
                }
                else
                {
                    foreach (var (sx, sy) in new[] { (1f, -1f), (-1f, -1f), (1f, 1f), (-1f, 1f) })
                        face.Draw(text, at + new Vector2(sx * offset.X, sy * offset.Y), size, outline);
                }
                face.Draw(text, at, size, new RlColor(255, 235, 120, 255));
                Rlgl.DrawRenderBatchActive();
            });
        });

        [RenderedTheory]
        // Size, outline reach and alpha, face: the game's labels and title, a reach of many atlas
        // texels (past the padding between glyphs), a lopsided reach, a see-through outline, CJK.
        [InlineData("Middle Class", 23f, 1.5f, 1.5f, 255, false)]
        [InlineData("TIERLINE", 84f, 3.5f, 3.5f, 255, true)]
        [InlineData("Old Money 9", 10f, 1.5f, 1.5f, 255, false)]
        [InlineData("Senior", 40f, 2.5f, 0.5f, 255, true)]
        [InlineData("VIP +25", 30f, 2f, 2f, 140, false)]
        [InlineData("普通人 关卡 3", 28f, 1.5f, 1.5f, 255, false)]
        public void LooksAsTheFourMovedCopies(string text, float size, float x, float y, byte alpha, bool bold)
        {
            var outline = new RlColor((byte)20, (byte)10, (byte)30, alpha);
            CapturedImage copies = Draw(text, size, new Vector2(x, y), outline, bold, onePass: false);
            CapturedImage once = Draw(text, size, new Vector2(x, y), outline, bold, onePass: true);

            int outlined = 0, off = 0, worst = 0;
            for (int py = 0; py < copies.Height; py++)
            {
                for (int px = 0; px < copies.Width; px++)
                {
                    var a = copies[px, py];
                    var b = once[px, py];
                    if (a.B < Backdrop.B - 20) outlined++;
                    int d = Math.Max(Math.Abs(a.R - b.R), Math.Max(Math.Abs(a.G - b.G), Math.Abs(a.B - b.B)));
                    worst = Math.Max(worst, d);
                    if (d > 2) off++;
                }
            }
            Assert.True(outlined > 100, "the outline drew next to nothing: " + outlined);
            // Four blends round four times, the combined one once: a step or two. A missing side, a
            // neighbour glyph showing through or an outline a texel too wide differs by far more.
            Assert.True(off <= 6, off + " pixels differ by more than 2 (worst " + worst + ")");
        }
    }
}
