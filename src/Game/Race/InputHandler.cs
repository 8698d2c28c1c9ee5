// The game's one-pointer model over the platform's touch list: the first touch read as a button, its
// position, and this frame's drag in pixels and in inches (so a finger steers alike at any density).
// Held steering keys and the gamepad's stick or d-pad add the drag a finger would make; a pause none.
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

    /// <summary>How fast a held key drags, in inches per second: a brisk finger, edge to middle in a third of a second.</summary>
    public float keySteerInchesPerSecond = 3f;

    public override void Update()
    {
        ReadPointer();
        if (Platform.Core.Time.Paused) DeltaMousePosition = Vector2.Zero;
        else DeltaMousePosition += new Vector2(SteerAxis() * keySteerInchesPerSecond * SteerSensitivity * Platform.Core.Time.UnscaledDeltaTime * ScreenDPI, 0f);
    }

    [ThreadStatic] private static Key[]? _leftKeys, _rightKeys;
    [ThreadStatic] private static float _steerSensitivity;

    /// <summary>The keys that steer left and right (the player may rebind them); the arrows, A and D and the d-pad by default.</summary>
    public static Key[] LeftKeys
    {
        get => _leftKeys ??= [Key.Left, Key.A, Key.GamepadLeft];
        set => _leftKeys = value;
    }

    public static Key[] RightKeys
    {
        get => _rightKeys ??= [Key.Right, Key.D, Key.GamepadRight];
        set => _rightKeys = value;
    }

    /// <summary>How fast held keys and the stick steer, 1 for a brisk finger (a setting); a finger's own drag is as it moved.</summary>
    public static float SteerSensitivity
    {
        get => _steerSensitivity > 0f ? _steerSensitivity : 1f;
        set => _steerSensitivity = value;
    }

    /// <summary>-1 (left) to 1 (right) from the steering keys, the d-pad and the left stick.</summary>
    public static float SteerAxis()
    {
        float axis = PlatformInput.GamepadAxisX;
        if (AnyHeld(RightKeys)) axis += 1f;
        if (AnyHeld(LeftKeys)) axis -= 1f;
        return Math.Clamp(axis, -1f, 1f);
    }

    private static bool AnyHeld(Key[] keys)
    {
        for (int i = 0; i < keys.Length; i++)
            if (PlatformInput.GetKey(keys[i])) return true;
        return false;
    }

    private static void ReadPointer()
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
