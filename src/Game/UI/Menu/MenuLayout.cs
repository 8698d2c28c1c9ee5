// The menu screen: the settings gear, the pulsing tap-to-start button, the garage button and the hint.
// Built by the scene's UiBuilder, which hands over the theme and what the screen links to.
using System.Numerics;
using Game.Core;
using Game.UI.Settings;
using Game.UI.Shared;
using Platform.Animation;
using Platform.Core;
using Platform.Curves;
using Platform.Scene;
using static Game.UI.Shared.UiKit;

namespace Game.UI.Menu;

/// <summary>
/// Builds the menu's controls and links them to MenuPanel, which attaches the click handlers in its
/// Awake. The start button also gets an animator that MenuPanel plays on show and disables after
/// the fade-out. The settings panel has to exist beforehand, as it is passed in.
/// </summary>
public static class MenuLayout
{
    public static MenuPanel Build(GameObject root, UiTheme theme, SettingsPanel settings)
    {
        // This is the MenuPanel of Game.UI.Menu, which the enclosing namespace picks over the
        // class of that name in Game.UI; startPulse and levelsButton exist only on this one.
        var panel = Panel<MenuPanel>(root, "MenuPanel");
        panel.settingsPanel = settings;
        panel.settingsButton = IconButton(panel.GameObject, "SettingsButton", IconNames.Gear, TopRight, new Vector2(-120, -150), 150,
            Color.White, theme.ink, Color.Black.WithAlpha(0.25f));
        var start = Button(panel.GameObject, "TapToStart", "TAP TO START", Bottom, new Vector2(0, 360), new Vector2(820, 240),
            theme.primary, theme.primaryShadow, theme.outline, 96);
        panel.tapToStartButton = start;
        var pulse = start.GameObject.AddComponent<Animator>();
        // MenuPanel plays this state by the name "Pulse", so the two strings must agree.
        pulse.states.Add(new AnimatorState
        {
            name = "Pulse",
            duration = 1.2f,
            loop = true,
            tracks = { new AnimatorTrack { property = AnimatorProperty.LocalScale, x = Wave(1.2f, 1f, 1.05f), y = Wave(1.2f, 1f, 1.05f), z = AnimationCurve.Constant(0, 1.2f, 1f) } },
        });
        panel.startPulse = pulse;
        // Only the button is linked here. MenuPanel opens garagePanel, and likewise levelsPanel,
        // through a null check, so a press does nothing until those fields are set.
        panel.garageButton = Button(panel.GameObject, "GarageButton", "GARAGE", TopRight, new Vector2(-175, -310), new Vector2(290, 110),
            theme.accent, Color.FromBytes(30, 80, 190), theme.outline, 50);
        panel.levelsButton = Button(panel.GameObject, "LevelsButton", "LEVELS", TopRight, new Vector2(-175, -450), new Vector2(290, 110),
            theme.accent, Color.FromBytes(30, 80, 190), theme.outline, 50);
        Text(panel.GameObject, "Hint", "Buy two pieces, merge them, race!", Bottom, new Vector2(0, 560), new Vector2(980, 90), 54, Color.White, theme.outline, 5);
        return panel;
    }

    /// <summary>
    /// Starts and ends on the low value so the loop has no jump: Wave(1.2f, 1f, 1.05f) has keys 1
    /// at 0 s, 1.05 at 0.6 s and 1 at 1.2 s.
    /// </summary>
    private static AnimationCurve Wave(float duration, float low, float high)
    {
        var curve = new AnimationCurve();
        curve.AddKey(0f, low);
        curve.AddKey(duration * 0.5f, high);
        curve.AddKey(duration, low);
        curve.PostWrapMode = WrapMode.Loop;
        return curve;
    }
}
