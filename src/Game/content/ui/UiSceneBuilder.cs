using System;
using System.Numerics;
using Morv_Kit;
using Tierline.Engine;
using Tierline.Engine.UI;
using static UiNodes;

/// <summary>
/// Builds "[UI]": the root canvas, scaled from a 1080 x 1920 portrait reference so that the whole
/// reference fits any window (a wider or taller screen gets more canvas, never less), the panel
/// registry, and the five screens with every child path their code looks up. Build it before the
/// game manager, whose creation step fetches the panels. The top bar is active from the start;
/// the other screens wait, hidden, for the game to show them.
///
/// Layout: the top bar hangs from the top edge, the buttons and prompts sit on the bottom edge or
/// the centre, and the HUD's bar, score and bubble are placed by the HUD itself over their world
/// anchors, so every screen reads the same at 9:16, 9:19.5, 3:4 and in a window of any shape.
/// </summary>
public static class UiSceneBuilder
{
    public const string RootName = "[UI]";
    public static readonly Vector2 ReferenceResolution = new Vector2(1080f, 1920f);

    static readonly Vector2 Centre = new Vector2(0.5f, 0.5f);
    static readonly Vector2 Top = new Vector2(0.5f, 1f);
    static readonly Vector2 Bottom = new Vector2(0.5f, 0f);

    /// <summary>Builds "[UI]" in the current world and returns its root object.</summary>
    public static GameObject Build()
    {
        var world = World.Current ?? throw new InvalidOperationException("UiSceneBuilder.Build needs a running world");
        // Held as one build, so that the registry wakes only once every panel exists.
        return world.Assemble(BuildRoot);
    }

    static GameObject BuildRoot()
    {
        var root = new GameObject(RootName, typeof(RectTransform));
        root.AddComponent<Canvas>();
        var scaler = root.AddComponent<CanvasScaler>();
        scaler.uiScaleMode = CanvasScaleMode.ScaleWithScreenSize;
        scaler.referenceResolution = ReferenceResolution;
        scaler.screenMatchMode = ScreenMatchMode.Expand;
        root.AddComponent<LandscapeCanvas>();
        root.AddComponent<UIManager>();

        // Draw order is child order: the HUD and the start screen's shades under the top bar, the
        // end screens' dim over everything.
        BuildGamingView(root.transform);
        BuildStartView(root.transform);
        BuildTopView(root.transform);
        BuildGameWinView(root.transform);
        BuildGameFailView(root.transform);
        return root;
    }

    // ---- the HUD ------------------------------------------------------------------------------

    /// <summary>The status bar's size in canvas units: slim, so the road ahead shows above and below it.</summary>
    public static readonly Vector2 BarSize = new Vector2(360f, 34f);
    const float StarSize = 56f;
    const int BarFontSize = 27;
    /// <summary>The room at the bar's right end for the rung it leads to.</summary>
    const float NextRungWidth = 58f;
    /// <summary>The empty part of the bar lets the road through.</summary>
    const float BarTrackAlpha = 0.55f;

