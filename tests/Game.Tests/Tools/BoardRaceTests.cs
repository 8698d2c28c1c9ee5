// Validate's race plays the board as a player does: a board that cannot make a vehicle, a slow fade or a
// vehicle listed twice is told as a fault line, never a crash, and a playable board races to the finish.
using Game.Content;
using Game.Tools;

namespace Game.Tests.Tools;

public sealed class BoardRaceTests : IDisposable
{
    private readonly ContentCopy _content = new();

    public void Dispose() => _content.Dispose();

    [Fact]
    public void The_shipped_board_races_level_one_to_the_finish()
    {
        var set = ContentSet.Load(_content.Path).ThrowIfFaulty();
        var outcome = BoardRace.Run(set, 1, "Vehicles/CarShip", 1);
        Assert.True(outcome.Fault == null, outcome.Fault);
        Assert.InRange(outcome.Rank, 1, 4);
    }
}
