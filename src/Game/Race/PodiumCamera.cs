// The view of the podium: when the player's racer arrives, a camera in front of the podium, looking back
// at the steps, takes over from the chasing one, so the winners are seen face on while they rise; it
// gives the view back when the game moves on to the menu or the board.
using System.Numerics;
using Game.Flow;
using Platform.Cameras;
using Platform.Scene;

namespace Game.Race;

public sealed class PodiumCamera : Behaviour
{
    public VirtualCamera view = null!;
    public CameraBrain brain = null!;
    /// <summary>Where the camera stands, from the middle of the podium slots, in the finish line's own frame.</summary>
    public Vector3 offset = new(0f, 4.5f, 11f);
    /// <summary>What it looks at, from the middle of the slots, in the same frame.</summary>
    public Vector3 aim = new(0f, 1.2f, 0f);
    public float blendTime = 1.2f;
    /// <summary>Above every camera of the rig (10 at most) while it shows the podium.</summary>
    public int livePriority = 20;

    private GameManager? _manager;

    public bool IsShowing => view.Priority == livePriority;

    public override void Start()
    {
        view.Priority = 0;
        FinishController.OnPlayerReachedFinish += Show;
        _manager = GameManager.Instance;
        _manager.OnGameStateChanged += OnStateChanged;
    }

    public override void OnDestroy()
    {
        FinishController.OnPlayerReachedFinish -= Show;
        if (_manager != null) _manager.OnGameStateChanged -= OnStateChanged;
    }

    private void OnStateChanged(GameState from, GameState to)
    {
        if (to is GameState.Menu or GameState.Merge or GameState.Race) view.Priority = 0;
    }

    private void Show()
    {
        var finish = GameManager.Instance.gameplayController.levelController.activeLevel?.finishController;
        if (finish == null || !finish.Exists || finish.finishPositions.Count == 0) return;
        var centre = Vector3.Zero;
        foreach (var slot in finish.finishPositions) centre += slot.Position;
        centre /= finish.finishPositions.Count;
        var rotation = finish.Transform.Rotation;
        view.follow = null;
        view.lookAt = null;
        view.Transform.Position = centre + Vector3.Transform(offset, rotation);
        view.Transform.LookAt(centre + Vector3.Transform(aim, rotation));
        brain.DefaultBlend = blendTime;
        view.Priority = livePriority;
    }
}
