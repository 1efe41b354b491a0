using System;
using System.Collections.Generic;
using Tierline.Engine;
using Tierline.Engine.UI;
using Tierline.Game.Tests.Content;
using Xunit;

namespace Tierline.Game.Tests.UI
{
    /// <summary>
    /// The running HUD's fixed pieces on the real "[UI]" at phone and desktop shapes, once a world
    /// is chosen and its banner has settled: the coin counter with its caption, the level pill, the
    /// run's line with its finish flag, the banner and the tier ladder each keep their own patch of
    /// the screen, whole on it and over none of the others.
    /// </summary>
    public sealed class HudLayoutTests
    {
        static Rect ScreenRect(RectTransform rt)
        {
            Span<System.Numerics.Vector2> c = stackalloc System.Numerics.Vector2[4];
            rt.GetScreenCorners(c);
            float x0 = MathF.Min(c[0].X, c[2].X), y0 = MathF.Min(c[0].Y, c[2].Y);
            return new Rect(x0, y0, MathF.Max(c[0].X, c[2].X) - x0, MathF.Max(c[0].Y, c[2].Y) - y0);
        }

        static RectTransform Find(string path)
        {
            var root = GameObject.Find(UiSceneBuilder.RootName);
            Assert.NotNull(root);
            var node = root.transform.Find(path) as RectTransform;
            Assert.True(node != null, "no " + path + " under the interface");
            return node;
        }

        [Theory]
        [InlineData(540, 960, true)]
        [InlineData(1080, 2340, true)]
        [InlineData(1000, 640, false)]
        [InlineData(1280, 720, false)]
        [InlineData(768, 1024, true)]
        [InlineData(540, 960, false)]
        public void TheHudsFixedPiecesStayWholeAndApart(int width, int height, bool metaverse)
        {
            var run = new ContentRun(2, width: width, height: height);
            run.TapThrough();
            Assert.Equal(GameState.GAMING, run.Manager.GameState);
            run.Manager.SelectDoor(!metaverse, 0.25f, metaverse ? 0 : 1);
            // The banner swells and settles in 1.4 s.
            run.Host.Frames(100);
            var hud = UIManager.GetPanel<GamingView>();
            Assert.True(hud.target.gameObject.activeInHierarchy, "the banner is not up");

            var pieces = new List<(string name, Rect box)>
            {
                ("coin counter", ScreenRect(Find("CoinAmountPanel/CoinPill"))),
                ("level pill", ScreenRect(Find("TopView/" + TopView.Nodes.Level))),
                ("run's line", ScreenRect(Find("GamingView/ProgressLine"))),
                ("finish flag", ScreenRect(Find("GamingView/ProgressLine/Flag"))),
                ("banner", ScreenRect((RectTransform)hud.target)),
                ("ladder", ScreenRect(hud.tierLadder.ladders[metaverse ? 0 : 1])),
            };
            // The coin figure and its caption lie inside the pill.
            var pill = pieces[0].box;
            foreach (var part in new[] { "CoinAmountPanel/CoinText", "CoinAmountPanel/CoinCaption" })
            {
                var box = ScreenRect(Find(part));
                Assert.True(box.xMin >= pill.xMin - 0.5f && box.xMax <= pill.xMax + 0.5f && box.yMin >= pill.yMin - 0.5f && box.yMax <= pill.yMax + 0.5f,
                    part + " " + box + " runs out of the coin pill " + pill);
            }
            foreach (var (name, box) in pieces)
                Assert.True(box.xMin >= -0.5f && box.yMin >= -0.5f && box.xMax <= width + 0.5f && box.yMax <= height + 0.5f, $"the {name} {box} is cut off in a {width}x{height} window");
            for (int i = 0; i < pieces.Count; i++)
                for (int j = i + 1; j < pieces.Count; j++)
                {
                    if (pieces[i].name == "run's line" && pieces[j].name == "finish flag") continue;
                    var a = pieces[i].box;
                    var b = pieces[j].box;
                    bool overlap = a.xMin < b.xMax - 0.5f && b.xMin < a.xMax - 0.5f && a.yMin < b.yMax - 0.5f && b.yMin < a.yMax - 0.5f;
                    Assert.False(overlap, $"the {pieces[i].name} {a} and the {pieces[j].name} {b} overlap in a {width}x{height} window");
                }
        }
    }
}
