// The merge phase on the real main scene: purchases and the race button's real-time reveal, bar fills,
// the merge of two touching pieces into the listed vehicle, the greyed cards, the landing dust and
// merge smoke, resets, and the race start with it.
using Game.UI.MergeScreen;
using Game.Core;
using System.Numerics;
using Game.Merge;
using Platform.Scene;
using Game.Race;

namespace Game.Tests.Merge;

/// <summary>
/// Plays the merge phase through the whole game fixture and reads the outcome from the board, the
/// shop panel and the objects in the world. Tests start with EnterMerge, then buy pieces by tapping
/// shop cards, or create them directly when the meeting itself must be controlled, and step time
/// until the pieces touch and a vehicle appears. The vehicle is picked up from the static
/// OnMergedCreated event, which has to be subscribed to before the merge, or from the board's
/// currentMergeItem. Bought pieces are found by their Piece layer. Waits are chosen just under or
/// over the game's own delays, so changing such a delay means changing the waits here.
/// </summary>
public class MergeBoardTests
{
    private readonly FlowFixture _f = new();
    private MergeController Board => _f.Manager.mergeController;
    private MergePanel Panel => _f.Ui.mergePanel;

    /// <summary>
    /// Single throws when a type has no card or more than one, so a wrong shop layout fails here
    /// and not in a later assertion.
    /// </summary>
    private MergeItemButton Shop(MergeItem.ItemType type) => Panel.mergeItemButtons.Single(b => b.createItem.itemType == type);

    /// <summary>
    /// Goes the player's way, through the menu button. The state is checked at the end so that a
    /// failed start is reported here and not as a fault of the board.
    /// </summary>
    private void EnterMerge()
    {
        _f.BootToMenu();
        _f.Tap(_f.Ui.menuPanel.tapToStartButton);
        _f.Seconds(0.3f);
        Assert.Equal(GameState.Merge, _f.Manager.CurrentGameState);
    }

    [Fact]
    public void Two_purchases_reveal_the_race_button_one_real_second_later_and_a_third_is_refused()
    {
        EnterMerge();
        // With game time stopped, only a timer on real time can still bring the button up.
        _f.Engine.Time.TimeScale = 0f;
        _f.Tap(Shop(MergeItem.ItemType.Car).button);
        Assert.Equal(1, Board.CurrentItem);
        _f.Tap(Shop(MergeItem.ItemType.Plane).button);
        Assert.Equal(2, Board.CurrentItem);
        Assert.False(Board.raceButton.ActiveSelf);
        // The delay counts from the second purchase: at 0.9 s the button is still hidden, and at
        // 0.9 + 0.15 = 1.05 s it has come.
        _f.Seconds(0.9f);
        Assert.False(Board.raceButton.ActiveSelf);
        _f.Seconds(0.15f);
        Assert.True(Board.raceButton.ActiveSelf);

        var third = Shop(MergeItem.ItemType.Ship);
        Assert.False(third.button.interactable);   // and it looks so, with every other card
        // Calls the handler directly, past the disabled button, so the refusal has to come from
        // the purchase path itself. The count stays at 2.
        third.OnButtonClicked();
        Assert.Equal(2, Board.CurrentItem);
        Assert.False(Shop(MergeItem.ItemType.Car).button.interactable);
    }

    [Fact]
    public void Bars_fill_by_the_pieces_powers_at_one_unit_a_second_and_stop_at_full()
    {
        EnterMerge();
        // Items that only carry powers; nothing is placed on the board. A point is worth a tenth
        // of a bar, so the two add up to 5, 6, 2 and 6 points: damage 0.5, swim 0.6, fly 0.2 and
        // speed 0.6.
        var a = new MergeItem { power = new Power(4, 0, 2, 3) };
        var b = new MergeItem { power = new Power(1, 6, 0, 3) };
        Board.UpdatePowers(a);
        // Long enough for the largest first fill, 0.4 of a bar at one bar a second. The 0.7 s
        // below likewise covers the largest second one, 0.6.
        _f.Seconds(0.6f);
        Board.UpdatePowers(b);
        _f.Seconds(0.7f);
        Assert.Equal(0.5f, Board.damage.Fill, 3);
        Assert.Equal(0.6f, Board.swim.Fill, 3);
        Assert.Equal(0.2f, Board.fly.Fill, 3);
        Assert.Equal(0.6f, Board.speed.Fill, 3);

        Board.speed.SetFill(0.9f);
        _f.Seconds(0.4f);
        // Five points ask for half a bar when only 0.1 is free. The bar is still short of full
        // after 0.45 s and full after 0.55 s, so a capped fill takes the time of the whole
        // increase, about 0.5 s, and not the 0.1 s the free part would need.
        Board.speed.IncreaseFill(5f);
        _f.Seconds(0.45f);
        Assert.True(Board.speed.Fill < 1f);
        _f.Seconds(0.1f);
        Assert.Equal(1f, Board.speed.Fill, 4);
    }

