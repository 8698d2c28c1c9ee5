// The garage's stage: the player sees a look on the racer and its vehicle before buying it. A tap on a
// swatch tries the look on (nothing is bought or saved), the stage goes back to the worn looks after a
// purchase, and it is gone with the sheet.
using Game.UI.GarageScreen;
using Platform.UI;

namespace Game.Tests.UI;

public class GaragePreviewTests
{
    private static (FlowFixture f, GaragePanel sheet) Open()
    {
        var f = new FlowFixture(fades: false, beforeStart: s => s.SetInt(Game.UI.Coins.CurrencyController.MoneyKey, 1000));
        f.BootToMenu();
        var sheet = (GaragePanel)f.Ui.menuPanel.garagePanel!;
        sheet.ShowPanel();
        f.Seconds(0.5f);
        return (f, sheet);
    }

    private static GarageRow Row(GaragePanel sheet, string id) => sheet.rows.Single(r => r.look.id == id);

    private static void TapSwatch(FlowFixture f, GarageRow row) => f.Tap(row.tryButton!);

    [Fact]
    public void A_swatch_tries_a_paint_on_the_stages_vehicle_without_buying_it()
    {
        var (f, sheet) = Open();
        var preview = sheet.preview!;
        Assert.NotEmpty(preview.Vehicle);
        var row = Row(sheet, "paint-mint");
        TapSwatch(f, row);
        Assert.Same(row.look, preview.Trying);
        Assert.False(sheet.garage.IsOwned(row.look));
        Assert.False(f.Store.HasKey("Look.paint-mint"));
        Assert.Equal(1000, f.Ui.currencyPanel.currencyController.CurrencyAmount);
        // The stage's vehicle wears the paint: its body takes the mint colour.
        var body = preview.Vehicle.Where(r => r.mesh is { HasColors: true }).SelectMany(r => r.mesh!.Colors).Where(RacerLook.IsBody).ToList();
        Assert.NotEmpty(body);
        Assert.All(body, c => Assert.True(c.G > c.R && c.G >= c.B * 0.9f, $"the body shows {c}, not mint"));
        Assert.Contains("TRYING MINT PAINT", sheet.message.text);
    }

    [Fact]
    public void A_swatch_tries_a_suit_and_a_helmet_on_the_stages_racer()
    {
        var (f, sheet) = Open();
        var preview = sheet.preview!;
        var suit = Row(sheet, "suit-racing");
        TapSwatch(f, suit);
        Assert.Same(suit.look.mesh, preview.Driver!.mesh);
        var helmet = Row(sheet, "helmet-crown");
        TapSwatch(f, helmet);
        Assert.Same(helmet.look.mesh, preview.Headgear!.mesh);
        // The suit tried before is off again: one look on trial at a time, the others as worn.
        Assert.NotSame(suit.look.mesh, preview.Driver!.mesh);
    }

    [Fact]
    public void Buying_shows_the_worn_looks_and_closing_the_sheet_takes_the_stage_away()
    {
        var (f, sheet) = Open();
        var preview = sheet.preview!;
        var row = Row(sheet, "suit-red");
        TapSwatch(f, row);
        f.Tap(row.button);
        Assert.True(sheet.garage.IsWorn(row.look));
        Assert.Null(preview.Trying);
        Assert.Same(row.look.mesh, preview.Driver!.mesh);
        var drawn = preview.Driver;
        sheet.HidePanel(true);
        f.Seconds(0.5f);
        Assert.False(drawn.GameObject.Exists);
    }

    [Fact]
    public void The_stage_stands_inside_the_card_above_the_rows()
    {
        var (f, sheet) = Open();
        ScreenLayout.Resize(f, new System.Numerics.Vector2(540, 960));
        f.Step();
        var stage = sheet.preview!.GetComponent<RectTransform>()!.GetScreenRect();
        foreach (var row in sheet.rows)
        {
            var r = row.GetComponent<RectTransform>()!.GetScreenRect();
            Assert.False(ScreenLayout.Overlap(stage, r), $"the stage {stage} overlaps the row {row.look.id} {r}");
        }
        Assert.True(stage.height >= 140f, $"the stage is {stage.height} px tall");
    }
}
