/*
 * Creates the sound, vibration and rating managers and the settings card in code, as nodes and
 * components wired together by hand. Build is the way in and works inside one World.Assemble call:
 * managers first, then the settings, then the click sounds over the finished tree. The managers
 * are looked up before they are made, so a later Build keeps the ones it finds, while the gear and
 * card are made on each call. The rating boxes are handed to RateManager as templates, and they
 * share one animator controller held in a static field. That controller finds its target by the
 * node name "Window", so names and wiring must change together.
 */
using System;
using System.Numerics;
using Tierline.Engine;
using Tierline.Engine.UI;
using static UiNodes;

/// <summary>
/// Builds the device services into the main scene: the sound managers with the game's clips,
/// the vibration manager and the rate prompt (each once per process), the settings under
/// "[UI]" (a gear on the start screen opening a card with the sound and vibration switches and
/// the rate button), and the click sound on every button of "[UI]". Call it after the screens
/// exist, with the "[UI]" root.
/// </summary>
public static class ServicePanelsBuilder
{
    public const string SettingsButtonName = "Btn_Settings";
    public const string SettingsName = "Settings";
    public const string FeedbackAddress = "feedback@tierline.game";

    /// <summary>
    /// Anchor and pivot points as shares of width and height, with y = 1 at the top. Offsets from
    /// Top or TopRight are therefore negative to move down or inwards.
    /// </summary>
    static readonly Vector2 Centre = new Vector2(0.5f, 0.5f);
    static readonly Vector2 Top = new Vector2(0.5f, 1f);
    static readonly Vector2 TopRight = new Vector2(1f, 1f);
    static readonly Vector2 Left = new Vector2(0f, 0.5f);
    static readonly Vector2 Right = new Vector2(1f, 0.5f);

    /// <summary>
    /// Made by the first call to BoxController and shared by the boxes of all three styles, which
    /// works because each style names its animated node "Window".
    /// </summary>
    static AnimatorController s_boxController;

    /// <summary>Adds the services to the current world; returns the settings node under <paramref name="uiRoot"/>.</summary>
    public static GameObject Build(Transform uiRoot)
    {
        // Both preconditions are checked before anything is created, so a bad call leaves no
        // half-built managers behind.
        if (uiRoot == null) throw new ArgumentNullException(nameof(uiRoot), "the services need the \"[UI]\" root");
        var world = World.Current ?? throw new InvalidOperationException("ServicePanelsBuilder.Build needs a running world");
        // One build, so every manager wakes with its settings in place, the effect and music
        // managers before the sound switch that reaches into them.
        return world.Assemble(() =>
        {
            BuildManagers();
            var settings = BuildSettings(uiRoot);
            // Has to come last: it walks the tree as it stands, and the settings buttons exist
            // only after BuildSettings.
            AddClickSounds(uiRoot);
            return settings;
        });
    }

    // ---- managers -----------------------------------------------------------------------------

