// Lays out every screen in one portrait column, centred in a canvas that fits any window, and wires the
// panel framework: the manager, the state panels, the settings, quit, pause and garage sheets, the
// desktop keys, the coin counter, the transition overlay, the level label, the reset button, the road
// preview and the tutorial hand.
using Game.UI.Coins;
using Game.UI.GarageScreen;
using Game.UI.Intro;
using Game.UI.Loading;
using Game.UI.Menu;
using Game.UI.MergeScreen;
using Game.UI.NoConnection;
using Game.UI.Pause;
using Game.UI.RaceScreen;
using Game.UI.Result;
using Game.UI.Settings;
using Game.UI.Shared;
using Game.Content;
using Game.Core;
using System.Numerics;
using Game.Flow;
using Game.Merge;
using Platform.Animation;
using Platform.Core;
using Platform.Curves;
using Platform.Effects;
using Platform.Scene;
using Platform.UI;
using static Game.UI.Shared.UiKit;

namespace Game.Scene;

public static class UiBuilder
{

    public static UIManager Build(GameObject parent, GameManager gameManager, UiTheme theme, MainSceneSettings settings,
        MergeBoardFile? board = null, Transform? dropPoint = null, CoinSettings? coins = null, GaugeSettings? gauge = null, GarageFile? garageFile = null)
    {
        var root = new GameObject("UI") { Layer = GameLayers.Ui };
        root.Transform.SetParent(parent.Transform, worldPositionStays: false);
        var canvas = root.AddComponent<Canvas>();
        root.AddComponent<RectTransform>().Stretch();

        // The screens keep their portrait layout in a centred column of the reference size, which the
        // canvas fits into any window; the 3D view fills the window behind it and dims cover it all.
        canvas.fitReference = true;
        var column = Node(root, "Column", Center, Vector2.Zero, canvas.referenceResolution);
        var manager = root.AddComponent<UIManager>();
        manager.gameManager = gameManager;
        manager.fadeTransitionList = new List<PanelTransition>(settings.fadeTransitionList);

        manager.introPanel = Intro(column, theme);
        manager.loadingPanel = Loading(column, theme);
        var settingsPanel = Settings(column, theme, settings.privacyPolicyUrl);
        manager.menuPanel = Menu(column, theme, settingsPanel);
        // The sheet lies over the menu but under its gear, so that a second tap on the gear closes it.
        settingsPanel.Transform.SetParent(manager.menuPanel.Transform, worldPositionStays: false);
        manager.menuPanel.settingsButton.Transform.SetAsLastSibling();
        manager.mergePanel = Merge(column, theme, board ?? new MergeBoardFile(), dropPoint ?? root.Transform);
        gameManager.mergeController = manager.mergePanel.GetComponent<MergeController>()!;
        manager.racePanel = Race(column, theme, canvas, gameManager.gameplayController.levelController);
        manager.gameplayPanel = Panel<GameplayPanel>(column, "GameplayPanel");
        manager.finishSuccessPanel = FinishSuccess(column, theme);
        manager.finishFailPanel = FinishFail(column, theme);
        manager.noConnectionPanel = NoConnection(column, theme);
        manager.currencyPanel = Currency(column, theme, coins ?? CoinSettings.LoadOrDefault());
        manager.finishSuccessPanel.currency = manager.currencyPanel.currencyController;
        var garage = Garage(column, theme, manager.currencyPanel.currencyController, garageFile);
        // Under the coin counter, which stays in sight to count a purchase down.
        garage.Transform.SetSiblingIndex(manager.currencyPanel.Transform.GetSiblingIndex());
        manager.menuPanel.garagePanel = garage;
        Gauge(column, theme, gauge ?? GaugeSettings.LoadOrDefault());
        LevelLabel(column, theme);
        var quit = Quit(column, theme, out var yes, out var no);
        // The pause sheet has settings of its own: the menu's lie inside the menu, hidden in a race.
        var pause = Pause(column, theme, Settings(column, theme, settings.privacyPolicyUrl));
        pause.settingsPanel.Transform.SetSiblingIndex(pause.Transform.GetSiblingIndex() + 1);
        manager.fadePanel = Fade(column, theme);

        var keys = root.AddComponent<KeyboardShortcuts>();
        keys.settingsPanel = settingsPanel;
        keys.quitPanel = quit;
        keys.quitYesButton = yes;
        keys.quitNoButton = no;
        keys.pauseController = pause.pauseController;

        var controls = root.AddComponent<DesktopControls>();
        controls.ui = manager;
        controls.pausePanel = pause;
        controls.sheets.AddRange(new UIPanel[] { settingsPanel, quit, garage, pause.settingsPanel });
        controls.garagePanel = garage;
        keys.garagePanel = garage;
        keys.pauseSettingsPanel = pause.settingsPanel;
        return manager;
    }

