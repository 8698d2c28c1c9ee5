// Bots level with each other in one lane move apart by the gap the settings' contactTuning names, and
// pass over each other when the tuned height separates them.
using System.Numerics;
using IT = Game.Merge.MergeItem.ItemType;

namespace Game.Tests.Race;

public class RacerSpacingTests
{
    [Theory]
    [InlineData(1f)]
    [InlineData(2.5f)]
    public void Two_bots_side_by_side_end_the_tuned_gap_apart(float gap)
    {
        var f = new FlowFixture(fades: false, configure: s =>
        {
            s.contactTuning.spacingGap = gap;
            s.contactTuning.pushKnock = 0f;   // the bump as they first touch moves neither
        });
        f.BootToMenu();
        f.PlayToRace(IT.Car, IT.Plane);
        f.Seconds(2.1f);
        var bots = f.Gameplay.levelController.currentBots;
        var (a, b) = (bots[0], bots[1]);
        foreach (var bot in new[] { a, b })
        {
            bot.startDistance = 60f;
            bot.offset = 0.2f;
            bot.SetSplineList(bot.splineList);
        }
        f.Seconds(0.6f);
        float apart = MathF.Abs(Vector3.Dot(b.player.Position - a.player.Position, a.Transform.Right));
        Assert.InRange(apart, gap - 0.2f, gap + 0.3f);
    }
}