    [Theory]
    [InlineData(MergeItem.ItemType.Car, MergeItem.ItemType.Plane, typeof(CarPlane))]
    [InlineData(MergeItem.ItemType.Plane, MergeItem.ItemType.Car, typeof(CarPlane))]
    [InlineData(MergeItem.ItemType.Ship, MergeItem.ItemType.Bulldozer, typeof(ShipBulldozer))]
    public void Two_dropped_pieces_merge_into_the_listed_vehicle_which_grows_in(MergeItem.ItemType first, MergeItem.ItemType second, Type vehicle)
    {
        EnterMerge();
        MergedItem? created = null;
        // Subscribed before the first purchase so that the creation cannot be missed. StepUntil
        // below stops on the event, which lets the test see the vehicle while it is still tiny.
        MergeItem.OnMergedCreated += v => created = v;
        _f.Tap(Shop(first).button);
        _f.Seconds(1.2f);   // the first piece lands
        _f.Tap(Shop(second).button);

        Assert.True(_f.Engine.StepUntil(() => created != null, 300), "no vehicle was created");
        Assert.IsType(vehicle, created);
        Assert.Same(created, Board.currentMergeItem);
        // Both sides are sorted, so the check holds whichever piece's type is stored first.
        Assert.Equal(new[] { first, second }.OrderBy(t => t), created!.mergeItems.OrderBy(t => t));
        Assert.DoesNotContain(World.FindObjectsOfType<MergeItem>(), m => m.GameObject.Layer == GameLayers.Piece);
        Assert.True(created.Transform.LocalScale.X < 0.2f, "grows in from nothing");
        _f.Seconds(0.8f);
        Assert.Equal(1f, created.Transform.LocalScale.X, 2);
    }

    [Fact]
    public void The_merge_creates_the_vehicle_0_3_s_later_at_the_handling_piece_with_types_in_order()
    {
        EnterMerge();
        var touching = Shop(MergeItem.ItemType.Car).CreateMergeItem();
        var handling = Shop(MergeItem.ItemType.Ship).CreateMergeItem();
        // Kinematic bodies do not fall, so the pieces stay where they were created and the only
        // merge is the one called by hand below.
        touching.rigidbody.isKinematic = handling.rigidbody.isKinematic = true;
        // Read now because the handling piece is gone one frame after the merge, and the vehicle
        // must appear at this place.
        var at = handling.rigidbody.Transform.Position;
        MergedItem? created = null;
        MergeItem.OnMergedCreated += v => created = v;

        handling.Merge(touching, handling);
        _f.Step();
        Assert.False(touching.Exists);
        Assert.False(handling.Exists);
        // One frame and 0.25 s after the call is still inside the 0.3 s wait; the further 0.1 s
        // passes it.
        _f.Seconds(0.25f);
        Assert.Null(created);
        _f.Seconds(0.1f);
        Assert.NotNull(created);
        Assert.Equal(new[] { MergeItem.ItemType.Car, MergeItem.ItemType.Ship }, created!.mergeItems);
        Assert.True(Vector3.Distance(at, created.Transform.Position) < 0.3f);

        // It grows in, held still while it grows, then drops onto the board and its landing shakes the merge view.
        Assert.True(created.rigidbody!.isKinematic);
        _f.Step();
        // The bound is half the scale of the CarShip held in the merge list, so it follows that
        // vehicle's own size instead of assuming 1.
        Assert.True(created.Transform.LocalScale.X < 0.5f * _f.Manager.mergeList.Select(e => e.mergedItem!).OfType<CarShip>().First().Transform.LocalScale.X, "the vehicle did not grow in");
        Assert.True(_f.Engine.StepUntil(() => _f.Gameplay.cameraController.IsShaking, 240), "the vehicle's landing shook nothing");
    }

    [Fact]
    public void An_unmatched_pair_stays_on_the_board()
    {
        EnterMerge();
        // Takes the Car and Ship entry out of the list, so the call below finds no vehicle for the
        // pair.
        _f.Manager.mergeList.RemoveAll(e => e.mergeItems.Contains(MergeItem.ItemType.Car) && e.mergeItems.Contains(MergeItem.ItemType.Ship));
        var a = Shop(MergeItem.ItemType.Car).CreateMergeItem();
        var b = Shop(MergeItem.ItemType.Ship).CreateMergeItem();
        b.Merge(a, b);
        // Longer than the 0.3 s a merge waits, so a vehicle that came late would show up here too.
        _f.Seconds(0.5f);
        Assert.True(a.Exists && b.Exists);
        Assert.False(a.IsMerged || b.IsMerged);
        Assert.Null(Board.currentMergeItem);
    }

