// One engine's physics: a Jitter world, the layer matrix and the fixed step. Each step brings new
// colliders in and drops gone ones, pushes kinematic and static poses to Jitter, steps, writes dynamic
// poses back, finds trigger and kinematic overlaps, then delivers the contact-begin callbacks.
using System.Numerics;
using System.Runtime.CompilerServices;
using Jitter2;
using Platform.Core;

namespace Platform.Physics;

public sealed partial class PhysicsWorld
{
    private static readonly ConditionalWeakTable<Engine, PhysicsWorld> Worlds = new();
    [ThreadStatic] private static PhysicsWorld? _current;

    private readonly World _world;
    private readonly LayerFilter _filter = new();
    private readonly Action<float> _step;
    private bool _matrixChanged;
    private bool _stepping;

    private PhysicsWorld(Engine engine)
    {
        Engine = engine;
        _world = new World { BroadPhaseFilter = _filter };
        _world.Gravity = new Vector3(0f, -9.81f, 0f);
        _step = Step;
        InitQueries();
    }

    /// <summary>Creates the engine's physics world (once) and hooks it into the engine's fixed step.</summary>
    public static PhysicsWorld Install(Engine engine)
    {
        if (Worlds.TryGetValue(engine, out var existing)) return existing;
        var world = new PhysicsWorld(engine);
        Worlds.Add(engine, world);
        engine.PhysicsStep = world._step;
        _current = world;
        return world;
    }

    public static PhysicsWorld? For(Engine engine) => Worlds.TryGetValue(engine, out var world) ? world : null;

    /// <summary>The world of the engine running on this thread, or null when it has none.</summary>
    public static PhysicsWorld? Current
    {
        get
        {
            var engine = Engine.CurrentOrNull;
            if (_current != null && _current.Engine == engine) return _current;
            _current = engine == null ? null : For(engine);
            return _current;
        }
    }

    public Engine Engine { get; }

    internal World JitterWorld => _world;

    public Vector3 Gravity
    {
        get => _world.Gravity;
        set => _world.Gravity = value;
    }

    /// <summary>Whether ray and box casts report trigger colliders.</summary>
    public bool QueriesHitTriggers { get; set; } = true;

    /// <summary>Kinematic bodies move by velocity so that they push what they meet; a jump longer than
    /// this in one step is a teleport instead.</summary>
    public float KinematicTeleportDistance
    {
        get => _teleportDistance;
        set
        {
            if (_teleportDistance == value) return;
            _teleportDistance = value;
            // Every kinematic body's next push may differ, resting or not.
            for (int i = 0; i < _rigidbodies.Count; i++)
            {
                if (_rigidbodies[i]._body is not { } entry) continue;
                entry.resting = false;
                entry.MarkDirty();
            }
        }
    }
    private float _teleportDistance = 5f;

    public static int NameToLayer(string name) => LayerMask.NameToLayer(name);

    // ---- layer matrix ----

    /// <summary>Stops (or restarts) contacts and trigger overlaps between two layers; pairs already touching part at the next step.</summary>
    public void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true)
    {
        CheckLayer(layerA);
        CheckLayer(layerB);
        if (_filter.Meets(layerA, layerB) == !ignore) return;
        _filter.Set(layerA, layerB, !ignore);
        _matrixChanged = true;
    }

    public bool GetIgnoreLayerCollision(int layerA, int layerB)
    {
        CheckLayer(layerA);
        CheckLayer(layerB);
        return !_filter.Meets(layerA, layerB);
    }

    private static void CheckLayer(int layer)
    {
        if (layer is < 0 or > 31) throw new ArgumentOutOfRangeException(nameof(layer), layer, "layers run from 0 to 31");
    }

    // ---- the step ----

    /// <summary>One fixed step of dt seconds; the engine calls it through PhysicsStep.</summary>
    public void Step(float dt)
    {
        if (_stepping) throw new InvalidOperationException("a physics step cannot start inside another");
        _current = this;
        _stepping = true;
        var profile = Engine.Profile;
        long t = profile?.Now() ?? 0;
        try
        {
            SyncScene(dt, forStep: true);
            if (profile != null) t = profile.Add(FramePhase.PhysicsSync, t);
            _world.Step(dt, multiThread: false);
            if (profile != null) t = profile.Add(FramePhase.PhysicsStep, t);
            WriteBack();
            if (profile != null) t = profile.Add(FramePhase.PhysicsWriteBack, t);
            FindOverlaps();
            if (profile != null) t = profile.Add(FramePhase.PhysicsOverlaps, t);
        }
        finally
        {
            _stepping = false;
        }
        DeliverContacts();
        profile?.Add(FramePhase.PhysicsContacts, t);
    }
}
