// The order of callbacks over a frame, coming to life as a whole, activation and deferred destruction.
using System.Collections;
using Platform.Core;
using Platform.Routines;
using Platform.Scene;
using Platform.Tweening;

namespace Platform.Tests.Scene;

public class LifecycleTests
{
    private readonly Engine _engine = new() { RethrowCallbackErrors = true };
    private readonly List<string> _journal = new();

    /// <summary>
    /// The label and journal are set after AddComponent returns. A callback made during
    /// AddComponent, on an object already in the scene, would go to the recorder's own default list
    /// and not show up in the shared journal.
    /// </summary>
    private Recorder Make(GameObject go, string label)
    {
        var r = go.AddComponent<Recorder>();
        r.label = label;
        r.journal = _journal;
        return r;
    }

    [Fact]
    public void A_hierarchy_comes_to_life_as_a_whole_and_a_frame_runs_in_the_stated_order()
    {
        var root = new GameObject("root");
        var child = new GameObject("child");
        child.Transform.SetParent(root.Transform);
        var a = Make(root, "A");
        Make(child, "B");
        // Adding the root wakes the whole hierarchy in two passes, parent first: every Awake comes
        // before the first OnEnable, so an OnEnable can rely on its relatives being awake.
        _engine.Scene.Add(root);
        Assert.Equal(new[] { "A.Awake", "B.Awake", "A.OnEnable", "B.OnEnable" }, _journal);

        _journal.Clear();
        // Acts in frame 1 only, so the second frame shows just what the first one left waiting.
        a.onUpdate = r =>
        {
            if (_engine.Time.FrameCount != 1) return;
            r.StartRoutine(Routine());
            Tween.DelayedCall(0f, () => _journal.Add("tween"));
        };
        _engine.Render = () => _journal.Add("render");
        _engine.Tick(1f / 60);
        // "routine.begin" stands between the two updates because StartRoutine runs to its first
        // yield on the spot. The zero-delay tween fires in the same frame, after the updates and
        // before the late updates.
        Assert.Equal(new[]
        {
            "A.Start", "B.Start", "A.Update", "routine.begin", "B.Update",
            "tween", "A.LateUpdate", "B.LateUpdate", "render",
        }, _journal);

        _journal.Clear();
        _engine.Tick(1f / 60);
        // Start is gone in the second frame. The null wait ends between the updates and the late
        // updates, and the end-of-frame wait ends after rendering.
        Assert.Equal(new[]
        {
            "A.Update", "B.Update", "routine.frame-1", "A.LateUpdate", "B.LateUpdate", "render", "routine.end-of-frame",
        }, _journal);

        IEnumerator Routine()
        {
            _journal.Add("routine.begin");
            yield return null;        // resumes in the next frame's routine phase
            // The frame count is 2 when this resumes, which gives the label "routine.frame-1".
            _journal.Add("routine.frame-" + (_engine.Time.FrameCount - 1));
            yield return WaitEndOfFrame.Instance;
            _journal.Add("routine.end-of-frame");
        }
    }

    [Fact]
    public void Awake_sees_designer_fields_and_waits_for_the_object_to_become_active()
    {
        var go = new GameObject("sleeper");
        go.SetActive(false);
        // The label can be set before Awake because an inactive object gets no callbacks, even
        // once it is in the scene.
        var r = Make(go, "S");
        _engine.Scene.Add(go);
        Assert.Empty(_journal);

        go.SetActive(true);
        Assert.Equal(new[] { "S.Awake", "S.OnEnable" }, _journal);

        go.SetActive(false);
        // Setting Enabled on a behaviour whose object is inactive must not call OnEnable, so the
        // last entry is still the OnDisable.
        r.Enabled = true;
        Assert.Equal("S.OnDisable", _journal[^1]);

        _journal.Clear();
        _engine.Step();
        Assert.Empty(_journal);   // inactive: no Start, no Update
        // The second activation brings OnEnable without another Awake. Start comes only now,
        // because no frame has yet run with the object active.
        go.SetActive(true);
        _engine.Step();
        Assert.Equal(new[] { "S.OnEnable", "S.Start", "S.Update", "S.LateUpdate" }, _journal);
    }