    private static T Panel<T>(GameObject root, string name) where T : UIPanel, new()
    {
        var go = Stretched(root, name);
        var panel = go.AddComponent<T>();
        // Every screen rests hidden until something shows it: invisible, taking no taps.
        var group = go.GetComponent<CanvasGroup>()!;
        group.alpha = 0f;
        group.interactable = false;
        group.blocksRaycasts = false;
        return panel;
    }

    private static IntroPanel Intro(GameObject root, UiTheme theme)
    {
        var panel = Panel<IntroPanel>(root, "IntroPanel");
        Cover(panel.GameObject, "Background", theme.ink, blocks: true);
        Text(panel.GameObject, "Studio", "KITBASH GAMES", Center, Vector2.Zero, new Vector2(900, 200), 96, Color.White, theme.outline, 6);
        return panel;
    }

    private static LoadingPanel Loading(GameObject root, UiTheme theme)
    {
        var panel = Panel<LoadingPanel>(root, "LoadingPanel");
        Cover(panel.GameObject, "Background", theme.loadingTop, blocks: true);
        Text(panel.GameObject, "Title", "KITBASH", Center, new Vector2(0, 260), new Vector2(1000, 260), 210, Color.White, theme.outline, 12);
        Text(panel.GameObject, "Tagline", "merge it  -  race it  -  win it", Center, new Vector2(0, 90), new Vector2(1000, 100), 54, Color.White, theme.outline, 4);
        var track = Box(panel.GameObject, "BarTrack", Center, new Vector2(0, -240), new Vector2(640, 56), Color.White.WithAlpha(0.45f), 28);
        var bar = Box(track.GameObject, "Bar", new Vector2(0, 0.5f), new Vector2(0, 0), new Vector2(640, 56), theme.primary, 28);
        bar.RectTransform.pivot = new Vector2(0, 0.5f);
        var grow = bar.GameObject.AddComponent<Animator>();
        grow.states.Add(new AnimatorState
        {
            name = "Fill",
            duration = 1.5f,
            tracks = { new AnimatorTrack { property = AnimatorProperty.LocalScale, x = AnimationCurve.EaseInOut(0, 0.05f, 1.5f, 1f), y = AnimationCurve.Constant(0, 1.5f, 1f), z = AnimationCurve.Constant(0, 1.5f, 1f) } },
        });
        panel.OnPanelShown += () => grow.Play("Fill");
        Text(panel.GameObject, "Loading", "LOADING...", Center, new Vector2(0, -340), new Vector2(800, 90), 50, Color.White, theme.outline, 4);
        return panel;
    }

    private static SettingsPanel Settings(GameObject root, UiTheme theme, string privacyUrl)
    {
        var panel = Panel<SettingsPanel>(root, "SettingsPanel");
        panel.privacyPolicyUrl = privacyUrl;
        Cover(panel.GameObject, "Dim", theme.dim, blocks: true);
        var card = Box(panel.GameObject, "Card", Center, Vector2.Zero, new Vector2(860, 980), theme.card, 70, raycast: true);
        card.shadowColor = Color.Black.WithAlpha(0.25f);
        card.shadowOffset = new Vector2(0, -18);
        Text(card.GameObject, "Title", "SETTINGS", Top, new Vector2(0, -130), new Vector2(760, 140), 100, theme.primary, theme.outline, 6);

        (panel.vibrationToggle, panel.vibrationKnob, panel.vibrationLabel) = Switch(card, theme, "Vibration", 200);
        (panel.soundToggle, panel.soundKnob, panel.soundLabel) = Switch(card, theme, "Sound", 70);

        panel.privacyPolicyButton = Button(card.GameObject, "PrivacyButton", "PRIVACY POLICY", Center, new Vector2(0, -110), new Vector2(640, 150),
            theme.accent, Color.FromBytes(30, 80, 190), theme.outline, 56);
        panel.backButton = Button(card.GameObject, "BackButton", "BACK", Center, new Vector2(0, -310), new Vector2(640, 170),
            theme.positive, theme.positiveShadow, theme.outline, 70);

        var toast = Box(panel.GameObject, "Toast", Center, new Vector2(0, -620), new Vector2(960, 190), theme.ink.WithAlpha(0.9f), 40);
        Text(toast.GameObject, "Title", "NO BROWSER COULD BE OPENED", Center, new Vector2(0, 40), new Vector2(920, 70), 44, Color.White, theme.outline, 3);
        panel.toastAddress = Text(toast.GameObject, "Address", "", Center, new Vector2(0, -40), new Vector2(920, 70), 40, Color.FromBytes(255, 220, 120));
        panel.toast = toast.GameObject;
        toast.GameObject.SetActive(false);
        return panel;
    }