    static void BuildGamingView(Transform ui)
    {
        var panel = PanelNode(ui, "GamingView");

        // The bar's anchored position is a UI point (canvas centre origin); the HUD moves it. It is
        // slim and see-through, with the name inside it, so that the row of pickups the runner
        // heads for shows around and through it.
        int w = (int)BarSize.X, h = (int)BarSize.Y;
        var bar = Node(panel, GamingView.Nodes.Bar).Place(Centre, Centre, new Vector2(0f, 300f), BarSize);
        bar.gameObject.AddComponent<CanvasGroup>();
        Img(bar, UiSprites.BarTrack(w, h), new Color(1f, 1f, 1f, BarTrackAlpha));
        var fill = Img(Node(bar, GamingView.Nodes.BarFill).Fill(5f, 5f, 5f, 5f), UiSprites.Bar(w - 10, h - 10), UiPalette.White);
        fill.type = ImageType.Filled;
        fill.fillMethod = FillMethod.Horizontal;
        fill.fillOrigin = (int)OriginHorizontal.Left;
        fill.fillAmount = 0f;
        // The world stars share the badge at the bar's left end; the neutral one lies on top.
        var starLeft = new Vector2(0f, 0.5f);
        var starSize = new Vector2(StarSize, StarSize);
        Img(Node(bar, GamingView.Nodes.MetaverseStar).Place(starLeft, Centre, new Vector2(-4f, 1f), starSize), UiSprites.Star(96), UiPalette.MetaverseGlow);
        var reality = Img(Node(bar, GamingView.Nodes.RealityStar).Place(starLeft, Centre, new Vector2(-4f, 1f), starSize), UiSprites.Star(96), UiPalette.Reality);
        reality.gameObject.SetActive(false);
        Img(Node(bar, GamingView.Nodes.RightStar).Place(starLeft, Centre, new Vector2(-4f, 1f), starSize), UiSprites.Star(96), UiPalette.Neutral);
        var state = Txt(Node(bar, GamingView.Nodes.TierText).Fill(StarSize * 0.5f, 0f, NextRungWidth, 0f), GamingView.TierName(5), BarFontSize, UiPalette.White);
        BestFit(state, 18);
        Outlined(state, 2.5f);
        // At the bar's end, the rung a full bar leads to: the bar reads as the way to that rung.
        var next = Txt(Node(bar, GamingView.Nodes.NextRung).Place(new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(-12f, 1f), new Vector2(NextRungWidth, h)), "", BarFontSize - 3, UiPalette.Gold);
        next.alignment = TextAnchor.MiddleRight;
        Outlined(next, 2.5f);
        var big = Txt(Node(bar, GamingView.Nodes.BigTierText).Place(Top, Centre, new Vector2(0f, 190f), new Vector2(1000f, 150f)), "", 100, UiPalette.White);
        Outlined(big, 5f);
        big.gameObject.SetActive(false);

        // Bar progress, not money: in the bar's tint (the HUD sets it), beside the bar's end, the
        // figure after a small bar with an arrow.
        var score = Txt(Node(panel, GamingView.Nodes.Score).Place(Centre, Centre, new Vector2(240f, 160f), new Vector2(130f, 70f)), "", 48, UiPalette.White);
        Outlined(score, 4f);
        score.alignment = TextAnchor.MiddleLeft;
        Img(Node(score.rectTransform, GamingView.Nodes.ScoreIcon).Place(new Vector2(0f, 0.5f), new Vector2(1f, 0.5f), new Vector2(-6f, 0f), new Vector2(92f, 42f)),
            UiSprites.BarStep(true, 92, 42), UiPalette.White).enabled = false;

        var banner = Node(panel, GamingView.Nodes.Banner).Place(Top, Centre, new Vector2(0f, -290f), new Vector2(660f, 136f));
        Img(banner, UiSprites.Ribbon(660, 136), UiPalette.Reality);
        Outlined(Txt(Node(banner, GamingView.Nodes.BannerText).Fill(60f, 14f, 60f, 10f), "", 64, UiPalette.White), 4f);
        banner.gameObject.SetActive(false);

        // After the banner, so the ladder stays readable while the banner sweeps in large.
        TierLadderBuilder.Build(panel);

        // The bubble's pivot is its tail's tip, so it sits on the point it is placed at.
        var bubble = Node(panel, GamingView.Nodes.Dialog).Place(Centre, new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(760f, 210f));
        Img(bubble, UiSprites.Bubble(760, 210), UiPalette.White);
        var line = Txt(Node(bubble, GamingView.Nodes.DialogText).Fill(34f, 58f, 34f, 18f), "", 44, UiPalette.Ink);
        BestFit(line, 28);
        bubble.gameObject.SetActive(false);

        // The first-level guide: an invisible full-screen tap area under the arrow and the hand.
        var area = Node(panel, "GuideArea").Fill();
        area.gameObject.AddComponent<OnlyClickImage>();
        var guideArea = EventTriggerListener.Get(area.gameObject);
        area.gameObject.SetActive(false);
        var arrow = Node(panel, "ArrowImage").Place(Bottom, Centre, new Vector2(15f, 620f), new Vector2(580f, 104f));
        Img(arrow, UiSprites.ArrowLeftRight(580, 104), UiPalette.White);
        Outlined(BestFit(Txt(Node(arrow, "Txt_Guide").Place(Top, Bottom, new Vector2(0f, 30f), new Vector2(1000f, 90f)),
            UiText.Get(UiText.PickADoor, "Pick a world: steer into a door"), 58, UiPalette.White), 36), 4f);
        arrow.gameObject.SetActive(false);
        // Pivot on the fingertip, so the hand's anchored X is where it points.
        var hand = Node(panel, "HandImage").Place(Bottom, new Vector2(0.42f, 0.9f), new Vector2(-100f, 610f), new Vector2(210f, 210f));
        Img(hand, UiSprites.Hand(256), UiPalette.White);
        hand.gameObject.SetActive(false);

        // The world doors' name tags (placed over the doors while they are ahead) and the notice
        // for a runner who goes between them.
        var tags = new RectTransform[2];
        var backs = new Image[2];
        var names = new Text[2];
        for (int i = 0; i < 2; i++)
        {
            tags[i] = Node(panel, "DoorLabel_" + i).Place(Centre, new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(330f, 92f));
            backs[i] = Img(tags[i], UiSprites.Button(330, 92), UiPalette.White);
            names[i] = BestFit(Txt(Node(tags[i], "Txt_Door").Fill(14f, 10f, 14f, 6f), "", 50, UiPalette.White), 28);
            tags[i].gameObject.SetActive(false);
        }
        // On a dark pill of its own, so it reads over the bright day as well as the neon night.
        var noticeBack = Node(panel, "NoWorldNotice").Place(Top, Centre, new Vector2(0f, -470f), new Vector2(1000f, 200f));
        Sliced(Img(noticeBack, UiSprites.Rounded(48), UiPalette.Pill));
        var notice = Outlined(BestFit(Txt(Node(noticeBack, "Txt_Notice").Fill(30f, 16f, 30f, 16f), "", 64, UiPalette.Danger), 36), 4f);
        noticeBack.gameObject.SetActive(false);
        // How far to the finish: a thin line just under the level pill.
        var progressLine = Node(panel, "ProgressLine").Place(Top, Centre, new Vector2(0f, -200f), new Vector2(340f, 14f));
        Sliced(Img(progressLine, UiSprites.Rounded(8), UiPalette.Pill));
        var lineFill = Img(Node(progressLine, "Fill").Fill(3f, 3f, 3f, 3f), UiSprites.Bar(334, 8), UiPalette.Gold);
        lineFill.type = ImageType.Filled;
        lineFill.fillMethod = FillMethod.Horizontal;
        lineFill.fillOrigin = (int)OriginHorizontal.Left;
        // The flag at the line's end says what it counts down to.
        Img(Node(progressLine, "Flag").Place(new Vector2(1f, 0.5f), new Vector2(0f, 0.5f), new Vector2(14f, 2f), new Vector2(46f, 46f)), UiSprites.FinishFlag(64), UiPalette.White);
        panel.gameObject.AddComponent<RunProgressLine>().fill = lineFill;

        var hints = panel.gameObject.AddComponent<WorldGateHints>();
        hints.bar = bar;
        hints.doorLabels = tags;
        hints.doorLabelBacks = backs;
        hints.doorLabelTexts = names;
        hints.metaverseColour = UiPalette.Metaverse;
        hints.realityColour = UiPalette.Reality;
        hints.metaverseTextColour = UiPalette.White;
        hints.realityTextColour = UiPalette.Ink;
        hints.noWorldNotice = notice;
        hints.noWorldNoticeRoot = noticeBack;

        var view = panel.gameObject.AddComponent<GamingView>();
        view.guideAreaETL = guideArea;
        view.gainIcon = UiSprites.BarStep(true, 92, 42);
        view.lossIcon = UiSprites.BarStep(false, 92, 42);
        view.gainOnRedColor = UiPalette.Go;
        view.lossOnGreenColor = UiPalette.Hex(0xB3263A);
        view.targetCbpkColor = UiPalette.Metaverse;
        view.targetRealityColor = UiPalette.Reality;
        // The bar with its star and name stays whole and below the top bar and the banner; the
        // bubble stays whole below the level pill.
        view.progressSafeMargins = new Vector4(300f, 100f, 260f, 480f);
        view.dialogSafeMargins = new Vector4(390f, 20f, 390f, 420f);
        panel.gameObject.SetActive(false);
    }

