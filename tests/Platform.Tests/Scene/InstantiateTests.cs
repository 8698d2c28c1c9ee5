// Templates and instantiation: field copies, remapped inner references, kept outer references,
// copied lists, dropped subscriptions and the two placements.
using System.Numerics;
using Platform.Core;
using Platform.Scene;

namespace Platform.Tests.Scene;

/// <summary>
/// Holds one field for each case that cloning treats differently: a plain value, references into
/// the copied hierarchy, a reference out of it, lists of both kinds and an event.
/// </summary>
public sealed class Linker : Behaviour
{
    public float speed = 1f;
    public GameObject? inner;
    public Transform? innerTransform;
    public Linker? innerComponent;
    public GameObject? outside;
    public List<GameObject> targets = new();
    public List<int> numbers = new();
    public event Action? OnPing;
    public bool awakeSawSpeed;

    /// <summary>
    /// Tells whether the fields were filled before Awake ran: speed starts at 1, so the flag is
    /// true only if the template's 7 had already arrived. It also stays false if Awake never runs.
    /// </summary>
    public override void Awake() => awakeSawSpeed = speed == 7f;
    /// <summary>
    /// An event can be compared with null only inside its declaring class, so the tests ask through
    /// this property.
    /// </summary>
    public bool HasSubscriber => OnPing != null;
}

public class InstantiateTests
{
    private readonly Engine _engine = new() { RethrowCallbackErrors = true };

    /// <summary>
    /// Builds a parent and child that are never added to the scene, which makes them a template,
    /// and one outside object that is in the scene. The child's own Linker keeps the default speed
    /// of 1.
    /// </summary>
    private (GameObject template, Linker link, GameObject child, GameObject outside) MakeTemplate()
    {
        var outside = _engine.Scene.Add(new GameObject("outside"));
        var template = new GameObject("template");
        template.Transform.LocalPosition = new Vector3(1, 2, 3);
        var child = new GameObject("child");
        child.Transform.SetParent(template.Transform);
        var childLink = child.AddComponent<Linker>();
        var link = template.AddComponent<Linker>();
        link.speed = 7f;
        link.inner = child;
        link.innerTransform = child.Transform;
        link.innerComponent = childLink;
        link.outside = outside;
        // One inner and one outer target in the same list, so that remapping must be decided
        // element by element.
        link.targets.Add(child);
        link.targets.Add(outside);
        link.numbers.Add(5);
        link.OnPing += () => { };
        return (template, link, child, outside);
    }

    [Fact]
    public void A_clone_points_into_itself_keeps_outside_references_and_owns_its_lists()
    {
        var (template, link, child, outside) = MakeTemplate();

        // Instantiating a component clones its whole object and returns the matching component on
        // the copy.
        var clone = World.Instantiate(link);

        Assert.NotSame(link, clone);
        var cloneChild = clone.Transform.GetChild(0).GameObject;
        Assert.NotSame(child, cloneChild);
        Assert.Same(cloneChild, clone.inner);
        Assert.Same(cloneChild.Transform, clone.innerTransform);
        Assert.Same(cloneChild.GetComponent<Linker>(), clone.innerComponent);
        Assert.Same(outside, clone.outside);
        Assert.Equal(new[] { cloneChild, outside }, clone.targets);
        Assert.NotSame(link.targets, clone.targets);
        // A list shared with the template would now hold 5 and 6 on both sides. The single entry
        // left in the template shows that the copy has its own.
        clone.numbers.Add(6);
        Assert.Single(link.numbers);
        Assert.False(clone.HasSubscriber);
        Assert.True(link.HasSubscriber);
        Assert.True(clone.awakeSawSpeed);
        Assert.False(link.awakeSawSpeed);   // templates never come to life
        Assert.True(clone.GameObject.IsInScene);
        Assert.False(template.IsInScene);
    }

    [Fact]
    public void Placement_uses_the_template_local_values_unless_world_placement_is_kept()
    {
        var (template, _, _, _) = MakeTemplate();
        var parent = _engine.Scene.Add(new GameObject("parent"));
        // The parent turns the local offset (1, 2, 3) by 90 degrees about Y into (3, 2, -1), and
        // its position of (10, 0, 0) makes that (13, 2, -1) in the world. With worldPositionStays
        // the clone stands at (1, 2, 3) in the world instead, and an explicit position replaces
        // the template's.
        parent.Transform.Position = new Vector3(10, 0, 0);
        parent.Transform.Rotation = Rotations.Euler(0, 90, 0);

        var local = World.Instantiate(template, parent.Transform);
        var kept = World.Instantiate(template, parent.Transform, worldPositionStays: true);
        var placed = World.Instantiate(template, new Vector3(0, 5, 0), Quaternion.Identity);

        Assert.Equal(new Vector3(1, 2, 3), local.Transform.LocalPosition);
        AssertNear(new Vector3(13, 2, -1), local.Transform.Position);
        AssertNear(new Vector3(1, 2, 3), kept.Transform.Position);
        Assert.Equal(new Vector3(0, 5, 0), placed.Transform.Position);
        Assert.Same(parent.Transform, local.Transform.Parent);
    }

    [Fact]
    public void A_clone_under_a_template_stays_a_template()
    {
        // The holder is not in the scene, so a clone placed under it does not come to life. The
        // copied speed is 7, and awakeSawSpeed would be true had Awake run.
        var holder = new GameObject("holder");
        var (template, _, _, _) = MakeTemplate();
        var clone = World.Instantiate(template, holder.Transform);
        Assert.False(clone.IsInScene);
        Assert.False(clone.GetComponent<Linker>()!.awakeSawSpeed);
    }

    [Fact]
    public void An_inactive_template_child_is_cloned_inactive_and_sleeps()
    {
        var (template, _, child, _) = MakeTemplate();
        child.SetActive(false);
        var clone = World.Instantiate(template);
        var cloneChild = clone.Transform.GetChild(0).GameObject;
        Assert.False(cloneChild.ActiveSelf);
        // The awakened mark is read directly because awakeSawSpeed can't tell here: the child's
        // speed is 1, so that flag would be false even after an Awake.
        Assert.False(cloneChild.GetComponent<Linker>()!._awakened);
    }

    /// <summary>
    /// Compares by distance, since rotated positions carry rounding errors. Values that are only
    /// copied are compared exactly instead.
    /// </summary>
    internal static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}