    /// <summary>A labelled on/off switch row of the settings card.</summary>
    private static (Button, Image, Label) Switch(Image card, UiTheme theme, string name, float y)
    {
        var track = Box(card.GameObject, name + "Switch", Center, new Vector2(230, y), new Vector2(180, 96), Color.White, 48, raycast: true);
        var toggle = AddButton(track.GameObject);
        toggle.targetGraphic = track;
        var knob = Box(track.GameObject, "Knob", Center, new Vector2(40, 0), new Vector2(80, 80), Color.White, 40);
        knob.shape = ImageShape.Circle;
        knob.shadowColor = Color.Black.WithAlpha(0.2f);
        knob.shadowOffset = new Vector2(0, -4);
        var label = Text(card.GameObject, name + "Label", name.ToUpperInvariant(), Center, new Vector2(-120, y), new Vector2(460, 100), 54, theme.ink);
        label.alignment = TextAnchor.MiddleLeft;
        return (toggle, knob, label);
    }

    private static MenuPanel Menu(GameObject root, UiTheme theme, SettingsPanel settings)
    {
        var panel = Panel<MenuPanel>(root, "MenuPanel");
        panel.settingsPanel = settings;
        panel.settingsButton = IconButton(panel.GameObject, "SettingsButton", "gear", TopRight, new Vector2(-120, -150), 150,
            Color.White, theme.ink, Color.Black.WithAlpha(0.25f));
        var start = Button(panel.GameObject, "TapToStart", "TAP TO START", Bottom, new Vector2(0, 360), new Vector2(820, 240),
            theme.primary, theme.primaryShadow, theme.outline, 96);
        panel.tapToStartButton = start;
        var pulse = start.GameObject.AddComponent<Animator>();
        pulse.states.Add(new AnimatorState
        {
            name = "Pulse",
            duration = 1.2f,
            loop = true,
            tracks = { new AnimatorTrack { property = AnimatorProperty.LocalScale, x = Wave(1.2f, 1f, 1.05f), y = Wave(1.2f, 1f, 1.05f), z = AnimationCurve.Constant(0, 1.2f, 1f) } },
        });
        panel.startPulse = pulse;
        panel.garageButton = Button(panel.GameObject, "GarageButton", "GARAGE", TopRight, new Vector2(-175, -310), new Vector2(290, 110),
            theme.accent, Color.FromBytes(30, 80, 190), theme.outline, 50);
        Text(panel.GameObject, "Hint", "Buy two pieces, merge them, race!", Bottom, new Vector2(0, 560), new Vector2(980, 90), 54, Color.White, theme.outline, 5);
        return panel;
    }

