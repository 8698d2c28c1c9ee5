// The pause sheet: resume and settings buttons, and the controller that pauses a race.
// Built by the scene's UiBuilder, which hands over the theme and what the screen links to.
using System.Numerics;
using Game.UI.Settings;
using Game.UI.Shared;
using Platform.Core;
using Platform.Scene;
using static Game.UI.Shared.UiKit;

namespace Game.UI.Pause;

public static class PauseLayout
{
    public static PausePanel Build(GameObject root, UiTheme theme, SettingsPanel settings)
    {
        var panel = Panel<PausePanel>(root, "PausePanel");
        Cover(panel.GameObject, "Dim", theme.dim, blocks: true);
        var card = Box(panel.GameObject, "Card", Center, Vector2.Zero, new Vector2(860, 720), theme.card, 70, raycast: true);
        Text(card.GameObject, "Title", "PAUSED", Top, new Vector2(0, -140), new Vector2(780, 130), 100, theme.primary, theme.outline, 6);
        panel.resumeButton = Button(card.GameObject, "ResumeButton", "RESUME", Center, new Vector2(0, -20), new Vector2(640, 170),
            theme.positive, theme.positiveShadow, theme.outline, 70);
        panel.settingsButton = Button(card.GameObject, "SettingsButton", "SETTINGS", Center, new Vector2(0, -220), new Vector2(640, 150),
            theme.accent, Color.FromBytes(30, 80, 190), theme.outline, 60);
        panel.settingsPanel = settings;
        panel.pauseController = root.AddComponent<PauseController>();
        panel.pauseController.pausePanel = panel;
        return panel;
    }
}
