// The settings and controls cards hold their rows: each label and button inside its card and clear of
// the others, on the menu's settings and on the pause sheet's alike.
using Game.UI.Controls;
using Game.UI.Pause;
using Game.UI.Settings;
using Platform.Scene;
using Platform.UI;

namespace Game.Tests.UI;

/// <summary>
/// Measures live screen rectangles instead of layout constants: CardOf finds a panel's card,
/// CardFaults turns its rows into fault messages, and the one test gathers these from four cards
/// before it asserts.
/// </summary>
public class SheetCardLayoutTests
{
    /// <summary>
    /// Returns messages instead of asserting, so one failing run names every faulty row. Only
    /// direct children of the card count as rows.
    /// </summary>
    private static List<string> CardFaults(UIPanelCard sheet)
    {
        var faults = new List<string>();
        var card = sheet.Card;
        var outer = card.RectTransform.GetScreenRect();
        // Switched-off children and labels with empty text are left out, since they show nothing
        // that could collide. A child with no Graphic still counts, because null does not match
        // the Label pattern.
        var rows = card.Transform.Children.Select(c => c.GameObject)
            .Where(go => go.ActiveSelf && go.GetComponent<Graphic>() is not Label { text.Length: 0 })
            .Select(go => (go.Name, Rect: go.GetComponent<RectTransform>()!.GetScreenRect())).ToList();
        for (int i = 0; i < rows.Count; i++)
        {
            var (name, r) = rows[i];
            // Half a pixel of slack absorbs rounding: with the card's right edge at 500, a row
            // ending at 500.4 passes and one at 500.6 is a fault.
            if (r.xMin < outer.xMin - 0.5f || r.yMin < outer.yMin - 0.5f || r.xMax > outer.xMax + 0.5f || r.yMax > outer.yMax + 0.5f)
                faults.Add($"{sheet.Name}: {name} leaves its card");
            // Starting at i + 1 checks each pair once and never a row against itself.
            for (int j = i + 1; j < rows.Count; j++)
                if (ScreenLayout.Overlap(r, rows[j].Rect)) faults.Add($"{sheet.Name}: {name} overlaps {rows[j].Name}");
        }
        return faults;
    }

    private sealed record UIPanelCard(string Name, Image Card);

    /// <summary>
    /// Single throws when a panel has no direct child image named Card, or several, so a renamed
    /// card fails here and is not silently skipped.
    /// </summary>
    private static Image CardOf(Platform.Scene.Behaviour panel) =>
        panel.Transform.Children.Select(c => c.GameObject.GetComponent<Image>()).Single(i => i != null && i.GameObject.Name == "Card")!;

    [Fact]
    public void Every_row_of_the_settings_and_controls_cards_stays_inside_its_card_and_clear_of_the_others()
    {
        var f = new FlowFixture();
        f.BootToMenu();
        var menuSettings = (SettingsPanel)f.Ui.menuPanel.settingsPanel;
        // The pause sheet is not opened in this test, so the search has to include inactive
        // objects.
        var pauseSettings = (SettingsPanel)World.FindObjectOfType<PausePanel>(includeInactive: true)!.settingsPanel;
        var faults = new List<string>();
        foreach (var (name, settings) in new[] { ("menu settings", menuSettings), ("pause settings", pauseSettings) })
        {
            faults.AddRange(CardFaults(new UIPanelCard(name, CardOf(settings))));
            faults.AddRange(CardFaults(new UIPanelCard(name + " controls", CardOf((ControlsPanel)settings.controlsPanel!))));
            Assert.NotNull(settings.controlsButton);
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }
}
