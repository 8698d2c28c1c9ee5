// Wires the screens into one canvas: each screen's layout lives beside its panel, and this hands them
// what only the scene knows (the game manager, the content files, the drop point) and links the panels
// that reach each other: the settings and garage sheets, the coin counter, the pause sheet, the desktop keys.
using System.Numerics;
using Game.Content;
using Game.Core;
using Game.Flow;
using Game.Merge;
using Game.Race;
using Game.Records;
using Game.UI.Coins;
using Game.UI.GarageScreen;
using Game.UI.Intro;
using Game.UI.Levels;
using Game.UI.Loading;
using Game.UI.Menu;
using Game.UI.MergeScreen;
using Game.UI.NoConnection;
using Game.UI.Pause;
using Game.UI.Quit;
using Game.UI.RaceScreen;
using Game.UI.Result;
using Game.UI.Settings;
using Game.UI.Shared;
using Platform.Scene;
using Platform.UI;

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

        // An upright window shows the screens in a centred column of the reference size, which the canvas
        // fits into it; a wider one lays them out across it (ScreenFit). The 3D view fills the window behind
        // them and dims cover it all.
        canvas.fitReference = true;
        var column = UiKit.Node(root, "Column", UiKit.Center, Vector2.Zero, canvas.referenceResolution);
        var manager = root.AddComponent<UIManager>();
        manager.gameManager = gameManager;
        manager.fadeTransitionList = new List<PanelTransition>(settings.fadeTransitionList);

        manager.introPanel = IntroLayout.Build(column, theme);
        manager.loadingPanel = LoadingLayout.Build(column, theme);
        var settingsPanel = SettingsLayout.Build(column, theme, settings.privacyPolicyUrl);
        settingsPanel.gameManager = gameManager;
        manager.menuPanel = MenuLayout.Build(column, theme, settingsPanel);
        // The sheet lies over the menu but under its gear, so that a second tap on the gear closes it.
        settingsPanel.Transform.SetParent(manager.menuPanel.Transform, worldPositionStays: false);
        manager.menuPanel.settingsButton.Transform.SetAsLastSibling();
        board ??= new MergeBoardFile();
        manager.mergePanel = MergeLayout.Build(column, theme, gameManager, board.shop, board.mergeCount, dropPoint ?? root.Transform);
        gameManager.mergeController = manager.mergePanel.GetComponent<MergeController>()!;
        manager.racePanel = RaceLayout.Build(column, theme, canvas, gameManager.gameplayController.levelController);
        manager.gameplayPanel = UiKit.Panel<GameplayPanel>(column, "GameplayPanel");
        manager.finishSuccessPanel = ResultLayout.Success(column, theme);
        manager.finishSuccessPanel.gameManager = gameManager;
        manager.finishSuccessPanel.roadPreview = manager.mergePanel.GetComponentInChildren<RoadPreview>(includeInactive: true);
        manager.finishFailPanel = ResultLayout.Fail(column, theme);
        manager.noConnectionPanel = NoConnectionLayout.Build(column, theme);
        manager.currencyPanel = CurrencyLayout.Build(column, theme, out var coinIcon, out var coinAmount);
        manager.currencyPanel.currencyController = CoinBuilder.Build(coinIcon, coinAmount, coins ?? new CoinSettings(),
            manager.finishSuccessPanel, manager.racePanel.GetComponent<PositionChecker>());
        manager.finishSuccessPanel.currency = manager.currencyPanel.currencyController;
        // Every file comes checked from the content set; a scene built without one has an empty garage.
        var looks = garageFile != null ? GarageBuilder.Build(garageFile, GarageBuilder.File) : new List<GarageLook>();
        var garage = GarageLayout.Build(column, theme, manager.currencyPanel.currencyController, looks);
        garage.garage.gameManager = gameManager;
        // Under the coin counter, which stays in sight to count a purchase down.
        garage.Transform.SetSiblingIndex(manager.currencyPanel.Transform.GetSiblingIndex());
        manager.menuPanel.garagePanel = garage;
        // Over the menu, under the coin counter like the garage; records sit on the game manager.
        var levels = LevelsLayout.Build(column, theme, gameManager);
        levels.Transform.SetSiblingIndex(manager.currencyPanel.Transform.GetSiblingIndex());
        manager.menuPanel.levelsPanel = levels;
        var records = gameManager.GameObject.AddComponent<RecordKeeper>();
        records.gameManager = gameManager;
        records.placeSource = manager.currencyPanel.currencyController.FinishedRank;
        manager.finishSuccessPanel.records = records;
        GaugeBuilder.Build(column, theme, gauge ?? new GaugeSettings());
        LevelLabelLayout.Build(column, theme);
        foreach (var label in root.GetComponentsInChildren<LevelTextSetter>(includeInactive: true)) label.gameplayController = gameManager.gameplayController;
        foreach (var cue in manager.racePanel.GetComponentsInChildren<PayoffCue>(includeInactive: true)) cue.gameManager = gameManager;
        foreach (var count in manager.racePanel.GetComponentsInChildren<StartCount>(includeInactive: true)) count.gameManager = gameManager;
        var quit = QuitLayout.Build(column, theme, out var yes, out var no);
        // The pause sheet has settings of its own: the menu's lie inside the menu, hidden in a race.
        var pauseSettings = SettingsLayout.Build(column, theme, settings.privacyPolicyUrl);
        pauseSettings.gameManager = gameManager;
        var pause = PauseLayout.Build(column, theme, pauseSettings);
        pause.pauseController.gameManager = gameManager;
        pause.settingsPanel.Transform.SetSiblingIndex(pause.Transform.GetSiblingIndex() + 1);
        manager.fadePanel = FadeLayout.Build(column, theme);

        var keys = root.AddComponent<KeyboardShortcuts>();
        keys.gameManager = gameManager;
        keys.settingsPanel = settingsPanel;
        keys.quitPanel = quit;
        keys.quitYesButton = yes;
        keys.quitNoButton = no;
        keys.pauseController = pause.pauseController;

        var controls = root.AddComponent<DesktopControls>();
        controls.ui = manager;
        controls.pausePanel = pause;
        controls.sheets.AddRange(new UIPanel[] { settingsPanel, quit, garage, pause.settingsPanel, levels });
        controls.garagePanel = garage;
        keys.garagePanel = garage;
        keys.levelsPanel = levels;
        keys.pauseSettingsPanel = pause.settingsPanel;

        var fit = root.AddComponent<ScreenFit>();
        fit.canvas = canvas;
        fit.column = column.GetComponent<RectTransform>()!;
        fit.portraitReference = canvas.referenceResolution;
        return manager;
    }
}