    // ---- the top bar --------------------------------------------------------------------------

    static void BuildTopView(Transform ui)
    {
        var panel = PanelNode(ui, "TopView");
        // Narrow enough to leave the corners to the coin counter and the settings.
        var pill = Node(panel, TopView.Nodes.Level).Place(Top, Top, new Vector2(0f, -80f), new Vector2(360f, 108f));
        Sliced(Img(pill, UiSprites.Rounded(54), UiPalette.Pill));
        Txt(Node(pill, TopView.Nodes.LevelText).Fill(), "", 56, UiPalette.White);
        var prompt = Txt(Node(panel, TopView.Nodes.Prompt).Place(Top, Top, new Vector2(0f, -212f), new Vector2(980f, 96f)),
            UiText.Get(UiText.ChooseYourWorld, "Choose your world"), 54, UiPalette.Gold);
        Outlined(prompt, 4f);
        panel.gameObject.AddComponent<TopView>();
    }

    // ---- the start screen ---------------------------------------------------------------------

    static void BuildStartView(Transform ui)
    {
        var panel = PanelNode(ui, "StartView");
        var area = Node(panel, StartView.Nodes.StartArea).Fill();
        area.gameObject.AddComponent<OnlyClickImage>();
        var startArea = EventTriggerListener.Get(area.gameObject);

        // Shades keep the title and the call to action legible over any scenery.
        Img(Node(panel, "TopShade").Span(true, 980f), UiSprites.ShadeTop(), UiPalette.Shade);
        Img(Node(panel, "BottomShade").Span(false, 860f), UiSprites.ShadeBottom(), UiPalette.Shade);

        var title = Txt(Node(panel, "Title").Place(Top, Top, new Vector2(0f, -340f), new Vector2(1040f, 200f)), "TIERLINE", 168, UiPalette.White);
        var glow = title.gameObject.AddComponent<Outline>();
        glow.effectColor = UiPalette.Metaverse;
        glow.effectDistance = new Vector2(7f, -7f);
        var drop = title.gameObject.AddComponent<Shadow>();
        drop.effectColor = UiPalette.TextOutline;
        drop.effectDistance = new Vector2(0f, -14f);

        // The level's own name under the title.
        Outlined(BestFit(Txt(Node(panel, StartView.Nodes.LevelName).Place(Top, Top, new Vector2(0f, -518f), new Vector2(900f, 58f)), "", 46, UiPalette.Gold), 28), 3f);

        // The two ladders at a glance: each world's chip with its bottom and top names.
        var worlds = Node(panel, StartView.Nodes.Worlds).Place(Top, Top, new Vector2(0f, -580f), new Vector2(1000f, 220f));
        WorldChip(worlds, StartView.Nodes.MetaverseChip, -250f, UiText.Get(UiText.Metaverse, "Metaverse"), UiPalette.Metaverse, UiPalette.White,
            GamingView.TierName(4) + "  \u2192  " + GamingView.TierName(0));
        WorldChip(worlds, StartView.Nodes.RealityChip, 250f, UiText.Get(UiText.Reality, "Reality"), UiPalette.Reality, UiPalette.Ink,
            GamingView.TierName(5) + "  \u2192  " + GamingView.TierName(9));
        Outlined(Txt(Node(worlds, "Txt_Vs").Place(Top, Top, new Vector2(0f, 0f), new Vector2(120f, 96f)), "VS", 46, UiPalette.Gold), 3f);

        // Under the call to action, clear of the character's feet.
        Outlined(BestFit(Txt(Node(panel, "Hint").Place(Bottom, Centre, new Vector2(0f, 250f), new Vector2(460f, 80f)),
            UiText.Get(UiText.DragToSteer, "Drag to steer"), 48, UiPalette.TextSoft), 30), 3f);
        var cta = Node(panel, StartView.Nodes.TapToStart).Place(Bottom, Centre, new Vector2(0f, 420f), new Vector2(660f, 156f));
        Img(cta, UiSprites.Button(660, 156), UiPalette.Gold);
        Txt(Node(cta, "Txt_TapToStart").Fill(20f, 16f, 20f, 8f), UiText.Get(UiText.TapToStart, "Tap to start"), 66, UiPalette.Ink);
        var hand = Node(panel, "Hand").Place(Bottom, new Vector2(0.42f, 0.9f), new Vector2(320f, 400f), new Vector2(190f, 190f));
        Img(hand, UiSprites.Hand(256), UiPalette.White);
        var hop = hand.gameObject.AddComponent<UIJumpTween>();
        hop.hight = 36f;
        hop.delayTime = 1f;
        hop.loopbase = 2.5f;

        var view = panel.gameObject.AddComponent<StartView>();
        view.startAreaETL = startArea;
        view.callToAction = cta;
        panel.gameObject.SetActive(false);
    }

