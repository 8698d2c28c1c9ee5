// The merge screen: the row of shop buttons with their display models, the power bars and the race
// button over the merge board, and the road ahead. Showing it shows the display models and reads the
// level's road; the race button hides the models.
using Game.UI.Shared;
using Game.Merge;
using Platform.Scene;

namespace Game.UI.MergeScreen;

public sealed class MergePanel : UIPanel
{
    public List<MergeItemButton> mergeItemButtons = new();
    public Transform mergeCreatePoint = null!;
    public RaceButton raceButton = null!;
    /// <summary>The road ahead, refreshed each time the screen opens on a new level.</summary>
    public RoadPreview? roadPreview;

    public override void Start()
    {
        raceButton.OnRaceButtonClicked += HideItems;
        foreach (var b in mergeItemButtons) b.createPoint = mergeCreatePoint;
    }

    protected override void OnShowPanel()
    {
        base.OnShowPanel();
        roadPreview?.Refresh();
        foreach (var b in mergeItemButtons) b.OnShow();
    }

    protected override void OnHidePanel(bool faded) => base.OnHidePanel(faded);

    public void HideItems()
    {
        foreach (var b in mergeItemButtons) b.OnHide();
    }
}
