// Every text of every screen as a player reads it in a 1280x800 window (and the same window upright):
// no capital under 12 px, and at least 4.5:1 against what is directly behind it, or against its outline
// when that is 2 px or wider. The garage shows a worn, an owned, an affordable and a locked look.
using System.Numerics;
using Game.Core;
using Game.Merge;
using Game.UI.Coins;
using Platform.Scene;

namespace Game.Tests.UI;

public class LegibilityTests
{
    private const float SmallestCap = 12f, LeastContrast = 4.5f;

    /// <summary>What each screen shows, read at the size: menu, settings, garage, merge, race, result.</summary>
    private static List<(string Screen, ScreenText.Seen Text)> EveryScreen(Vector2 size, int textSize = 100)
    {
        var f = new FlowFixture(beforeStart: s =>
        {
            // A level with a road ahead to preview, coins for one look but not another, one worn and one owned.
            s.SetInt(PlayerPrefKeys.Level, 20);
            s.SetInt(CurrencyController.MoneyKey, 100);
            s.SetInt(PlayerPrefKeys.Look + "suit-red", 2);
            s.SetInt(PlayerPrefKeys.Look + "paint-mint", 1);
            s.SetInt(PlayerPrefKeys.TextSize, textSize);
        });
        var seen = new List<(string, ScreenText.Seen)>();
        void Read(string screen, GameObject? sheet = null)
        {
            ScreenLayout.Resize(f, size);
            f.Step();
            seen.AddRange(ScreenText.Read(f, sheet).Select(t => (screen, t)));
        }
        f.BootToMenu();
        Read("menu");
        var menu = f.Ui.menuPanel;
        menu.settingsPanel.ShowPanel();
        f.Seconds(0.5f);
        Read("settings", menu.settingsPanel.GameObject);
        menu.settingsPanel.HidePanel(false);
        menu.garagePanel!.ShowPanel();
        f.Seconds(0.5f);
        Read("garage", menu.garagePanel.GameObject);
        menu.garagePanel.HidePanel(false);
        f.Seconds(0.5f);

        f.Tap(menu.tapToStartButton);
        f.Seconds(1f);
        var shop = f.Ui.mergePanel.mergeItemButtons;
        f.Tap(shop.Single(b => b.createItem.itemType == MergeItem.ItemType.Car).button);
        f.Seconds(1.2f);
        f.Tap(shop.Single(b => b.createItem.itemType == MergeItem.ItemType.Plane).button);
        var race = f.Ui.mergePanel.raceButton;
        Assert.True(f.Engine.StepUntil(() => race.IsReady && race.GameObject.ActiveSelf, 300));
        f.Seconds(1f);
        Read("merge");
        f.Tap(race.button);
        f.Seconds(3f);
        Read("race");
        Assert.True(f.Engine.StepUntil(() => f.Manager.CurrentGameState == GameState.FinishSuccess, 60 * 120), "the level was never finished");
        f.Seconds(2.5f);
        Read("result");
        return seen;
    }

    [Theory]
    [InlineData(1280, 800)]
    [InlineData(800, 1280)]
    public void No_capital_on_any_screen_is_under_12_px(int width, int height)
    {
        var seen = EveryScreen(new Vector2(width, height));

        Assert.Contains(seen, s => s.Screen == "merge" && s.Text.Path.Contains("RoadPreview"));
        var small = seen.Where(s => s.Text.CapPixels < SmallestCap - 0.05f)
            .Select(s => $"{s.Screen}: {s.Text.Path} '{s.Text.Text}' {s.Text.CapPixels:0.0} px").ToList();
        Assert.True(small.Count == 0, string.Join("\n", small));
    }

    [Fact]
    public void Every_text_stands_out_from_what_is_behind_it()
    {
        var seen = EveryScreen(new Vector2(1280, 800));

        Assert.Contains(seen, s => s.Screen == "garage" && s.Text.Text == "WORN");
        Assert.Contains(seen, s => s.Screen == "garage" && s.Text.Text == "OWNED");
        var faint = seen.Where(s => s.Text.Contrast < LeastContrast)
            .Select(s => $"{s.Screen}: {s.Text.Path} '{s.Text.Text}' {s.Text.Contrast:0.00}:1 against {s.Text.Against}").ToList();
        Assert.True(faint.Count == 0, string.Join("\n", faint));
    }

    [Fact]
    public void A_larger_text_size_makes_the_letters_larger()
    {
        var normal = EveryScreen(new Vector2(1280, 800));
        var large = EveryScreen(new Vector2(1280, 800), 150);

        // Texts shrink to their room, so not every one grows by half; these have the room.
        float Cap(List<(string Screen, ScreenText.Seen Text)> seen, string path) =>
            seen.Where(s => s.Text.Path.EndsWith(path, StringComparison.Ordinal)).Min(s => s.Text.CapPixels);
        foreach (var path in new[] { "Amount", "RankLabel", "SoundLabel", "Card/Message", "SteerHint", "ShopCar/Name", "suit-racing/Price", "SWIMDoes" })
            Assert.True(Cap(large, path) > Cap(normal, path) * 1.2f, $"{path}: {Cap(normal, path):0.0} px at 100 %, {Cap(large, path):0.0} px at 150 %");
    }
}
