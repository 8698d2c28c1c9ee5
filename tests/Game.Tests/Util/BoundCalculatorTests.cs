// The world box around what objects draw (own renderer, children, inactive ones left out) and the
// proposed unit scale, including y = -1 and the zero-size answer.
using System.Numerics;
using Game.Util;
using Platform.Rendering;
using Platform.Scene;

namespace Game.Tests.Util;

/// <summary>
/// Builds small object trees with no engine or scene and compares the results with boxes worked out
/// by hand. Boxes of known size keep that arithmetic simple: a side of 1 reaches 0.5 either way
/// from its centre.
/// </summary>
public class BoundCalculatorTests
{
    /// <summary>
    /// The parent is set before the position, so position is in the parent's space and is stretched
    /// by the parent's scale.
    /// </summary>
    private static GameObject Box(string name, Vector3 size, Vector3 position, GameObject? parent = null)
    {
        var go = new GameObject(name);
        if (parent != null) go.Transform.SetParent(parent.Transform, worldPositionStays: false);
        go.Transform.LocalPosition = position;
        go.AddComponent<MeshRenderer>().mesh = Primitives.Box(size);
        return go;
    }

    /// <summary>
    /// Compares by distance, so float rounding below 0.0001 does not fail a test.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void An_object_drawing_only_itself_is_measured_by_the_one_object_form_and_not_by_the_array_form()
    {
        var solo = Box("Solo", new Vector3(2, 4, 6), new Vector3(3, 0, 0));
        var one = BoundCalculator.GetBounds(solo);
        Near(new Vector3(3, 0, 0), one.center);
        // Extents are half sizes: the 2 by 4 by 6 box gives 1, 2, 3.
        Near(new Vector3(1, 2, 3), one.extents);
        // The array form looks below the objects it is given, not at their own renderers, so a
        // childless object yields the default box.
        Assert.Equal(default, BoundCalculator.GetBounds(new[] { solo }));
    }

    [Fact]
    public void Children_and_their_descendants_are_enclosed_and_inactive_ones_contribute_nothing()
    {
        var parent = new GameObject("Parent");
        // The uneven scale tells world from local measuring: unscaled, Left would span -1.5..-0.5
        // on x.
        parent.Transform.LocalScale = new Vector3(2, 1, 1);
        var left = Box("Left", Vector3.One, new Vector3(-1, 0, 0), parent);
        Box("Deep", Vector3.One, new Vector3(0, 3, 0), left);
        // If counted, Far would sit at x 40 after scaling and push the right edge to 41.
        var far = Box("Far", Vector3.One, new Vector3(20, 0, 0), parent);
        far.SetActive(false);
        var other = new GameObject("Other");
        // Lies under the second root, so the right edge at 4.5 shows that all entries of the array
        // share one box.
        Box("Right", Vector3.One, new Vector3(4, 0, 0), other);

        var b = BoundCalculator.GetBounds(new[] { parent, other });
        // Left spans x -3..-1 (scaled by the parent); Right spans 3.5..4.5; Deep lifts the top to 3.5.
        Near(new Vector3(-3, -0.5f, -0.5f), b.min);
        Near(new Vector3(4.5f, 3.5f, 0.5f), b.max);
    }

    [Fact]
    public void A_switched_off_renderer_or_one_without_a_mesh_is_left_out()
    {
        var parent = new GameObject("Parent");
        Box("Kept", Vector3.One, Vector3.Zero, parent);
        // With its renderer on, this box would carry the right edge out to 10.5.
        Box("Off", Vector3.One, new Vector3(10, 0, 0), parent).GetComponent<MeshRenderer>()!.enabled = false;
        new GameObject("Bare").AddComponent<MeshRenderer>().Transform.SetParent(parent.Transform, worldPositionStays: false);

        var b = BoundCalculator.GetBounds(parent);
        Near(new Vector3(-0.5f), b.min);
        Near(new Vector3(0.5f), b.max);
    }

    /// <summary>
    /// Each ratio is target divided by size. In the last row 2 / 1 gives 2 on x and 2 / 4 gives 0.5
    /// on z, and y = -1 takes the smaller, 0.5. The y size, d, is 1 throughout; a y of 3 comes back
    /// as 3.
    /// </summary>
    [Theory]
    // Twice as wide as deep, asked for a unit square: x and z ratios differ and y takes the smaller.
    [InlineData(2f, 1f, 1f, -1f, 1f, 0.5f, 0.5f, 1f)]
    [InlineData(2f, 1f, 1f, 3f, 1f, 0.5f, 3f, 1f)]
    [InlineData(1f, 1f, 4f, -1f, 2f, 2f, 0.5f, 0.5f)]
    public void SetUnitScale_fits_width_and_depth_and_leaves_the_object_alone(float w, float d, float z, float y, float target,
        float ex, float ey, float ez)
    {
        var go = Box("Thing", new Vector3(w, d, z), Vector3.Zero);
        var proposed = BoundCalculator.SetUnitScale(go, target, y, target);
        Near(new Vector3(ex, ey, ez), proposed);
        // The scale is only proposed as a return value; applying it is left to the caller.
        Assert.Equal(Vector3.One, go.Transform.LocalScale);
    }

    [Fact]
    public void SetUnitScale_of_nothing_to_measure_keeps_the_horizontal_scale()
    {
        var empty = new GameObject("Empty");
        empty.Transform.LocalScale = new Vector3(2, 3, 4);
        // With no size to divide by, x and z stay at 2 and 4, while y is multiplied into the
        // current scale: 3 * 2 = 6.
        Assert.Equal(new Vector3(2, 6, 4), BoundCalculator.SetUnitScale(empty, 1f, 2f, 1f));
        // Here -1 has no ratio to borrow, so y keeps its 3 and is not turned negative.
        Assert.Equal(new Vector3(2, 3, 4), BoundCalculator.SetUnitScale(empty, 1f, -1f, 1f));
    }
}
