// Static view of the running engine's time, for components: Time.DeltaTime and friends.
namespace Platform.Core;

/// <summary>
/// Holds no time itself: reads and writes go to the GameTime of Engine.Current, looked up again at
/// each use, so a change of current engine shows at once.
/// </summary>
public static class Time
{
    private static GameTime Current => Engine.Current.Time;

    public static float DeltaTime => Current.DeltaTime;
    public static float UnscaledDeltaTime => Current.UnscaledDeltaTime;
    public static float TimeSinceStart => Current.TimeSinceStart;
    public static float UnscaledTime => Current.UnscaledTime;
    public static int FrameCount => Current.FrameCount;
    /// <summary>
    /// Read from the GameTime type itself, so unlike its neighbours it needs no current engine.
    /// </summary>
    public static float FixedDeltaTime => GameTime.FixedDeltaTime;
    public static float RealDeltaTime => Current.RealDeltaTime;

    /// <summary>
    /// Setting it changes the engine's own GameTime, which its other readers share.
    /// </summary>
    public static bool Paused
    {
        get => Current.Paused;
        set => Current.Paused = value;
    }

    public static float TimeScale
    {
        get => Current.TimeScale;
        set => Current.TimeScale = value;
    }

    public static int TargetFrameRate
    {
        get => Current.TargetFrameRate;
        set => Current.TargetFrameRate = value;
    }
}