    private static MergePanel Merge(GameObject root, UiTheme theme, MergeBoardFile board, Transform dropPoint)
    {
        var panel = Panel<MergePanel>(root, "MergePanel");
        panel.mergeCreatePoint = dropPoint;
        var controller = panel.GameObject.AddComponent<MergeController>();
        controller.mergeCount = board.mergeCount;

        var reset = IconButton(panel.GameObject, "ResetButton", "retry", TopRight, new Vector2(-120, -150), 150,
            Color.White, theme.ink, Color.Black.WithAlpha(0.25f)).GameObject.AddComponent<ResetButton>();
        reset.button = reset.GetComponent<Button>()!;

        // The four power bars in a card under the top bar.
        var card = Box(panel.GameObject, "PowerCard", Top, new Vector2(0, -430), new Vector2(940, 330), theme.ink.WithAlpha(0.62f), 50);
        var bars = new (string name, string does, Color color)[]
        {
            ("DAMAGE", "SMASH", Color.FromBytes(255, 92, 80)), ("SWIM", "FLOAT", Color.FromBytes(64, 160, 255)),
            ("FLY", "JUMP", Color.FromBytes(140, 220, 255)), ("SPEED", "RUSH", Color.FromBytes(110, 220, 100)),
        };
        var elements = new PowerUIElement[4];
        for (int i = 0; i < 4; i++)
        {
            float y = 112 - i * 75;
            var label = Text(card.GameObject, bars[i].name + "Label", bars[i].name, Center, new Vector2(-300, y), new Vector2(250, 64), 44, Color.White, theme.outline, 3);
            label.alignment = TextAnchor.MiddleLeft;
            var track = Box(card.GameObject, bars[i].name + "Track", Center, new Vector2(40, y), new Vector2(440, 44), Color.Black.WithAlpha(0.35f), 22);
            var fill = Box(track.GameObject, "Fill", new Vector2(0, 0.5f), Vector2.Zero, new Vector2(440, 44), bars[i].color, 22);
            var does = Text(card.GameObject, bars[i].name + "Does", bars[i].does, Center, new Vector2(360, y), new Vector2(170, 64), 34, bars[i].color, theme.outline, 3);
            does.alignment = TextAnchor.MiddleLeft;
            fill.RectTransform.pivot = new Vector2(0, 0.5f);
            fill.Transform.LocalScale = new Vector3(0, 1, 1);
            var element = track.GameObject.AddComponent<PowerUIElement>();
            element.fillElement = fill;
            elements[i] = element;
        }
        controller.damage = elements[0];
        controller.swim = elements[1];
        controller.fly = elements[2];
        controller.speed = elements[3];

        panel.roadPreview = RoadStrip(panel.GameObject, theme);

        // The shop: one button per piece along the bottom, each with its display model.
        int count = board.shop.Count;
        for (int i = 0; i < count; i++)
        {
            var template = Platform.Content.Resources.Load<MergeItem>(board.shop[i]);
            float x = (i - (count - 1) * 0.5f) * 250f;
            var back = Box(panel.GameObject, "Shop" + template.itemType, Bottom, new Vector2(x, 230), new Vector2(224, 290), Color.White, 44, raycast: true);
            back.shadowColor = Color.Black.WithAlpha(0.25f);
            back.shadowOffset = new Vector2(0, -12);
            var inner = Box(back.GameObject, "Inner", Center, new Vector2(0, 22), new Vector2(196, 196), Color.FromBytes(214, 234, 255), 36);
            Text(back.GameObject, "Name", template.itemType.ToString().ToUpperInvariant(), Bottom, new Vector2(0, 40), new Vector2(210, 56), 38, theme.ink);
            var shopButton = back.GameObject.AddComponent<MergeItemButton>();
            shopButton.button = AddButton(back.GameObject);
            shopButton.button.targetGraphic = back;
            shopButton.backImage = back;
            shopButton.innerBackImage = inner;
            shopButton.createItem = template;
            shopButton.createPoint = dropPoint;
            shopButton.mergeItem = DisplayModel(panel.GameObject, template, inner.RectTransform);
            panel.mergeItemButtons.Add(shopButton);
            panel.roadPreview.pieces.Add(template);
        }

        var race = Button(panel.GameObject, "RaceButton", "RACE!", Bottom, new Vector2(0, 580), new Vector2(640, 200),
            theme.positive, theme.positiveShadow, theme.outline, 100);
        var raceButton = race.GameObject.AddComponent<RaceButton>();
        raceButton.button = race;
        var waiting = Fill(race.GameObject, "Waiting", Color.White.WithAlpha(0.45f), blocks: false);
        waiting.shape = ImageShape.RoundedRectangle;
        waiting.cornerRadius = 100;
        raceButton.waitingHint = waiting.GameObject;
        race.GameObject.SetActive(false);
        panel.raceButton = raceButton;
        controller.raceButton = race.GameObject;

        string pieces = controller.mergeCount switch { 2 => "TWO", 3 => "THREE", 4 => "FOUR", var n => n.ToString(System.Globalization.CultureInfo.InvariantCulture) };
        var hint = Text(panel.GameObject, "Hint", $"TAP {pieces} PIECES TO BUILD", Bottom, new Vector2(0, 430), new Vector2(980, 80), 52, Color.White, theme.outline, 5);
        var shopHint = hint.GameObject.AddComponent<ShopHint>();
        shopHint.group = hint.GameObject.AddComponent<CanvasGroup>();
        shopHint.merge = controller;

        // One line over the top of the board, under the power bars.
        var levelHint = Text(panel.GameObject, "LevelHint", "", Top, new Vector2(0, -655), new Vector2(1000, 70), 50, Color.White, theme.outline, 5);
        levelHint.GameObject.AddComponent<LevelHint>().text = levelHint;
        return panel;
    }