    [Fact]
    public void A_reset_before_the_merge_clears_the_board()
    {
        EnterMerge();
        _f.Tap(Shop(MergeItem.ItemType.Car).button);
        // Single also proves that one tap put exactly one piece on the board.
        var piece = World.FindObjectsOfType<MergeItem>().Single(m => m.GameObject.Layer == GameLayers.Piece);
        _f.Tap(World.FindObjectOfType<ResetButton>()!.button);
        _f.Step();
        Assert.False(piece.Exists);
        Assert.Equal(0, Board.CurrentItem);
        Assert.True(Shop(MergeItem.ItemType.Car).button.interactable);
    }

    [Fact]
    public void A_reset_during_the_merge_wait_leaves_no_vehicle_and_the_next_pieces_land_and_merge()
    {
        EnterMerge();
        _f.Tap(Shop(MergeItem.ItemType.Car).button);
        _f.Seconds(1.2f);
        _f.Tap(Shop(MergeItem.ItemType.Plane).button);
        // The pieces vanish when the merge begins and the vehicle follows 0.3 s later, so their
        // absence marks the start of the wait this test needs to hit.
        Assert.True(_f.Engine.StepUntil(() => !World.FindObjectsOfType<MergeItem>().Any(m => m.GameObject.Layer == GameLayers.Piece), 300), "the pieces never merged");
        _f.Tap(World.FindObjectOfType<ResetButton>()!.button);   // inside the 0.3 s before the vehicle comes
        _f.Seconds(1f);
        // Vehicles under a PlayerCollisionHandler belong to racers and are left out; what must not
        // exist is one standing free.
        Assert.DoesNotContain(World.FindObjectsOfType<MergedItem>(), v => v.GetComponentInParent<PlayerCollisionHandler>() == null);
        Assert.False(World.Exists(Board.currentMergeItem));

        // The next pieces fall where the vehicle would have stood, land and merge as usual.
        _f.Tap(Shop(MergeItem.ItemType.Ship).button);
        _f.Seconds(1.5f);
        _f.Tap(Shop(MergeItem.ItemType.Car).button);
        Assert.True(_f.Engine.StepUntil(() => World.Exists(Board.currentMergeItem), 300), "no vehicle after the reset");
        Assert.IsType<CarShip>(Board.currentMergeItem);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_board_is_clean_again_after_a_reset_and_after_the_race_start(bool race)
    {
        EnterMerge();
        // The look of the untouched shop, taken before the first purchase and compared again at
        // the end.
        var colours = Panel.mergeItemButtons.Select(b => (b.backImage.color, b.innerBackImage.color)).ToList();
        var models = Panel.mergeItemButtons.Select(b => b.mergeItem.renderers[0].sharedMaterial).ToList();
        _f.Tap(Shop(MergeItem.ItemType.Car).button);
        var car = Shop(MergeItem.ItemType.Car).mergeItem;
        Assert.Same(car.deActiveMaterial, car.renderers[0].sharedMaterial);   // the sold piece's model greys out
        _f.Seconds(1.2f);
        Assert.False(Board.raceButton.ActiveSelf);
        _f.Tap(Shop(MergeItem.ItemType.Plane).button);
        // Two separate conditions: the button is shown by a timer, and it is ready only once there
        // is a live vehicle.
        Assert.True(_f.Engine.StepUntil(() => Panel.raceButton.IsReady && Board.raceButton.ActiveSelf, 400));
        _f.Step();
        Assert.False(Panel.raceButton.waitingHint!.ActiveSelf, "the ready button still says it is waiting");
        var bars = new[] { Board.damage, Board.swim, Board.fly, Board.speed };
        // This and the colour check below prove that the purchases changed something. Without them
        // the final comparisons could pass on a board that never left its first state.
        Assert.Contains(bars, b => b.Fill > 0f);
        Assert.NotEqual(colours, Panel.mergeItemButtons.Select(b => (b.backImage.color, b.innerBackImage.color)).ToList());

        if (race)
        {
            _f.Seconds(0.3f);
            _f.Tap(Panel.raceButton.button);
            _f.Seconds(1.6f);
            Assert.True(_f.Gameplay.IsActive);
        }
        else _f.Tap(World.FindObjectOfType<ResetButton>()!.button);
        // At one bar a second even a full bar is empty after 1 s, so 1.05 s covers every starting
        // level.
        _f.Seconds(1.05f);   // the bars run down at their own pace

        Assert.All(bars, b => Assert.Equal(0f, b.Fill));
        Assert.False(Board.raceButton.ActiveSelf);
        Assert.Equal(colours, Panel.mergeItemButtons.Select(b => (b.backImage.color, b.innerBackImage.color)).ToList());
        Assert.All(Panel.mergeItemButtons, b => Assert.True(b.button.interactable));
        Assert.Equal(models, Panel.mergeItemButtons.Select(b => b.mergeItem.renderers[0].sharedMaterial).ToList());
    }

    [Fact]
    public void A_bought_piece_is_thrown_down_and_its_landing_shakes_the_merge_view()
    {
        // The piece is watched from its first frame, to see the throw, until it is grounded. The
        // shake is read on the very frame StepUntil stops, before it can die away.
        EnterMerge();
        _f.Tap(Shop(MergeItem.ItemType.Car).button);
        var piece = World.FindObjectsOfType<MergeItem>().Single(m => m.GameObject.Layer == GameLayers.Piece);
        _f.Step();
        // Faster down than one frame of gravity alone would make it.
        Assert.True(piece.rigidbody.velocity.Y < -1f, $"the piece falls at {piece.rigidbody.velocity.Y}");
        Assert.True(_f.Engine.StepUntil(() => piece.IsGrounded, 180), "the piece never landed");
        Assert.True(_f.Gameplay.cameraController.IsShaking);
    }

    [Fact]
    public void The_grown_vehicle_turns_dynamic_and_stands_on_the_board()
    {
        EnterMerge();
        MergedItem? created = null;
        MergeItem.OnMergedCreated += v => created = v;
        _f.Tap(Shop(MergeItem.ItemType.Car).button);
        _f.Seconds(1.2f);
        _f.Tap(Shop(MergeItem.ItemType.Plane).button);
        Assert.True(_f.Engine.StepUntil(() => created != null, 300), "no vehicle was created");
        // Counted from the creation, when the body is still kinematic; the check for a dynamic
        // body would fail if made any earlier than the end of the growth.
        _f.Seconds(0.8f);   // grown, the body turns dynamic and is pressed down
        Assert.False(created!.rigidbody!.isKinematic);
        Assert.True(_f.Engine.StepUntil(() => created.IsGrounded, 120), "the vehicle never stood on the board");
    }

    // A sold card shows its piece greyed at once; once the board is full the unsold ones grey too.
    [Fact]
    public void A_bought_card_greys_its_piece_and_a_full_board_greys_the_rest()
    {
        EnterMerge();
        var car = Shop(MergeItem.ItemType.Car);
        // Includes the plane, which is unsold for the first check and sold for the second, so that
        // check covers both a sold card and the ones greyed by the full board.
        var others = Panel.mergeItemButtons.Where(b => b != car).ToList();
        _f.Tap(car.button);
        Assert.All(car.mergeItem.renderers, r => Assert.Same(car.mergeItem.deActiveMaterial, r.sharedMaterial));
        Assert.All(others, b => Assert.NotSame(b.mergeItem.deActiveMaterial, b.mergeItem.renderers[0].sharedMaterial));

        _f.Tap(Shop(MergeItem.ItemType.Plane).button);
        Assert.All(others, b => Assert.Same(b.mergeItem.deActiveMaterial, b.mergeItem.renderers[0].sharedMaterial));
    }

    // The effects are handed to the level so that they play on after the pieces are gone.
    [Fact]
    public void A_landing_puffs_dust_and_a_merge_puffs_smoke_where_the_pieces_touch_and_both_outlive_the_pieces()
    {
        EnterMerge();
        _f.Tap(Shop(MergeItem.ItemType.Car).button);
        var piece = World.FindObjectsOfType<MergeItem>().Single(m => m.GameObject.Layer == GameLayers.Piece);
        // Both effects are fetched while the piece lives. They are moved under the level when they
        // play, so they can no longer be reached through the piece after the merge.
        var dust = piece.particleSystem!;
        var smoke = piece.smokeLong!;
        Assert.True(_f.Engine.StepUntil(() => piece.IsGrounded, 180), "the piece never landed");
        var level = _f.Gameplay.levelController.activeLevel!.Transform;
        Assert.True(dust.IsPlaying, "no dust where the piece landed");
        Assert.Same(level, dust.Transform.Parent);
        // At the contact on the board, a little above it: the piece rests with its centre about on the board.
        var landed = piece.rigidbody.Transform.Position;
        var at = dust.Transform.Position;
        Assert.True(Vector2.Distance(new Vector2(landed.X, landed.Z), new Vector2(at.X, at.Z)) < 2.5f, $"the dust is at {at}, the piece at {landed}");
        // Measured from the piece's centre: the dust must sit 0.15 to 0.4 above it, so neither
        // hidden in the board nor floating. Sideways up to 2.5 is allowed, since the contact need
        // not lie under the centre.
        Assert.InRange(at.Y - landed.Y, 0.15f, 0.4f);
        _f.Seconds(0.5f);

        _f.Tap(Shop(MergeItem.ItemType.Plane).button);
        var second = World.FindObjectsOfType<MergeItem>().Single(m => m.GameObject.Layer == GameLayers.Piece && m != piece);
        var smoke2 = second.smokeLong!;
        Assert.True(_f.Engine.StepUntil(() => smoke.IsPlaying || smoke2.IsPlaying, 300), "no smoke where the pieces touched");
        // Either piece may be the one that handles the contact, so the smoke of whichever played
        // is followed.
        var played = smoke.IsPlaying ? smoke : smoke2;
        Assert.Same(level, played.Transform.Parent);
        _f.Seconds(0.5f);
        // The piece has gone with the merge while its smoke object remains, which holds only
        // because the smoke was given a new parent first.
        Assert.False(piece.Exists);
        Assert.True(played.Exists);
    }

    [Fact]
    public void The_race_button_waits_for_a_live_vehicle()
    {
        EnterMerge();
        _f.Tap(Shop(MergeItem.ItemType.Car).button);
        _f.Tap(Shop(MergeItem.ItemType.Plane).button);
        Assert.True(_f.Engine.StepUntil(() => Board.currentMergeItem != null, 120));
        _f.Tap(World.FindObjectOfType<ResetButton>()!.button);   // the vehicle goes, the reveal still comes
        // Past the 1 s reveal that the second purchase set off. The reset does not cancel it, so
        // the button appears with no vehicle to race.
        _f.Seconds(1.2f);
        var race = Panel.raceButton;
        Assert.True(race.GameObject.ActiveSelf);
        Assert.False(race.IsReady);
        Assert.True(race.waitingHint!.ActiveSelf, "the button does not say it is waiting");
        // A tap on the visible but unready button must do nothing, so the game stays in the merge
        // state.
        _f.Tap(race.button);
        Assert.Equal(GameState.Merge, _f.Manager.CurrentGameState);
    }

    [Fact]
    public void From_the_menu_by_taps_two_pieces_merge_and_the_race_starts_with_every_racer_moving()
    {
        EnterMerge();
        _f.Tap(Shop(MergeItem.ItemType.Car).button);
        _f.Seconds(1.2f);
        _f.Tap(Shop(MergeItem.ItemType.Ship).button);
        // The vehicle and the button come on separate timers, so the test waits for both before it
        // goes on to the race.
        Assert.True(_f.Engine.StepUntil(() => Board.currentMergeItem != null && Board.raceButton.ActiveSelf, 400));
        var vehicle = Board.currentMergeItem!;
        Assert.IsType<CarShip>(vehicle);
        Assert.Contains(Game.Core.GameSounds.PieceLand, Platform.Audio.Audio.Played);
        Assert.Contains(Game.Core.GameSounds.Merge, Platform.Audio.Audio.Played);
        Assert.Contains(Game.Core.GameSounds.VehiclePop, Platform.Audio.Audio.Played);
        _f.Seconds(0.5f);

        _f.Tap(Panel.raceButton.button);
        Assert.Equal(GameState.Race, _f.Manager.CurrentGameState);
        Assert.False(Panel.mergeItemButtons[0].mergeItem.GameObject.ActiveSelf);
        var levels = _f.Gameplay.levelController;
        var racers = levels.currentBots.Prepend(levels.playerController).ToList();
        // Places are noted right after the tap. Each racer, the player first and then the bots,
        // must be more than 1 unit away from its own after 2.5 s.
        var start = racers.Select(r => r.Transform.Position).ToList();
        _f.Seconds(1.5f);
        _f.Seconds(1f);
        for (int i = 0; i < racers.Count; i++)
            Assert.True(Vector3.Distance(start[i], racers[i].Transform.Position) > 1f, $"{racers[i].Name} did not move");
        // The player drives the very object built on the board, moved under the player's
        // transform, and not a fresh copy of it.
        Assert.Same(levels.playerController.player, vehicle.Transform.Parent);
        Assert.Equal(0, Board.CurrentItem);
        Assert.False(Board.raceButton.ActiveSelf);
    }
}
