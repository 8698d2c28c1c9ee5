// The live scene: its root objects, the behaviours in activation order, and the deferred destroys.
// Objects come to life as a whole: every Awake of a new hierarchy runs before any of its OnEnable.
using System.Numerics;
using Platform.Core;

namespace Platform.Scene;

/// <summary>
/// Runs the lifecycle of the behaviours in a live hierarchy. Add, Instantiate, re-parenting and
/// SetActive end in BringToLife or Deactivate; a behaviour enabled for the first time is registered
/// here and waits in _pendingStart. RunStartsAndUpdates and RunLateUpdates are the frame steps,
/// while Destroy only marks and queues until FlushDestroys runs the final callbacks and removes the
/// entries. Callbacks may re-enter these methods, so the state flags on a behaviour are set before
/// the callback they stand for, and the activation walks work on copied lists.
/// </summary>
public sealed class SceneGraph
{
    private readonly List<GameObject> _roots = new();
    /// <summary>
    /// A behaviour enters at its first OnEnable and keeps its place while disabled; it leaves in
    /// the flush after its destruction.
    /// </summary>
    private readonly List<Behaviour> _behaviours = new();
    // The behaviours that have an Update or a LateUpdate, in the same order, so that the frame loop does
    // not step over the many that have neither.
    private readonly FrameCallbackList _updaters = new();
    private readonly FrameCallbackList _lateUpdaters = new();
    private List<Behaviour> _pendingStart = new();
    /// <summary>
    /// Empty between frames; RunStartsAndUpdates fills it with behaviours disabled before their
    /// Start and swaps it with _pendingStart.
    /// </summary>
    private List<Behaviour> _stillWaiting = new();
    /// <summary>
    /// Objects and components already marked destroyed, in the order in which they will be torn
    /// down.
    /// </summary>
    private readonly List<object> _destroyQueue = new();
    private bool _anyRemoved;

    internal SceneGraph(Engine engine) => Engine = engine;

    public Engine Engine { get; }
    public IReadOnlyList<GameObject> Roots => _roots;

    /// <summary>Changes whenever an object or component joins, leaves, is activated or deactivated, is
    /// re-parented or a collider is switched, so that walkers of the scene can skip a walk when it has not.</summary>
    internal int StructureVersion { get; private set; }

    internal void StructureChanged() => StructureVersion++;

    /// <summary>Brings a detached hierarchy to life as a root of the scene.</summary>
    public GameObject Add(GameObject root)
    {
        if (root.Graph != null) throw new InvalidOperationException($"{root} is already in the scene");
        if (root.Transform.Parent != null) throw new InvalidOperationException($"{root} has a parent; add its root instead");
        Adopt(root);
        return root;
    }

    public int RootIndex(GameObject go) => _roots.IndexOf(go);

    // ---- instantiation ----

    /// <summary>Clones a template (object or component); the clone's local placement is the template's own
    /// unless worldPositionStays, which keeps the template's world placement under the new parent.</summary>
    public T Instantiate<T>(T original, Transform? parent = null, bool worldPositionStays = false) where T : class
    {
        var (source, pick) = Resolve(original);
        // Compares by reference, so two separate lists or data objects that count as equal still
        // get a copy each.
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var clone = Cloner.Clone(source, map);
        Place(source, clone, parent, worldPositionStays);
        return pick(map);
    }

    public T Instantiate<T>(T original, Vector3 position, Quaternion rotation, Transform? parent = null) where T : class
    {
        var (source, pick) = Resolve(original);
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var clone = Cloner.Clone(source, map);
        // The parent is linked before the world position and rotation are set, so they hold under
        // it, and BringIn comes last so that Awake sees the final placement.
        if (parent != null) parent.AttachChildRaw(clone.Transform);
        clone.Transform.Position = position;
        clone.Transform.Rotation = rotation;
        BringIn(clone, parent);
        return pick(map);
    }

