// Desktop controls through the input source: held keys, the d-pad and the stick steer at a finger's
// drag speed; Space, Enter and the gamepad's A press each screen's main button; 1-4 buy the pieces.
using Game.Core;
using System.Numerics;
using Game.Merge;
using Game.Race;
using Platform.Input;

namespace Game.Tests.UI;

/// <summary>
/// Runs the game frame by frame and checks what keys and the gamepad do to it. The steering tests
/// share LaneAfterHolding, which reaches a race, applies a held input and turns the lane's shift
/// back into inches of drag, so key, stick and finger compare in one unit. The last two tests tap a
/// main key and read the game state, first through a whole level, then with the settings sheet
/// open.
/// </summary>
public class DesktopControlsTests
{
    private readonly FlowFixture _f = new();

    /// <summary>
    /// Call it once per test, since it boots the game. The hold action runs a single time before
    /// the frames, so it must set something that lasts, such as a held key or a stick axis.
    /// </summary>
    private float LaneAfterHolding(Action<ScriptedInput> hold, int frames)
    {
        _f.BootToMenu();
        _f.PlayToRace(MergeItem.ItemType.Car, MergeItem.ItemType.Plane);
        _f.Seconds(2f);
        var player = _f.Gameplay.levelController.playerController;
        float before = player.offset;
        hold(_f.Finger);
        _f.Step(frames);
        // In inches of drag: the lane moves by the racer's steering gain, in metres per inch.
        return (player.offset - before) / player.horizontalSpeed;
    }

    [Theory]
    [InlineData(Key.Right, 1)]
    [InlineData(Key.D, 1)]
    [InlineData(Key.GamepadRight, 1)]
    [InlineData(Key.Left, -1)]
    [InlineData(Key.A, -1)]
    [InlineData(Key.GamepadLeft, -1)]
    public void A_held_key_moves_the_lane_its_way_at_a_drags_speed(Key key, int sign)
    {
        // Six frames at 3 inches a second are 0.3 inches of drag.
        float moved = LaneAfterHolding(f => f.HoldKey(key), 6);
        // The window is about 0.283 to 0.317 inches. A frame is worth 0.05, so one frame too few
        // (0.25) or too many (0.35) fails.
        Assert.InRange(moved * sign, 0.85f / 3f, 0.95f / 3f);
    }

    [Theory]
    [InlineData(1f, 0.3f)]
    [InlineData(-0.5f, -0.15f)]
    public void The_left_stick_steers_in_proportion(float stick, float inches)
    {
        float moved = LaneAfterHolding(f => f.GamepadAxisX = stick, 6);
        Assert.InRange(moved, inches - 0.05f / 3f, inches + 0.05f / 3f);
    }

    [Fact]
    public void A_key_drags_as_far_as_a_finger_moving_as_fast()
    {
        float keyed = LaneAfterHolding(f => f.HoldKey(Key.Right), 6);
        // The finger needs a game of its own, because the keyed run has already moved the first
        // one's lane.
        var drag = new FlowFixture();
        drag.BootToMenu();
        drag.PlayToRace(MergeItem.ItemType.Car, MergeItem.ItemType.Plane);
        drag.Seconds(2f);
        var player = drag.Gameplay.levelController.playerController;
        float before = player.offset;
        float dpi = InputHandler.ScreenDPI, x = 100;
        drag.Finger.PointerPosition = new Vector2(x, 300);
        drag.Finger.PointerDown = true;
        // The press gets a frame to itself at the starting point, so the six moves that follow
        // belong to a finger already down.
        drag.Step();
        for (int i = 0; i < 6; i++)
        {
            // A sixtieth of a second at 3 inches a second, in pixels: at 160 dpi that would be 8
            // px a frame, 48 px in all.
            x += 3f / 60f * dpi;
            drag.Finger.PointerPosition = new Vector2(x, 300);
            drag.Step();
        }
        float dragged = (player.offset - before) / player.horizontalSpeed;
        Assert.InRange(dragged, keyed - 0.02f / 3f, keyed + 0.02f / 3f);
    }

    [Theory]
    [InlineData(Key.Space)]
    [InlineData(Key.Enter)]
    [InlineData(Key.GamepadA)]
    public void The_main_key_presses_each_screens_main_button_through_a_level(Key main)
    {
        _f.BootToMenu();
        _f.Finger.TapKey(main);
        _f.Seconds(0.5f);
        Assert.Equal(GameState.Merge, _f.Manager.CurrentGameState);

        // The shop's first and second pieces: the bulldozer and the car.
        _f.Finger.TapKey(Key.Digit1);
        _f.Seconds(1.2f);
        _f.Finger.TapKey(Key.Digit2);
        var race = _f.Ui.mergePanel.raceButton;
        Assert.True(_f.Engine.StepUntil(() => race.IsReady && race.GameObject.ActiveSelf, 300));
        // Sorted by name, so the order of buying does not matter.
        Assert.Equal(["Bulldozer", "Car"], _f.Manager.mergeController.currentMergeItem!.mergeItems.Select(i => i.ToString()).Order());
        _f.Seconds(0.3f);
        _f.Finger.TapKey(main);
        _f.Step();
        Assert.Equal(GameState.Race, _f.Manager.CurrentGameState);

        var player = _f.Gameplay.levelController.playerController;
        player.Finish();
        _f.Gameplay.levelController.activeLevel!.finishController!.Finish(player.GameObject);
        Assert.True(_f.Engine.StepUntil(() => _f.Manager.CurrentGameState == GameState.FinishSuccess, 600));
        _f.Seconds(1f);
        _f.Finger.TapKey(main);
        _f.Seconds(2f);
        Assert.Equal(GameState.Menu, _f.Manager.CurrentGameState);
    }

    [Fact]
    public void The_main_key_waits_while_a_sheet_is_open()
    {
        _f.BootToMenu();
        _f.Tap(_f.Ui.menuPanel.settingsButton);
        _f.Seconds(0.5f);
        _f.Finger.TapKey(Key.Space);
        _f.Seconds(0.5f);
        // Had Space reached the menu's start button, the state would now be Merge, as in the test
        // above.
        Assert.Equal(GameState.Menu, _f.Manager.CurrentGameState);
    }
}