    static void BuildManagers()
    {
        // The three sound managers are made as a set: if any one of them is found, none is
        // created. Passing true makes the search count inactive objects too.
        if (SFXManager.Instance == null && BGMManager.Instance == null && EngineObject.FindObjectOfType<AudioManager>(true) == null)
        {
            var sfx = new GameObject("SFXManager");
            sfx.AddComponent<AudioSource>();
            sfx.AddComponent<SFXManager>().clip_list = GameSounds.Effects();

            var bgm = new GameObject("BGMManager");
            bgm.AddComponent<AudioSource>();
            bgm.AddComponent<BGMManager>().bgm_clip_list = GameSounds.Music();

            var audio = new GameObject("AudioManager").AddComponent<AudioManager>();
            // The sound manager gets direct references to the two objects made just above, so it
            // belongs in the same branch as they do.
            audio.sfxManager = sfx.GetComponent<SFXManager>();
            audio.bgmManager = bgm.GetComponent<BGMManager>();
            EngineObject.DontDestroyOnLoad(audio.gameObject);
        }
        // Tested apart from the sound set, so either can be present without the other.
        // DontDestroyOnLoad carries the object over scene loads, where the next Build finds it.
        if (EngineObject.FindObjectOfType<VibratorManager>(true) == null)
        {
            var vibrator = new GameObject("VibratorManager");
            vibrator.AddComponent<VibratorManager>();
            EngineObject.DontDestroyOnLoad(vibrator);
        }
        // Texts, colours and templates are given only to a newly made manager; one that already
        // exists keeps what it was first given.
        if (EngineObject.FindObjectOfType<RateManager>(true) == null)
        {
            var rate = new GameObject("RateManager").AddComponent<RateManager>();
            rate.title = UiText.Get(1600, "Enjoying Tierline?");
            rate.message = UiText.Get(1601, "Tap a star to rate us.");
            rate.rateButton = UiText.Get(1602, "Rate");
            rate.postponeButton = UiText.Get(1603, "Later");
            rate.optOutButton = UiText.Get(1604, "No, thanks");
            rate.subject = UiText.Get(1605, "Tierline feedback");
            rate.text = UiText.Get(1606, "Tell us what we could do better:");
            rate.toEmail = FeedbackAddress;
            rate.includeGivenRating = true;
            rate.boxLayerTemplate = BoxLayerTemplate();
            // The styles share one layout and differ only in face, edge and accent colour, in that
            // order. Styles 2 and 3 use a single colour for both edge and accent.
            rate.rateBoxTemplates = new[]
            {
                RateBoxTemplate("RateBox_Style1", UiPalette.Card, UiPalette.CardEdge, UiPalette.Gold),
                RateBoxTemplate("RateBox_Style2", UiPalette.Hex(0x3A2A1A), UiPalette.Reality, UiPalette.Reality),
                RateBoxTemplate("RateBox_Style3", UiPalette.Night, UiPalette.MetaverseGlow, UiPalette.MetaverseGlow),
            };
            EngineObject.DontDestroyOnLoad(rate.gameObject);
        }
    }

    // ---- settings -----------------------------------------------------------------------------

