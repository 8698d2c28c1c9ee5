// Builds the main scene from content/: the long-lived components, wired as the game expects,
// brought to life together so that every creation callback sees its references set.
using Game.Flow;
using Game.Levels;
using Game.Merge;
using Game.MiniGames;
using Game.Race;
using Platform.Core;
using Platform.Scene;

namespace Game.Authoring;

/// <summary>
/// Assembles one object tree under "Main", fills in the references between its controllers, copies
/// the designer's settings onto the GameManager and only then adds the tree to the engine's scene.
/// The overload taking a folder just loads the settings file and passes it to the other, so a
/// content error surfaces before any object exists.
/// </summary>
public static class MainSceneBuilder
{
    public const string SettingsFile = "settings.json";

    public static GameManager Build(Engine engine, string contentDirectory)
    {
        var content = new ContentLoader(contentDirectory);
        return Build(engine, content.Load<MainSceneSettings>(SettingsFile));
    }

    public static GameManager Build(Engine engine, MainSceneSettings settings)
    {
        var root = new GameObject("Main");
        var gameManager = Child(root, "GameManager").AddComponent<GameManager>();
        var flow = Child(root, "Gameplay");
        var gameplay = flow.AddComponent<GameplayController>();
        var levels = Child(flow, "Levels").AddComponent<LevelController>();
        var cameras = Child(root, "Cameras").AddComponent<CameraController>();
        var miniGames = Child(flow, "MiniGames").AddComponent<MiniGameController>();
        var merge = Child(root, "MergeBoard").AddComponent<MergeController>();

        // References are plain field assignments, so a new controller has to be wired in this
        // stretch, before the root joins the scene.
        gameplay.levelController = levels;
        gameplay.cameraController = cameras;
        gameplay.miniGameController = miniGames;

        gameManager.gameplayController = gameplay;
        gameManager.mergeController = merge;
        gameManager.fadeTransitionList = settings.fadeTransitionList;
        gameManager.handActive = settings.handActive;
        gameManager.connectionProbeUrl = settings.connectionProbeUrl;

        engine.Scene.Add(root);
        return gameManager;
    }

    private static GameObject Child(GameObject parent, string name)
    {
        var go = new GameObject(name);
        // With worldPositionStays false the child keeps its local transform, so a new object
        // starts at its parent's origin.
        go.Transform.SetParent(parent.Transform, worldPositionStays: false);
        return go;
    }
}
