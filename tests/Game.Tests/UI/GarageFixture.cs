// What the garage tests share: a game started with some coins and saved looks, the sheet and its rows,
// and opening the sheet from the menu as a player does.
using Game.UI.Coins;
using Game.UI.GarageScreen;
using Platform.Scene;

namespace Game.Tests.UI;

internal static class GarageFixture
{
    public static FlowFixture Fixture(int coins, params (string key, int value)[] saved) => new(beforeStart: store =>
    {
        store.SetInt(CurrencyController.MoneyKey, coins);
        foreach (var (key, value) in saved) store.SetInt(key, value);
    });

    public static GaragePanel Sheet => World.FindObjectOfType<GaragePanel>(includeInactive: true)!;

    public static GarageRow Row(string id) => Sheet.rows.Single(r => r.look.id == id);

    public static void OpenGarage(FlowFixture f)
    {
        f.BootToMenu();
        f.Tap(f.Ui.menuPanel.garageButton!);
        f.Seconds(0.5f);
        Assert.True(Sheet.IsShown);
    }
}
