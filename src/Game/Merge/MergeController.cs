// The merge board's bookkeeping: how many pieces have been bought since the last reset, the four power
// bars, the vehicle of the latest merge, and the race button shown one real second after the last purchase.
using Game.UI.MergeScreen;
using Game.Flow;
using Platform.Scene;
using Platform.Tweening;

namespace Game.Merge;

public sealed class MergeController : Behaviour
{
    public List<MergeRule> mergeRules = new();
    public List<MergeItem> mergeItems = new();
    public int mergeCount = 2;
    private int _currentItem;
    public GameObject raceButton = null!;
    public MergedItem? currentMergeItem;
    public PowerUIElement damage = null!;
    public PowerUIElement swim = null!;
    public PowerUIElement fly = null!;
    public PowerUIElement speed = null!;

    private GameplayController? _gameplay;

    public int CurrentItem => _currentItem;

    public override void Awake()
    {
        ResetButton.OnResetButtonClicked += ResetItems;
        MergeItem.OnMergedCreated += GetMergedItem;
        MergeItemButton.mergeItemCreated += UpdatePowers;
    }

    public override void Start()
    {
        _gameplay = GameManager.Instance.gameplayController;
        _gameplay.OnGameplayStarted += ResetItems;
    }

    public override void OnDestroy()
    {
        // The board lives with the scene; letting go of the game-wide events keeps a rebuilt scene clean.
        ResetButton.OnResetButtonClicked -= ResetItems;
        MergeItem.OnMergedCreated -= GetMergedItem;
        MergeItemButton.mergeItemCreated -= UpdatePowers;
        if (_gameplay != null) _gameplay.OnGameplayStarted -= ResetItems;
    }

    public void ResetItems()
    {
        _currentItem = 0;
        raceButton.SetActive(false);
        damage.SetFill(0f);
        swim.SetFill(0f);
        fly.SetFill(0f);
        speed.SetFill(0f);
    }

    public void UpdatePowers(MergeItem mergeItem)
    {
        damage.IncreaseFill(mergeItem.power.damage);
        swim.IncreaseFill(mergeItem.power.swim);
        fly.IncreaseFill(mergeItem.power.fly);
        speed.IncreaseFill(mergeItem.power.speed);
    }

    public void GetMergedItem(MergedItem obj) => currentMergeItem = obj;

    public void IncreaseMergeCount()
    {
        _currentItem++;
        if (_currentItem == mergeCount) Tween.DelayedCall(1f, () => raceButton.SetActive(true), unscaled: true);
    }

    public int GetCurrentItemCount() => _currentItem;
}
