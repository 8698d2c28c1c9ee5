// The settings sheet: the vibration, sound and ghost switches, the privacy-policy and back buttons, and the
// toast shown when no browser opens the address.
using System.Numerics;
using Game.UI.Shared;
using Platform.Core;
using Platform.Scene;
using Platform.UI;
using static Game.UI.Shared.UiKit;

namespace Game.UI.Settings;

public static class SettingsLayout
{
    public static SettingsPanel Build(GameObject root, UiTheme theme, string privacyUrl)
    {
        var panel = Panel<SettingsPanel>(root, "SettingsPanel");
        panel.privacyPolicyUrl = privacyUrl;
        Cover(panel.GameObject, "Dim", theme.dim, blocks: true);
        var card = Box(panel.GameObject, "Card", Center, Vector2.Zero, new Vector2(860, 1110), theme.card, 70, raycast: true);
        card.shadowColor = Color.Black.WithAlpha(0.25f);
        card.shadowOffset = new Vector2(0, -18);
        Text(card.GameObject, "Title", "SETTINGS", Top, new Vector2(0, -130), new Vector2(760, 140), 100, theme.primary, theme.outline, 6);

        (panel.vibrationToggle, panel.vibrationKnob, panel.vibrationLabel) = Switch(card, theme, "Vibration", 200);
        (panel.soundToggle, panel.soundKnob, panel.soundLabel) = Switch(card, theme, "Sound", 70);
        (panel.ghostToggle, panel.ghostKnob, panel.ghostLabel) = Switch(card, theme, "Ghost", -60);

        panel.privacyPolicyButton = Button(card.GameObject, "PrivacyButton", "PRIVACY POLICY", Center, new Vector2(0, -220), new Vector2(640, 150),
            theme.accent, Color.FromBytes(30, 80, 190), theme.outline, 56);
        panel.backButton = Button(card.GameObject, "BackButton", "BACK", Center, new Vector2(0, -405), new Vector2(640, 170),
            theme.positive, theme.positiveShadow, theme.outline, 70);

        // Solid, so that nothing under it (TAP TO START) shows through the words.
        var toast = Box(panel.GameObject, "Toast", Center, new Vector2(0, -620), new Vector2(960, 190), theme.ink.WithAlpha(1f), 40);
        Text(toast.GameObject, "Title", "NO BROWSER COULD BE OPENED", Center, new Vector2(0, 40), new Vector2(920, 70), 44, Color.White, theme.outline, 3);
        panel.toastAddress = Text(toast.GameObject, "Address", "", Center, new Vector2(0, -40), new Vector2(920, 70), 40, Color.FromBytes(255, 220, 120));
        panel.toast = toast.GameObject;
        toast.GameObject.SetActive(false);
        return panel;
    }

    /// <summary>A labelled on/off switch row of the settings card.</summary>
    private static (Button, Image, Label) Switch(Image card, UiTheme theme, string name, float y)
    {
        var track = Box(card.GameObject, name + "Switch", Center, new Vector2(230, y), new Vector2(180, 96), Color.White, 48, raycast: true);
        var toggle = AddButton(track.GameObject);
        toggle.targetGraphic = track;
        var knob = Box(track.GameObject, "Knob", Center, new Vector2(40, 0), new Vector2(80, 80), Color.White, 40);
        knob.shape = ImageShape.Circle;
        knob.shadowColor = Color.Black.WithAlpha(0.2f);
        knob.shadowOffset = new Vector2(0, -4);
        var label = Text(card.GameObject, name + "Label", name.ToUpperInvariant(), Center, new Vector2(-120, y), new Vector2(460, 100), 54, theme.ink);
        label.alignment = TextAnchor.MiddleLeft;
        return (toggle, knob, label);
    }
}
