// The game's one-pointer model over the platform's touch list: the first touch read as a button, its
// position, and this frame's drag in pixels and in inches (so a finger steers alike at any density).
using System.Numerics;
using Platform.Input;
using Platform.Scene;
using PlatformInput = Platform.Input.Input;

namespace Game.Race;

public sealed class InputHandler : Behaviour
{
    // Thread-static so that tests running side by side each have their own pointer; the game has one thread.
    [ThreadStatic] private static Vector3 _lastMousePosition;
    [ThreadStatic] private static float _screenDpi;
    [ThreadStatic] private static Vector2 _deltaMousePosition;

    public static float ScreenDPI
    {
        get => _screenDpi > 0f ? _screenDpi : InputState.FallbackDpi;
        private set => _screenDpi = value;
    }

    public static Vector2 DeltaMousePosition
    {
        get => _deltaMousePosition;
        private set => _deltaMousePosition = value;
    }
    public static Vector2 DeltaMouseInchesPosition => DeltaMousePosition / ScreenDPI;

    public override void Awake()
    {
        // The platform falls back to a phone-typical density when the screen reports none.
        ScreenDPI = PlatformInput.Dpi;
        DeltaMousePosition = Vector2.Zero;
    }

    public override void Update()
    {
        if (GetMouseButtonDown())
        {
            _lastMousePosition = GetMousePosition();
            DeltaMousePosition = Vector2.Zero;
        }
        else if (GetMouseButton() || GetMouseButtonUp())
        {
            var p = GetMousePosition();
            DeltaMousePosition = new Vector2(p.X - _lastMousePosition.X, p.Y - _lastMousePosition.Y);
            _lastMousePosition = p;
        }
        else
        {
            DeltaMousePosition = Vector2.Zero;
        }
    }

    public static bool GetMouseButtonDown() =>
        PlatformInput.TouchCount > 0 && PlatformInput.GetTouch(0).Phase == TouchPhase.Began;

    public static bool GetMouseButton() =>
        PlatformInput.TouchCount > 0 && PlatformInput.GetTouch(0).Phase is not (TouchPhase.Ended or TouchPhase.Canceled);

    public static bool GetMouseButtonUp() =>
        PlatformInput.TouchCount > 0 && PlatformInput.GetTouch(0).Phase is TouchPhase.Ended or TouchPhase.Canceled;

    public static Vector3 GetMousePosition()
    {
        if (PlatformInput.TouchCount == 0) return Vector3.Zero;
        var p = PlatformInput.GetTouch(0).Position;
        return new Vector3(p.X, p.Y, 0);
    }
}
