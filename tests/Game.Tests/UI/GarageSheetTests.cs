// The garage sheet as a player works it: BACK, Esc and the main keys close it, Tab or Up opens it,
// 1-9 choose its rows, each row reads its price, OWNED or WORN with its colour and lock, one look per
// slot is worn, a look taken off leaves the racer's own, and coins equal to the price buy.
using Game.UI.GarageScreen;
using Game.UI.Shared;
using Game.UI.Coins;
using Game.Core;
using Platform.Input;
using Platform.Scene;

using static Game.Tests.UI.GarageFixture;

namespace Game.Tests.UI;

/// <summary>
/// Works the garage sheet with taps and keys and checks its labels, the saved data and the racer.
/// Tests seed coins and looks through GarageFixture before the game starts, open the sheet, act on
/// a row and read the result. A look is saved under "Look." and its id, where 1 means owned and 2
/// worn; a look with no entry is still for sale. Sheet and Row search the world on each use, so
/// they belong to the game now running.
/// </summary>
public class GarageSheetTests
{
    /// <summary>
    /// The null row stands for a tap on BACK, which is not a key.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData(Key.Escape)]
    [InlineData(Key.Space)]
    [InlineData(Key.Enter)]
    [InlineData(Key.GamepadA)]
    public void Back_or_a_closing_key_shuts_the_garage_and_leaves_the_menu_working(Key? key)
    {
        var f = Fixture(0);
        OpenGarage(f);
        if (key is { } k) f.Finger.TapKey(k);
        else f.Tap(Sheet.backButton);
        f.Seconds(0.6f);
        Assert.False(Sheet.IsShown);
        // Escape on the bare menu opens the quit sheet, and the main keys start a level. These two
        // checks prove that the key closed the garage and was not used a second time by the menu
        // behind it.
        Assert.Equal(GameState.Menu, f.Manager.CurrentGameState);
        Assert.False(World.FindObjectOfType<KeyboardShortcuts>()!.quitPanel.IsShown);

        // The menu takes a tap again once the sheet is gone.
        f.Tap(f.Ui.menuPanel.tapToStartButton);
        f.Seconds(0.5f);
        Assert.Equal(GameState.Merge, f.Manager.CurrentGameState);
    }

    [Theory]
    [InlineData(Key.Tab)]
    [InlineData(Key.Up)]
    public void Tab_or_up_opens_the_garage_from_the_menu(Key key)
    {
        var f = Fixture(0);
        f.BootToMenu();
        Assert.False(Sheet.IsShown);
        f.Finger.TapKey(key);
        f.Seconds(0.5f);
        Assert.True(Sheet.IsShown);
        Assert.Equal(GameState.Menu, f.Manager.CurrentGameState);
    }

    /// <summary>
    /// Keys count from 1 and rows from 0, so Digit3 is row 2.
    /// </summary>
    [Theory]
    [InlineData(Key.Digit1, 0)]
    [InlineData(Key.Digit3, 2)]
    [InlineData(Key.Digit5, 4)]
    public void A_number_key_chooses_that_row_of_the_garage(Key key, int index)
    {
        var f = Fixture(1000);
        OpenGarage(f);
        var look = Sheet.rows[index].look;
        f.Finger.TapKey(key);
        f.Step();
        Assert.Equal("BOUGHT " + look.name + "!", Sheet.message.text);
        Assert.Equal(1000 - look.price, f.Store.GetInt(CurrencyController.MoneyKey));
        // Nothing is worn in a new game, so the bought row must be the one and only WORN label.
        Assert.Single(Sheet.rows, r => r.priceLabel.text == "WORN");
        Assert.Equal("WORN", Sheet.rows[index].priceLabel.text);
    }

    public enum Tint { Affordable, TooDear, Owned }