    /// <summary>The road ahead under the power card: a slot per obstacle kind with the pieces that suit it.
    /// The line between the card and the strip is kept free for a level hint.</summary>
    private static RoadPreview RoadStrip(GameObject panel, UiTheme theme)
    {
        var strip = Node(panel, "RoadPreview", Top, new Vector2(0, -770), new Vector2(1060, 150));
        var preview = strip.AddComponent<RoadPreview>();
        int kinds = Enum.GetValues<RoadPreview.RoadKind>().Length;
        for (int i = 0; i < kinds; i++)
        {
            var slot = Box(strip, "Slot" + i, Center, Vector2.Zero, new Vector2(148, 150), theme.ink.WithAlpha(0.62f), 26);
            var chip = Box(slot.GameObject, "Kind", Top, new Vector2(0, -36), new Vector2(60, 60), Color.White);
            chip.shape = ImageShape.Circle;
            preview.slotImages.Add(chip);
            preview.kindIcons.Add(Icon(chip.GameObject, "Icon", "circle", Center, Vector2.Zero, new Vector2(40, 40), Color.White));
            preview.kindLabels.Add(Text(slot.GameObject, "Label", "", Top, new Vector2(0, -84), new Vector2(146, 32), 24, Color.White, theme.outline, 2));
            preview.pieceLabels.Add(Text(slot.GameObject, "Pieces", "", Bottom, new Vector2(0, 26), new Vector2(146, 30), 21, Color.FromBytes(255, 220, 120), theme.outline, 2));
            var icons = new List<Image>();
            for (int k = 0; k < Enum.GetValues<MergeItem.ItemType>().Length; k++)
            {
                var icon = Icon(slot.GameObject, "Piece" + k, "car", Bottom, new Vector2(0, 26), new Vector2(34, 34), Color.White);
                icon.outlineColor = theme.outline;
                icon.outlineWidth = 2f;
                icon.GameObject.SetActive(false);
                icons.Add(icon);
            }
            preview.pieceIcons.Add(icons);
            preview.slots.Add(slot.GameObject);
            slot.GameObject.SetActive(false);
        }
        return preview;
    }

    /// <summary>A copy of the piece that never drops: drawn over the button, greyed when sold.</summary>
    private static MergeItem DisplayModel(GameObject panel, MergeItem template, RectTransform over)
    {
        var model = Platform.Scene.World.Instantiate(template, panel.Transform);
        model.GameObject.Layer = GameLayers.Ui;
        model.GameObject.Name = template.itemType + " display";
        foreach (var c in model.GameObject.GetComponentsInChildren<Platform.Physics.Collider>(includeInactive: true)) c.enabled = false;
        foreach (var r in model.renderers) r.drawOverUi = true;
        model.Transform.LocalScale = new Vector3(0.16f, 0.16f, 0.16f);
        var anchor = model.GameObject.AddComponent<DisplayModelAnchor>();
        anchor.target = over;
        return model;
    }

    private static RacePanel Race(GameObject root, UiTheme theme, Canvas canvas, Game.Levels.LevelController levels)
    {
        var panel = Panel<RacePanel>(root, "RacePanel");
        var pill = Box(panel.GameObject, "RankPill", TopLeft, new Vector2(190, -330), new Vector2(260, 150), theme.card.WithAlpha(0.92f), 75);
        pill.shadowColor = Color.Black.WithAlpha(0.2f);
        pill.shadowOffset = new Vector2(0, -8);
        var rank = panel.GameObject.AddComponent<Game.Race.PositionChecker>();
        rank.levelController = levels;
        rank.index = Text(pill.GameObject, "RankLabel", "1st", Center, new Vector2(0, 4), new Vector2(240, 130), 96, theme.primary, theme.outline, 5);
        var hint = Text(panel.GameObject, "SteerHint", "DRAG TO STEER", Bottom, new Vector2(0, 240), new Vector2(900, 100), 60, Color.White, theme.outline, 5);
        var steer = hint.GameObject.AddComponent<SteerHint>();
        steer.group = hint.GameObject.AddComponent<CanvasGroup>();

        var hand = Node(panel.GameObject, "Hand", BottomLeft, new Vector2(540, 400), new Vector2(160, 160));
        var controller = hand.AddComponent<HandController>();
        controller.parentCanvas = canvas;
        controller.normalHand = Icon(hand, "Open", "hand", Center, Vector2.Zero, new Vector2(160, 160), Color.White);
        controller.handDown = Icon(hand, "Pressed", "hand-down", Center, Vector2.Zero, new Vector2(150, 150), Color.White);
        controller.normalHand.RectTransform.pivot = controller.handDown.RectTransform.pivot = new Vector2(0.35f, 0.9f);
        return panel;
    }

