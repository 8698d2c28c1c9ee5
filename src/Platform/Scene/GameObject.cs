// A scene object: name, tag, layer, active flag, a transform and components.
// A new object is detached (a template) until it is added to a live scene or parented under one.
using Platform.Core;

namespace Platform.Scene;

/// <summary>
/// Holds the components and active flag of one node, while the parent and child links live in its
/// Transform. Changes of activity, layer or components are reported to _graph when there is one;
/// without it they change data only, so a template gets no Awake or OnEnable. SceneGraph sets
/// _graph on adoption and clears it after teardown. Destruction first sets _destroyed and removes
/// things later, so the lookups here skip marked components that are still in the list.
/// </summary>
public sealed class GameObject : IExistence
{
    private readonly List<Component> _components = new();
    private bool _activeSelf = true;
    /// <summary>
    /// Set by SceneGraph.Destroy ahead of the teardown; until the flush, _graph and the components
    /// are still in place.
    /// </summary>
    internal bool _destroyed;
    internal SceneGraph? _graph;

    public GameObject(string name = "GameObject")
    {
        Name = name;
        Transform = new Transform();
        Transform.Attach(this);
        _components.Add(Transform);
    }

    public string Name { get; set; }
    public string Tag { get; set; } = "Untagged";
    public int Layer
    {
        get => _layer;
        set
        {
            if (value is < 0 or > 31) throw new ArgumentOutOfRangeException(nameof(value), value, "layers run from 0 to 31");
            if (_layer == value) return;
            _layer = value;
            // Walkers of the scene (the physics world's filter) look again.
            _graph?.StructureChanged();
        }
    }
    private int _layer;

    public Transform Transform { get; }

    /// <summary>The live scene this object belongs to, or null for a template.</summary>
    public SceneGraph? Graph => _graph;
    public bool IsInScene => _graph != null;

    public bool Exists => !_destroyed;

    public bool ActiveSelf => _activeSelf;
    /// <summary>
    /// Climbs to the root on each read: one inactive ancestor makes the whole branch inactive.
    /// </summary>
    public bool ActiveInHierarchy => _activeSelf && (Transform.Parent?.GameObject.ActiveInHierarchy ?? true);

    public bool CompareTag(string tag) => Tag == tag;

    public IReadOnlyList<Component> Components => _components;

    public void SetActive(bool value)
    {
        if (_activeSelf == value) return;
        // Read before the flag changes, to compare afterwards. Under an inactive parent,
        // SetActive(true) gives false before and false after, so no callback runs; the object
        // comes to life when the parent is activated.
        bool was = ActiveInHierarchy;
        _activeSelf = value;
        if (_graph != null && was != ActiveInHierarchy) _graph.OnActivationChanged(this, ActiveInHierarchy);
    }

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    public Component AddComponent(Component component)
    {
        if (component is Transform) throw new InvalidOperationException("an object has exactly one transform");
        // Companions go in first, each through AddComponent with its own requirements, so the new
        // component's Awake can already find them.
        foreach (RequireComponentAttribute need in Attribute.GetCustomAttributes(component.GetType(), typeof(RequireComponentAttribute), true))
            if (!HasComponent(need.Required)) AddComponent((Component)Activator.CreateInstance(need.Required)!);
        component.Attach(this);
        _components.Add(component);
        component.OnAttached();
        // In an active object of a live scene this runs Awake and OnEnable before AddComponent
        // returns, so values the caller sets on the result come after both.
        _graph?.OnComponentAdded(component);
        return component;
    }

    private bool HasComponent(Type type)
    {
        foreach (var c in _components)
            if (!c._destroyed && type.IsInstanceOfType(c)) return true;
        return false;
    }

    /// <summary>
    /// Leaves out OnAttached and the graph: the fields still point into the template at this stage,
    /// and Cloner calls OnAttached once they are remapped.
    /// </summary>
    internal void AddClonedComponent(Component component)
    {
        component.Attach(this);
        _components.Add(component);
    }

    internal void RemoveComponent(Component component) => _components.Remove(component);

    public T? GetComponent<T>() where T : class
    {
        // Goes in the order of adding, so the earliest match wins. T may be an interface.
        for (int i = 0; i < _components.Count; i++)
            if (_components[i] is T t && !_components[i]._destroyed) return t;
        return null;
    }

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        for (int i = 0; i < _components.Count; i++)
            if (_components[i] is T t && !_components[i]._destroyed) list.Add(t);
        return list;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        // The null-forgiving mark only quiets the compiler: component is null when this returns
        // false.
        component = GetComponent<T>()!;
        return component != null;
    }

    /// <summary>This object's component, else the nearest parent's.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            // A destroyed object is passed over but the climb goes on, and inactive parents are
            // searched as well.
            if (t.GameObject._destroyed) continue;
            var c = t.GameObject.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    /// <summary>Depth-first, this object first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // Ends the whole branch, which loses nothing: descendants of an inactive object are
        // inactive too, and Destroy marks descendants along with their parent.
        if (_destroyed || (!includeInactive && !ActiveInHierarchy)) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var child in Transform.Children)
        {
            var c = child.GameObject.GetComponentInChildren<T>(includeInactive);
            if (c != null) return c;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list;
    }

    private void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (_destroyed || (!includeInactive && !ActiveInHierarchy)) return;
        for (int i = 0; i < _components.Count; i++)
            if (_components[i] is T t && !_components[i]._destroyed) list.Add(t);
        foreach (var child in Transform.Children) child.GameObject.CollectInChildren(list, includeInactive);
    }

    /// <summary>This object and every descendant, depth-first.</summary>
    public IEnumerable<GameObject> SelfAndDescendants()
    {
        yield return this;
        // The copy lets the caller move or detach children while enumerating. It is taken when the
        // enumeration gets here, not when the method is called.
        foreach (var child in Transform.Children.ToArray())
            foreach (var d in child.GameObject.SelfAndDescendants()) yield return d;
    }

    public override string ToString() => $"'{Name}'";
}