    /// <summary>
    /// Finds the object to clone and a function that picks the caller's counterpart from the map.
    /// Asking for a component clones its whole object and the children, then returns the matching
    /// component.
    /// </summary>
    private static (GameObject source, Func<Dictionary<object, object>, T> pick) Resolve<T>(T original) where T : class
    {
        switch (original)
        {
            case GameObject go:
                return (go, m => (T)m[go]);
            case Component c:
                return (c.GameObject, m => (T)m[c]);
            default:
                throw new ArgumentException($"cannot instantiate a {original?.GetType().Name ?? "null"}", nameof(original));
        }
    }

    private void Place(GameObject source, GameObject clone, Transform? parent, bool worldPositionStays)
    {
        if (parent != null) parent.AttachChildRaw(clone.Transform);
        if (worldPositionStays)
        {
            clone.Transform.Position = source.Transform.Position;
            clone.Transform.Rotation = source.Transform.Rotation;
        }
        BringIn(clone, parent);
    }

    private void BringIn(GameObject clone, Transform? parent)
    {
        // With no parent the clone becomes a root here; otherwise it joins the parent's own graph,
        // which need not be this one.
        if (parent == null) Adopt(clone);
        else if (parent.GameObject.Graph != null) parent.GameObject.Graph.Adopt(clone);
        // Under a template parent the clone stays a template.
    }

    // ---- structure and activation ----

    internal void Adopt(GameObject go)
    {
        StructureVersion++;
        // Every object gets its graph before the first Awake, so a callback can add components or
        // start routines on another object of the same hierarchy.
        foreach (var obj in go.SelfAndDescendants())
        {
            if (obj._destroyed) continue;
            obj._graph = this;
        }
        if (go.Transform.Parent == null) _roots.Add(go);
        BringToLife(go);
    }

    /// <summary>
    /// The caller passes the activity from before the move, as it can no longer be read here.
    /// Callbacks run only if the move changed it, for example from an active parent to an inactive
    /// one.
    /// </summary>
    internal void OnReparented(Transform t, bool wasActive)
    {
        StructureVersion++;
        var go = t.GameObject;
        if (t.Parent == null) { if (!_roots.Contains(go)) _roots.Add(go); }
        else _roots.Remove(go);
        bool now = go.ActiveInHierarchy;
        if (now != wasActive) OnActivationChanged(go, now);
    }

    internal void OnActivationChanged(GameObject go, bool nowActive)
    {
        StructureVersion++;
        if (nowActive) BringToLife(go);
        else Deactivate(go);
    }

    // The lists of the walks over an object and its descendants (switching on or off, destroying), one pair
    // per nesting level (an Awake, OnEnable, OnDisable or OnDestroy may switch or destroy another object),
    // kept so that the walks allocate nothing during play.
    private readonly List<(List<GameObject> objects, List<Component> components)> _walkLists = new();
    private int _walkDepth;

    /// <summary>
    /// Hands out the pair for the current depth. If an Awake in a walk using pair 0 activates
    /// another object, that walk gets pair 1 and leaves the outer lists alone. Each call needs one
    /// EndWalk, hence the finally blocks around callbacks.
    /// </summary>
    private (List<GameObject> objects, List<Component> components) BeginWalk()
    {
        if (_walkDepth == _walkLists.Count) _walkLists.Add((new List<GameObject>(), new List<Component>()));
        return _walkLists[_walkDepth++];
    }

    private void EndWalk()
    {
        // Clearing keeps the capacity for the next walk but drops the references, so finished
        // objects are not held in memory.
        var (objects, components) = _walkLists[--_walkDepth];
        objects.Clear();
        components.Clear();
    }

    /// <summary>A copy of the object's components, as a callback may add or remove some.</summary>
    private static void CopyComponents(GameObject obj, List<Component> into)
    {
        into.Clear();
        var own = obj.Components;
        for (int j = 0; j < own.Count; j++) into.Add(own[j]);
    }

    private void Deactivate(GameObject go)
    {
        var (objects, components) = BeginWalk();
        try
        {
            CollectSelfAndDescendants(go, objects);
            // Children that were already inactive are visited too; DoDisable ignores behaviours
            // whose OnEnable has not run.
            for (int i = 0; i < objects.Count; i++)
            {
                CopyComponents(objects[i], components);
                for (int j = 0; j < components.Count; j++)
                    if (components[j] is Behaviour b) DoDisable(b);
            }
        }
        finally
        {
            EndWalk();
        }
    }