    static void WorldChip(RectTransform worlds, string name, float x, string world, Color colour, Color textColour, string ladder)
    {
        var chip = Node(worlds, name).Place(Top, Top, new Vector2(x, 0f), new Vector2(400f, 96f));
        Img(chip, UiSprites.Button(400, 96), colour);
        var label = Txt(Node(chip, "Txt_World").Fill(16f, 10f, 16f, 4f), world, 48, textColour);
        BestFit(label, 30);
        // The ladder on a dark pill of its own: the scenery behind it is busy.
        Sliced(Img(Node(chip, "LadderBack").Place(Bottom, Top, new Vector2(0f, -10f), new Vector2(440f, 64f)), UiSprites.Rounded(32), UiPalette.Pill));
        var sub = Txt(Node(chip, "Txt_Ladder").Place(Bottom, Top, new Vector2(0f, -10f), new Vector2(420f, 64f)), ladder, 36, UiPalette.White);
        BestFit(sub, 24);
        Outlined(sub, 3f);
    }

    // ---- the end screens ----------------------------------------------------------------------

    static void BuildGameWinView(Transform ui)
    {
        var panel = PanelNode(ui, "GameWinView");
        EndScreenFrame(panel, true, UiText.Get(UiText.LevelComplete, "Level Complete!"), UiPalette.Gold);
        EndButton(panel, EndScreen.Nodes.Next, UiText.Get(UiText.Next, "Next"), UiPalette.Go, UiSprites.ArrowRight(96));
        // The coins the win paid, under the level, from where they fly to the wallet.
        var reward = Node(panel.Find(EndScreen.Nodes.Card) as RectTransform, EndScreen.Nodes.Reward).Place(Centre, Centre, new Vector2(0f, -105f), new Vector2(420f, 100f));
        Img(Node(reward, "CoinIcon").Place(new Vector2(0f, 0.5f), Centre, new Vector2(70f, 0f), new Vector2(84f, 84f)), UiSprites.Coin(96), UiPalette.White);
        Outlined(Txt(Node(reward, EndScreen.Nodes.RewardText).Place(Centre, Centre, new Vector2(50f, 0f), new Vector2(280f, 96f)), "", 70, UiPalette.Gold), 4f);
        var view = panel.gameObject.AddComponent<GameWinView>();
        view.starLitColour = UiPalette.Gold;
        view.starDimColour = UiPalette.Muted;
        panel.gameObject.SetActive(false);
    }

