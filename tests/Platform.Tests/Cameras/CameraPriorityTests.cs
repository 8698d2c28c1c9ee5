// Which virtual camera is live: highest priority, ties to the one set last (even to the same
// value), never a disabled, inactive or destroyed one, and the 9/10 switching of a camera rig.
using System.Numerics;
using Platform.Cameras;
using Platform.Scene;

namespace Platform.Tests.Cameras;

/// <summary>
/// Scenes without a blend time cut at once, so a single step is enough to compare the output's
/// position with the live camera's. Only the rig test blends.
/// </summary>
public class CameraPriorityTests
{
    [Theory]
    [InlineData("A=10 B=9", "A")]
    [InlineData("A=9 B=10", "B")]
    [InlineData("A=5 B=5", "B")]
    [InlineData("B=5 A=5", "A")]
    [InlineData("A=5 B=5 A=5", "A")]        // setting the same value again still counts as the latest
    [InlineData("A=3 B=7 A=7", "A")]
    [InlineData("A=7 B=3 B=3", "A")]        // being set last does not beat a higher priority
    [InlineData("A=-1 B=-2", "A")]
    public void The_highest_priority_is_live_and_a_tie_goes_to_the_one_set_last(string sets, string expected)
    {
        var scene = new CameraScene();
        // No priority is given here, so the ranking comes only from the assignments below. The
        // cameras stand apart, so the output's position also tells which one is live.
        var cams = new Dictionary<string, VirtualCamera>
        {
            ["A"] = scene.AddCamera("A", new Vector3(-5, 1, 0)),
            ["B"] = scene.AddCamera("B", new Vector3(5, 1, 0)),
        };
        // Assignments run from left to right, and that order decides ties. For "A=3 B=7 A=7" both
        // end at 7 and A wins as the last one set.
        foreach (var set in sets.Split(' '))
        {
            var parts = set.Split('=');
            cams[parts[0]].Priority = int.Parse(parts[1]);
        }

        scene.Step();

        Assert.Same(cams[expected], scene.Brain.ActiveCamera);
        Assert.Equal(cams[expected].Transform.Position, scene.Position);
    }

    [Theory]
    [InlineData("disabled")]
    [InlineData("inactive")]
    [InlineData("parent inactive")]
    [InlineData("destroyed")]
    public void A_camera_that_is_switched_off_is_never_live_whatever_its_priority(string how)
    {
        var scene = new CameraScene();
        var low = scene.AddCamera("low", new Vector3(0, 1, 0), priority: 1);
        var parent = new GameObject("parent");
        var highGo = new GameObject("high");
        highGo.Transform.SetParent(parent.Transform);
        // The parent stays at the origin, so this is both the local and the world position.
        highGo.Transform.Position = new Vector3(0, 9, 0);
        var high = highGo.AddComponent<VirtualCamera>();
        high.Priority = 100;
        // Adding only the parent brings the child camera into the scene with it.
        scene.Engine.Scene.Add(parent);
        scene.Step();
        // The high camera must be live first; otherwise the low one winning later would prove
        // nothing about switching off.
        Assert.Same(high, scene.Brain.ActiveCamera);

        // Each case takes the camera out by a different route while its priority stays at 100.
        switch (how)
        {
            case "disabled": high.Enabled = false; break;
            case "inactive": highGo.SetActive(false); break;
            case "parent inactive": parent.SetActive(false); break;
            case "destroyed": World.Destroy(highGo); break;
        }
        scene.Step();

        Assert.Same(low, scene.Brain.ActiveCamera);
        Assert.Equal(new Vector3(0, 1, 0), scene.Position);
    }

    [Fact]
    public void A_camera_switched_back_on_is_live_again_and_with_none_left_the_output_holds_still()
    {
        var scene = new CameraScene();
        var only = scene.AddCamera("only", new Vector3(3, 2, 1), priority: 5);
        scene.Step();
        // No camera is left to follow, so the brain reports null and the output keeps its last
        // position instead of resetting.
        only.Enabled = false;
        scene.Step();
        Assert.Null(scene.Brain.ActiveCamera);
        Assert.Equal(new Vector3(3, 2, 1), scene.Position);

        // Moving the camera while it is off makes the last check meaningful: an output that merely
        // held still would remain at (3, 2, 1).
        only.Transform.Position = new Vector3(7, 7, 7);
        // The priority is not set again, so enabling alone must make the camera a candidate.
        only.Enabled = true;
        scene.Step();
        Assert.Same(only, scene.Brain.ActiveCamera);
        Assert.Equal(new Vector3(7, 7, 7), scene.Position);
    }

    [Fact]
    public void A_rig_switches_views_by_lowering_the_old_one_to_9_and_raising_the_new_one_to_10()
    {
        var scene = new CameraScene(blend: 0.5f);
        var views = new Dictionary<string, VirtualCamera>();
        foreach (var (name, x) in new[] { ("start", 0f), ("game", 10f), ("split", 20f), ("merge", 30f) })
            views[name] = scene.AddCamera(name, new Vector3(x, 5, 0), priority: 9);
        views["start"].Priority = 10;
        string active = "start";
        scene.Step();
        Assert.Same(views["start"], scene.Brain.ActiveCamera);

        // "game" appears twice in a row to cover activating the view that is already live.
        foreach (var next in new[] { "merge", "game", "game", "split", "game" })
        {
            bool sameView = next == active;
            // Lower first, then raise. For a repeated view this ends at 10; the reverse would
            // leave it at 9, tied with all the others. No frame runs in between, so the brain
            // never sees the half-done switch.
            views[active].Priority = 9;
            views[next].Priority = 10;
            active = next;
            scene.Step();

            Assert.Same(views[next], scene.Brain.ActiveCamera);
            // Re-activating the live view is no switch, so it starts no blend.
            Assert.Equal(!sameView, scene.Brain.IsBlending);
            // Sixty frames outlast the 30-frame blend, so each round starts from a settled view
            // and the position can be compared exactly.
            scene.Step(60);
            Assert.Equal(views[next].Transform.Position, scene.Position);
        }
    }
}