    private static void CollectSelfAndDescendants(GameObject go, List<GameObject> into)
    {
        into.Add(go);
        var children = go.Transform.Children;
        for (int i = 0; i < children.Count; i++) CollectSelfAndDescendants(children[i].GameObject, into);
    }

    private void BringToLife(GameObject go)
    {
        var (objects, components) = BeginWalk();
        try
        {
            CollectSelfAndDescendants(go, objects);
            // Packs the live objects to the front in order: of A, an inactive B and C, C moves to
            // index 1, live ends at 2 and the last entry is cut off.
            int live = 0;
            for (int i = 0; i < objects.Count; i++)
                if (!objects[i]._destroyed && objects[i].ActiveInHierarchy) objects[live++] = objects[i];
            objects.RemoveRange(live, objects.Count - live);

            // Activity is not checked again in this pass, so an object switched off by an earlier
            // Awake still gets its own.
            for (int i = 0; i < objects.Count; i++)
            {
                CopyComponents(objects[i], components);
                for (int j = 0; j < components.Count; j++)
                    if (components[j] is Behaviour { _awakened: false, _destroyed: false } b)
                    {
                        // Set before the call, so that a nested activation from inside Awake
                        // cannot run it twice.
                        b._awakened = true;
                        Call(b, Callback.Awake);
                    }
            }

            for (int i = 0; i < objects.Count; i++)
            {
                var obj = objects[i];
                // An Awake above may have destroyed or switched off this object, so the first
                // selection no longer settles it. A behaviour already enabled by such a callback
                // is skipped in DoEnable.
                if (obj._destroyed || !obj.ActiveInHierarchy) continue;
                CopyComponents(obj, components);
                for (int j = 0; j < components.Count; j++)
                    if (components[j] is Behaviour { _awakened: true, _destroyed: false, Enabled: true } b) DoEnable(b);
            }
        }
        finally
        {
            EndWalk();
        }
    }

    internal void OnComponentAdded(Component c)
    {
        StructureVersion++;
        // On an inactive object the Awake waits until BringToLife reaches it.
        if (c is not Behaviour b || !c.GameObject.ActiveInHierarchy || c.GameObject._destroyed) return;
        b._awakened = true;
        Call(b, Callback.Awake);
        // All three are checked after Awake, which may have disabled or destroyed the behaviour or
        // switched off its object.
        if (b.Enabled && !b._destroyed && b.GameObject.ActiveInHierarchy) DoEnable(b);
    }

    internal void OnBehaviourEnabledChanged(Behaviour b)
    {
        // Before Awake or on an inactive object only the flag changes; BringToLife reads it later.
        if (b._destroyed || !b._awakened || !b.GameObject.ActiveInHierarchy) return;
        if (b.Enabled) DoEnable(b);
        else DoDisable(b);
    }

    private void DoEnable(Behaviour b)
    {
        // Pairs the callbacks: OnEnable cannot run again until DoDisable has cleared the flag.
        if (b._enabledCalled) return;
        b._enabledCalled = true;
        if (!b._registered)
        {
            b._registered = true;
            _behaviours.Add(b);
            if (b._hasUpdate) _updaters.Add(b);
            if (b._hasLateUpdate) _lateUpdaters.Add(b);
        }
        else
        {
            // It is already in the list at its old place; Wake makes the list look for it again,
            // even during a walk.
            if (b._hasUpdate) _updaters.Wake();
            if (b._hasLateUpdate) _lateUpdaters.Wake();
        }
        // A behaviour disabled and enabled again before its Start is still waiting, and the
        // Contains check keeps it from being entered twice.
        if (!b._started && !_pendingStart.Contains(b)) _pendingStart.Add(b);
        Call(b, Callback.OnEnable);
    }