    private static FinishSuccessPanel FinishSuccess(GameObject root, UiTheme theme)
    {
        var panel = Panel<FinishSuccessPanel>(root, "FinishSuccessPanel");
        Cover(panel.GameObject, "Dim", theme.dim.WithAlpha(0.35f), blocks: true);
        // The podium's racers stand in the middle band of the finish view: the texts stay above them,
        // the star and the hint below them, over the grass in front of the podium.
        panel.title = Text(panel.GameObject, "Title", "1ST PLACE", Top, new Vector2(0, -340), new Vector2(1000, 170), 120, theme.cover, theme.outline, 10);
        panel.coinsLabel = Text(panel.GameObject, "Coins", "+50 COINS", Top, new Vector2(0, -480), new Vector2(800, 90), 64, CoinBuilder.Gold, theme.outline, 5);
        panel.podiumColor = theme.cover;
        var hint = Node(panel.GameObject, "Hint", Bottom, new Vector2(0, 615), new Vector2(1000, 150));
        Text(hint, "Line1", "Another vehicle would suit", Top, new Vector2(0, -36), new Vector2(1000, 72), 54, Color.White, theme.outline, 5);
        Text(hint, "Line2", "this road better", Bottom, new Vector2(0, 36), new Vector2(1000, 72), 54, Color.White, theme.outline, 5);
        panel.offPodiumHint = hint;
        var emoji = Icon(panel.GameObject, "Emoji", "star", Bottom, new Vector2(0, 650), new Vector2(260, 260), theme.cover);
        var animator = emoji.GameObject.AddComponent<Animator>();
        animator.states.Add(new AnimatorState
        {
            name = "Emoji",
            duration = 0.7f,
            tracks =
            {
                new AnimatorTrack { property = AnimatorProperty.LocalScale, x = Pop(), y = Pop(), z = AnimationCurve.Constant(0, 0.7f, 1f) },
                new AnimatorTrack { property = AnimatorProperty.LocalEulerAngles, z = AnimationCurve.EaseInOut(0, -25f, 0.7f, 0f) },
            },
        });
        panel.emoji = animator;
        panel.confettiLeft = Confetti(panel.GameObject, "ConfettiLeft", new Vector2(0, 0.35f), -1f);
        panel.confettiRight = Confetti(panel.GameObject, "ConfettiRight", new Vector2(1, 0.35f), 1f);
        panel.passButton = Button(panel.GameObject, "PassButton", "CONTINUE", Bottom, new Vector2(0, 380), new Vector2(760, 220),
            theme.positive, theme.positiveShadow, theme.outline, 92);
        return panel;
    }

    private static FinishFailPanel FinishFail(GameObject root, UiTheme theme)
    {
        var panel = Panel<FinishFailPanel>(root, "FinishFailPanel");
        Cover(panel.GameObject, "Dim", theme.dim, blocks: true);
        Text(panel.GameObject, "Title", "SO CLOSE!", Center, new Vector2(0, 360), new Vector2(1000, 200), 130, Color.White, theme.outline, 10);
        Text(panel.GameObject, "Subtitle", "Try a different vehicle", Center, new Vector2(0, 200), new Vector2(1000, 100), 60, Color.White, theme.outline, 5);
        panel.passButton = Button(panel.GameObject, "PassButton", "TRY AGAIN", Bottom, new Vector2(0, 380), new Vector2(760, 220),
            theme.primary, theme.primaryShadow, theme.outline, 92);
        return panel;
    }

    private static NoConnectionPanel NoConnection(GameObject root, UiTheme theme)
    {
        var panel = Panel<NoConnectionPanel>(root, "NoConnectionPanel");
        Cover(panel.GameObject, "Dim", theme.dim, blocks: true);
        var card = Box(panel.GameObject, "Card", Center, Vector2.Zero, new Vector2(860, 900), theme.card, 70, raycast: true);
        Icon(card.GameObject, "Icon", "wifi-off", Top, new Vector2(0, -230), new Vector2(260, 260), theme.ink);
        Text(card.GameObject, "Title", "NO CONNECTION", Center, new Vector2(0, 20), new Vector2(780, 120), 84, theme.ink);
        Text(card.GameObject, "Body", "Check your network and try again", Center, new Vector2(0, -90), new Vector2(760, 90), 48, theme.ink.WithAlpha(0.75f));
        panel.retryConnectionButton = Button(card.GameObject, "RetryButton", "RETRY", Bottom, new Vector2(0, 150), new Vector2(600, 170),
            theme.accent, Color.FromBytes(30, 80, 190), theme.outline, 76);
        return panel;
    }

    private static CurrencyPanel Currency(GameObject root, UiTheme theme, CoinSettings coins)
    {
        var panel = Panel<CurrencyPanel>(root, "CurrencyPanel");
        var pill = Box(panel.GameObject, "CoinPill", TopLeft, new Vector2(190, -150), new Vector2(300, 120), theme.ink.WithAlpha(0.55f), 60);
        var icon = Icon(pill.GameObject, "Coin", "coin", new Vector2(0, 0.5f), new Vector2(60, 0), new Vector2(96, 96), CoinBuilder.Gold);
        var amount = Text(pill.GameObject, "Amount", "0", new Vector2(0.5f, 0.5f), new Vector2(45, 2), new Vector2(190, 100), 64, Color.White, theme.outline, 4);
        amount.alignment = TextAnchor.MiddleCenter;
        // The icon comes last among the pill's children, so coins landing on it are drawn over the amount.
        icon.Transform.SetAsLastSibling();
        panel.currencyController = CoinBuilder.Build(icon, amount, root, coins);
        return panel;
    }