    /// <summary>
    /// Awake depends on the object being active, not on the behaviour being enabled. OnEnable,
    /// Start and the updates wait for Enabled, and then come in that order within one step.
    /// </summary>
    [Fact]
    public void A_disabled_behaviour_is_awakened_but_not_started_until_enabled()
    {
        var go = new GameObject();
        var r = Make(go, "D");
        r.Enabled = false;
        _engine.Scene.Add(go);
        _engine.Step(2);
        Assert.Equal(new[] { "D.Awake" }, _journal);

        r.Enabled = true;
        _engine.Step();
        Assert.Equal(new[] { "D.Awake", "D.OnEnable", "D.Start", "D.Update", "D.LateUpdate" }, _journal);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Updates_switched_during_a_frame_run_as_judged_at_their_turn(bool byObject)
    {
        // A re-enables E (later: runs this frame), D re-enables C (earlier: from the next frame on),
        // B switches F off (later: skipped), and G's object was switched off and back before the frame.
        var r = new Dictionary<string, Recorder>();
        // The objects are added in label order, which is also the order of their updates.
        // "Earlier" and "later" refer to this order.
        foreach (var label in new[] { "A", "B", "C", "D", "E", "F", "G" })
            r[label] = Make(_engine.Scene.Add(new GameObject(label)), label);
        void Switch(string label, bool on)
        {
            if (byObject) r[label].GameObject.SetActive(on);
            else r[label].Enabled = on;
        }
        // Two frames put every Start behind, then two more run with C, E and G off, so the
        // switches below act on settled behaviours.
        _engine.Step(2);
        Switch("C", false);
        Switch("E", false);
        Switch("G", false);
        _engine.Step(2);
        Switch("G", true);
        r["A"].onUpdate = _ => Switch("E", true);
        r["B"].onUpdate = _ => Switch("F", false);
        r["D"].onUpdate = _ => Switch("C", true);
        _journal.Clear();
        _engine.Step();
        // C is missing because its turn had passed when D switched it on. E was still ahead of A,
        // so it runs, and F is off by the time its turn comes.
        Assert.Equal(new[] { "A", "B", "D", "E", "G" }, Updates());

        // With the hooks removed, the next frame shows the lasting state: C has joined at its old
        // place and F stays out.
        foreach (var x in r.Values) x.onUpdate = null;
        _journal.Clear();
        _engine.Step();
        Assert.Equal(new[] { "A", "B", "C", "D", "E", "G" }, Updates());

        // Keeps the labels of the Update entries, "A.Update" becoming "A". The dot in the suffix
        // matters: "A.LateUpdate" ends with "Update" but not with ".Update".
        string[] Updates() => _journal.Where(e => e.EndsWith(".Update")).Select(e => e[..e.IndexOf('.')]).ToArray();
    }

    [Fact]
    public void Destroy_is_deferred_to_the_end_of_the_frame_but_the_object_is_gone_for_queries_at_once()
    {
        var root = _engine.Scene.Add(new GameObject("root"));
        var victim = new GameObject("victim");
        var r = Make(victim, "V");
        victim.Transform.SetParent(root.Transform);
        _engine.Step();
        _journal.Clear();

        // Both results start as the opposite of what is expected, so the test fails if the
        // killer's update never runs.
        bool existedInSameFrame = true;
        Recorder? foundInSameFrame = r;
        var killer = Make(new GameObject("killer"), "K");
        _engine.Scene.Add(killer.GameObject);
        killer.onUpdate = _ =>
        {
            // Exists turns false as soon as Destroy is called, so a later update would leave here
            // and not destroy twice.
            if (!victim.Exists) return;
            World.Destroy(victim);
            existedInSameFrame = World.Exists(victim);
            // The victim is still waiting for its callbacks, yet a search from its parent must
            // already skip it.
            foundInSameFrame = root.GetComponentInChildren<Recorder>();
        };
        _engine.Render = () => _journal.Add("render");
        _engine.Step();

        Assert.False(existedInSameFrame);
        Assert.Null(foundInSameFrame);
        int render = _journal.IndexOf("render");
        // IndexOf gives -1 for a missing entry, so an OnDisable that never came fails here too.
        Assert.True(_journal.IndexOf("V.OnDisable") > render);
        Assert.True(_journal.IndexOf("V.OnDestroy") > _journal.IndexOf("V.OnDisable"));
        Assert.Equal(0, root.Transform.ChildCount);
        Assert.False(r.Exists);
    }

    [Fact]
    public void Shutdown_runs_every_destruction_callback()
    {
        var root = new GameObject("root");
        Make(root, "R");
        var child = new GameObject("child");
        child.Transform.SetParent(root.Transform);
        Make(child, "C");
        _engine.Scene.Add(root);
        _engine.Step();
        _journal.Clear();

        _engine.Shutdown();

        // Shutdown disables the whole hierarchy before it destroys any of it, parent first in both
        // passes, so an OnDestroy runs when its relatives are already disabled.
        Assert.Equal(new[] { "R.OnDisable", "C.OnDisable", "R.OnDestroy", "C.OnDestroy" }, _journal);
        Assert.Empty(_engine.Scene.Roots);
    }

    [Fact]
    public void A_failing_callback_is_logged_and_the_frame_goes_on()
    {
        // This test needs the logging path, so it switches off the rethrowing that the other tests
        // use.
        _engine.RethrowCallbackErrors = false;
        var go = new GameObject("bad");
        var r = Make(go, "X");
        r.onUpdate = _ => throw new InvalidOperationException("boom");
        var other = Make(new GameObject("good"), "G");
        // The failing object goes in first, so its exception comes before the good one's update
        // and would keep it from running if it ended the frame.
        _engine.Scene.Add(go);
        _engine.Scene.Add(other.GameObject);

        using var cap = Log.Capture();
        _engine.Step();

        Assert.Contains("G.Update", _journal);
        var error = Assert.Single(cap.Messages(LogLevel.Error));
        // The log entry must carry both the exception's text and the quoted name of the object, so
        // that the culprit can be found.
        Assert.Contains("boom", error);
        Assert.Contains("'bad'", error);
    }

    [Fact]
    public void Reparenting_under_an_inactive_parent_disables_and_back_enables()
    {
        var off = new GameObject("off");
        off.SetActive(false);
        _engine.Scene.Add(off);
        var go = _engine.Scene.Add(new GameObject("mover"));
        Make(go, "M");
        _journal.Clear();

        // Moving under an inactive parent has the effect of a switch-off although the object's own
        // flag is untouched. It also leaves the scene's roots, and detaching it puts it back there
        // and enables it without another Awake.
        go.Transform.SetParent(off.Transform);
        Assert.Equal(new[] { "M.OnDisable" }, _journal);
        Assert.DoesNotContain(go, _engine.Scene.Roots);
        go.Transform.SetParent(null);
        Assert.Equal(new[] { "M.OnDisable", "M.OnEnable" }, _journal);
        Assert.Contains(go, _engine.Scene.Roots);
    }

    [Fact]
    public void Switching_off_walks_the_hierarchy_parent_first_survives_a_nested_switch_off_and_allocates_nothing_once_warm()
    {
        var root = new GameObject("root");
        var mid = new GameObject("mid");
        var leaf = new GameObject("leaf");
        mid.Transform.SetParent(root.Transform);
        leaf.Transform.SetParent(mid.Transform);
        var other = new GameObject("other");
        Make(root, "R");
        var m = Make(mid, "M");
        Make(leaf, "L");
        Make(other, "O");
        _engine.Scene.Add(root);
        _engine.Scene.Add(other);
        // A disable that switches another hierarchy off and adds a component to its own object.
        m.onDisable = r =>
        {
            other.SetActive(false);
            if (r.GameObject.GetComponent<Platform.Physics.BoxCollider>() == null) r.GameObject.AddComponent<Platform.Physics.BoxCollider>();
        };
        _journal.Clear();
        root.SetActive(false);
        // O stands between M and L: the nested switch-off runs to its end inside M's callback, and
        // the outer walk then goes on to the leaf.
        Assert.Equal(new[] { "R.OnDisable", "M.OnDisable", "O.OnDisable", "L.OnDisable" }, _journal);

        // Warmed, a switch-off of a hierarchy of silent behaviours allocates nothing.
        var quiet = new GameObject("quiet");
        // Quiet is used because a Recorder builds a string for each callback, which would count as
        // an allocation. The hierarchy is a root with two children side by side.
        var q = new[] { quiet.AddComponent<Quiet>(), Child(quiet).AddComponent<Quiet>(), Child(quiet).AddComponent<Quiet>() };
        _engine.Scene.Add(quiet);
        // One round off and on, so that whatever the first switch-off allocates is in place before
        // the measuring.
        quiet.SetActive(false);
        quiet.SetActive(true);
        long start = GC.GetAllocatedBytesForCurrentThread();
        quiet.SetActive(false);
        // The second reading is taken before Assert.Equal is entered, so the assertion's own
        // allocations don't count.
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - start);
        // Two disables each, one from the warm-up and one measured, prove that the measured call
        // did reach every behaviour.
        Assert.All(q, b => Assert.Equal(2, b.disables));
    }

    private static GameObject Child(GameObject parent)
    {
        var child = new GameObject("child");
        child.Transform.SetParent(parent.Transform);
        return child;
    }

    /// <summary>
    /// Only counts its disables, so that the callback itself allocates nothing.
    /// </summary>
    private sealed class Quiet : Behaviour
    {
        public int disables;
        public override void OnDisable() => disables++;
    }
}
