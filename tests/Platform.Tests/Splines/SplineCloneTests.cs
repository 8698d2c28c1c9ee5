// Instantiated road templates: each clone owns its control points, its sample table and its channels.
using System.Numerics;
using Platform.Core;
using Platform.Scene;
using Platform.Splines;
using static Platform.Tests.Scene.InstantiateTests;

namespace Platform.Tests.Splines;

/// <summary>
/// Checks that World.Instantiate gives a spline with a road mesh its own points, lengths and
/// channels. The clone alone is edited and rebuilt, then both are measured, so anything still
/// shared would change the template's numbers.
/// </summary>
public class SplineCloneTests
{
    private readonly Engine _engine = new() { RethrowCallbackErrors = true };

    [Fact]
    public void A_clone_of_a_road_template_bends_and_clips_on_its_own()
    {
        var template = SplineFixture.Line();
        var road = template.GameObject.AddComponent<SplineMesh>();
        road.channels.Add(new SplineMeshChannel());
        road.RebuildImmediate();
        // Querying before cloning makes the template compute its length first; a clone that kept
        // using that result would still report 10 below.
        Assert.Equal(10f, template.CalculateLength(), 3);

        var clone = World.Instantiate(template);
        var cloneRoad = clone.GetComponent<SplineMesh>()!;
        clone.SetPoint(1, new SplinePoint(new Vector3(0, 0, 30)), Space.Local);
        cloneRoad.channels[0].clipTo = 0.5;
        cloneRoad.RebuildImmediate();

        Assert.Equal(30f, clone.CalculateLength(), 3);
        AssertNear(new Vector3(0, 0, 15), clone.EvaluatePosition(0.5));
        // Clipping at 0.5 of the clone's 30 units ends its mesh at z = 15.
        Assert.Equal(15f, cloneRoad.Meshes[0].Bounds.Max.Z, 3);
        Assert.Equal(10f, template.CalculateLength(), 3);
        AssertNear(new Vector3(0, 0, 5), template.EvaluatePosition(0.5));
        Assert.Equal(1.0, road.channels[0].clipTo);
        Assert.Equal(10f, road.Meshes[0].Bounds.Max.Z, 3);
        _engine.Shutdown();
    }
}