    /// <summary>The gear and its card, on the start screen when there is one (the settings are a between-runs matter).</summary>
    static GameObject BuildSettings(Transform uiRoot)
    {
        // The gear goes under the start screen so that it shows and hides with it; without a
        // "StartView" child it falls back to the root.
        var host = uiRoot.Find("StartView") ?? uiRoot;

        var gear = Node(host, SettingsButtonName).Place(TopRight, TopRight, new Vector2(-36f, -46f), new Vector2(128f, 128f));
        // The round face takes the taps and is also the button's target graphic, so the press tint
        // colours the circle and not the icon.
        var gearFace = Img(gear, UiSprites.Circle(128), UiPalette.Pill, raycast: true);
        Img(Node(gear, "Icon").Place(Centre, Centre, Vector2.Zero, new Vector2(92f, 92f)), ServiceSprites.Gear(128), UiPalette.White);
        var gearButton = gear.gameObject.AddComponent<Button>();
        gearButton.targetGraphic = gearFace;

        // On the root, not the start screen: its dim has to cover the top bar, which is drawn after
        // the start screen, as well as the start screen itself.
        var settings = Node(uiRoot, SettingsName).Fill();
        // Covers the whole root, so taps cannot reach the screens behind, and a tap on it closes
        // the panel. Its transition is None so that a press does not tint the full screen.
        var dim = Img(Node(settings, "Dim").Fill(), null, UiPalette.Dim, raycast: true);
        var dimButton = dim.gameObject.AddComponent<Button>();
        dimButton.transition = SelectableTransition.None;

        var card = Node(settings, "Card").Place(Centre, Centre, new Vector2(0f, 30f), new Vector2(860f, 1270f));
        // The card takes raycasts itself, or a tap on an empty spot of it would fall through to
        // the dim and close the panel. It is a sibling of the dim, not its child, so a click does
        // not bubble up to the dim's button either.
        Sliced(Img(card, UiSprites.Rounded(62), UiPalette.CardEdge, raycast: true));
        // Inset by 6 on each side, which leaves the outer image visible as a border 6 wide. The
        // radius drops by the same amount, 62 - 6 = 56, so the two corner curves stay parallel.
        Sliced(Img(Node(card, "Face").Fill(6f, 6f, 6f, 6f), UiSprites.Rounded(56), UiPalette.Card));
        Outlined(Txt(Node(card, "Txt_Title").Place(Top, Top, new Vector2(0f, -40f), new Vector2(700f, 120f)), UiText.Get(1500, "Settings"), 76, UiPalette.Gold), 4f);

        var close = Node(card, "Btn_Close").Place(TopRight, TopRight, new Vector2(-26f, -26f), new Vector2(104f, 104f));
        var closeFace = Img(close, UiSprites.Circle(104), UiPalette.Muted, raycast: true);
        Img(Node(close, "Icon").Place(Centre, Centre, Vector2.Zero, new Vector2(64f, 64f)), ServiceSprites.Cross(96), UiPalette.White);
        var closeButton = close.gameObject.AddComponent<Button>();
        closeButton.targetGraphic = closeFace;

        // Rows are 140 high and start 150 apart, from -210 to -810, which leaves gaps of 10. The
        // last ends at -950, the rate button spans -1010 to -1160, and 110 of the card's 1270
        // remain below. A new row means moving the button and growing the card.
        var soundRow = Row(card, "Row_Sound", -210f, ServiceSprites.Speaker(128), UiText.Get(1501, "Sound"), out var soundSwitch, out var soundOn, out var soundOff);
        var soundBtn = soundRow.gameObject.AddComponent<SoundBtnUI>();
        soundBtn.btn = soundSwitch;
        soundBtn.soundOn = soundOn;
        soundBtn.soundOff = soundOff;

        var vibrationRow = Row(card, "Row_Vibration", -360f, ServiceSprites.Vibrate(128), UiText.Get(1502, "Vibration"), out var vibrationSwitch, out var vibrationOn, out var vibrationOff);
        var vibrationBtn = vibrationRow.gameObject.AddComponent<VibratorBtnUI>();
        vibrationBtn.btn = vibrationSwitch;
        vibrationBtn.vibratorOn = vibrationOn;
        vibrationBtn.vibratorOff = vibrationOff;

        VolumeRow(card, -510f);
        LanguageRow(card, -660f);
        // With no icon passed, RowStart begins the label at 20 instead of 136.
        var fullscreenRow = Row(card, "Row_Fullscreen", -810f, null, UiText.Get(1507, "Fullscreen"), out var fullscreenSwitch, out var fullscreenOn, out var fullscreenOff);
        var fullscreenBtn = fullscreenRow.gameObject.AddComponent<FullscreenBtnUI>();
        fullscreenBtn.btn = fullscreenSwitch;
        fullscreenBtn.on = fullscreenOn;
        fullscreenBtn.off = fullscreenOff;

        var rate = Node(card, "Btn_Rate").Place(Top, Top, new Vector2(0f, -1010f), new Vector2(560f, 150f));
        var rateFace = Img(rate, UiSprites.Button(560, 150), UiPalette.Gold, raycast: true);
        rate.gameObject.AddComponent<Button>().targetGraphic = rateFace;
        Img(Node(rate, "Icon").Place(Left, Centre, new Vector2(92f, 6f), new Vector2(88f, 88f)), UiSprites.Star(128), UiPalette.White);
        Txt(Node(rate, "Txt_Rate").Place(Centre, Centre, new Vector2(40f, 6f), new Vector2(360f, 110f)), UiText.Get(1602, "Rate"), 64, UiPalette.Ink);
        rate.gameObject.AddComponent<RateBtnUI>();

        var panel = settings.gameObject;
        // Escape is tied to the close button here, while the rating box ties it to an action
        // instead.
        panel.AddComponent<EscapeCloses>().closeButton = closeButton;
        gearButton.onClick.AddListener(() =>
        {
            // Over every screen and counter, whatever was added after the settings were built.
            panel.transform.SetAsLastSibling();
            panel.SetActive(true);
        });
        dimButton.onClick.AddListener(() => panel.SetActive(false));
        closeButton.onClick.AddListener(() => panel.SetActive(false));
        // The panel starts hidden, after its listeners are in place, and the gear's listener above
        // is what shows it.
        panel.SetActive(false);
        return panel;
    }

