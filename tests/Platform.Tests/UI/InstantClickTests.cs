// A press and a release that both arrive between two frames (a quick tap on a touchpad, a remote
// desktop, xdotool click) still press and click the button under them, through the input source; and
// quick taps that go on after their button's screen went away do not press the next screen's button.
using System.Numerics;
using Platform.Input;
using Platform.UI;

namespace Platform.Tests.UI;

public class InstantClickTests
{
    private static readonly Vector2 Centre = new(540, 960);

    [Fact]
    public void A_tap_shorter_than_a_frame_clicks_the_button_on_the_next_two_frames()
    {
        var ui = new UiScene();
        var (button, clicks) = ui.AddButton("button", Centre, new Vector2(300, 200));
        ui.Engine.Step();

        ui.Input.Click(ui.Screen(Centre));
        ui.Engine.Step();
        Assert.True(button.IsPressed);
        Assert.Equal(TouchPhase.Began, ui.Engine.Input.GetTouch(0).Phase);
        ui.Engine.Step();
        Assert.Equal(1, clicks());
        Assert.Equal(TouchPhase.Ended, ui.Engine.Input.GetTouch(0).Phase);
        ui.Engine.Step();
        Assert.Equal(0, ui.Engine.Input.TouchCount);
    }

    [Fact]
    public void Two_quick_taps_in_one_frame_are_two_clicks_and_a_held_press_still_moves()
    {
        var ui = new UiScene();
        var (_, clicks) = ui.AddButton("button", Centre, new Vector2(300, 200));
        ui.Input.Click(ui.Screen(Centre));
        ui.Input.Click(ui.Screen(Centre));
        ui.Engine.Step(6);
        Assert.Equal(2, clicks());

        // A press polled over several frames is unchanged by the queue.
        var touch = new PointerTouch();
        var state = new InputState();
        touch.Enqueue(true, new Vector2(10, 10));
        var phases = new List<TouchPhase>();
        foreach (var (x, down) in new[] { (10f, true), (20f, true), (20f, true), (20f, false) })
        {
            state.BeginFrame();
            touch.Feed(state, new Vector2(x, 10), down);
            phases.Add(state.GetTouch(0).Phase);
        }
        Assert.Equal([TouchPhase.Began, TouchPhase.Moved, TouchPhase.Stationary, TouchPhase.Ended], phases);
    }

    [Theory]
    [InlineData(0.12f, 0)]   // still the same quick series: the next screen's button is not pressed
    [InlineData(0.4f, 1)]    // a new tap after a pause presses it
    public void Quick_taps_after_a_screen_change_do_not_press_the_next_screens_button(float pause, int expected)
    {
        var ui = new UiScene();
        var first = ui.AddRect("first screen", null, Centre, new Vector2(1080, 1920));
        var firstGroup = first.GameObject.AddComponent<CanvasGroup>();
        var (pass, _) = ui.AddButton("continue", Centre, new Vector2(300, 200), first.Transform);
        pass.onClick.AddListener(() => firstGroup.interactable = firstGroup.blocksRaycasts = false);
        var (_, starts) = ui.AddButton("start", Centre, new Vector2(300, 200));
        pass.Transform.SetAsLastSibling();
        first.Transform.SetAsLastSibling();

        ui.Input.Click(ui.Screen(Centre));
        ui.Engine.Step(2);
        Assert.False(firstGroup.interactable);
        ui.Engine.Step((int)MathF.Round(pause * 60f));
        ui.Input.Click(ui.Screen(Centre));
        ui.Engine.Step(2);
        Assert.Equal(expected, starts());
    }
}
