// The race start on the real main scene: after RACE! the vehicle flies from the board onto the racer and
// lands before the racers set off, while the count runs 3, 2, 1 and says GO! the moment they start.
using System.Numerics;
using Game.Merge;
using Game.UI.RaceScreen;
using Platform.Scene;
using IT = Game.Merge.MergeItem.ItemType;

namespace Game.Tests.UI;

/// <summary>
/// Both tests enter through Race, which plays from the menu to the tap on the race button. One then
/// follows the vehicle's position over time, the other the text of the count.
/// </summary>
public class StartMomentTests
{
    private readonly FlowFixture _f = new(fades: false);

    /// <summary>
    /// Buys a Car and a Ship, waits for the merge, and taps the race button. The board position is
    /// read before that tap, since the vehicle leaves it afterwards.
    /// </summary>
    private (MergedItem vehicle, Vector3 board) Race()
    {
        _f.BootToMenu();
        _f.Tap(_f.Ui.menuPanel.tapToStartButton);
        _f.Seconds(0.3f);
        var shop = _f.Ui.mergePanel.mergeItemButtons;
        _f.Tap(shop.Single(b => b.createItem.itemType == IT.Car).button);
        _f.Seconds(1.2f);
        _f.Tap(shop.Single(b => b.createItem.itemType == IT.Ship).button);
        var race = _f.Ui.mergePanel.raceButton;
        // The button must be both ready and shown before it is tapped; after 300 steps without
        // that, the test fails here and not later with a puzzling position.
        Assert.True(_f.Engine.StepUntil(() => race.IsReady && race.GameObject.ActiveSelf, 300));
        _f.Seconds(0.3f);
        var vehicle = _f.Manager.mergeController.currentMergeItem!;
        var board = vehicle.Transform.Position;
        _f.Tap(race.button);
        return (vehicle, board);
    }

    [Fact]
    public void The_vehicle_flies_from_the_board_and_lands_on_the_racer_before_the_start()
    {
        var (vehicle, board) = Race();
        var racer = _f.Gameplay.levelController.playerController.player;
        var seat = racer.Position;
        // Guards the checks below, which compare distances along the way and would prove little
        // over a short path.
        Assert.True(Vector3.Distance(board, seat) > 2f, "the board and the racer are too close to show a flight");
        // One frame in, it is still near the board, not already on the racer.
        Assert.True(Vector3.Distance(vehicle.Transform.Position, seat) > Vector3.Distance(board, seat) * 0.8f, "the vehicle jumped onto the racer");
        _f.Seconds(0.4f);
        var mid = vehicle.Transform.Position;
        // Height of the straight line's midpoint: a board at 0 and a seat at 2 give 1, so the
        // vehicle must then be above 0.
        float straightY = board.Y + (seat.Y - board.Y) * 0.5f;
        Assert.True(mid.Y > MathF.Min(board.Y, seat.Y) && Vector3.Distance(mid, seat) < Vector3.Distance(board, seat), $"mid-flight at {mid}");
        Assert.True(mid.Y > straightY - 1f, "the flight does not arc");
        _f.Seconds(0.6f);
        // One second after the first check the vehicle has to be down while the race is still
        // inactive.
        Assert.False(_f.Gameplay.IsActive, "the racers set off before the vehicle landed");
        // Compared without tolerance, so the flight must end exactly at its parent's origin and
        // not merely near it.
        Assert.Equal(Vector3.Zero, vehicle.Transform.LocalPosition);
        Assert.Equal(new Vector3(0.35f, 0.35f, 0.35f), vehicle.Transform.LocalScale);
    }

    [Fact]
    public void The_count_runs_3_2_1_and_says_go_as_the_racers_start()
    {
        Race();
        var count = World.FindObjectOfType<StartCount>()!;
        var seen = new List<string>();
        bool goAtStart = false;
        for (int i = 0; i < 150; i++)
        {
            bool before = _f.Gameplay.IsActive;
            _f.Step();
            // The state is read on both sides of a single step, which pins the text to the very
            // frame the race turns active.
            if (!before && _f.Gameplay.IsActive) goAtStart = count.Shown == "GO!";
            // Only changes are recorded and null is skipped, so a number held for many frames
            // enters the list once.
            if (count.Shown is { } s && (seen.Count == 0 || seen[^1] != s)) seen.Add(s);
        }
        Assert.Equal(["3", "2", "1", "GO!"], seen);
        Assert.True(goAtStart, "GO! did not show on the frame the racers started");
        // By the end of the 150 steps GO! must have been taken down again.
        Assert.Null(count.Shown);
    }
}
