// The garage: buying a look pays from the coins (the counter counts down) and saves it owned and worn,
// a look dearer than the coins is refused and says so, and the worn looks ride on the player's racer.
using Game.UI.Coins;
using Game.UI.GarageScreen;
using Game.Core;
using Game.Merge;
using Platform.Rendering;
using Platform.Scene;

using static Game.Tests.UI.GarageFixture;

namespace Game.Tests.UI;

/// <summary>
/// Drives a game through taps in the garage, on the merge board and in a race, then checks the
/// saved keys, the texts of the sheet, and the meshes and materials on the racer and vehicle. A
/// look is saved under "Look." plus its id, as 2 while worn and 1 while owned but taken off. Tests
/// either buy looks by tapping rows or hand such entries to Fixture, which stands in for an earlier
/// purchase. Row and Sheet are looked up without the fixture as an argument, so a garage has to be
/// opened first.
/// </summary>
public class GarageTests
{
    [Fact]
    public void Buying_a_look_counts_the_coins_down_and_saves_it_owned_and_worn()
    {
        var f = Fixture(200);
        OpenGarage(f);
        var counter = f.Ui.currencyPanel.currencyController;
        // The blue helmet costs 80, so 200 coins become 120. The purchase also puts it on, which
        // is why the saved value is 2 and not 1.
        f.Tap(Row("helmet-blue").button);

        Assert.Equal(120, f.Store.GetInt(CurrencyController.MoneyKey));
        Assert.Equal(2, f.Store.GetInt("Look.helmet-blue"));
        Assert.StartsWith("BOUGHT BLUE HELMET", Sheet.message.text);
        Assert.Equal("WORN", Row("helmet-blue").priceLabel.text);
        // The store already holds 120 here, while the label is still on its way down from 200. The
        // open range 121 to 199 fails both a label that jumps at once and one that has not
        // started.
        f.Seconds(0.2f);
        int shown = int.Parse(counter.currencyText.text);
        Assert.InRange(shown, 121, 199);
        f.Seconds(1f);
        Assert.Equal("120", counter.currencyText.text);

        // A look of the slot dearer than the coins is refused; one taken off stays owned and costs nothing to wear again
        // (two looks of one slot: GarageSheetTests).
        f.Tap(Row("helmet-crown").button);
        // The crown costs 400, so with 120 coins left 280 are missing.
        Assert.StartsWith("NOT ENOUGH COINS: 280 MORE NEEDED", Sheet.message.text);
        // The suit costs 40 and takes the 120 coins to 80. It fills another slot, so the helmet
        // stays worn.
        f.Tap(Row("suit-red").button);
        Assert.Equal(80, f.Store.GetInt(CurrencyController.MoneyKey));
        // Tapping a worn look takes it off (2 to 1) and the next tap puts it back on (1 to 2). The
        // balance stays at 80, so neither tap is charged as a purchase.
        f.Tap(Row("helmet-blue").button);
        Assert.Equal(1, f.Store.GetInt("Look.helmet-blue"));
        f.Tap(Row("helmet-blue").button);
        Assert.Equal(2, f.Store.GetInt("Look.helmet-blue"));
        Assert.Equal(80, f.Store.GetInt(CurrencyController.MoneyKey));

        // The saved keys dress the racer of the next launch.
        var saved = f.Store.Snapshot().Where(p => p.Key.StartsWith(Garage.KeyPrefix)).Select(p => (p.Key, p.Value)).ToArray();
        // The filter keeps only the look entries, so the 80 coins are passed separately.
        var next = Fixture(80, saved);
        next.BootToMenu();
        var look = next.Gameplay.levelController.playerController.GetComponent<RacerLook>()!;
        var garage = World.FindObjectOfType<Garage>(includeInactive: true)!;
        Assert.True(look.headgear.enabled);
        // Compared by reference: the racer must use the very mesh the garage lists for that id.
        Assert.Same(garage.looks.Single(l => l.id == "helmet-blue").mesh, look.headgear.mesh);
        Assert.Same(garage.looks.Single(l => l.id == "suit-red").mesh, look.driver.mesh);
    }

