// Many merges of every pair in the merge list, with the second purchase and the frame length varied by
// a seed, so that the rare throws of a vehicle off the board show up on the manual clock.
using Game.UI.MergeScreen;
using Game.Core;
using Game.Merge;
using Platform.Scene;

namespace Game.Tests.Merge;

/// <summary>
/// Repeats the purchase and merge of each listed pair 50 times on one fixture and follows every
/// vehicle for 3 s to see that it stays on the floor and comes to rest. Wait and frame length come
/// from a random generator seeded by the pair, so a failing run can be repeated exactly. Failures
/// are collected in a list and reported together at the end, and the reset button clears the board
/// between runs.
/// </summary>
public class MergeSoakTests
{
    /// <summary>
    /// Reads the pairs from the game's own content, so a pair added to the merge list is tested
    /// without a change here.
    /// </summary>
    public static TheoryData<MergeItem.ItemType, MergeItem.ItemType> Pairs()
    {
        var data = new TheoryData<MergeItem.ItemType, MergeItem.ItemType>();
        var board = new Game.Content.ContentLoader(FlowFixture.ContentDirectory).Load<Game.Content.MergeBoardFile>(Game.Scene.MainSceneBuilder.MergeBoardFile);
        foreach (var entry in board.mergeList) data.Add(entry.pair[0], entry.pair[1]);
        return data;
    }

    [Theory]
    [MemberData(nameof(Pairs))]
    public void Fifty_merges_of_a_pair_each_leave_the_vehicle_on_the_board_for_3_s(MergeItem.ItemType first, MergeItem.ItemType second)
    {
        var f = new FlowFixture(fades: false);
        f.BootToMenu();
        f.Tap(f.Ui.menuPanel.tapToStartButton);
        f.Seconds(0.3f);
        var board = f.Manager.mergeController;
        var shop = f.Ui.mergePanel.mergeItemButtons;
        var reset = World.FindObjectOfType<ResetButton>()!;
        var floor = World.FindObjectsOfType<Platform.Physics.BoxCollider>().Single(c => c.GameObject.Layer == GameLayers.Ground && c.GameObject.Name == "Floor");
        var centre = floor.Transform.Position;
        // Half the collider's size, used as the reach from the centre on X and Z and, on Y, to
        // find the floor's top.
        var half = floor.size * 0.5f;
        var jitter = new System.Random(1234 + (int)first * 10 + (int)second);
        var lost = new List<string>();
        for (int run = 0; run < 50; run++)
        {
            // A different wait before the second purchase and a different frame length each run.
            float dt = 1f / (30 + jitter.Next(0, 115));
            var (a, b) = run % 2 == 0 ? (first, second) : (second, first);
            MergedItem? vehicle = null;
            // Kept in a variable so that the same delegate can be removed after the run; otherwise
            // handlers would pile up over the 50 runs.
            Action<MergedItem> seen = v => vehicle = v;
            MergeItem.OnMergedCreated += seen;
            shop.Single(s => s.createItem.itemType == a).OnButtonClicked();
            // Waits up to 1.6 s in whole frames: a draw of 0.5 at 1/60 s gives 48. At least one
            // frame always passes between the purchases.
            f.Engine.Step(Math.Max(1, (int)(jitter.NextDouble() * 1.6 / dt)), dt);
            shop.Single(s => s.createItem.itemType == b).OnButtonClicked();
            f.Engine.StepUntil(() => vehicle != null, (int)(4f / dt), dt);
            MergeItem.OnMergedCreated -= seen;
            if (vehicle == null) { lost.Add($"run {run} ({a}+{b}, dt {dt:0.0000}): no vehicle"); }
            else
            {
                for (float t = 0; t < 3f; t += dt)
                {
                    f.Engine.Step(1, dt);
                    var p = vehicle.Transform.Position;
                    bool on = vehicle.Exists && vehicle.GameObject.ActiveInHierarchy
                              && MathF.Abs(p.X - centre.X) <= half.X && MathF.Abs(p.Z - centre.Z) <= half.Z
                              && p.Y > centre.Y - 1f && p.Y < centre.Y + 12f;
                    if (!on)
                    {
                        lost.Add($"run {run} ({a}+{b}, dt {dt:0.0000}): left the board after {t:0.00} s at {p}");
                        break;
                    }
                }
                var rest = vehicle.Transform.Position;
                var speed = vehicle.rigidbody!.velocity.Length();
                // Skips the rest check when this run has already been reported. The space after
                // the number keeps run 1 from matching run 12.
                if (lost.Count == 0 || !lost[^1].StartsWith($"run {run} "))
                    if (MathF.Abs(rest.Y - (centre.Y + half.Y)) > 0.25f || speed > 0.5f)
                        lost.Add($"run {run} ({a}+{b}, dt {dt:0.0000}): not resting on the board after 3 s: at {rest}, {speed:0.00} m/s");
            }
            reset.button.onClick.Invoke();
            f.Step();
        }
        Assert.True(lost.Count == 0, string.Join("\n", lost));
    }
}