    private void DoDisable(Behaviour b)
    {
        if (!b._enabledCalled) return;
        b._enabledCalled = false;
        // Trim is enough here, as a walk under way checks each behaviour at its turn.
        if (b._hasUpdate) _updaters.Trim();
        if (b._hasLateUpdate) _lateUpdaters.Trim();
        // Routines end before OnDisable runs, so that callback finds them already stopped.
        b.StopAllRoutines();
        Call(b, Callback.OnDisable);
    }

    // ---- frame phases ----

    internal void RunStartsAndUpdates()
    {
        // Starts, including behaviours that a Start brings to life.
        for (int i = 0; i < _pendingStart.Count; i++)
        {
            // Count is read on every pass, so a behaviour enabled by another's Start is appended
            // and started in this same loop.
            var b = _pendingStart[i];
            if (b._destroyed || b._started) continue;
            // Disabled before its Start: it is kept for a later frame. If a later Start in this
            // loop enables it again, it still waits for the next frame.
            if (!b._enabledCalled) { _stillWaiting.Add(b); continue; }
            // The update lists count a behaviour as ready only with this flag, so it gets Updates
            // from this frame on, even if its Start throws and the error is reported.
            b._started = true;
            if (b._hasUpdate) _updaters.Wake();
            if (b._hasLateUpdate) _lateUpdaters.Wake();
            Call(b, Callback.Start);
        }
        (_pendingStart, _stillWaiting) = (_stillWaiting, _pendingStart);
        // After the swap this is the list just worked through. If A, B and C were pending and B
        // was disabled, _pendingStart now holds B alone.
        _stillWaiting.Clear();

        RunFrameCallbacks(_updaters, Callback.Update);
    }

    internal void RunLateUpdates() => RunFrameCallbacks(_lateUpdaters, Callback.LateUpdate);

    private void RunFrameCallbacks(FrameCallbackList list, Callback which)
    {
        var profile = Engine.Profile;
        if (profile == null)
        {
            var call = new PlainCall(this, which);
            list.Walk(ref call);
            return;
        }
        var timed = new TimedCall(this, which, profile);
        // Passed by ref, so the time reading kept in the struct carries over from one behaviour to
        // the next.
        list.Walk(ref timed);
    }

    private readonly struct PlainCall(SceneGraph graph, Callback which) : FrameCallbackList.ICall
    {
        public void Run(Behaviour b) => graph.Call(b, which);
    }

    private struct TimedCall(SceneGraph graph, Callback which, FrameProfile profile) : FrameCallbackList.ICall
    {
        private long _t = profile.Now();

        public void Run(Behaviour b)
        {
            graph.Call(b, which);
            // The returned reading starts the next interval, so one clock reading serves as the
            // end of one behaviour and the start of the next.
            _t = profile.AddType(b.GetType(), _t);
        }
    }

    /// <summary>Behaviours in activation order, for the physics contact dispatch and tools.</summary>
    public IReadOnlyList<Behaviour> Behaviours => _behaviours;

    // ---- destruction ----

    internal void Destroy(object target)
    {
        StructureVersion++;
        switch (target)
        {
            case GameObject go:
                // Already marked, by itself or through a parent, so its teardown is already
                // queued.
                if (go._destroyed) return;
                var (marked, _) = BeginWalk();
                CollectSelfAndDescendants(go, marked);
                foreach (var obj in marked)
                {
                    // The whole branch stops existing at once for lookups and frame callbacks,
                    // while OnDisable and OnDestroy wait for the flush.
                    obj._destroyed = true;
                    foreach (var c in obj.Components) c._destroyed = true;
                }
                EndWalk();
                // Only the top object is queued; TearDown collects its descendants again.
                _destroyQueue.Add(go);
                break;
            case Transform t:
                // An object cannot be without its transform, so destroying that destroys the
                // object.
                Destroy(t.GameObject);
                break;
            case Component c:
                if (c._destroyed) return;
                c._destroyed = true;
                _destroyQueue.Add(c);
                break;
        }
    }

