// One running game: the scene, its time, routines, tweens and input, and the frame loop.
// One tick: input -> UI pointer events -> Start/Update -> routines -> tweens (scaled, then unscaled)
// -> fixed physics steps -> LateUpdate -> render -> end-of-frame routines -> deferred destroys.
using Platform.Input;
using Platform.Routines;
using Platform.Scene;
using Platform.Tweening;

namespace Platform.Core;

public sealed class Engine
{
    [ThreadStatic] private static Engine? _current;
    private float _physicsDebt;

    public Engine()
    {
        Time = new GameTime();
        Input = new InputState();
        Scene = new SceneGraph(this);
        Routines = new RoutineRunner(this);
        Tweens = new TweenRunner();
        MakeCurrent();
    }

    /// <summary>The engine running on this thread; each test builds its own.</summary>
    public static Engine Current => _current ?? throw new InvalidOperationException("no engine runs on this thread");
    public static Engine? CurrentOrNull => _current;

    public GameTime Time { get; }
    public InputState Input { get; }
    public SceneGraph Scene { get; }
    public RoutineRunner Routines { get; }
    public TweenRunner Tweens { get; }
    public IInputSource? InputSource { get; set; }

    /// <summary>Dispatches UI pointer events after input is read.</summary>
    public Action? PointerEvents { get; set; }
    /// <summary>One fixed physics step of the given scaled seconds.</summary>
    public Action<float>? PhysicsStep { get; set; }
    /// <summary>Draws the frame (back-end only).</summary>
    public Action? Render { get; set; }

    /// <summary>Set when the game asks to close (the menu's quit); the host stops after this frame.</summary>
    public bool QuitRequested { get; private set; }

    public void RequestQuit() => QuitRequested = true;

    /// <summary>Tests set this so a failing callback fails the test instead of being logged.</summary>
    public bool RethrowCallbackErrors { get; set; }
    public int CallbackErrorCount { get; private set; }

    public const int MaxPhysicsStepsPerTick = 5;

    public void MakeCurrent()
    {
        _current = this;
        TweenRunner.Current = Tweens;
    }

    /// <summary>When set, each frame adds its phases' times to it (the bench's breakdown); null costs nothing.</summary>
    public FrameProfile? Profile { get; set; }

    public void Tick(float unscaledDelta)
    {
        MakeCurrent();
        var profile = Profile;
        long t = profile?.Now() ?? 0;
        Time.Advance(unscaledDelta);

        Input.BeginFrame();
        InputSource?.Poll(Input);
        PointerEvents?.Invoke();
        if (profile != null) t = profile.Add(FramePhase.Input, t);

        Scene.RunStartsAndUpdates();
        if (profile != null) t = profile.Add(FramePhase.Update, t);
        Routines.ResumeFramePhase();
        if (profile != null) t = profile.Add(FramePhase.Routines, t);
        Tweens.Update(Time.DeltaTime, Time.UnscaledDeltaTime);
        if (profile != null) t = profile.Add(FramePhase.Tweens, t);

        if (PhysicsStep != null)
        {
            _physicsDebt += Time.DeltaTime;
            int steps = 0;
            while (_physicsDebt >= GameTime.FixedDeltaTime && steps < MaxPhysicsStepsPerTick)
            {
                PhysicsStep(GameTime.FixedDeltaTime);
                _physicsDebt -= GameTime.FixedDeltaTime;
                steps++;
            }
            // Falling behind by more than the cap drops the rest rather than spiralling.
            if (steps == MaxPhysicsStepsPerTick) _physicsDebt = 0f;
        }
        if (profile != null) t = profile.Add(FramePhase.Physics, t);

        Scene.RunLateUpdates();
        if (profile != null) t = profile.Add(FramePhase.LateUpdate, t);
        Render?.Invoke();
        if (profile != null) t = profile.Add(FramePhase.Render, t);
        Routines.ResumeEndOfFramePhase();
        Scene.FlushDestroys();
        if (profile != null)
        {
            profile.Add(FramePhase.EndOfFrame, t);
            profile.EndFrame();
        }
    }

    /// <summary>Runs frames from a clock; stops after maxFrames (when given) or when keepRunning says so.</summary>
    public void Run(IFrameClock clock, int? maxFrames = null, Func<bool>? keepRunning = null)
    {
        for (int i = 0; maxFrames == null || i < maxFrames; i++)
        {
            if (QuitRequested || (keepRunning != null && !keepRunning())) break;
            Tick(clock.NextDelta());
        }
    }

    /// <summary>Steps a number of frames of equal length: the frame-stepping helper of tests and tools.</summary>
    public void Step(int frames = 1, float delta = GameTime.FixedDeltaTime)
    {
        for (int i = 0; i < frames; i++) Tick(delta);
    }

    /// <summary>Steps frames until the condition holds; false when it never did within maxFrames.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames, float delta = GameTime.FixedDeltaTime)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Tick(delta);
        }
        return condition();
    }

    /// <summary>Destroys the whole scene so that every OnDisable and OnDestroy runs.</summary>
    public void Shutdown()
    {
        MakeCurrent();
        Scene.DestroyAll();
        Routines.StopAll();
        Tweens.KillAll();
    }

    internal void ReportCallbackError(Exception e, string where)
    {
        CallbackErrorCount++;
        // DiagnosticMethodInfo keeps the method's name in an ahead-of-time compiled program too.
        var frame = new System.Diagnostics.StackTrace(e, false).GetFrame(0) is { } f ? System.Diagnostics.DiagnosticMethodInfo.Create(f) : null;
        string? owner = frame?.DeclaringTypeName;
        if (owner != null) owner = owner[(owner.LastIndexOfAny(['.', '+']) + 1)..];
        string at = frame == null ? "" : $" (in {owner}.{frame.Name})";
        Log.Error($"{where} failed: {e.GetType().Name}: {e.Message}{at}");
    }
}
