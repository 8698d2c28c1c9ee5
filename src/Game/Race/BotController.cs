// A bot racer's steering. This cut fits the bot's authored vehicle when the race starts; looking
// ahead for obstacles and steering round them come with the race.
using Game.Flow;
using Game.Merge;
using Platform.Scene;

namespace Game.Race;

public sealed class BotController : Behaviour
{
    public PlayerController playerController = null!;
    public PlayerCollisionHandler playerCollisionHandler = null!;
    public MergedItem? mergedItem;
    public bool isCheck;

    private GameplayController? _gameplay;

    public override void Start()
    {
        _gameplay = GameManager.Instance.gameplayController;
        _gameplay.OnGameplayStarted += StartChecking;
        playerController.DeactiavateInput();
    }

    public override void OnDestroy()
    {
        if (_gameplay != null) _gameplay.OnGameplayStarted -= StartChecking;
    }

    private float _heldInput;
    private int _heldFrames;

    /// <summary>Holds a sideways input for a number of frames (a push knocks a bot aside this way).</summary>
    public void ApplyInput(float input, int frame)
    {
        _heldInput = input;
        _heldFrames = frame;
    }

    public override void Update()
    {
        if (_heldFrames <= 0) return;
        _heldFrames--;
        playerController.CustomInput(_heldInput);
    }

    public void StartChecking()
    {
        if (!Exists) return;
        isCheck = true;
        mergedItem?.StartRace();
    }
}