    /// <summary>
    /// Coins plus missing always give the price: 0 + 80 and 79 + 1 for the blue helmet, 399 + 1 for
    /// the crown. The last two rows are one coin short, right at the edge of the price check.
    /// </summary>
    [Theory]
    [InlineData(0, "helmet-blue", 80)]
    [InlineData(79, "helmet-blue", 1)]
    [InlineData(399, "helmet-crown", 1)]
    public void A_look_dearer_than_the_coins_cannot_be_bought_and_says_so(int coins, string id, int missing)
    {
        var f = Fixture(coins);
        OpenGarage(f);
        // The lock must show before any tap, so the player can tell in advance that the look is
        // out of reach.
        Assert.True(Row(id).lockIcon!.GameObject.ActiveSelf);
        f.Tap(Row(id).button);
        f.Seconds(1f);
        Assert.Equal($"NOT ENOUGH COINS: {missing} MORE NEEDED", Sheet.message.text);
        Assert.Equal(coins, f.Store.GetInt(CurrencyController.MoneyKey));
        // A refusal must leave no key at all, not even a zero.
        Assert.False(f.Store.HasKey("Look." + id));
        Assert.Equal(coins.ToString(), f.Ui.currencyPanel.currencyController.currencyText.text);
    }

    [Fact]
    public void A_vehicle_merged_on_the_board_takes_the_worn_paint()
    {
        var f = Fixture(0, ("Look.paint-mint", 2));
        f.BootToMenu();
        f.Tap(f.Ui.menuPanel.tapToStartButton);
        f.Seconds(0.3f);
        var shop = f.Ui.mergePanel.mergeItemButtons;
        f.Tap(shop[0].button);
        // Gives the first piece time to land before the second one is bought.
        f.Seconds(1.2f);
        f.Tap(shop[1].button);
        // The merged vehicle appears some time after the tap, so the game is stepped until it
        // exists. The limit of 300 turns a merge that never comes into a failure.
        Assert.True(f.Engine.StepUntil(() => World.Exists(f.Manager.mergeController.currentMergeItem), 300));
        var paint = World.FindObjectOfType<Garage>(includeInactive: true)!.looks.Single(l => l.id == "paint-mint").paint;
        // Renderers without a mesh draw nothing and are left out. The rest must share the garage's
        // own material object.
        Assert.All(f.Manager.mergeController.currentMergeItem!.GetComponentsInChildren<MeshRenderer>(true).Where(r => r.mesh != null),
            r => Assert.Same(paint, r.sharedMaterial));
    }

    [Fact]
    public void The_worn_looks_ride_on_the_players_racer_and_vehicle_through_the_race_to_the_podium()
    {
        var f = Fixture(0, ("Look.suit-racing", 2), ("Look.paint-checker", 2));
        f.BootToMenu();
        f.PlayToRace(MergeItem.ItemType.Ship, MergeItem.ItemType.Plane);
        var garage = World.FindObjectOfType<Garage>(includeInactive: true)!;
        var racer = f.Gameplay.levelController.playerController;
        var paint = garage.looks.Single(l => l.id == "paint-checker").paint;
        // Held from before the finish, so the podium check below looks at this same vehicle and
        // not at a new one.
        var vehicle = racer.playerCollisionHandler.mergedItem!;
        Assert.All(vehicle.GetComponentsInChildren<MeshRenderer>(true).Where(r => r.mesh != null), r => Assert.Same(paint, r.sharedMaterial));
        Assert.Same(garage.looks.Single(l => l.id == "suit-racing").mesh, racer.GetComponent<RacerLook>()!.driver.mesh);
        // No bot is dressed.
        Assert.All(World.FindObjectsOfType<Game.Race.BotController>(), b => Assert.Null(b.GetComponent<RacerLook>()));

        // Ends the race directly instead of driving it: the racer finishes first, then the level's
        // finish controller is told, and stepping goes on until the game reports success.
        racer.Finish();
        f.Gameplay.levelController.activeLevel!.finishController!.Finish(racer.GameObject);
        Assert.True(f.Engine.StepUntil(() => f.Manager.CurrentGameState == GameState.FinishSuccess, 600));
        Assert.Same(garage.looks.Single(l => l.id == "suit-racing").mesh, racer.GetComponent<RacerLook>()!.driver.mesh);
        Assert.Same(paint, vehicle.GetComponentsInChildren<MeshRenderer>(true).First(r => r.mesh != null).sharedMaterial);
    }
}
