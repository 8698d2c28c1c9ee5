// Canvas groups combined down the hierarchy: alpha multiplies, interactable and blocks-raycasts must
// hold all the way up, ignoreParentGroups cuts the chain; the canvas walk agrees with the queries.
using Platform.UI;

namespace Platform.Tests.UI;

/// <summary>
/// Checks CanvasGroup results along two paths that must agree: the CanvasGroups queries on one
/// object, and the values UiCanvases.CollectGraphics stores on each UiElement. The theory nests two
/// groups above a plain image, and the last test shows the effect on real taps.
/// </summary>
public class CanvasGroupTests
{
    /// <summary>
    /// In the first row 0.5 * 0.5 gives 0.25. In the fourth the child ignores its parents, so its
    /// own 0.8 and true flags stand; the fifth shows that ignoring parents does not lift the
    /// child's own false flags.
    /// </summary>
    [Theory]
    // parent (alpha, interactable, blocks), child (alpha, interactable, blocks, ignoreParents) -> child's effective values
    [InlineData(0.5f, true, true, 0.5f, true, true, false, 0.25f, true, true)]
    [InlineData(0.5f, false, true, 1f, true, true, false, 0.5f, false, true)]
    [InlineData(1f, true, false, 0.8f, true, true, false, 0.8f, true, false)]
    [InlineData(0.5f, false, false, 0.8f, true, true, true, 0.8f, true, true)]
    [InlineData(0.2f, true, true, 1f, false, false, true, 1f, false, false)]
    public void Groups_combine_down_the_hierarchy(
        float pAlpha, bool pInteractable, bool pBlocks, float cAlpha, bool cInteractable, bool cBlocks, bool cIgnore,
        float alpha, bool interactable, bool blocks)
    {
        var ui = new UiScene();
        var parent = ui.AddRect("parent", null, new(500, 500), new(400, 400));
        var pg = parent.GameObject.AddComponent<CanvasGroup>();
        (pg.alpha, pg.interactable, pg.blocksRaycasts) = (pAlpha, pInteractable, pBlocks);
        var middle = ui.AddRect("middle", parent.Transform, new(200, 200), new(300, 300));
        var cg = middle.GameObject.AddComponent<CanvasGroup>();
        (cg.alpha, cg.interactable, cg.blocksRaycasts, cg.ignoreParentGroups) = (cAlpha, cInteractable, cBlocks, cIgnore);
        // The leaf has no group of its own, so its values come entirely from the ancestors.
        var leaf = ui.AddImage("leaf", new(150, 150), new(50, 50), middle.Transform);

        Assert.Equal(alpha, CanvasGroups.EffectiveAlpha(leaf.GameObject), 5);
        Assert.Equal(interactable, CanvasGroups.IsInteractable(leaf.GameObject));
        Assert.Equal(blocks, CanvasGroups.BlocksRaycasts(leaf.GameObject));

        var elements = new List<UiElement>();
        UiCanvases.CollectGraphics(ui.Engine.Scene, elements);
        var walked = Assert.Single(elements, e => e.Graphic == leaf);
        Assert.Equal(alpha, walked.GroupAlpha, 5);
        Assert.Equal(interactable, walked.Interactable);
        Assert.Equal(blocks, walked.BlocksRaycasts);
    }

    [Fact]
    public void A_non_blocking_panel_lets_a_tap_through_to_the_button_below_it()
    {
        var ui = new UiScene();
        var (button, clicks) = ui.AddButton("below", new(540, 960), new(300, 120));
        // Added after the button under the same canvas, so it lies on top, and its 1000 x 1000
        // area covers the button.
        var panel = ui.AddImage("panel", new(540, 960), new(1000, 1000));
        var group = panel.GameObject.AddComponent<CanvasGroup>();
        // Its centre is measured from the panel's lower left corner, so it spans 90 to 990 by 510
        // to 1410 and also covers the tap point. The group has to let taps through its children
        // too.
        ui.AddImage("panel child", new(500, 500), new(900, 900), panel.Transform);

        group.blocksRaycasts = false;
        ui.Tap(new(540, 960));
        Assert.Equal(1, clicks());

        group.blocksRaycasts = true;
        ui.Tap(new(540, 960));
        // The count is cumulative, so 1 means the second tap added nothing.
        Assert.Equal(1, clicks());
        Assert.False(button.IsPressed);
    }
}
