// The rank pill against the true order of a race on hill levels: planes fly a hill's own path, whose
// percents have nothing to do with the road under it, yet the pill must follow the distance along the road.
using Game.Core;
using Game.Merge;
using Game.Race;
using Platform.Scene;

namespace Game.Tests.Race;

public class AirborneRankTests
{
    // Two racers closer than this along the road are overtaking; the pill may lag the true order then.
    private const float OvertakeGap = 1.5f;

    [Theory]
    [InlineData(5, 1UL)]
    [InlineData(5, 7UL)]
    [InlineData(22, 3UL)]
    public void The_pill_follows_the_distance_along_the_road_while_racers_fly(int level, ulong seed)
    {
        var f = new FlowFixture(fades: false, beforeStart: s => s.SetInt("Level", level), seed: seed);
        f.BootToMenu();
        f.PlayToRace(MergeItem.ItemType.Car, MergeItem.ItemType.Plane);
        var levels = f.Gameplay.levelController;
        var checker = World.FindObjectOfType<PositionChecker>()!;
        var racers = levels.currentBots.Prepend(levels.playerController).ToList();
        var distance = racers.ToDictionary(r => r, _ => 0f);
        int samples = 0, airborne = 0;
        var wrong = new List<string>();
        Assert.True(f.Engine.StepUntil(() => levels.playerController.isActive, 300), "the race never started");
        for (int frame = 0; frame < 60 * 90 && levels.playerController.isActive; frame++)
        {
            f.Step();
            foreach (var r in racers)
                if (r.isActive) distance[r] = AlongRoad(r);   // a finished racer keeps where it stopped
            if (frame % 6 != 0 || f.Manager.CurrentGameState != GameState.Race || !checker.IsActive) continue;
            samples++;
            if (racers.Any(r => r.isActive && r.IsInSplitRoad() && !r.IsOnJunction)) airborne++;
            float mine = distance[levels.playerController];
            var bots = levels.currentBots;
            if (bots.Any(b => MathF.Abs(distance[b] - mine) < OvertakeGap)) continue;
            string truth = PositionChecker.RankText(1 + bots.Count(b => distance[b] > mine));
            if (checker.index.text != truth)
                wrong.Add($"t={frame / 60f:0.0}s pill {checker.index.text}, true {truth} ({string.Join(", ", racers.Select(r => $"{r.Name} {distance[r]:0.0} m"))})");
        }
        Assert.True(airborne >= 10, $"only {airborne} of {samples} samples had a racer in the air; the race did not test flights");
        Assert.True(wrong.Count == 0, $"{wrong.Count} of {samples} samples disagree:\n" + string.Join("\n", wrong.Take(8)));
    }

    /// <summary>Metres from the start of the road to the point of the road piece nearest the racer.</summary>
    private static float AlongRoad(PlayerController racer)
    {
        int piece = racer.GetSplineIndex() + (racer.IsInSplitRoad() ? 1 : 0);
        float before = 0f;
        for (int i = 0; i < piece; i++) before += racer.splineList[i]!.CalculateLength();
        var road = racer.splineList[piece]!;
        return before + road.CalculateLength(0, road.Project(racer.Transform.Position));
    }
}