    /// <summary>A row's icon (when it has one) and label.</summary>
    static RectTransform RowStart(RectTransform card, string name, float y, Sprite icon, string label, float labelWidth = 330f)
    {
        // 740 wide in a card of 860, which leaves a margin of 60 on either side.
        var row = Node(card, name).Place(Top, Top, new Vector2(0f, y), new Vector2(740f, 140f));
        if (icon != null) Img(Node(row, "Icon").Place(Left, Centre, new Vector2(60f, 0f), new Vector2(104f, 104f)), icon, UiPalette.White);
        // The icon is centred on 60 and 104 wide, so it ends at 112 and the label starts at 136.
        // At the default width the label ends at 466, clear of the switch, which starts at 740 -
        // 230 = 510. A wider label needs that gap checked again; long texts shrink from 58 towards
        // 34 instead.
        var text = BestFit(Txt(Node(row, "Txt_Label").Place(Left, Left, new Vector2(icon != null ? 136f : 20f, 0f), new Vector2(labelWidth, 110f)), label, 58, UiPalette.White), 34);
        text.alignment = TextAnchor.MiddleLeft;
        return row;
    }

    /// <summary>The volume: a track with its fill and knob, pressed or dragged anywhere along it, and the percentage.</summary>
    static void VolumeRow(RectTransform card, float y)
    {
        // The label is cut to 200 to make room: it ends at 336, the slider spans 360 to 610 and
        // the percentage 640 to 740.
        var row = RowStart(card, "Row_Volume", y, ServiceSprites.Speaker(128), UiText.Get(1505, "Volume"), 200f);
        var slider = Node(row, "Slider").Place(Right, Right, new Vector2(-130f, 0f), new Vector2(250f, 112f));
        // The hit area is the slider's whole height; the track inside is only its picture.
        Img(slider, null, Color.clear, raycast: true);
        var track = Node(slider, "Track").Place(Left, Left, Vector2.Zero, new Vector2(250f, 30f));
        Img(track, UiSprites.BarTrack(250, 30), UiPalette.White);
        var fill = Img(Node(track, "Fill").Fill(), UiSprites.Bar(250, 30), UiPalette.Go);
        // A filled image shows a share of the bar from the left, so the rounded sprite is cut off
        // and not squeezed as the volume drops.
        fill.type = ImageType.Filled;
        fill.fillMethod = FillMethod.Horizontal;
        fill.fillOrigin = (int)OriginHorizontal.Left;
        // Anchored to the track's left edge by its own centre, so x = 0 is empty and x = 250, the
        // track's width, is full. It starts at full, in step with the "100%" text below.
        var knob = Node(track, "Knob").Place(Left, Centre, new Vector2(250f, 0f), new Vector2(56f, 56f));
        Img(knob, UiSprites.Circle(64), UiPalette.White);
        var value = Txt(Node(row, "Txt_Value").Place(Right, Right, Vector2.Zero, new Vector2(100f, 80f)), "100%", 40, UiPalette.TextSoft);
        value.alignment = TextAnchor.MiddleRight;
        // Goes on the slider node because that is where the raycast image is, so presses and drags
        // anywhere in the hit area reach it.
        var volume = slider.gameObject.AddComponent<VolumeSlider>();
        volume.track = track;
        volume.fill = fill;
        volume.knob = knob;
        volume.valueText = value;
    }

    /// <summary>The language: two pills, English and 中文, the chosen one lit.</summary>
    static void LanguageRow(RectTransform card, float y)
    {
        var row = RowStart(card, "Row_Language", y, null, UiText.Get(1506, "Language"));
        var choice = row.gameObject.AddComponent<LanguageBtnUI>();
        choice.chosenColour = UiPalette.Gold;
        choice.otherColour = UiPalette.Muted;
        // The out arguments write each pill's image straight into the component's fields. Counted
        // from the row's right edge, English spans 350 to 540 and Chinese 550 to 740, so the
        // label, ending at 350, just fits.
        choice.englishButton = LanguagePill(row, "Btn_English", -200f, UiText.Get(1508, "English"), out choice.englishFace);
        choice.chineseButton = LanguagePill(row, "Btn_Chinese", 0f, UiText.Get(1509, "中文"), out choice.chineseFace);
    }

