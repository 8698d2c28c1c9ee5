// The base of everything attached to a scene object. Plain components hold data (transforms,
// colliders, splines); Behaviour adds the enabled flag and the frame callbacks.
using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Platform.Core;

namespace Platform.Scene;

// Every component's fields are copied by reflection when a template is instantiated; the annotation keeps
// them, on every class below this one, in a trimmed or ahead-of-time compiled program.
[DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicFields | DynamicallyAccessedMemberTypes.NonPublicFields)]
public abstract class Component : IExistence
{
    private GameObject? _gameObject;
    internal bool _destroyed;

    public GameObject GameObject => _gameObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an object");
    public Transform Transform => GameObject.Transform;
    internal GameObject? GameObjectOrNull => _gameObject;

    /// <summary>False once destroyed (or marked for destruction), or when the object is gone.</summary>
    public bool Exists => !_destroyed && _gameObject is { Exists: true };

    public string Name => _gameObject?.Name ?? GetType().Name;

    internal void Attach(GameObject owner) => _gameObject = owner;

    public T? GetComponent<T>() where T : class => _gameObject?.GetComponent<T>();
    public T? GetComponentInParent<T>() where T : class => _gameObject?.GetComponentInParent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        _gameObject?.GetComponentInChildren<T>(includeInactive);
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class =>
        _gameObject?.GetComponentsInChildren<T>(includeInactive) ?? new List<T>();

    /// <summary>A field-by-field copy for instantiation; the cloner remaps references afterwards.</summary>
    internal Component ShallowCopy()
    {
        var copy = (Component)MemberwiseClone();
        copy._gameObject = null;
        copy._destroyed = false;
        copy.ResetEngineStateForClone();
        return copy;
    }

    internal virtual void ResetEngineStateForClone() { }

    // Store a setting and tell whether it changed. Overloads rather than one generic method, so that the
    // comparison is == and a NaN always counts as a change.
    private protected static bool Change(ref bool field, bool value) => field != value && Store(ref field, value);
    private protected static bool Change(ref float field, float value) => field != value && Store(ref field, value);
    private protected static bool Change(ref Vector3 field, Vector3 value) => field != value && Store(ref field, value);

    private static bool Store<T>(ref T field, T value)
    {
        field = value;
        return true;
    }

    /// <summary>The object's world placement may have changed (for components that asked their transform to watch).</summary>
    internal virtual void PlacementChanged() { }

    /// <summary>Called after the component is attached to an object, before anything comes to life.</summary>
    internal virtual void OnAttached() { }

    /// <summary>Called when the component leaves the scene for good (destroyed).</summary>
    internal virtual void OnDetached() { }

    public override string ToString() => $"{GetType().Name} on '{Name}'";
}
