/*
 * Checks the built "[UI]" hierarchy from several sides: the node paths and components, the texts
 * and colours, the layout at several window sizes, and what reaches the draw list. Nearly all
 * tests build their own UiRunScene, which runs one frame, and then find nodes by path below its Ui
 * root. The layout tests turn RectTransforms into pixel rectangles with ScreenRect and hand them
 * to AssertOnScreen and AssertApart. Screens that are not up at launch have to be shown, and their
 * animations given time, before they are measured.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Morv_Kit;
using Tierline.Engine;
using Tierline.Engine.UI;
using Xunit;

namespace Tierline.Game.Tests.UI
{
    /// <summary>The "[UI]" scene as built: its root, every child path the screens look up, and a layout that fits any screen.</summary>
    public sealed class UiSceneBuilderTests
    {
        /// <summary>
        /// Expand, as in Unity, scales by the smaller of the two ratios to the reference: a
        /// 1280x720 window gives min(1.185, 0.375) = 0.375, so the whole 1080x1920 area still fits.
        /// The size kept in GetUIPos has to agree with the scaler's reference.
        /// </summary>
        [Fact]
        public void TheRootIsACanvasScaledFromThePortraitReferenceWithThePanelRegistry()
        {
            var run = new UiRunScene();
            var root = run.Ui;
            Assert.Equal("[UI]", root.name);
            Assert.Null(root.transform.parent);
            Assert.NotNull(root.GetComponent<Canvas>());
            var scaler = root.GetComponent<CanvasScaler>();
            Assert.Equal(new Vector2(1080f, 1920f), scaler.referenceResolution);
            Assert.Equal(ScreenMatchMode.Expand, scaler.screenMatchMode);
            Assert.NotNull(root.GetComponent<UIManager>());
            Assert.Equal(new Vector2(1080f, 1920f), GetUIPos.UISize);
        }

        [Fact]
        public void BuildingOutsideASceneStillWakesTheRegistryAfterEveryPanelExists()
        {
            // Clearing the static first makes the last assertion meaningful: an instance left by
            // an earlier test could otherwise stand in for one that never registered.
            UIManager.instance = null;
            Fresh.Host();
            var root = UiSceneBuilder.Build();
            // The five are the gaming, start, top, win and fail views. A registry that collected
            // its panels before they were all created would hold fewer.
            Assert.Equal(5, root.GetComponent<UIManager>().panel_list.Count);
            Assert.Same(root.GetComponent<UIManager>(), UIManager.instance);
        }

        /// <summary>
        /// Paths are relative to the root and the names are matched exactly, so renaming a node
        /// means changing its row too. GuideArea, StartArea and the two buttons appear twice
        /// because each needs two components.
        /// </summary>
        public static TheoryData<string, Type> Paths => new TheoryData<string, Type>
        {
            { "GamingView/Progress_Img", typeof(Image) },
            { "GamingView/Progress_Img/Fill_Img", typeof(Image) },
            { "GamingView/Progress_Img/VrStarImage", typeof(Image) },
            { "GamingView/Progress_Img/RealityStarImage", typeof(Image) },
            { "GamingView/Progress_Img/RightStarImage", typeof(Image) },
            { "GamingView/Progress_Img/StateText", typeof(Text) },
            { "GamingView/Progress_Img/BigStateText", typeof(Text) },
            { "GamingView/HandImage", typeof(Image) },
            { "GamingView/ArrowImage", typeof(Image) },
            { "GamingView/ScoreText", typeof(Text) },
            { "GamingView/TargetWorld", typeof(Image) },
            { "GamingView/TargetWorld/Txt_TargetWorld", typeof(Text) },
            { "GamingView/DialogBox", typeof(Image) },
            { "GamingView/DialogBox/Text_DialogBox", typeof(Text) },
            { "GamingView/GuideArea", typeof(OnlyClickImage) },
            { "GamingView/GuideArea", typeof(EventTriggerListener) },
            { "TopView/ImgLv", typeof(Image) },
            { "TopView/ImgLv/Txt_CurLv", typeof(Text) },
            { "TopView/TopText", typeof(Text) },
            { "StartView/StartArea", typeof(OnlyClickImage) },
            { "StartView/StartArea", typeof(EventTriggerListener) },
            { "GameWinView/Btn_Next", typeof(Button) },
            { "GameWinView/Btn_Next", typeof(ShakeButton) },
            { "GameWinView/Card/Txt_Level", typeof(Text) },
            { "GameFailView/Btn_Retry", typeof(Button) },
            { "GameFailView/Btn_Retry", typeof(ShakeButton) },
            { "GameFailView/Card/Txt_Level", typeof(Text) },
        };

        /// <summary>
        /// Find also reaches inactive nodes, which matters here because parts such as DialogBox
        /// start switched off. A node with a plain Transform fails, since the layout needs a
        /// RectTransform.
        /// </summary>
        [Theory]
        [MemberData(nameof(Paths))]
        public void EveryChildPathTheScreensLookUpIsThereWithItsKind(string path, Type kind)
        {
            var run = new UiRunScene();
            var node = run.Ui.transform.Find(path);
            Assert.NotNull(node);
            Assert.IsAssignableFrom<RectTransform>(node);
            Assert.NotNull(node.gameObject.GetComponent(kind));
        }

        [Fact]
        public void EveryPanelHasItsCanvasGroupAndOnlyTheTopBarAndTheStartScreenAreUpAtLaunch()
        {
            var run = new UiRunScene();
            foreach (var panel in UIManager.instance.panel_list)
            {
                Assert.NotNull(panel.GetComponent<CanvasGroup>());
                Assert.Same(run.Ui.transform, panel.transform.parent);
            }
            // The names come in the registry's order, not alphabetically or by the time they were
            // shown, so reordering the panels changes this string.
            Assert.Equal("StartView+TopView", run.ShownScreens());
            var hud = run.Ui.transform.Find("GamingView");
            // These read activeSelf, the node's own switch. With activeInHierarchy a hidden
            // GamingView would make the checks pass whatever state its children were in.
            Assert.False(hud.Find("DialogBox").gameObject.activeSelf);
            Assert.False(hud.Find("TargetWorld").gameObject.activeSelf);
            Assert.False(hud.Find("GuideArea").gameObject.activeSelf);
            Assert.False(hud.Find("Progress_Img/RealityStarImage").gameObject.activeSelf);
        }

        [Fact]
        public void PicturesLetThePointerThroughToTheTapAreasAndButtons()
        {
            var run = new UiRunScene();
            // Passing true includes inactive graphics, so the screens that are down at launch are
            // checked as well.
            foreach (var graphic in run.Ui.GetComponentsInChildren<Graphic>(true))
            {
                string name = graphic.gameObject.name;
                // The comparison works both ways: a picture that catches the pointer fails, and so
                // does a tap area that lets it through. Btn_Next must catch, while its child
                // Txt_Label must not, or the label would take the hit in place of its button.
                bool catches = name == "StartArea" || name == "GuideArea" || name == "Dim" || name.StartsWith("Btn_");
                Assert.True(catches == graphic.raycastTarget, name + " raycastTarget " + graphic.raycastTarget);
            }
        }

        // ---- texts and colours --------------------------------------------------------------

        [Fact]
        public void TheScreensTextsComeFromTheStringTable()
        {
            // The table goes in through the constructor because it has to be in place before the
            // scene is built.
            var chinese = new Dictionary<int, string>
            {
                [1010] = "元宇宙",
                [1011] = "现实",
                [1100] = "关卡 ",
                [1101] = "点击开始",
                [1102] = "左右滑动控制方向",
                [1103] = "选择你的世界",
                [1104] = "过关！",
                [1105] = "挑战失败",
                [1106] = "下一关",
                [1107] = "重试",
                [1005] = "流浪汉",
                [1115] = "选一个世界：滑向其中一扇门",
            };
            var run = new UiRunScene(strings: chinese);
            string Text(string path) => run.Ui.transform.Find(path).GetComponent<Text>().text;
            Assert.Equal("点击开始", Text("StartView/TapToStart/Txt_TapToStart"));
            Assert.Equal("选择你的世界", Text("TopView/TopText"));
            // The table's entry ends in a space and the level number is appended to it: "关卡 " and
            // 1 give "关卡 1".
            Assert.Equal("关卡 1", Text("TopView/ImgLv/Txt_CurLv"));
            Assert.Equal("元宇宙", Text("StartView/Worlds/Chip_Metaverse/Txt_World"));
            Assert.Equal("过关！", Text("GameWinView/Card/Txt_Title"));
            Assert.Equal("挑战失败", Text("GameFailView/Card/Txt_Title"));
            Assert.Equal("下一关", Text("GameWinView/Btn_Next/Txt_Label"));
            Assert.Equal("重试", Text("GameFailView/Btn_Retry/Txt_Label"));
            Assert.Equal("左右滑动控制方向", Text("StartView/Hint"));
            Assert.Equal("选一个世界：滑向其中一扇门", Text("GamingView/ArrowImage/Txt_Guide"));
        }

        /// <summary>
        /// Without a strings argument the scene gets an empty table, so every lookup misses and the
        /// built-in English text has to appear.
        /// </summary>
        [Fact]
        public void TheEnglishTextsStandWhenNoTableIsLoaded()
        {
            var run = new UiRunScene();
            string Text(string path) => run.Ui.transform.Find(path).GetComponent<Text>().text;
            Assert.Equal("Tap to start", Text("StartView/TapToStart/Txt_TapToStart"));
            Assert.Equal("Level Complete!", Text("GameWinView/Card/Txt_Title"));
            Assert.Equal("Level Failed", Text("GameFailView/Card/Txt_Title"));
            Assert.Equal("Next", Text("GameWinView/Btn_Next/Txt_Label"));
            Assert.Equal("Retry", Text("GameFailView/Btn_Retry/Txt_Label"));
            // The arrow has two spaces on each side, and the comparison is exact.
            Assert.Equal("Noob  \u2192  VIP", Text("StartView/Worlds/Chip_Metaverse/Txt_Ladder"));
        }

        /// <summary>
        /// Colours are compared for equality, so a tint or a changed alpha on the component fails
        /// as well. The win and fail cards share the Stars/Star_Middle path and differ by colour,
        /// gold against muted.
        /// </summary>
        [Fact]
        public void TheButtonsAndCaptionsWearThePalette()
        {
            var run = new UiRunScene();
            Color ImageColour(string path) => run.Ui.transform.Find(path).GetComponent<Image>().color;
            Color TextColour(string path) => run.Ui.transform.Find(path).GetComponent<Text>().color;
            Assert.Equal(UiPalette.Go, ImageColour("GameWinView/Btn_Next"));
            Assert.Equal(UiPalette.Retry, ImageColour("GameFailView/Btn_Retry"));
            Assert.Equal(UiPalette.Gold, ImageColour("StartView/TapToStart"));
            Assert.Equal(UiPalette.Gold, TextColour("GameWinView/Card/Txt_Title"));
            Assert.Equal(UiPalette.Danger, TextColour("GameFailView/Card/Txt_Title"));
            Assert.Equal(UiPalette.Gold, ImageColour("GameWinView/Card/Stars/Star_Middle"));
            Assert.Equal(UiPalette.Muted, ImageColour("GameFailView/Card/Stars/Star_Middle"));
        }

        // ---- layout -----------------------------------------------------------------------------

        public static TheoryData<int, int> Screens => new TheoryData<int, int>
        {
            { 1080, 1920 },  // 9:16
            { 1080, 2340 },  // 9:19.5
            { 1536, 2048 },  // 3:4
            { 540, 960 },    // the desktop window
            { 1280, 720 },   // a landscape window
            { 700, 1400 },
        };

        /// <summary>
        /// Graphics exempt from the on-screen check. They are matched by object name alone, so a
        /// new backdrop that reaches past the window edge must be listed here, and an ordinary
        /// element given one of these names would go unchecked.
        /// </summary>
        static readonly HashSet<string> s_backdrops = new HashSet<string> { "StartArea", "GuideArea", "TopShade", "BottomShade", "Dim", "Rays", "Glow" };

        /// <summary>
        /// Takes the extremes over all four corners, so a rotated element yields its upright
        /// bounding box: a 100-pixel square turned by 45 degrees measures about 141 by 141.
        /// </summary>
        static Rect ScreenRect(Transform t)
        {
            Span<Vector2> c = stackalloc Vector2[4];
            ((RectTransform)t).GetScreenCorners(c);
            float minX = MathF.Min(MathF.Min(c[0].X, c[1].X), MathF.Min(c[2].X, c[3].X));
            float maxX = MathF.Max(MathF.Max(c[0].X, c[1].X), MathF.Max(c[2].X, c[3].X));
            float minY = MathF.Min(MathF.Min(c[0].Y, c[1].Y), MathF.Min(c[2].Y, c[3].Y));
            float maxY = MathF.Max(MathF.Max(c[0].Y, c[1].Y), MathF.Max(c[2].Y, c[3].Y));
            return new Rect(minX, minY, maxX - minX, maxY - minY);
        }

        /// <summary>
        /// Only active graphics are visited, so a panel that is switched off passes without being
        /// measured; callers show it first. The panel's own graphic is skipped along with the
        /// backdrops. Half a pixel of rounding is allowed: in a 1080-wide window a right edge at
        /// 1080.4 passes and one at 1080.6 fails.
        /// </summary>
        static void AssertOnScreen(UIPanel panel)
        {
            foreach (var g in panel.GetComponentsInChildren<Graphic>(false))
            {
                if (s_backdrops.Contains(g.gameObject.name) || g.transform == panel.transform) continue;
                var r = ScreenRect(g.transform);
                Assert.True(r.xMin >= -0.5f && r.yMin >= -0.5f && r.xMax <= Screen.width + 0.5f && r.yMax <= Screen.height + 0.5f,
                    panel.name + "/" + g.gameObject.name + " at " + r + " leaves the " + Screen.width + "x" + Screen.height + " screen");
            }
        }

        /// <summary>
        /// Two boxes overlap only if their spans cross on both axes. The comparisons are strict, so
        /// boxes that merely touch, such as 0 to 100 beside 100 to 200, count as apart. Activity is
        /// not checked, so hidden nodes are measured too.
        /// </summary>
        static void AssertApart(UiRunScene run, string a, string b)
        {
            var ra = ScreenRect(run.Ui.transform.Find(a));
            var rb = ScreenRect(run.Ui.transform.Find(b));
            bool overlap = ra.xMin < rb.xMax && rb.xMin < ra.xMax && ra.yMin < rb.yMax && rb.yMin < ra.yMax;
            Assert.False(overlap, a + " " + ra + " overlaps " + b + " " + rb);
        }

        [Theory]
        [MemberData(nameof(Screens))]
        public void EveryScreenFitsTheWindowWithoutItsPartsRunningIntoEachOther(int width, int height)
        {
            var run = new UiRunScene(width: width, height: height);
            // The start screen is measured before the tap below, which begins the run and brings
            // up the HUD.
            AssertOnScreen(run.Start);
            AssertOnScreen(run.Top);
            AssertApart(run, "TopView/ImgLv", "TopView/TopText");
            AssertApart(run, "TopView/TopText", "StartView/Title");
            AssertApart(run, "StartView/Title", "StartView/Worlds/Chip_Metaverse");
            AssertApart(run, "StartView/Worlds/Chip_Metaverse/Txt_Ladder", "StartView/Hint");
            AssertApart(run, "StartView/Hint", "StartView/TapToStart");
            AssertApart(run, "StartView/Hint", "StartView/Hand");
            AssertApart(run, "StartView/Worlds/Chip_Metaverse", "StartView/Worlds/Chip_Reality");

            run.TapScreenCentre();
            // Once the tier name's flash has shrunk back (it starts at twice its size, larger than a phone).
            run.RunSeconds(0.95f);
            AssertOnScreen(run.Hud);
            // Brings up the target-world sign, which is off at launch and so would be missed by
            // the check above; the frame lets the change reach the layout.
            run.Hud.UpdateTarget(true);
            run.Host.Frame();
            AssertOnScreen(run.Hud);

            foreach (UIPanel end in new UIPanel[] { run.Win, run.Fail })
            {
                // The end screens are shown directly, without winning or losing a run, and the
                // half second lets their entrance finish before anything is measured.
                end.Show();
                run.RunSeconds(0.5f);
                AssertOnScreen(end);
                string button = end == run.Win ? "GameWinView/Btn_Next" : "GameFailView/Btn_Retry";
                string card = end == run.Win ? "GameWinView/Card" : "GameFailView/Card";
                AssertApart(run, card + "/Txt_Level", button);
                AssertApart(run, card + "/Txt_Title", card + "/Txt_Level");
                // A button a finger can hit: at least 60 pixels tall even in the smallest window.
                Assert.True(ScreenRect(run.Ui.transform.Find(button)).height >= 60f);
                // Hidden again so the win screen is not still up while the fail screen is
                // measured.
                end.Hide();
            }
        }

        /// <summary>
        /// The sizes are read from the draw list and not from the Text components, so they are the
        /// ones handed on for drawing. If the scaler alone applied, the 1280x720 window at 0.375
        /// would be the tightest: 20 there needs about 53 reference units.
        /// </summary>
        [Theory]
        [MemberData(nameof(Screens))]
        public void TheLevelCaptionAndTheButtonLabelsAreLegibleAtEverySize(int width, int height)
        {
            var run = new UiRunScene(width: width, height: height);
            run.Manager.GameWin();
            run.RunSeconds(0.5f);
            var list = new UIDrawList();
            list.Build(run.Host.World);
            var texts = list.Texts.ToArray();
            // First throws when no drawn text has this value, so a caption that is missing or
            // worded differently fails the test as well.
            float Size(string value) => texts.First(t => t.text == value).fontSize;
            Assert.True(Size("Level 1") >= 20f, "the top bar's level caption");
            Assert.True(Size("Next") >= 26f, "the next button's label");
            Assert.True(Size("Level Complete!") >= 34f, "the win caption");
        }

        // ---- what is drawn ------------------------------------------------------------------

        [Fact]
        public void TheStartScreenDrawsItsTitleAndCallToActionAndNotItsTapArea()
        {
            // The single frame run by the constructor is enough for the start screen to be drawn,
            // so the list is built straight away.
            var run = new UiRunScene();
            var list = new UIDrawList();
            list.Build(run.Host.World);
            var texts = list.Texts.ToArray().Select(t => t.text).ToList();
            Assert.Contains("TIERLINE", texts);
            Assert.Contains("Tap to start", texts);
            Assert.Contains("Level 1", texts);
            var images = list.Images.ToArray();
            // The tap area catches the pointer but must add no image to the list.
            Assert.DoesNotContain(images, i => i.source.gameObject.name == "StartArea");
            // An image without a sprite is accepted; one that has a sprite must also have its
            // pixels, or there would be nothing to draw from it.
            Assert.All(images, i => Assert.True(i.sprite == null || i.sprite.hasPixels, i.source.gameObject.name));
            Assert.Contains(images, i => i.source.gameObject.name == "TapToStart" && i.color == UiPalette.Gold);
        }
    }
}
