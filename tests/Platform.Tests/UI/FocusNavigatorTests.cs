// The focus navigator over a small grid of buttons: each direction goes to the nearest button that way,
// in line before off to the side; covered and disabled buttons are skipped; a held direction waits
// and then repeats on the real clock; the main button takes the focus when it comes; confirm presses;
// the highlight shows after a key or pad press and hides once the pointer is used.
using System.Numerics;
using Platform.Input;
using Platform.UI;

namespace Platform.Tests.UI;

public class FocusNavigatorTests
{
    private static readonly Vector2 Size = new(200, 120);

    // A 3 x 2 grid, and a wide button under it:   a b c
    //                                              d e f
    //                                                g   (g sits under d-e, off to the left of f)
    private sealed class Grid
    {
        public readonly UiScene Ui = new();
        public readonly FocusNavigator Nav;
        public readonly Dictionary<string, (Button button, Func<int> clicks)> Buttons = new();

        public Grid()
        {
            Nav = FocusNavigator.Install(Ui.Engine);
            // Made out of reading order, so that the order comes from the positions alone.
            Buttons["g"] = Ui.AddButton("g", new Vector2(370, 800), new Vector2(540, 160));
            Add("f", 880, 1200);
            Add("d", 200, 1200);
            Add("e", 540, 1200);
            Add("c", 880, 1500);
            Add("a", 200, 1500);
            Add("b", 540, 1500);
        }

        private void Add(string name, float x, float y) => Buttons[name] = Ui.AddButton(name, new Vector2(x, y), Size);

        public Button this[string name] => Buttons[name].button;

        public void Key(Key key)
        {
            Ui.Input.TapKey(key);
            Ui.Engine.Step(2, 1f / 60);
        }
    }

    [Theory]
    [InlineData("a", "right", "b")]
    [InlineData("b", "right", "c")]
    [InlineData("c", "right", null)]
    [InlineData("a", "down", "d")]
    [InlineData("e", "up", "b")]
    [InlineData("e", "left", "d")]
    [InlineData("d", "down", "g")]
    [InlineData("e", "down", "g")]
    [InlineData("f", "down", "g")]
    [InlineData("g", "up", "d")]
    [InlineData("g", "right", "f")]
    [InlineData("a", "up", null)]
    [InlineData("f", "left", "e")]
    public void Each_direction_goes_to_the_nearest_button_that_way(string from, string direction, string? to)
    {
        var grid = new Grid();
        var dir = direction switch { "up" => Vector2.UnitY, "down" => -Vector2.UnitY, "left" => -Vector2.UnitX, _ => Vector2.UnitX };
        Assert.Equal(to, grid.Nav.Neighbour(grid[from], dir)?.GameObject.Name);
    }

    [Fact]
    public void Reachable_buttons_come_in_reading_order_without_covered_or_disabled_ones()
    {
        var grid = new Grid();
        grid["b"].interactable = false;
        // A sheet over e, as a dim over a screen: e can no longer be tapped, so it is not focusable.
        grid.Ui.AddImage("cover", new Vector2(540, 1200), new Vector2(260, 200));
        Assert.Equal(["a", "c", "d", "f", "g"], grid.Nav.Reachable().Select(b => b.GameObject.Name));
        Assert.Equal("c", grid.Nav.Neighbour(grid["a"], Vector2.UnitX)!.GameObject.Name);
    }

