// Builds the main scene from content/: the long-lived components, wired as the game expects,
// brought to life together so that every creation callback sees its references set.
using Game.UI.Shared;
using Game.Content;
using Game.Core;
using System.Numerics;
using Game.Flow;
using Game.Levels;
using Game.Merge;
using Game.MiniGames;
using Game.Race;
using Platform.Cameras;
using Platform.Content;
using Platform.Core;
using Platform.Rendering;
using Platform.Scene;
using Platform.UI;
using Platform.Physics;

namespace Game.Scene;

/// <summary>
/// Turns content into a wired main scene and returns its GameManager. The overloads of Build form a
/// chain: a folder path is loaded into a ContentSet, the set is installed as the resource store,
/// and the last overload creates the objects, loads templates by name and links the components.
/// Camera rig, look, merge board and UI are delegated to helpers and other builders, in an order
/// where each gets the references it needs. The root joins the engine's scene only at the end, so
/// new wiring belongs before that step.
/// </summary>
public static class MainSceneBuilder
{
    public const string SettingsFile = ContentFiles.Settings;
    public const string LevelsFolder = ContentFiles.LevelsFolder;
    public const string UiFile = ContentFiles.Ui;
    public const string MergeBoardFile = ContentFiles.MergeBoard;

    /// <summary>Reads the content folder as one set; a ContentFaultsException lists every fault it holds.</summary>
    public static GameManager Build(Engine engine, string contentDirectory) => Build(engine, ContentSet.Load(contentDirectory).ThrowIfFaulty());

    /// <summary>Installs the set as the resource store and builds the scene from it.</summary>
    public static GameManager Build(Engine engine, ContentSet set)
    {
        // The store is static and must be in place before the next call, which fetches its
        // templates through Resources.Load. Building again with another set replaces it for all
        // later loads.
        Resources.Store = TemplateFactory.CreateStore(set);
        return Build(engine, set.settings, set.Levels, set.theme, set.board, set.coins, set.gauge, set.catalogue, set.garage);
    }

    /// <summary>Every level file of content/Levels, in file-name order.</summary>
    public static List<LevelData> LoadLevels(ContentLoader content)
    {
        var folder = content.Resolve(LevelsFolder);
        // A missing folder is an error, but a folder with no json files gives an empty list.
        if (!Directory.Exists(folder)) throw new ContentException(LevelsFolder, "the folder of level files is missing");
        var levels = new List<LevelData>();
        // Directory.GetFiles promises no order, so the names are sorted. The comparison is
        // ordinal, character by character: "Level10.json" comes before "Level2.json", so numbers
        // need leading zeros to sort by value.
        foreach (var file in Directory.GetFiles(folder, "*.json").OrderBy(f => f, StringComparer.Ordinal))
            levels.Add(content.Load<LevelData>(Path.Combine(LevelsFolder, Path.GetFileName(file))));
        return levels;
    }

    /// <summary>Builds the scene from settings already read; Resources.Store must be installed.</summary>
    public static GameManager Build(Engine engine, MainSceneSettings settings, List<LevelData> levels, UiTheme? theme = null,
        MergeBoardFile? board = null, CoinSettings? coins = null, GaugeSettings? gauge = null, GameInfo? catalogue = null,
        GarageFile? garage = null)
    {
        // Without a board, a default one serves both the merge list and the board builder. A
        // missing theme is likewise replaced further down, while coins, gauge, catalogue and
        // garage are passed on as null.
        board ??= new MergeBoardFile();
        GameLayers.Register();
        PhysicsWorld.Install(engine);
        var root = new GameObject("Main");
        var gameManager = Hierarchy.Child(root, "GameManager").AddComponent<GameManager>();
        var flow = Hierarchy.Child(root, "Gameplay");
        var gameplay = flow.AddComponent<GameplayController>();
        var levelController = Hierarchy.Child(flow, "Levels").AddComponent<LevelController>();
        var creator = Hierarchy.Child(flow, "LevelCreator").AddComponent<RuntimeLevelCreator>();
        creator.stageCatalogue = catalogue;
        var miniGames = Hierarchy.Child(flow, "MiniGames").AddComponent<MiniGameController>();
        Hierarchy.Child(root, "Input").AddComponent<InputHandler>();
        // The rig comes after the manager and the level controller because its podium camera keeps
        // references to both.
        var cameras = BuildCameraRig(Hierarchy.Child(root, "Cameras"), settings.cameras, gameManager, levelController);
        var look = Hierarchy.Child(root, "Look").AddComponent<SceneLook>();
        ApplyLook(look, settings.look);

        creator.sampleLevel = Resources.Load<LevelManager>(settings.emptyLevel);
        creator.finishPrefab = Resources.Load<FinishController>(settings.finish);
        levelController.runtimeLevelCreator = creator;
        levelController.levelOrder = settings.levelOrder;
        levelController.isRandomActive = settings.isRandomActive;
        levelController.levelData = levels;
        levelController.playerControllerPrefab = Resources.Load<PlayerController>(settings.player);
        // Bots keep the order of the settings, and a name listed twice is added twice.
        foreach (var bot in settings.bots) levelController.bots.Add(Resources.Load<PlayerController>(bot));

        gameplay.levelController = levelController;
        gameplay.cameraController = cameras;
        gameplay.miniGameController = miniGames;

        gameManager.gameplayController = gameplay;
        foreach (var entry in board.mergeList)
        {
            // Checked before the vehicle is loaded, so a short pair is reported as a content fault
            // naming the entry. The root is not yet in the scene when this throws.
            if (entry.pair.Count < 2) throw ContentException.AtField(MergeBoardFile, "mergeList", $"the entry for {entry.vehicle} needs two piece types");
            // ToList gives the manager its own list, so changing it at run time leaves the board
            // data, which is used again below, as it was read.
            gameManager.mergeList.Add(new MergeList { mergeItems = entry.pair.ToList(), mergedItem = Resources.Load<MergedItem>(entry.vehicle) });
        }
        gameManager.fadeTransitionList = settings.fadeTransitionList;
        var match = gameManager.itemObstacleMatch;
        // Keys and values are handed over as two parallel sequences, so the item types at one
        // position belong to the key at the same position.
        match.SetStoredLists(settings.itemObstacleMatch.Keys, settings.itemObstacleMatch.Values.Select(v => new ItemList { itemTypes = v.ToList() }));
        // Called by hand because the lists were filled in code, with no deserializer to make the
        // call. It has to follow SetStoredLists.
        match.OnAfterDeserialize();
        gameManager.contactTuning = settings.contactTuning;
        // This object is deliberately given no parent: it stays out of the root that is added to
        // the scene, and gameplay holds it as a template.
        var smoke = new GameObject("GroundSmoke");
        EffectKit.Dust(smoke, "Puff");
        gameplay.groundSmokeParticle = smoke;
        gameManager.handActive = settings.handActive;
        gameManager.connectionProbeUrl = settings.connectionProbeUrl;

        // The board is built before the UI because UiBuilder needs the drop point it returns.
        var dropPoint = MergeBoardBuilder.Build(root, board);
        UiBuilder.Build(root, gameManager, theme ?? new UiTheme(), settings, board, dropPoint, coins, gauge, garage);
        // The gauge's debug key obeys the manager's debug switch.
        var gaugeKey = root.GetComponentInChildren<AccuracyGaugeKey>(includeInactive: true);
        // The search includes inactive objects, since the gauge may be switched off at this stage,
        // and it finds nothing when the UI has no gauge key.
        if (gaugeKey != null) gaugeKey.gameManager = gameManager;

        UiEventSystem.Install(engine);
        engine.Scene.Add(root);
        return gameManager;
    }