    /// <summary>
    /// Builds the pill without a click listener and hands its button and face back for
    /// LanguageBtnUI to use. Both pills start in the muted colour, the same one given as
    /// otherColour.
    /// </summary>
    static Button LanguagePill(RectTransform row, string name, float x, string label, out Image face)
    {
        var node = Node(row, name).Place(Right, Right, new Vector2(x, 0f), new Vector2(190f, 100f));
        face = Img(node, UiSprites.Button(190, 100), UiPalette.Muted, raycast: true);
        var button = node.gameObject.AddComponent<Button>();
        button.targetGraphic = face;
        BestFit(Txt(Node(node, "Txt_Label").Fill(12f, 8f, 12f, 4f), label, 44, UiPalette.White), 26);
        return button;
    }

    /// <summary>A settings row: icon, label and the switch whose two images show on and off.</summary>
    static RectTransform Row(RectTransform card, string name, float y, Sprite icon, string label, out Button toggle, out Image on, out Image off)
    {
        var row = RowStart(card, name, y, icon, label);

        var sw = Node(row, "Switch").Place(Right, Right, Vector2.Zero, new Vector2(230f, 112f));
        // The hit area is the switch's whole box; the two pictures inside only show its position.
        var hit = Img(sw, null, Color.clear, raycast: true);
        // The target graphic is the transparent hit image, so the button's state tint does not
        // touch the two pictures.
        toggle = sw.gameObject.AddComponent<Button>();
        toggle.targetGraphic = hit;
        // The caption is a child of its picture, so hiding the picture hides both. It sits left
        // because the knob is at the right when on: the knob's centre is 230 - 56 = 174 and its
        // radius 47, so it starts at 127. The off picture mirrors this.
        on = Img(Node(sw, "On").Fill(), ServiceSprites.Switch(230, 112, true), UiPalette.White);
        Txt(Node(on.rectTransform, "Txt_On").Place(Left, Centre, new Vector2(78f, 2f), new Vector2(110f, 80f)), UiText.Get(1503, "On"), 40, UiPalette.White);
        off = Img(Node(sw, "Off").Fill(), ServiceSprites.Switch(230, 112, false), UiPalette.White);
        Txt(Node(off.rectTransform, "Txt_Off").Place(Right, Centre, new Vector2(-78f, 2f), new Vector2(110f, 80f)), UiText.Get(1504, "Off"), 40, UiPalette.TextSoft);
        // Both pictures fill the same box, so only one may be active at a time; a new switch
        // starts as on.
        off.gameObject.SetActive(false);
        return row;
    }

    /// <summary>
    /// Reaches only the buttons under the root at the moment of the call. Buttons that already have
    /// the component are skipped, so a repeated Build does not make them click twice.
    /// </summary>
    static void AddClickSounds(Transform uiRoot)
    {
        // Inactive children have to be included, because the settings panel is already hidden by
        // now.
        foreach (var button in uiRoot.GetComponentsInChildren<Button>(true))
            if (button.GetComponent<ButtonClickSound>() == null) button.gameObject.AddComponent<ButtonClickSound>();
    }

    // ---- the rating box -----------------------------------------------------------------------

    /// <summary>The full-screen layer the boxes live in; its canvas is sorted above the screens when it is made.</summary>
    static Template BoxLayerTemplate() => new Template("RateBoxLayer", () =>
    {
        var layer = new GameObject("RateBoxLayer", typeof(RectTransform));
        layer.AddComponent<Canvas>();
        var scaler = layer.AddComponent<CanvasScaler>();
        scaler.uiScaleMode = CanvasScaleMode.ScaleWithScreenSize;
        scaler.referenceResolution = UiSceneBuilder.ReferenceResolution;
        // Expand scales by the smaller of the width and height ratios, so the reference area stays
        // wholly visible. With ratios of 1.5 and 1.2 the scale is 1.2, and the spare width becomes
        // extra canvas.
        scaler.screenMatchMode = ScreenMatchMode.Expand;
        layer.AddComponent<LandscapeCanvas>();
        return layer;
    });