    /// <summary>
    /// The rows at 80 and 79 coins pin the limit: an equal sum is enough, one less locks the row.
    /// Owned and worn looks stay unlocked with no coins at all.
    /// </summary>
    [Theory]
    [InlineData(100, 0, "helmet-blue", "80", Tint.Affordable, false)]
    [InlineData(80, 0, "helmet-blue", "80", Tint.Affordable, false)]
    [InlineData(79, 0, "helmet-blue", "80", Tint.TooDear, true)]
    [InlineData(100, 0, "helmet-crown", "400", Tint.TooDear, true)]
    [InlineData(0, 1, "helmet-crown", "OWNED", Tint.Owned, false)]
    [InlineData(0, 2, "helmet-crown", "WORN", Tint.Owned, false)]
    public void Each_row_reads_its_price_or_ownership_in_its_colour_with_the_lock_only_when_too_dear(
        int coins, int saved, string id, string text, Tint tint, bool locked)
    {
        // With nothing saved the key is left out altogether, as in a new game, instead of being
        // stored as 0.
        var f = saved > 0 ? Fixture(coins, ("Look." + id, saved)) : Fixture(coins);
        OpenGarage(f);
        var row = Row(id);
        Assert.Equal(text, row.priceLabel.text);
        // The colours come from the row itself, so a new palette does not break the test; what is
        // checked is which of the three is used.
        var colour = tint switch { Tint.Affordable => row.affordable, Tint.TooDear => row.tooDear, _ => row.owned };
        Assert.Equal(colour, row.priceLabel.color);
        Assert.Equal(locked, row.lockIcon!.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData("helmet-blue", 80)]
    [InlineData("suit-red", 40)]
    [InlineData("helmet-crown", 400)]
    public void Coins_equal_to_the_price_buy_the_look(string id, int coins)
    {
        var f = Fixture(coins);
        OpenGarage(f);
        f.Tap(Row(id).button);
        Assert.StartsWith("BOUGHT ", Sheet.message.text);
        // An exact sum must leave zero, which shows that the full price was taken once.
        Assert.Equal(0, f.Store.GetInt(CurrencyController.MoneyKey));
        Assert.Equal("WORN", Row(id).priceLabel.text);
    }

    [Fact]
    public void Wearing_a_second_look_of_a_slot_takes_the_first_off()
    {
        // Both are owned and neither is worn, so the taps below wear them without buying, and no
        // coins are needed.
        var f = Fixture(0, ("Look.helmet-blue", 1), ("Look.helmet-crown", 1));
        OpenGarage(f);
        f.Tap(Row("helmet-blue").button);
        f.Tap(Row("helmet-crown").button);

        Assert.Equal("WEARING GOLD CROWN", Sheet.message.text);
        Assert.Equal("OWNED", Row("helmet-blue").priceLabel.text);
        Assert.Equal("WORN", Row("helmet-crown").priceLabel.text);
        // The first helmet falls back from worn to owned; it is taken off, not lost.
        Assert.Equal(1, f.Store.GetInt("Look.helmet-blue"));
        Assert.Equal(2, f.Store.GetInt("Look.helmet-crown"));
        var look = f.Gameplay.levelController.playerController.GetComponent<RacerLook>()!;
        Assert.Same(Row("helmet-crown").look.mesh, look.headgear.mesh);
    }

    [Fact]
    public void Taking_off_a_suit_or_helmet_leaves_the_racers_own_driver_and_no_headgear()
    {
        var f = Fixture(0, ("Look.suit-red", 2), ("Look.helmet-blue", 2));
        OpenGarage(f);
        var look = f.Gameplay.levelController.playerController.GetComponent<RacerLook>()!;
        // Without this, the comparison with the racer's own driver below could pass with both
        // sides null.
        Assert.NotNull(look.defaultDriver);
        Assert.Same(Row("suit-red").look.mesh, look.driver.mesh);
        Assert.True(look.headgear.enabled);

        // Tapping a worn look takes it off. The slots then differ: the suit gives way to the
        // racer's own driver mesh, while the headgear is switched off because there is none to go
        // back to.
        f.Tap(Row("suit-red").button);
        f.Tap(Row("helmet-blue").button);
        Assert.Equal("TOOK OFF BLUE HELMET", Sheet.message.text);
        Assert.Same(look.defaultDriver, look.driver.mesh);
        Assert.False(look.headgear.enabled);
        Assert.Equal("OWNED", Row("suit-red").priceLabel.text);
        Assert.Equal(1, f.Store.GetInt("Look.suit-red"));
    }
}