    [Fact]
    public void Keys_move_the_focus_and_confirm_presses_the_focused_button_only()
    {
        var grid = new Grid();
        grid.Nav.mainButton = () => grid["a"];
        grid.Ui.Engine.Step();
        Assert.Same(grid["a"], grid.Nav.Focused);
        grid.Ui.Input.TapKey(Key.Right);  // the first press only shows the highlight
        grid.Ui.Engine.Step();
        Assert.True(grid.Nav.RevealedThisFrame);
        grid.Ui.Engine.Step();
        Assert.False(grid.Nav.RevealedThisFrame);
        Assert.Same(grid["a"], grid.Nav.Focused);
        Assert.True(grid.Nav.Visible);
        grid.Key(Key.Right);
        grid.Ui.Input.GamepadAxisY = -0.9f;   // the stick pushed down, let go
        grid.Ui.Engine.Step();
        grid.Ui.Input.GamepadAxisY = 0f;
        grid.Ui.Engine.Step();
        Assert.Same(grid["e"], grid.Nav.Focused);
        grid.Key(Key.GamepadUp);
        grid.Key(Key.Down);
        Assert.Same(grid["e"], grid.Nav.Focused);
        grid.Key(Key.GamepadA);
        grid.Key(Key.Enter);
        Assert.Equal(2, grid.Buttons["e"].clicks());
        Assert.Equal(0, grid.Buttons["a"].clicks() + grid.Buttons["b"].clicks());
    }

    [Fact]
    public void A_held_direction_waits_for_the_repeat_delay_then_repeats()
    {
        var grid = new Grid();
        grid.Nav.mainButton = () => grid["a"];
        grid.Key(Key.Space);              // shows the highlight (and presses a)
        grid.Ui.Input.GamepadAxisX = 0.9f;
        grid.Ui.Engine.Step();
        Assert.Same(grid["b"], grid.Nav.Focused);
        grid.Ui.Engine.Step((int)(grid.Nav.repeatDelay * 60f) - 3, 1f / 60);
        Assert.Same(grid["b"], grid.Nav.Focused);
        grid.Ui.Engine.Step(6, 1f / 60);
        Assert.Same(grid["c"], grid.Nav.Focused);
        grid.Ui.Input.GamepadAxisX = 0f;
        grid.Ui.Engine.Step();
        grid.Ui.Input.GamepadAxisX = -0.9f;
        grid.Ui.Engine.Step();
        Assert.Same(grid["b"], grid.Nav.Focused);
    }

    [Fact]
    public void The_main_button_takes_the_focus_when_it_comes_and_when_the_focused_one_goes()
    {
        var grid = new Grid();
        Button? main = null;
        grid.Nav.mainButton = () => main;
        grid.Key(Key.Down);
        grid.Nav.Focus(grid["f"]);
        grid.Ui.Engine.Step();
        Assert.Same(grid["f"], grid.Nav.Focused);

        main = grid["c"];                 // a button that appears (RACE!) is where the player goes next
        grid.Ui.Engine.Step();
        Assert.Same(grid["c"], grid.Nav.Focused);
        grid.Key(Key.Left);
        Assert.Same(grid["b"], grid.Nav.Focused);

        grid["c"].interactable = false;   // the main button goes for a moment and comes back: the focus follows it
        grid.Ui.Engine.Step();
        grid.Nav.Focus(grid["b"]);
        grid.Ui.Engine.Step();
        grid["c"].interactable = true;
        grid.Ui.Engine.Step();
        Assert.Same(grid["c"], grid.Nav.Focused);
        grid.Key(Key.Left);

        grid["b"].interactable = false;   // the focused button sold out: back to the main one
        grid.Ui.Engine.Step();
        Assert.Same(grid["c"], grid.Nav.Focused);
        main = null;
        grid["c"].interactable = false;   // no main one: the first in reading order
        grid.Ui.Engine.Step();
        Assert.Same(grid["a"], grid.Nav.Focused);
    }

