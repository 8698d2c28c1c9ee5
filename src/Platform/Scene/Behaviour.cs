// A component with the frame callbacks. Lifecycle, in order:
//   Awake (object active in a live scene, once) -> OnEnable -> Start (before its first Update)
//   -> Update / LateUpdate each frame -> OnDisable -> OnDestroy (at the end of the frame of Destroy).
using System.Diagnostics.CodeAnalysis;
using Platform.Routines;

namespace Platform.Scene;

// Which frame callbacks a type overrides is read from its public methods (BehaviourInfo).
[DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicFields | DynamicallyAccessedMemberTypes.NonPublicFields | DynamicallyAccessedMemberTypes.PublicMethods)]
public abstract class Behaviour : Component
{
    private bool _enabled = true;
    internal bool _awakened;
    internal bool _started;
    internal bool _enabledCalled;   // OnEnable ran and OnDisable has not
    internal bool _registered;      // in the scene's update list
    internal List<Routine>? _routines;
    // Looked up once per type; the frame loop skips the many behaviours without these callbacks.
    internal readonly bool _hasUpdate, _hasLateUpdate;

    protected Behaviour()
    {
        (_hasUpdate, _hasLateUpdate) = BehaviourInfo.Callbacks(GetType());
    }

    /// <summary>Disabled behaviours get no frame callbacks and their routines stop.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            GameObject.Graph?.OnBehaviourEnabledChanged(this);
        }
    }

    public bool IsActiveAndEnabled => _enabled && Exists && GameObject.ActiveInHierarchy;

    public virtual void Awake() { }
    public virtual void OnEnable() { }
    public virtual void Start() { }
    public virtual void Update() { }
    public virtual void LateUpdate() { }
    public virtual void OnDisable() { }
    public virtual void OnDestroy() { }
    /// <summary>A trigger collider started to overlap this object's collider.</summary>
    public virtual void OnTriggerEnter(Physics.Collider other) { }
    /// <summary>A solid contact began; the argument describes the other collider and the contact points.</summary>
    public virtual void OnCollisionEnter(Physics.Collision collision) { }

    /// <summary>Starts a routine at once; it runs up to its first yield before this returns.</summary>
    public Routine StartRoutine(System.Collections.IEnumerator routine)
    {
        var graph = GameObject.Graph ?? throw new InvalidOperationException($"{this} cannot start a routine outside a live scene");
        return graph.Engine.Routines.Start(this, routine);
    }

    /// <summary>A finished routine of this behaviour, made ahead (outside the per-frame path) for RestartRoutine.</summary>
    public Routine ReserveRoutine() => Routine.Finished(this);

    /// <summary>Runs a finished routine of this behaviour again with a new body (see RoutineRunner.Restart).</summary>
    public Routine RestartRoutine(Routine routine, System.Collections.IEnumerator body)
    {
        if (routine.Owner != this) throw new ArgumentException($"the routine does not belong to {this}", nameof(routine));
        var graph = GameObject.Graph ?? throw new InvalidOperationException($"{this} cannot start a routine outside a live scene");
        return graph.Engine.Routines.Restart(routine, body);
    }

    public void StopRoutine(Routine? routine) => routine?.Stop();

    public void StopAllRoutines()
    {
        if (_routines == null) return;
        for (int i = _routines.Count - 1; i >= 0; i--) _routines[i].Stop();
        _routines.Clear();
    }

    internal override void ResetEngineStateForClone()
    {
        _awakened = false;
        _started = false;
        _enabledCalled = false;
        _registered = false;
        _routines = null;
    }
}