    private static void Gauge(GameObject root, UiTheme theme, GaugeSettings gauge) => GaugeBuilder.Build(root, theme, gauge);

    private static LevelTextSetter LevelLabel(GameObject root, UiTheme theme)
    {
        var pill = Box(root, "LevelPill", Top, new Vector2(0, -150), new Vector2(360, 120), theme.ink.WithAlpha(0.55f), 60);
        var label = Text(pill.GameObject, "LevelLabel", "", Center, new Vector2(0, 2), new Vector2(340, 110), 64, Color.White, theme.outline, 5);
        var setter = pill.GameObject.AddComponent<LevelTextSetter>();
        setter.text = label;
        return setter;
    }

    private static UIPanel Quit(GameObject root, UiTheme theme, out Button yes, out Button no)
    {
        var panel = Panel<UIPanel>(root, "QuitPanel");
        Cover(panel.GameObject, "Dim", theme.dim, blocks: true);
        var card = Box(panel.GameObject, "Card", Center, Vector2.Zero, new Vector2(860, 620), theme.card, 70, raycast: true);
        Text(card.GameObject, "Title", "QUIT KITBASH?", Top, new Vector2(0, -140), new Vector2(780, 130), 88, theme.ink);
        yes = Button(card.GameObject, "QuitYes", "QUIT", Bottom, new Vector2(-190, 150), new Vector2(330, 160), theme.primary, theme.primaryShadow, theme.outline, 64);
        no = Button(card.GameObject, "QuitNo", "STAY", Bottom, new Vector2(190, 150), new Vector2(330, 160), theme.positive, theme.positiveShadow, theme.outline, 64);
        return panel;
    }

    private static GaragePanel Garage(GameObject root, UiTheme theme, CurrencyController currency, GarageFile? file)
    {
        var panel = Panel<GaragePanel>(root, "GaragePanel");
        var garage = panel.GameObject.AddComponent<Garage>();
        // The launch hands over the file it read and checked; a scene built without a content set reads the store.
        garage.looks = file != null ? GarageBuilder.Build(file, GarageBuilder.File) : GarageBuilder.LoadOrEmpty();
        garage.currency = currency;
        panel.garage = garage;
        Cover(panel.GameObject, "Dim", theme.dim, blocks: true);
        var card = Box(panel.GameObject, "Card", Center, new Vector2(0, -60), new Vector2(940, 1560), theme.card, 70, raycast: true);
        Text(card.GameObject, "Title", "GARAGE", Top, new Vector2(0, -110), new Vector2(780, 130), 100, theme.primary, theme.outline, 6);
        panel.message = Text(card.GameObject, "Message", "", Top, new Vector2(0, -225), new Vector2(880, 70), 40, theme.ink);
        // Seven rows at full height fit between the title and the back button; more share the room.
        float pitch = MathF.Min(150f, 1050f / Math.Max(1, garage.looks.Count));
        for (int i = 0; i < garage.looks.Count; i++)
        {
            var look = garage.looks[i];
            var face = Box(card.GameObject, "Look " + look.id, Top, new Vector2(0, -335 - i * pitch), new Vector2(860, pitch - 20), Color.FromBytes(236, 240, 248), 40, raycast: true);
            var row = face.GameObject.AddComponent<GarageRow>();
            row.look = look;
            row.button = AddButton(face.GameObject);
            row.button.targetGraphic = face;
            var swatch = Box(face.GameObject, "Swatch", new Vector2(0, 0.5f), new Vector2(75, 0), new Vector2(90, 90), look.color, 45);
            swatch.shadowColor = Color.Black.WithAlpha(0.25f);
            swatch.shadowOffset = new Vector2(0, -5);
            // The key that chooses it on a keyboard.
            if (i < 9) Text(swatch.GameObject, "Key", (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), Center, Vector2.Zero, new Vector2(90, 90), 44, Color.White, theme.outline, 4);
            var name = Text(face.GameObject, "Name", look.name, new Vector2(0, 0.5f), new Vector2(390, 0), new Vector2(460, 100), 48, theme.ink);
            name.alignment = TextAnchor.MiddleLeft;
            row.priceLabel = Text(face.GameObject, "Price", "", new Vector2(1, 0.5f), new Vector2(-130, 0), new Vector2(220, 100), 50, theme.ink);
            row.priceLabel.alignment = TextAnchor.MiddleRight;
            row.lockIcon = Icon(face.GameObject, "Lock", "lock", new Vector2(1, 0.5f), new Vector2(-280, 0), new Vector2(60, 60), row.tooDear);
            panel.rows.Add(row);
        }
        panel.backButton = Button(card.GameObject, "BackButton", "BACK", Bottom, new Vector2(0, 120), new Vector2(600, 160),
            theme.positive, theme.positiveShadow, theme.outline, 70);
        return panel;
    }

