// A racer pressed to one side all through a level of forks rides each branch on its asphalt: its body,
// at the edge of its lane range, stays inside the branch's width (or on the main road where the branch
// leaves or rejoins it), off the curb and the grass.
using System.Numerics;
using Game.Merge;
using Platform.Input;
using Platform.Splines;

namespace Game.Tests.Race;

public class BranchAsphaltTests
{
    private const float HalfBody = 0.9f;   // the racer's hull is 1.8 m wide

    [Theory]
    [InlineData(Key.Right)]
    [InlineData(Key.Left)]
    public void A_racer_at_the_edge_of_its_lane_stays_on_the_branch_asphalt(Key side)
    {
        var f = new FlowFixture(fades: false, beforeStart: s => s.SetInt("Level", 13));
        f.BootToMenu();
        f.PlayToRace(MergeItem.ItemType.Car, MergeItem.ItemType.Ship);
        var player = f.Gameplay.levelController.playerController;
        Assert.True(f.Engine.StepUntil(() => player.isActive, 300), "the race never started");
        f.Finger.HoldKey(side);
        int onBranch = 0;
        var faults = new List<string>();
        for (int frame = 0; frame < 60 * 90 && player.isActive; frame++)
        {
            f.Step();
            if (!player.IsOnJunction) continue;
            onBranch++;
            var branch = player.currentSpline!;
            float half = branch.GameObject.GetComponent<SplineMesh>()!.channels[0].width * 0.5f;
            var body = player.player.Position;
            var centre = branch.EvaluatePosition(branch.Project(body));
            float lateral = new Vector2(body.X - centre.X, body.Z - centre.Z).Length();
            // Where the branch leaves or rejoins it, the main road's asphalt lies under the racer too.
            var road = player.splineList[player.GetSplineIndex() + 1]!;
            var onRoad = road.EvaluatePosition(road.Project(body));
            bool onMain = new Vector2(body.X - onRoad.X, body.Z - onRoad.Z).Length() + HalfBody <= 4.5f;
            if (!onMain && lateral + HalfBody > half + 0.05f) faults.Add($"t={frame / 60f:0.00}s {lateral:0.00} m off the middle of a {half * 2:0.0} m branch");
        }
        Assert.True(onBranch > 120, $"only {onBranch} frames on a branch");
        Assert.True(faults.Count == 0, $"{faults.Count} of {onBranch} frames off the asphalt:\n" + string.Join("\n", faults.Take(6)));
    }
}
