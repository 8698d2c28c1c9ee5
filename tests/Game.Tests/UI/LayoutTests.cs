// The screens at every window size, portrait and landscape, and at every text size: no block of UI overlaps
// another or leaves the window, and the merge board's vehicle, the player's racer and the podium's racers stay in view.
using Game.Core;
using System.Numerics;
using Game.Merge;
using Platform.Scene;

namespace Game.Tests.UI;

/// <summary>
/// Plays one game from the menu to the result and stops at each screen to run CheckAllSizes, which
/// resizes the window through Sizes and collects what ScreenLayout.Faults reports. The faults go
/// into one list that is asserted empty only at the end, so a single run names all the broken
/// screens and sizes. The steps depend on each other: the race needs the merged vehicle, and the
/// result needs the finished race.
/// </summary>
public class LayoutTests
{
    // Every desktop shape in landscape and the same turned upright, and the odd shapes between.
    private static readonly Vector2[] Sizes =
    {
        new(320, 480), new(480, 320), new(540, 960), new(900, 600), new(1280, 720), new(1280, 800), new(1280, 1024),
        new(1920, 1080), new(2560, 1440), new(3440, 1440),
        new(720, 1280), new(800, 1280), new(1080, 1920), new(1440, 2560),
    };

    /// <summary>
    /// mustShow is a function because it is called again after each resize, so the points are read
    /// as they stand at that moment. Pass sheet when a card is open over the menu, so that Faults
    /// knows which one.
    /// </summary>
    private static void CheckAllSizes(FlowFixture f, List<string> faults, string screen, Func<(string, Vector3)[]> mustShow, GameObject? sheet = null)
    {
        foreach (var size in Sizes)
        {
            ScreenLayout.Resize(f, size);
            f.Step();
            foreach (var fault in ScreenLayout.Faults(f, size, sheet, mustShow())) faults.Add($"{screen} at {size.X}x{size.Y}: {fault}");
        }
        // Goes back to 540x960, so the taps that follow happen in the same window whichever size
        // came last.
        ScreenLayout.Resize(f, new Vector2(540, 960));
        f.Step();
    }

    [Theory]
    [InlineData(100)]
    [InlineData(125)]
    [InlineData(150)]
    public void Menu_merge_race_and_result_screens_keep_their_blocks_apart_and_the_racers_in_view_at_every_size(int textSize)
    {
        // The text size is saved before the game starts, so the first screen is already built with
        // it.
        var f = new FlowFixture(beforeStart: s => s.SetInt(PlayerPrefKeys.TextSize, textSize));
        var faults = new List<string>();
        f.BootToMenu();
        CheckAllSizes(f, faults, "menu", () => []);
        var menu = f.Ui.menuPanel;
        menu.settingsPanel.ShowPanel();
        f.Seconds(0.5f);
        CheckAllSizes(f, faults, "settings", () => [], menu.settingsPanel.GameObject);
        menu.settingsPanel.HidePanel(false);
        menu.garagePanel!.ShowPanel();
        f.Seconds(0.5f);
        CheckAllSizes(f, faults, "garage", () => [], menu.garagePanel.GameObject);
        menu.garagePanel.HidePanel(false);
        f.Seconds(0.5f);

        f.Tap(f.Ui.menuPanel.tapToStartButton);
        f.Seconds(1f);
        CheckAllSizes(f, faults, "empty merge", () => []);
        var shop = f.Ui.mergePanel.mergeItemButtons;
        f.Tap(shop.Single(b => b.createItem.itemType == MergeItem.ItemType.Car).button);
        f.Seconds(1.2f);
        f.Tap(shop.Single(b => b.createItem.itemType == MergeItem.ItemType.Plane).button);
        var race = f.Ui.mergePanel.raceButton;
        // The race button must be both ready and active, otherwise the tap further down would not
        // start the race.
        Assert.True(f.Engine.StepUntil(() => race.IsReady && race.GameObject.ActiveSelf, 300));
        f.Seconds(1f);
        CheckAllSizes(f, faults, "merge", () => [("the vehicle", f.Manager.mergeController.currentMergeItem!.Transform.Position)]);

        f.Tap(race.button);
        f.Seconds(4f);
        var player = f.Gameplay.levelController.playerController;
        // The point looked for lies one unit above the racer's origin, on the body and not at the
        // ground.
        CheckAllSizes(f, faults, "race", () => [("the player's racer", player.Transform.Position + Vector3.UnitY)]);

        // Allows up to 7200 steps for the race to be finished.
        Assert.True(f.Engine.StepUntil(() => f.Manager.CurrentGameState == GameState.FinishSuccess, 60 * 120), "the level was never finished");
        f.Seconds(2.5f);
        // Podium takes the first four of this list, bots before the player, and gives two points
        // for each: 0.8 and 1.6 units up, the upper one labelled as the head. When podiumPlaces is
        // below 1 it gives no points, and only the UI blocks are checked.
        var racers = f.Gameplay.levelController.currentBots.Append(player).ToList();
        (string, Vector3)[] Podium() => racers.Take(4)
            .Where(r => f.Ui.finishSuccessPanel.podiumPlaces >= 1)
            .SelectMany(r => new[] { (r.GameObject.Name, r.Transform.Position + Vector3.UnitY * 0.8f), (r.GameObject.Name + " head", r.Transform.Position + Vector3.UnitY * 1.6f) })
            .ToArray();
        CheckAllSizes(f, faults, "result", Podium);

        var rank = f.Ui.finishSuccessPanel.currency!.positionChecker!.index;
        // The rank text is overwritten before the panel is shown again, which brings up the
        // fourth-place result without a second race.
        rank.text = "4th";
        f.Ui.finishSuccessPanel.ShowPanel();
        f.Seconds(0.5f);
        CheckAllSizes(f, faults, "4th-place result", Podium);

        Assert.True(faults.Count == 0, $"at {textSize} % text:\n" + string.Join("\n", faults));
    }
}