    private static CameraController BuildCameraRig(GameObject rig, CameraRigSettings settings, GameManager gameManager, LevelController levels)
    {
        var controller = rig.AddComponent<CameraController>();
        controller.defaultBlendTime = settings.defaultBlendTime;
        controller.startCamera = VirtualCameraFrom(Hierarchy.Child(rig, "StartCamera"), settings.start);
        controller.gameCamera = VirtualCameraFrom(Hierarchy.Child(rig, "GameCamera"), settings.game);
        controller.splitCamera = VirtualCameraFrom(Hierarchy.Child(rig, "SplitCamera"), settings.splitRoad);
        controller.mergeCamera = VirtualCameraFrom(Hierarchy.Child(rig, "MergeCamera"), settings.merge);
        var main = Hierarchy.Child(rig, "MainCamera");
        main.AddComponent<OutputCamera>();
        controller.brain = main.AddComponent<CameraBrain>();
        // The blend time is given to both the controller and the brain; keep the two in step.
        controller.brain.DefaultBlend = settings.defaultBlendTime;
        var podium = Hierarchy.Child(rig, "PodiumCamera");
        var podiumView = podium.AddComponent<VirtualCamera>();
        podiumView.fieldOfView = settings.podium.fieldOfView;
        // The podium camera is set up apart from the other four and gets no noise or priority
        // here. It needs the brain, so it is built after the main camera.
        var podiumCamera = podium.AddComponent<PodiumCamera>();
        podiumCamera.view = podiumView;
        podiumCamera.brain = controller.brain;
        podiumCamera.gameManager = gameManager;
        podiumCamera.levelController = levels;
        // For this camera the settings' position and look-at point are handed over as an offset
        // and an aim; they do not place the transform, as they do in VirtualCameraFrom.
        podiumCamera.offset = settings.podium.position;
        podiumCamera.aim = settings.podium.lookAtPoint;
        return controller;
    }

    private static VirtualCamera VirtualCameraFrom(GameObject go, CameraSettings s)
    {
        var cam = go.AddComponent<VirtualCamera>();
        cam.followOffset = s.followOffset;
        cam.lookAtOffset = s.lookAtOffset;
        cam.fieldOfView = s.fieldOfView;
        cam.followDamping = s.followDamping;
        cam.Priority = s.priority;
        go.AddComponent<CameraNoise>();
        // Equal points give no direction to look in, so the transform is left alone; settings that
        // leave both at the same value rely on the follow and look-at offsets.
        if (s.position != s.lookAtPoint)
        {
            // Position is set first because LookAt works out its direction from where the camera
            // stands.
            go.Transform.Position = s.position;
            go.Transform.LookAt(s.lookAtPoint);
        }
        return cam;
    }

    private static void ApplyLook(SceneLook look, LookSettings s)
    {
        look.skyTop = s.skyTop;
        look.skyHorizon = s.skyHorizon;
        look.ground = s.ground;
        // Scaled to length 1, so only the direction in the settings counts: (0, 3, 4) becomes (0,
        // 0.6, 0.8). It must not be the zero vector, which has no direction and normalises to NaN.
        look.lightDirection = Vector3.Normalize(s.lightDirection);
        look.ambient = s.ambient;
    }

}
