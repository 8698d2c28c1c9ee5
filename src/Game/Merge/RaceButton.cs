// The merge screen's race button. It takes taps only while the board holds a live vehicle, so a reveal
// after a reset, or before the merge has produced its vehicle, waits instead of starting an empty race.
using Game.Flow;
using Platform.Scene;
using Platform.UI;

namespace Game.Merge;

public sealed class RaceButton : Behaviour
{
    private Action? _onRaceButtonClicked;

    public event Action? OnRaceButtonClicked
    {
        add { Action? seen, next; do { seen = _onRaceButtonClicked; next = seen + value; } while (Interlocked.CompareExchange(ref _onRaceButtonClicked, next, seen) != seen); }
        remove { Action? seen, next; do { seen = _onRaceButtonClicked; next = seen - value; } while (Interlocked.CompareExchange(ref _onRaceButtonClicked, next, seen) != seen); }
    }

    public Button button = null!;
    /// <summary>Shown over the button while it waits for the vehicle.</summary>
    public GameObject? waitingHint;

    private MergeController? _mergeController;

    public bool IsReady => World.Exists(Board.currentMergeItem);

    /// <summary>The merge board the button sits on, found among its parents on first use.</summary>
    private MergeController Board => _mergeController ??= GetComponentInParent<MergeController>()
        ?? throw new InvalidOperationException($"{this} has no MergeController among its parents");

    public override void Start() => button.onClick.AddListener(StartRace);

    public override void Update()
    {
        bool ready = IsReady;
        button.interactable = ready;
        waitingHint?.SetActive(!ready);
    }

    public void StartRace()
    {
        if (!IsReady) return;
        GameManager.Instance.StartRace();
        _onRaceButtonClicked?.Invoke();
    }
}