    /// <summary>
    /// A box: a full-screen dim that swallows taps, and the window (its first child) with title,
    /// message, five stars, and the rate, later and opt-out buttons. The window pops in when the
    /// box is made and shrinks away on "Hide", after which the box removes itself.
    /// </summary>
    static Template RateBoxTemplate(string name, Color face, Color edge, Color accent) => new Template(name, () =>
    {
        // The canvas group sits on the root so that RateBoxCloser can switch off every button of
        // the box through one flag.
        var root = new GameObject(name, typeof(RectTransform), typeof(CanvasGroup));
        var rect = ((RectTransform)root.transform).Fill();
        // Unlike the settings dim this one has no button, so a tap beside the window is swallowed
        // without closing the box.
        Img(rect, null, UiPalette.Dim, raycast: true);

        // The clips in BoxController find this node by the name "Window"; renamed here alone, it
        // would no longer pop or shrink. Animating it and not the root keeps the dim at full size
        // meanwhile.
        var window = Node(rect, "Window").Place(Centre, Centre, new Vector2(0f, 40f), new Vector2(880f, 900f));
        Sliced(Img(window, UiSprites.Rounded(62), edge, raycast: true));
        Sliced(Img(Node(window, "Face").Fill(6f, 6f, 6f, 6f), UiSprites.Rounded(56), face));
        var title = Txt(Node(window, "Txt_Title").Place(Top, Top, new Vector2(0f, -44f), new Vector2(800f, 120f)), "", 72, accent);
        BestFit(title, 40);
        Outlined(title, 4f);
        var message = Txt(Node(window, "Txt_Message").Place(Top, Top, new Vector2(0f, -168f), new Vector2(780f, 100f)), "", 46, UiPalette.TextSoft);
        BestFit(message, 28);

        // Added before the stars because their listeners capture it and their images start in its
        // emptyColor.
        var box = root.AddComponent<RateBoxUI>();
        box.rectTrans = rect;
        box.titleText = title;
        box.messageText = message;
        box.emptyColor = UiPalette.Muted;
        box.filledColor = UiPalette.Gold;

        var stars = Node(window, "Stars").Place(Top, Top, new Vector2(0f, -290f), new Vector2(760f, 150f));
        box.stars = new Image[5];
        for (int i = 0; i < 5; i++)
        {
            // Centres run from (0 - 2) * 150 = -300 to 300. At 136 wide the stars keep gaps of 14
            // and take up 736 of the 760 available.
            var star = Node(stars, "Star" + (i + 1)).Place(Centre, Centre, new Vector2((i - 2) * 150f, 0f), new Vector2(136f, 136f));
            var image = Img(star, UiSprites.Star(160), box.emptyColor, raycast: true);
            var button = star.gameObject.AddComponent<Button>();
            button.targetGraphic = image;
            // A copy for each pass: a for loop's variable is shared by its closures, so using i +
            // 1 in the listener would report 6 for every star once the loop has ended.
            int count = i + 1;
            button.onClick.AddListener(() => box.Stars(count));
            box.stars[i] = image;
        }

        // The three buttons fill the lower part of the window: rate from -500 to -650, later from
        // -662 to -774, opt-out from -790 to -870, with 30 left of the 900.
        box.rateButton = TemplateButton(window, "Btn_Rate", -500f, new Vector2(540f, 150f), UiPalette.Go, UiPalette.White, 64, out box.rateText);
        box.rateButton.onClick.AddListener(box.Rate);
        var later = TemplateButton(window, "Btn_Later", -662f, new Vector2(440f, 112f), UiPalette.Muted, UiPalette.White, 48, out box.laterText);
        later.onClick.AddListener(box.Later);
        box.laterButton = later.gameObject;
        var optOut = TemplateButton(window, "Btn_OptOut", -790f, new Vector2(440f, 80f), Color.clear, UiPalette.TextSoft, 40, out box.optOutText);
        optOut.onClick.AddListener(box.OptOut);
        box.optOutButton = optOut.gameObject;

        var animator = root.AddComponent<Animator>();
        animator.runtimeAnimatorController = BoxController();
        box.showAnimator = animator;
        // Escape answers the box exactly as the later button does, through the same method.
        root.AddComponent<EscapeCloses>().close = box.Later;
        var closer = root.AddComponent<RateBoxCloser>();
        closer.box = box;
        closer.animator = animator;
        closer.group = root.GetComponent<CanvasGroup>();
        return root;
    });

