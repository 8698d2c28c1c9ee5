// One shop button: sells one piece type once per merge phase, drops it from the shared drop point,
// greys itself out (and every unsold card once the board is full) and shows the piece's small display model.
using Game.UI.MergeScreen;
using Game.Flow;
using Platform.Core;
using Platform.Scene;
using Platform.UI;

namespace Game.Merge;

public sealed class MergeItemButton : Behaviour
{
    [ThreadStatic] private static Action<MergeItem>? _mergeItemCreated;

    /// <summary>Raised each time any shop button has dropped a piece.</summary>
    public static event Action<MergeItem>? mergeItemCreated
    {
        add => _mergeItemCreated += value;
        remove => _mergeItemCreated -= value;
    }

    public Transform createPoint = null!;
    public Button button = null!;
    public MergeItem mergeItem = null!;
    public MergeItem createItem = null!;
    public Color greyColor = Color.FromBytes(150, 150, 160);
    public Color innerGreyColor = Color.FromBytes(120, 120, 130);
    public Image backImage = null!;
    public Image innerBackImage = null!;
    private MergeController _mergeController = null!;
    private Color _startColor;
    private Color _innerStartColor;
    private GameplayController? _gameplay;

    public override void Start()
    {
        _startColor = backImage.color;
        _innerStartColor = innerBackImage.color;
        _mergeController = GetComponentInParent<MergeController>()
                           ?? throw new InvalidOperationException($"{this} has no MergeController among its parents");
        button.onClick.AddListener(OnButtonClicked);
        mergeItem.GameObject.SetActive(false);
        ResetButton.OnResetButtonClicked += ResetItself;
        _gameplay = GameManager.Instance.gameplayController;
        _gameplay.OnGameplayStarted += ResetItself;
        mergeItemCreated += GreyWhenBoardFull;
    }

    public override void OnDestroy()
    {
        ResetButton.OnResetButtonClicked -= ResetItself;
        if (_gameplay != null) _gameplay.OnGameplayStarted -= ResetItself;
        mergeItemCreated -= GreyWhenBoardFull;
    }

    // Once the board holds all the pieces it takes, the unsold cards cannot be bought either: they look so.
    private void GreyWhenBoardFull(MergeItem _)
    {
        if (_mergeController.CurrentItem < _mergeController.mergeCount || !button.interactable) return;
        DeactivateButton();
        mergeItem.DeActivate();
    }

    public void OnButtonClicked()
    {
        if (_mergeController.CurrentItem >= _mergeController.mergeCount) return;
        _mergeController.IncreaseMergeCount();
        CreateMergeItem();
        DeactivateButton();
        mergeItem.DeActivate();
    }

    public MergeItem CreateMergeItem()
    {
        var piece = World.Instantiate(createItem, createPoint);
        piece.MergeCreate();
        _mergeItemCreated?.Invoke(piece);
        piece.Transform.LocalPosition = System.Numerics.Vector3.Zero;
        return piece;
    }

    public void DeactivateButton()
    {
        button.interactable = false;
        backImage.color = greyColor;
        innerBackImage.color = innerGreyColor;
    }

    public void ResetItself()
    {
        button.interactable = true;
        mergeItem.Activate();
        backImage.color = _startColor;
        innerBackImage.color = _innerStartColor;
    }

    public void OnShow() => mergeItem.GameObject.SetActive(true);

    public void OnHide() => mergeItem.GameObject.SetActive(false);
}