    static void BuildGameFailView(Transform ui)
    {
        var panel = PanelNode(ui, "GameFailView");
        EndScreenFrame(panel, false, UiText.Get(UiText.LevelFailed, "Level Failed"), UiPalette.Danger);
        EndButton(panel, EndScreen.Nodes.Retry, UiText.Get(UiText.Retry, "Retry"), UiPalette.Retry, UiSprites.Retry(96));
        panel.gameObject.AddComponent<GameFailView>();
        panel.gameObject.SetActive(false);
    }

    /// <summary>The dim, the rays of a win, and the card with its stars, caption and level.</summary>
    static void EndScreenFrame(RectTransform panel, bool won, string caption, Color captionColour)
    {
        // The dim catches every tap that misses the button, so nothing under the screen reacts.
        Img(Node(panel, "Dim").Fill(), null, UiPalette.Dim, raycast: true);
        if (won) Img(Node(panel, "Rays").Place(Centre, Centre, new Vector2(0f, 330f), new Vector2(1500f, 1500f)), UiSprites.Rays(512, 14), UiPalette.RaysWin);
        else Img(Node(panel, "Glow").Place(Centre, Centre, new Vector2(0f, 300f), new Vector2(1100f, 1100f)), UiSprites.Glow(256), UiPalette.Hex(0xFF5470, 0.18f));

        var card = Node(panel, EndScreen.Nodes.Card).Place(Centre, Centre, new Vector2(0f, 60f), new Vector2(880f, 800f));
        // A lighter rim, then the face inside it; everything else on the card draws over both.
        Sliced(Img(card, UiSprites.Rounded(62), UiPalette.CardEdge));
        Sliced(Img(Node(card, "Face").Fill(6f, 6f, 6f, 6f), UiSprites.Rounded(56), UiPalette.Card));

        var stars = Node(card, "Stars").Place(Top, Centre, new Vector2(0f, 10f), new Vector2(700f, 260f));
        var starColour = won ? UiPalette.Gold : UiPalette.Muted;
        Img(Node(stars, "Star_Left").Place(Centre, Centre, new Vector2(-220f, -30f), new Vector2(170f, 170f)).Tilt(14f), UiSprites.Star(192), starColour);
        Img(Node(stars, "Star_Right").Place(Centre, Centre, new Vector2(220f, -30f), new Vector2(170f, 170f)).Tilt(-14f), UiSprites.Star(192), starColour);
        Img(Node(stars, "Star_Middle").Place(Centre, Centre, new Vector2(0f, 20f), new Vector2(230f, 230f)), UiSprites.Star(256), starColour);

        var title = Txt(Node(card, "Txt_Title").Place(Centre, Centre, new Vector2(0f, 120f), new Vector2(820f, 140f)), caption, 92, captionColour);
        BestFit(title, 48);
        Outlined(title, 5f);
        Txt(Node(card, "Txt_Level").Place(Centre, Centre, new Vector2(0f, 0f), new Vector2(700f, 84f)), "", 58, UiPalette.TextSoft);
        // Why the run was lost, between the level and the button; two lines at most.
        if (!won) BestFit(Txt(Node(card, EndScreen.Nodes.Reason).Place(Centre, Centre, new Vector2(0f, -92f), new Vector2(800f, 96f)), "", 40, UiPalette.White), 26);
    }

