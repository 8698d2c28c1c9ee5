// A designer's tool: builds one level through the real catalogue and spawn path, shows it through the
// game camera and, when asked, starts the racers with default vehicles so they drive to the end.
using Game.Flow;
using Game.Authoring;
using Game.Levels;
using Game.Race;
using Platform.Core;
using Platform.Scene;

namespace Game.Tools;

public sealed class LevelPreview : Behaviour
{
    public int levelID;
    public bool run;
    public float vehicleSpeedPower = 5.615f;

    private bool _built;
    private float _menuTime;

    public override void Update()
    {
        // Let the launch run its course (loading, then the menu built under cover), then take over.
        if (_built) return;
        if (GameManager.Instance.CurrentGameState != GameState.Menu) return;
        _menuTime += Time.UnscaledDeltaTime;
        if (_menuTime < 0.8f) return;
        _built = true;
        var gameplay = GameManager.Instance.gameplayController;
        var catalogue = gameplay.levelController;
        if (!catalogue.levelData.Any(l => l.levelID == levelID))
            throw new InvalidOperationException($"no level has the ID {levelID}");
        catalogue.debugMode = true;
        catalogue.levelTestMode = LevelTestMode.ID;
        catalogue.testLevelID = levelID;
        gameplay.NextLevel();
        GameManager.Instance.ChangeCurrentGameState(GameState.Race);
        gameplay.cameraController.ActivateCamera(CameraController.CameraType.GameCamera, 0f);

        if (!run) return;
        foreach (var racer in AllRacers(catalogue))
        {
            var contacts = racer.playerCollisionHandler;
            if (contacts.mergedItem == null)
                contacts.mergedItem = RacerBuilder.AddDefaultVehicle(racer.player.GameObject, Color.FromBytes(255, 200, 61), vehicleSpeedPower);
        }
        // The racers just spawned hear the start from their first frame on.
        StartRoutine(StartNextFrame(gameplay));
    }

    private static System.Collections.IEnumerator StartNextFrame(GameplayController gameplay)
    {
        yield return null;
        gameplay.StartGameplay();
    }

    private static IEnumerable<PlayerController> AllRacers(LevelController catalogue)
    {
        yield return catalogue.playerController;
        foreach (var bot in catalogue.currentBots) yield return bot;
    }
}