    internal void FlushDestroys()
    {
        if (_destroyQueue.Count > 0) StructureVersion++;
        // Count is read again each time, so whatever an OnDisable or OnDestroy destroys is torn
        // down in this same flush.
        for (int i = 0; i < _destroyQueue.Count; i++)
        {
            switch (_destroyQueue[i])
            {
                case GameObject go: TearDown(go); break;
                case Component c: TearDown(c); break;
            }
        }
        _destroyQueue.Clear();
        if (_anyRemoved)
        {
            // Done once after the whole queue, so many destroys in one frame cost one pass over
            // each list.
            _behaviours.RemoveAll(static b => b._destroyed);
            _updaters.RemoveDestroyed();
            _lateUpdaters.RemoveDestroyed();
            _pendingStart.RemoveAll(static b => b._destroyed);
            _anyRemoved = false;
        }
    }

    private void TearDown(GameObject go)
    {
        var (objects, _) = BeginWalk();
        try
        {
            CollectSelfAndDescendants(go, objects);
            // Every OnDisable in the hierarchy runs before the first OnDestroy, with all its
            // components still attached.
            foreach (var obj in objects)
                foreach (var c in obj.Components)
                    if (c is Behaviour b) DoDisable(b);
            foreach (var obj in objects)
                foreach (var c in obj.Components)
                {
                    // A behaviour that was never active had no Awake and so gets no OnDestroy, but
                    // OnDetached still runs for it.
                    if (c is Behaviour { _awakened: true } b) Call(b, Callback.OnDestroy);
                    c.OnDetached();
                }
            go.Transform.DetachFromParent();
            _roots.Remove(go);
            // Cleared last, so that the callbacks above can still reach the scene through Graph.
            foreach (var obj in objects) obj._graph = null;
        }
        finally
        {
            EndWalk();
        }
        _anyRemoved = true;
    }

    private void TearDown(Component c)
    {
        if (c is Behaviour b)
        {
            DoDisable(b);
            if (b._awakened) Call(b, Callback.OnDestroy);
        }
        c.OnDetached();
        // Comes after the callbacks, so the component is still in its object's list while they
        // run.
        c.GameObject.RemoveComponent(c);
        _anyRemoved = true;
    }

    /// <summary>Destroys everything now, running every OnDisable and OnDestroy (closing the game).</summary>
    public void DestroyAll()
    {
        foreach (var root in _roots.ToArray()) Destroy(root);
        FlushDestroys();
    }

    // ---- queries ----

    public GameObject? Find(string name)
    {
        // Returns the first match depth-first in root order, so with duplicate names the earlier
        // root wins. Inactive objects are not found.
        foreach (var root in _roots)
            foreach (var obj in root.SelfAndDescendants())
                if (!obj._destroyed && obj.ActiveInHierarchy && obj.Name == name) return obj;
        return null;
    }

    public T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        foreach (var root in _roots)
        {
            var c = root.GetComponentInChildren<T>(includeInactive);
            if (c != null) return c;
        }
        return null;
    }

    public List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        foreach (var root in _roots) list.AddRange(root.GetComponentsInChildren<T>(includeInactive));
        return list;
    }

    // ---- callbacks ----

    internal enum Callback { Awake, OnEnable, Start, Update, LateUpdate, OnDisable, OnDestroy }

    /// <summary>
    /// Single way into the behaviour callbacks. An exception is reported and the walk goes on to
    /// the next behaviour, unless RethrowCallbackErrors is set; then it leaves through the caller,
    /// and the finally blocks there restore the walk depth.
    /// </summary>
    private void Call(Behaviour b, Callback which)
    {
        try
        {
            switch (which)
            {
                case Callback.Awake: b.Awake(); break;
                case Callback.OnEnable: b.OnEnable(); break;
                case Callback.Start: b.Start(); break;
                case Callback.Update: b.Update(); break;
                case Callback.LateUpdate: b.LateUpdate(); break;
                case Callback.OnDisable: b.OnDisable(); break;
                case Callback.OnDestroy: b.OnDestroy(); break;
            }
        }
        catch (Exception e) when (!Engine.RethrowCallbackErrors)
        {
            Engine.ReportCallbackError(e, $"{which} of {b}");
        }
    }
}