    /// <summary>The one button of an end screen, in the lower part of the card, shaking for attention.</summary>
    static void EndButton(RectTransform panel, string name, string label, Color colour, Sprite icon)
    {
        var button = Node(panel, name).Place(Centre, Centre, new Vector2(0f, -190f), new Vector2(600f, 176f));
        var face = Img(button, UiSprites.Button(600, 176), colour, raycast: true);
        button.gameObject.AddComponent<Button>().targetGraphic = face;
        var text = Txt(Node(button, "Txt_Label").Place(Centre, Centre, new Vector2(-40f, 6f), new Vector2(400f, 130f)), label, 76, UiPalette.White);
        Outlined(text, 4f);
        Img(Node(button, "Icon").Place(Centre, Centre, new Vector2(190f, 6f), new Vector2(88f, 88f)), icon, UiPalette.White);
        button.gameObject.AddComponent<ShakeButton>();
    }

    // ---- node helpers -------------------------------------------------------------------------

    /// <summary>Spans the parent's width along its top or bottom edge, <paramref name="height"/> tall.</summary>
    static RectTransform Span(this RectTransform rt, bool atTop, float height)
    {
        float y = atTop ? 1f : 0f;
        rt.anchorMin = new Vector2(0f, y);
        rt.anchorMax = new Vector2(1f, y);
        rt.pivot = new Vector2(0.5f, y);
        rt.sizeDelta = new Vector2(0f, height);
        rt.anchoredPosition = Vector2.Zero;
        return rt;
    }

    static RectTransform Tilt(this RectTransform rt, float degrees)
    {
        rt.localEulerAngles = new Vector3(0f, 0f, degrees);
        return rt;
    }
}
