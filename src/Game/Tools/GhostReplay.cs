// The replay viewer: once the launch reaches the menu, builds a campaign level and plays its recorded best
// run through the game camera, following the ghost, over and over. Nothing is raced, so nothing is saved.
using Game.Core;
using Game.Flow;
using Game.Race;
using Game.Records;
using Platform.Core;
using Platform.Scene;

namespace Game.Tools;

public sealed class GhostReplay : Behaviour
{
    public GameManager gameManager = null!;
    public RecordKeeper records = null!;
    /// <summary>The campaign number of the level, from 1.</summary>
    public int level = 1;
    public GhostRun run = null!;
    /// <summary>Seconds the ghost rests at its finish before the run starts again.</summary>
    public float restSeconds = 2f;

    private bool _built;
    private float _menuTime;
    private GhostRacer? _ghost;

    public GhostRacer? Ghost => _ghost;
    public int Plays { get; private set; }

    public override void Update()
    {
        if (_built)
        {
            // The racer spawned for the level takes the camera in its first frame: give it back to the ghost.
            var cameras = gameManager.gameplayController.cameraController;
            if (_ghost != null && cameras.gameCamera.follow != _ghost.racer) cameras.SetCameraTargets(_ghost.racer);
            if (_ghost != null && _ghost.Elapsed > run.Poses.Count / GhostRacer.FramesPerSecond + restSeconds)
            {
                _ghost.Play(run);
                Plays++;
            }
            return;
        }
        // Let the launch run its course (loading, then the menu built under cover), then take over.
        if (gameManager.CurrentGameState != GameState.Menu) return;
        _menuTime += Time.UnscaledDeltaTime;
        if (_menuTime < 0.8f) return;
        _built = true;
        var gameplay = gameManager.gameplayController;
        gameplay.ReplayLevel(level);
        gameManager.ChangeCurrentGameState(GameState.Race);
        // The live racer would stand in the ghost's way at the start line.
        gameplay.levelController.playerController.player.GameObject.SetActive(false);
        _ghost = records.ShowGhost(run);
        _ghost.selfTimed = true;
        Plays = 1;
        gameplay.cameraController.SetCameraTargets(_ghost.racer);
        gameplay.cameraController.ActivateCamera(CameraController.CameraType.GameCamera, 0f);
    }
}