    [Fact]
    public void The_pointer_hides_the_highlight_until_a_key_or_pad_button_is_used_again()
    {
        var grid = new Grid();
        grid.Nav.mainButton = () => grid["a"];
        grid.Ui.Input.PointerDevice = InputDevice.Mouse;
        grid.Ui.Engine.Step();
        Assert.Null(grid.Nav.HighlightRect);
        grid.Key(Key.GamepadRight);
        grid.Key(Key.GamepadRight);
        Assert.Same(grid["b"], grid.Nav.Focused);
        Assert.Equal(grid["b"].GetComponent<RectTransform>()!.GetScreenRect(), grid.Nav.HighlightRect);

        grid.Ui.Input.PointerPosition = new Vector2(10, 10);    // the mouse moves
        grid.Ui.Engine.Step();
        Assert.Null(grid.Nav.HighlightRect);
        Assert.Equal(InputDevice.Mouse, grid.Ui.Engine.Input.LastDevice);
        // and the focus is back on the main button, so Space does what it did before the keys were used
        Assert.Same(grid["a"], grid.Nav.Focused);
        grid.Key(Key.Digit1);
        Assert.NotNull(grid.Nav.HighlightRect);
    }

    [Fact]
    public void Steady_frames_with_and_without_a_focus_allocate_nothing()
    {
        var grid = new Grid();
        grid.Nav.mainButton = () => grid["a"];
        grid.Key(Key.Right);
        Moves(grid);                                  // once to warm up, then measured
        var all = grid.Buttons.Values.Select(b => b.button).ToArray();
        long before = GC.GetAllocatedBytesForCurrentThread();
        Moves(grid);
        foreach (var button in all) button.interactable = false;   // nothing to focus, as in a race
        grid.Ui.Engine.Step(30, 1f / 60);
        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
    }

    private static void Moves(Grid grid)
    {
        grid.Ui.Input.GamepadAxisY = -1f;            // held: moves down, then repeats
        grid.Ui.Engine.Step(40, 1f / 60);
        grid.Ui.Input.GamepadAxisY = 1f;
        grid.Ui.Engine.Step(40, 1f / 60);
        grid.Ui.Input.GamepadAxisY = 0f;
        grid.Ui.Engine.Step(2, 1f / 60);
        _ = grid.Nav.HighlightRect;
    }

    [Theory]
    [InlineData("stick", 24, 1)]      // the first frame moves; the delay is 0.4 s (24 frames) more
    [InlineData("stick", 25, 2)]
    [InlineData("stick", 34, 3)]      // then a repeat every 0.14 s
    [InlineData("key", 24, 1)]
    [InlineData("key", 42, 4)]
    public void A_held_direction_moves_once_then_repeats_at_its_interval(string how, int heldFrames, int expectedIndex)
    {
        var ui = new UiScene();
        var nav = FocusNavigator.Install(ui.Engine);
        var row = Enumerable.Range(0, 8).Select(i => ui.AddButton("r" + i, new Vector2(80 + i * 130, 900), new Vector2(110, 110)).button).ToArray();
        nav.mainButton = () => row[0];
        ui.Input.TapKey(Key.GamepadA);    // the pad shows the highlight
        ui.Engine.Step(2, 1f / 60);
        Assert.Same(row[0], nav.Focused);
        if (how == "stick") ui.Input.GamepadAxisX = 0.9f;
        else ui.Input.HoldKey(Key.Right);
        ui.Engine.Step(heldFrames, 1f / 60);
        Assert.Same(row[expectedIndex], nav.Focused);
    }

    [Fact]
    public void A_button_overlapping_the_row_counts_as_in_line_and_the_nearer_wins()
    {
        var ui = new UiScene();
        var nav = FocusNavigator.Install(ui.Engine);
        var a = ui.AddButton("a", new Vector2(200, 1500), Size).button;
        ui.AddButton("far", new Vector2(700, 1500), Size);
        // Lower than a, but its top edge reaches a's bottom edge: still in a's row, and nearer.
        ui.AddButton("near", new Vector2(420, 1380), Size);
        Assert.Equal("near", nav.Neighbour(a, Vector2.UnitX)!.GameObject.Name);
        Assert.Same(nav, FocusNavigator.Install(ui.Engine));
        Assert.Same(nav, FocusNavigator.For(ui.Engine));
        Assert.Null(FocusNavigator.For(new Platform.Core.Engine()));
    }
}
