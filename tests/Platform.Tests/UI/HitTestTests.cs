// Pointer events: the topmost raycast target takes the touch, overlays swallow it, groups and flags
// stop clicks, a click needs press and release on the same button, and press feedback is undone exactly.
using System.Numerics;
using Platform.Core;
using Platform.UI;

namespace Platform.Tests.UI;

/// <summary>
/// Drives the event system with a scripted pointer, one engine frame at a time, and checks which
/// button is pressed or clicked. Each test builds its own UiScene, adds buttons in back-to-front
/// order, then calls Down and Up; either call sets the pointer and steps the engine once, so a Tap
/// takes two frames. Positions are canvas units, which the fixture multiplies by the canvas scale
/// before they reach the input. The click counters returned by AddButton keep counting for the
/// whole test, so later assertions include earlier clicks.
/// </summary>
public class HitTestTests
{
    private static readonly Vector2 Centre = new(540, 960);
    private static readonly Vector2 ButtonSize = new(400, 160);

    [Fact]
    public void The_later_sibling_is_on_top_and_takes_the_tap()
    {
        var ui = new UiScene();
        var (_, first) = ui.AddButton("first", Centre, ButtonSize);
        var (_, second) = ui.AddButton("second", Centre + new Vector2(100, 0), ButtonSize);

        // The first button spans x 340 to 740 and the second 440 to 840, so x 540 lies in both and
        // x 390 below lies in the first alone. One click each shows that the covered button got
        // nothing from the first tap.
        ui.Tap(Centre);                        // both overlap here
        ui.Tap(Centre - new Vector2(150, 0));  // only the first is here
        Assert.Equal((1, 1), (first(), second()));
    }

    /// <summary>
    /// Equal orders, as in the first row, fall back to hierarchy order, where the canvas added
    /// later wins. Otherwise the higher order wins: 5 lifts the early canvas over 0, while -1 drops
    /// it below.
    /// </summary>
    [Theory]
    [InlineData(0, 0, "late")]
    [InlineData(5, 0, "early")]
    [InlineData(-1, 0, "late")]
    [InlineData(0, 3, "late")]
    public void Canvases_are_hit_by_sorting_order_then_hierarchy_order(int earlyOrder, int lateOrder, string winner)
    {
        var ui = new UiScene(sortingOrder: earlyOrder);
        var late = ui.AddCanvas("late canvas", lateOrder);
        var (_, earlyClicks) = ui.AddButton("early", Centre, ButtonSize);
        var (_, lateClicks) = ui.AddButton("late", Centre, ButtonSize, late.Transform);

        ui.Tap(Centre);
        Assert.Equal(winner == "early" ? (1, 0) : (0, 1), (earlyClicks(), lateClicks()));
        // Asks the raycast directly, in screen pixels, so that the object found on top is checked
        // as well as the click it leads to.
        Assert.Equal(winner == "early" ? "early" : "late", ui.Events.Raycast(ui.Screen(Centre))!.GameObject.Name);
    }

    [Theory]
    [InlineData("plain", false)]
    [InlineData("transparent", false)]
    [InlineData("no raycast target", true)]
    [InlineData("inactive", true)]
    [InlineData("disabled", true)]
    [InlineData("not blocking", true)]
    [InlineData("label", true)]
    public void An_overlay_swallows_the_press_unless_it_does_not_take_the_pointer(string overlayKind, bool buttonClicked)
    {
        var ui = new UiScene();
        var (_, clicks) = ui.AddButton("button", Centre, ButtonSize);
        // Added after the button and as large as the canvas, so it lies on top of the button
        // wherever the touch lands.
        var rect = ui.AddRect("overlay", null, Centre, new(1080, 1920));
        Graphic overlay = overlayKind == "label" ? rect.GameObject.AddComponent<Label>() : rect.GameObject.AddComponent<Image>();
        switch (overlayKind)
        {
            case "transparent": overlay.color = Color.Clear; break;
            case "no raycast target": overlay.raycastTarget = false; break;
            case "inactive": rect.GameObject.SetActive(false); break;
            case "disabled": overlay.Enabled = false; break;
            case "not blocking": rect.GameObject.AddComponent<CanvasGroup>().blocksRaycasts = false; break;
        }

        ui.Down(Centre);
        // A swallowed press is over the UI yet presses nothing. When the overlay lets the touch
        // through, the button becomes CurrentPressed and the right side turns false, so one
        // comparison serves both outcomes.
        Assert.Equal(!buttonClicked, ui.Events.IsPointerOverUi && ui.Events.CurrentPressed == null);
        ui.Up(Centre);
        Assert.Equal(buttonClicked ? 1 : 0, clicks());
    }

    [Theory]
    [InlineData("group not interactable")]
    [InlineData("parent group not interactable")]
    [InlineData("button not interactable")]
    [InlineData("button disabled")]
    public void A_button_that_is_not_interactable_is_not_pressed_and_not_clicked(string why)
    {
        var ui = new UiScene();
        var parent = ui.AddRect("parent", null, Centre, new(1080, 1920));
        var (button, clicks) = ui.AddButton("button", Centre, ButtonSize, parent.Transform);
        // Taken before the press so that any shrinking by press feedback would show up in the
        // comparison below.
        var scale = button.Transform.LocalScale;
        switch (why)
        {
            case "group not interactable": button.GameObject.AddComponent<CanvasGroup>().interactable = false; break;
            case "parent group not interactable": parent.GameObject.AddComponent<CanvasGroup>().interactable = false; break;
            case "button not interactable": button.interactable = false; break;
            case "button disabled": button.Enabled = false; break;
        }

        ui.Down(Centre);
        Assert.False(button.IsPressed);
        Assert.Equal(scale, button.Transform.LocalScale);
        Assert.True(ui.Events.IsPointerOverUi);   // the button's image still swallows the touch
        ui.Up(Centre);
        Assert.Equal(0, clicks());
    }

