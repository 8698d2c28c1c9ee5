// The one-pointer model over touches: phases, movement in pixels and in inches, and steering by it.
using System.Numerics;
using Game.Race;
using Platform.Core;
using Platform.Input;
using Platform.Scene;

namespace Game.Tests.Race;

/// <summary>
/// Drives InputHandler with a scripted finger, one engine step at a time. The handler is a
/// component in the scene but is read through static members, which hold the state of the latest
/// step. So each check follows a step, and the pointer is set before it.
/// </summary>
public class InputHandlerTests
{
    private readonly Engine _engine = new() { RethrowCallbackErrors = true };
    private readonly ScriptedInput _finger = new() { Dpi = 320 };

    public InputHandlerTests()
    {
        _engine.InputSource = _finger;
        _engine.Step();
        _engine.Scene.Add(new GameObject("input")).AddComponent<InputHandler>();
    }

    [Fact]
    public void A_drag_reports_no_movement_when_it_begins_then_inches_each_frame_and_on_lifting()
    {
        _finger.PointerPosition = new Vector2(100, 500);
        _finger.PointerDown = true;
        _engine.Step();
        Assert.True(InputHandler.GetMouseButtonDown());
        Assert.True(InputHandler.GetMouseButton());
        Assert.Equal(Vector2.Zero, InputHandler.DeltaMousePosition);

        // 160 pixels at 320 dpi are 0.5 inches.
        _finger.PointerPosition = new Vector2(260, 500);
        _engine.Step();
        Assert.Equal(new Vector2(0.5f, 0), InputHandler.DeltaMouseInchesPosition);

        // The finger moves and lifts in the same frame, and that last movement, (292 - 260, 468 -
        // 500) = (32, -32), must still be reported.
        _finger.PointerPosition = new Vector2(292, 468);
        _finger.PointerDown = false;
        _engine.Step();
        Assert.True(InputHandler.GetMouseButtonUp());
        Assert.False(InputHandler.GetMouseButton());
        Assert.Equal(new Vector2(32, -32), InputHandler.DeltaMousePosition);

        // The release lasts one frame; after it the position and movement read zero.
        _engine.Step();
        Assert.False(InputHandler.GetMouseButton() || InputHandler.GetMouseButtonDown() || InputHandler.GetMouseButtonUp());
        Assert.Equal(Vector3.Zero, InputHandler.GetMousePosition());
        Assert.Equal(Vector2.Zero, InputHandler.DeltaMousePosition);
    }

    [Fact]
    public void A_screen_that_reports_no_density_falls_back_to_160_dpi()
    {
        // A density of 0 cannot serve as a divisor for inches, so this engine gets its own input
        // source reporting 0.
        var engine = new Engine { RethrowCallbackErrors = true, InputSource = new ScriptedInput { Dpi = 0 } };
        engine.Step();
        engine.Scene.Add(new GameObject("input")).AddComponent<InputHandler>();
        Assert.Equal(160f, InputHandler.ScreenDPI);
    }
}