    private static PausePanel Pause(GameObject root, UiTheme theme, SettingsPanel settings)
    {
        var panel = Panel<PausePanel>(root, "PausePanel");
        Cover(panel.GameObject, "Dim", theme.dim, blocks: true);
        var card = Box(panel.GameObject, "Card", Center, Vector2.Zero, new Vector2(860, 720), theme.card, 70, raycast: true);
        Text(card.GameObject, "Title", "PAUSED", Top, new Vector2(0, -140), new Vector2(780, 130), 100, theme.primary, theme.outline, 6);
        panel.resumeButton = Button(card.GameObject, "ResumeButton", "RESUME", Center, new Vector2(0, -20), new Vector2(640, 170),
            theme.positive, theme.positiveShadow, theme.outline, 70);
        panel.settingsButton = Button(card.GameObject, "SettingsButton", "SETTINGS", Center, new Vector2(0, -220), new Vector2(640, 150),
            theme.accent, Color.FromBytes(30, 80, 190), theme.outline, 60);
        panel.settingsPanel = settings;
        panel.pauseController = root.AddComponent<PauseController>();
        panel.pauseController.pausePanel = panel;
        return panel;
    }

    private static FadePanel Fade(GameObject root, UiTheme theme)
    {
        var go = Stretched(root, "FadePanel");
        var group = go.AddComponent<CanvasGroup>();
        group.alpha = 0f;
        group.blocksRaycasts = false;
        var fade = go.AddComponent<FadePanel>();
        fade.fadeType = theme.fadeType;
        fade.fadeDuration = theme.fadeDuration;
        fade.fullImage = Cover(go, "Full", theme.cover.WithAlpha(0f), blocks: true);
        var left = Box(go, "Left", Center, new Vector2(-780, 0), new Vector2(780, 2400), theme.cover, raycast: true);
        left.RectTransform.pivot = new Vector2(1, 0.5f);
        var right = Box(go, "Right", Center, new Vector2(780, 0), new Vector2(780, 2400), theme.cover, raycast: true);
        right.RectTransform.pivot = new Vector2(0, 0.5f);
        fade.left = left.RectTransform;
        fade.right = right.RectTransform;
        var grow = Box(go, "Grow", Center, Vector2.Zero, new Vector2(90, 90), theme.cover, raycast: true);
        grow.shape = ImageShape.Circle;
        grow.Transform.LocalScale = Vector3.Zero;
        fade.growImage = grow;
        return fade;
    }

    private static ParticleEffect Confetti(GameObject parent, string name, Vector2 anchor, float side)
    {
        var node = Node(parent, name, anchor, Vector2.Zero, new Vector2(10, 10));
        // The burst lives in the world just before the camera, thrown up and inward from the screen's edge.
        var go = Hierarchy.Child(node, "Burst");
        go.Layer = GameLayers.Ui;
        var place = go.AddComponent<ScreenAnchoredEffect>();
        place.target = node.GetComponent<RectTransform>()!;
        place.throwDirection = new Vector2(-side * 0.55f, 1f);
        var fx = go.AddComponent<ParticleEffect>();
        fx.burst = 90;
        fx.lifetime = 2.2f;
        fx.lifetimeJitter = 0.6f;
        fx.speed = 6.5f;
        fx.speedJitter = 2f;
        fx.spread = 22f;
        fx.gravity = 6f;
        fx.drag = 1.1f;
        fx.startSize = 0.09f;
        fx.endSize = 0.07f;
        fx.confetti = true;
        fx.maxParticles = 120;
        return fx;
    }

    private static AnimationCurve Wave(float duration, float low, float high)
    {
        var curve = new AnimationCurve();
        curve.AddKey(0f, low);
        curve.AddKey(duration * 0.5f, high);
        curve.AddKey(duration, low);
        curve.PostWrapMode = WrapMode.Loop;
        return curve;
    }

    private static AnimationCurve Pop()
    {
        var curve = new AnimationCurve();
        curve.AddKey(0f, 0.2f);
        curve.AddKey(0.35f, 1.25f);
        curve.AddKey(0.55f, 0.92f);
        curve.AddKey(0.7f, 1f);
        return curve;
    }
}