    [Fact]
    public void A_click_needs_press_and_release_on_the_same_button()
    {
        var ui = new UiScene();
        var (a, clicksA) = ui.AddButton("A", new(300, 960), ButtonSize);
        var (_, clicksB) = ui.AddButton("B", new(800, 960), ButtonSize);

        // A spans x 100 to 500 and B spans 600 to 1000, so the pointer moves between the two
        // without ever being over both.
        ui.Down(new(300, 960));
        Assert.Same(a.GameObject, ui.Events.CurrentPressed);
        ui.Up(new(800, 960));
        Assert.Equal((0, 0), (clicksA(), clicksB()));
        Assert.Null(ui.Events.CurrentPressed);

        // Wandering off and back before letting go still clicks.
        ui.Down(new(300, 960));
        // The pointer is already down, so this Down is a move onto B and not a second press. The
        // press still belongs to A, which is why the release at (310, 950), inside A again, counts
        // for A and B stays at zero.
        ui.Down(new(800, 960));
        ui.Down(new(310, 950));
        ui.Up(new(310, 950));
        Assert.Equal((1, 0), (clicksA(), clicksB()));

        // Becoming non-interactable while held cancels the click.
        ui.Down(new(300, 960));
        a.interactable = false;
        ui.Up(new(300, 960));
        // The 1 is the click from the wandering press above; the cancelled press must not raise it
        // to 2.
        Assert.Equal(1, clicksA());
    }

    [Theory]
    [InlineData("release")]
    [InlineData("release elsewhere")]
    [InlineData("disable while held")]
    [InlineData("deactivate while held")]
    public void Press_feedback_shrinks_and_darkens_while_held_and_is_undone_exactly(string ending)
    {
        var ui = new UiScene();
        var (button, _) = ui.AddButton("button", Centre, ButtonSize);
        var image = button.GetComponent<Image>()!;
        var scale = new Vector3(1.7f, 0.85f, 1.1f);   // values that dividing back would not restore
        button.Transform.LocalScale = scale;

        ui.Down(Centre);
        Assert.True(button.IsPressed);
        Assert.Equal(scale * button.pressedScale, button.Transform.LocalScale);
        Assert.True(image.DrawColor.R < 1f && image.DrawColor.A == 1f);

        // Every ending includes a release frame, but the two middle-of-press cases first take the
        // button out of action, so the feedback has to be undone even though the button can no
        // longer take a normal release.
        switch (ending)
        {
            case "release": ui.Up(Centre); break;
            case "release elsewhere": ui.Up(Vector2.Zero); break;
            case "disable while held": button.Enabled = false; ui.Up(Centre); break;
            case "deactivate while held": button.GameObject.SetActive(false); ui.Up(Centre); break;
        }
        Assert.False(button.IsPressed);
        Assert.Equal(scale, button.Transform.LocalScale);   // exactly, not divided back
        Assert.Equal(Color.White, image.DrawColor);
        Assert.Null(ui.Events.CurrentPressed);
    }

    [Fact]
    public void A_tap_on_an_image_inside_a_button_presses_the_button_and_pointer_over_ui_follows_the_touch()
    {
        var ui = new UiScene();
        var (button, clicks) = ui.AddButton("button", Centre, ButtonSize);
        // Children are placed from the parent's lower-left corner, here (340, 880), which puts the
        // icon's centre at (390, 960). That is exactly the point touched below, 150 units left of
        // the button's centre.
        ui.AddImage("icon", new(50, 80), new(60, 60), button.Transform);

        Assert.False(ui.Events.IsPointerOverUi);
        ui.Down(Centre - new Vector2(150, 0));   // on the icon, inside the button
        Assert.True(button.IsPressed);
        ui.Up(Centre - new Vector2(150, 0));
        Assert.Equal(1, clicks());
        Assert.True(ui.Events.IsPointerOverUi);  // still true in the frame the touch ends
        // One more frame with the pointer up is needed before the flag clears, so code that reads
        // it in the release frame still sees the touch as being over the UI.
        ui.Engine.Step();
        Assert.False(ui.Events.IsPointerOverUi);

        ui.Down(new(10, 10));                     // empty screen
        Assert.False(ui.Events.IsPointerOverUi);
        ui.Up(new(10, 10));
    }

    [Fact]
    public void Dispatching_steady_frames_allocates_nothing()
    {
        var ui = new UiScene();
        for (int i = 0; i < 8; i++) ui.AddButton("b" + i, new(100 + i * 100, 960), new(80, 80));
        // The first dispatch may allocate while buffers grow, so it has to happen before the
        // measurement starts.
        ui.Tap(new(100, 960));   // warm up the lists

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 20; i++) ui.Tap(new(400, 960));
        // The counter is read as an argument, before Assert.Equal runs, so the assertion's own
        // allocations are not counted. The 20 taps cover 40 frames, and the check is for exact
        // equality, so even one small allocation per frame fails it.
        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
    }
}