    /// <summary>
    /// Makes a button with an empty caption, returned through the out argument so that RateBoxUI
    /// holds the text object. The caller adds the click listener.
    /// </summary>
    static Button TemplateButton(RectTransform window, string name, float y, Vector2 size, Color colour, Color textColour, int fontSize, out Text caption)
    {
        var node = Node(window, name).Place(Top, Top, new Vector2(0f, y), size);
        // A fully transparent colour, as for opt-out, gets no sprite and shows only its caption,
        // but the image still takes taps over the whole rectangle.
        var face = Img(node, colour.a > 0f ? UiSprites.Button((int)size.X, (int)size.Y) : null, colour, raycast: true);
        var button = node.gameObject.AddComponent<Button>();
        button.targetGraphic = face;
        // Added here because AddClickSounds walks only the "[UI]" tree as it is during Build, and
        // a template's buttons are not in it.
        node.gameObject.AddComponent<ButtonClickSound>();
        caption = Txt(Node(node, "Txt_Label").Fill(20f, 12f, 20f, 4f), "", fontSize, textColour);
        // The smallest size is half the normal one: 64 may shrink to 32, 48 to 24 and 40 to 20.
        BestFit(caption, fontSize / 2);
        return button;
    }

    /// <summary>"Open" pops the window in and is where a box starts; "Close" shrinks it away. Triggers "Show" and "Hide" switch between them.</summary>
    static AnimatorController BoxController()
    {
        if (s_boxController != null) return s_boxController;
        var controller = new AnimatorController("RateBox");
        controller.AddParameter(RateBoxUI.ShowTrigger, AnimatorControllerParameterType.Trigger);
        controller.AddParameter(RateBoxUI.HideTrigger, AnimatorControllerParameterType.Trigger);

        var open = new AnimationClip("RateBoxOpen");
        // Grows from 0.6 past full size to 1.06 at 0.18 seconds, then settles. The last key must
        // be 1, since that is the scale the open window rests at.
        var pop = new AnimationCurve(new Keyframe(0f, 0.6f), new Keyframe(0.18f, 1.06f), new Keyframe(0.28f, 1f));
        // One curve drives both x and y, which keeps the window's proportions; z gets none.
        open.SetCurve("Window", AnimatedProperty.LocalScale, pop, pop, null);
        var shut = new AnimationClip("RateBoxClose");
        // Starts at 1, where the open clip ends, so the window does not jump when closed at rest.
        // The last key sets the length to 0.2 seconds, which is how long RateBoxCloser waits
        // before it removes the box.
        var shrink = new AnimationCurve(new Keyframe(0f, 1f), new Keyframe(0.06f, 1.05f), new Keyframe(0.2f, 0f));
        shut.SetCurve("Window", AnimatedProperty.LocalScale, shrink, shrink, null);

        var openState = controller.AddState("Open", open);
        // The state's name comes from RateBoxCloser, which recognises closing by the hash of that
        // same constant; with any other name the box would never be removed.
        var closeState = controller.AddState(RateBoxCloser.CloseState, shut);
        // A new box enters this state by itself, so it pops in without the show trigger.
        controller.defaultState = openState;
        var toOpen = controller.AddAnyStateTransition(openState);
        toOpen.AddCondition(AnimatorConditionMode.If, 0f, RateBoxUI.ShowTrigger);
        // No blending: the new clip takes over at once, even if the other is still playing.
        toOpen.duration = 0f;
        // A repeated show trigger restarts the pop from 0.6.
        toOpen.canTransitionToSelf = true;
        var toClose = controller.AddAnyStateTransition(closeState);
        toClose.AddCondition(AnimatorConditionMode.If, 0f, RateBoxUI.HideTrigger);
        toClose.duration = 0f;
        // A repeated hide trigger starts the shrink again from full size, and the wait for its end
        // with it.
        toClose.canTransitionToSelf = true;
        // Stored only when complete, so a failure part-way leaves the field null and the next call
        // builds afresh.
        s_boxController = controller;
        return controller;
    }

    // ---- node helpers -------------------------------------------------------------------------
}
