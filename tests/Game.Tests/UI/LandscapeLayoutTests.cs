// A window wider than tall gets the landscape layout, an upright one the portrait column: the HUD at the
// window's corners, the merge screen's power bars left and road ahead right of the board's vehicle, and
// the garage and settings cards within the window's height; turning the window back restores the column.
using System.Numerics;
using Game.Core;
using Game.Merge;
using Platform.Cameras;
using Platform.UI;

namespace Game.Tests.UI;

/// <summary>
/// Resizes the window of a running game and measures where the UI blocks land in screen pixels.
/// Screen measures a component's own rect and Named finds a rect by object name. After each
/// ScreenLayout.Resize the game is stepped once before anything is measured. Screen y grows upwards
/// here, so a block near the top has a yMax close to the window's height.
/// </summary>
public class LandscapeLayoutTests
{
    private static Rect Screen(Platform.Scene.Component c) => c.GameObject.GetComponent<RectTransform>()!.GetScreenRect();

    /// <summary>
    /// Single throws when the name is missing or occurs twice, so a measured name must stay unique
    /// under the UI root. Inactive objects count too.
    /// </summary>
    private static Rect Named(FlowFixture f, string name) =>
        f.Ui.GetComponentsInChildren<RectTransform>(includeInactive: true).Single(r => r.GameObject.Name == name).GetScreenRect();

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1280, 800)]
    [InlineData(1920, 1080)]
    [InlineData(2560, 1440)]
    [InlineData(3440, 1440)]
    public void The_HUD_sits_at_the_corners_and_the_bars_and_road_ahead_beside_the_board(int width, int height)
    {
        // Level 20 has a road ahead to preview, which the checks on the right-hand side need.
        var f = new FlowFixture(beforeStart: s => s.SetInt(PlayerPrefKeys.Level, 20));
        var size = new Vector2(width, height);
        f.BootToMenu();
        f.Tap(f.Ui.menuPanel.tapToStartButton);
        f.Seconds(1f);
        var shop = f.Ui.mergePanel.mergeItemButtons;
        f.Tap(shop.Single(b => b.createItem.itemType == MergeItem.ItemType.Car).button);
        f.Seconds(1.2f);
        f.Tap(shop.Single(b => b.createItem.itemType == MergeItem.ItemType.Plane).button);
        f.Seconds(2f);
        // The vehicle is built before the resize, so the switch of layout is tested with the board
        // already in use.
        ScreenLayout.Resize(f, size);
        f.Step();

        // Within a tenth of the window's height from its top corners.
        float reach = height * 0.1f + 2f;
        var coins = Named(f, "CoinPill");
        Assert.True(coins.xMin < reach && height - coins.yMax < reach, $"the coin pill {coins} is not at the top left corner");
        var reset = Screen(f.Ui.mergePanel.GetComponentInChildren<Game.UI.MergeScreen.ResetButton>()!);
        Assert.True(width - reset.xMax < reach && height - reset.yMax < reach, $"the reset button {reset} is not at the top right corner");

        // Projects the vehicle's world position into the window. Its X is the dividing line: the
        // bars must end left of it and the road ahead must begin right of it.
        var vehicle = OutputCamera.Main!.WorldToScreenPoint(f.Manager.mergeController.currentMergeItem!.Transform.Position);
        var bars = Named(f, "PowerCard");
        var road = Screen(f.Ui.mergePanel.roadPreview!);
        Assert.True(bars.xMax < vehicle.X, $"the power bars {bars} reach over the vehicle at {vehicle.X}");
        Assert.True(road.xMin > vehicle.X, $"the road ahead {road} reaches over the vehicle at {vehicle.X}");
        // Slots the level does not fill are inactive and are skipped. The others are checked one
        // by one, since a slot could stick out of its parent's rect.
        Assert.All(f.Ui.mergePanel.roadPreview!.slots.Where(s => s.ActiveSelf), s => Assert.True(Screen(s.GetComponent<RectTransform>()!).xMin > vehicle.X));
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(3440, 1440)]
    [InlineData(540, 960)]
    public void The_garage_and_settings_cards_fit_under_the_top_pills(int width, int height)
    {
        var f = new FlowFixture();
        f.BootToMenu();
        ScreenLayout.Resize(f, new Vector2(width, height));
        f.Step();
        // Read after the resize, because the lower edge of the level pill is the ceiling for both
        // cards at this window size.
        float top = Named(f, "LevelPill").yMin;
        foreach (var sheet in new Game.UI.Shared.UIPanel[] { f.Ui.menuPanel.garagePanel!, f.Ui.menuPanel.settingsPanel })
        {
            sheet.ShowPanel();
            // Lets the sheet finish opening before its card is measured.
            f.Seconds(0.5f);
            var card = sheet.GetComponentsInChildren<RectTransform>().First(r => r.GameObject.Name == "Card").GetScreenRect();
            Assert.True(card.yMin >= 0f && card.yMax <= top, $"{sheet.GameObject.Name}'s card {card} does not fit under the pills (below {top})");
            // The sheet is closed and given time to go, so that the settings are not opened over
            // the garage.
            sheet.HidePanel(false);
            f.Seconds(0.3f);
        }
    }

    [Fact]
    public void Turning_the_window_upright_brings_the_portrait_column_back()
    {
        var f = new FlowFixture();
        f.BootToMenu();
        var canvas = f.Ui.GetComponent<Canvas>()!;
        var column = f.Ui.Transform.Children.Single(c => c.GameObject.Name == "Column").GameObject.GetComponent<RectTransform>()!;
        var start = f.Ui.menuPanel.tapToStartButton.GetComponent<RectTransform>()!;
        // The button's placement before any resize, the value that turning back has to restore.
        var upright = Game.UI.Shared.Placement.Of(start);

        ScreenLayout.Resize(f, new Vector2(1280, 800));
        f.Step();
        // Landscape swaps the reference resolution to 1920x1080. A 1280x800 window has a different
        // shape from that, so the column is compared with the canvas's actual size and not with
        // fixed numbers.
        Assert.Equal(new Vector2(1920, 1080), canvas.referenceResolution);
        Assert.Equal(canvas.Size, column.GetCanvasRect().size);
        Assert.NotEqual(upright, Game.UI.Shared.Placement.Of(start));

        ScreenLayout.Resize(f, new Vector2(540, 960));
        f.Step();
        // 540x960 is exactly half of 1080x1920 in both directions, so here the column's size can
        // be given outright.
        Assert.Equal(new Vector2(1080, 1920), column.GetCanvasRect().size);
        Assert.Equal(upright, Game.UI.Shared.Placement.Of(start));
    }
}
