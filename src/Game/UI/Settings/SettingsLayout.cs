// The settings sheet: the vibration, sound and ghost switches, the privacy-policy and back buttons, and the
// toast shown when no browser opens the address.
using System.Numerics;
using Game.UI.Shared;
using Platform.Core;
using Platform.Scene;
using Platform.UI;
using static Game.UI.Shared.UiKit;

namespace Game.UI.Settings;

/// <summary>
/// Builds the settings sheet as a tree under the given root and hands the parts that change or get
/// pressed to the SettingsPanel it returns. Build makes the dim, the card, two of the buttons and
/// the toast, takes its on/off rows from Switch, and leaves the remaining rows to DisplayRows and
/// the controls to ControlsButton. The card, its rows and its buttons each get an upright place
/// when created and a wide one through Landscape, so moving one means changing both. No click
/// handler is attached and no saved setting is read here.
/// </summary>
public static class SettingsLayout
{
    public static SettingsPanel Build(GameObject root, UiTheme theme, string privacyUrl)
    {
        var panel = Panel<SettingsPanel>(root, "SettingsPanel");
        panel.privacyPolicyUrl = privacyUrl;
        Cover(panel.GameObject, "Dim", theme.dim, blocks: true);
        // Upright: one column of switches over the buttons. Wide: the switches left, the buttons right.
        var card = Box(panel.GameObject, "Card", Center, Vector2.Zero, new Vector2(860, 1450), theme.card, 70, raycast: true);
        // Wide, the half width is 820: the rows span x from -790 to -80 and the buttons from 80 to
        // 720, so the two columns stay apart.
        Landscape(card, Center, new Vector2(0, -100), new Vector2(1640, 780));
        card.shadowColor = Color.Black.WithAlpha(0.25f);
        card.shadowOffset = new Vector2(0, -18);
        Landscape(Text(card.GameObject, "Title", "SETTINGS", Top, new Vector2(0, -120), new Vector2(760, 140), 100, theme.primary, theme.outline, 6),
            Top, new Vector2(0, -95), new Vector2(760, 130));

        (panel.vibrationToggle, panel.vibrationKnob, panel.vibrationLabel) = Switch(card, theme, "Vibration", 470, 175);
        (panel.soundToggle, panel.soundKnob, panel.soundLabel) = Switch(card, theme, "Sound", 355, 60);
        (panel.ghostToggle, panel.ghostKnob, panel.ghostLabel) = Switch(card, theme, "Ghost", 240, -55);
        // Rows step down by 115 in both layouts: upright 470, 355, 240, then 125 and 10 from here;
        // wide 175, 60, -55, then -170 and -285. Upright, the last row ends at -40, above the
        // privacy button's top edge at -95.
        DisplayRows(panel, card, theme);

        panel.privacyPolicyButton = Button(card.GameObject, "PrivacyButton", "PRIVACY POLICY", Center, new Vector2(0, -170), new Vector2(640, 150),
            theme.accent, Color.FromBytes(30, 80, 190), theme.outline, 56);
        Landscape(panel.privacyPolicyButton, Center, new Vector2(400, 110), new Vector2(640, 150));
        panel.backButton = Button(card.GameObject, "BackButton", "BACK", Center, new Vector2(0, -500), new Vector2(640, 170),
            theme.positive, theme.positiveShadow, theme.outline, 70);
        Landscape(panel.backButton, Center, new Vector2(400, -245), new Vector2(640, 170));

        // Solid, so that nothing under it (TAP TO START) shows through the words.
        var toast = Box(panel.GameObject, "Toast", Center, new Vector2(0, -820), new Vector2(960, 190), theme.ink.WithAlpha(1f), 40);
        // Upright, the toast starts where the card ends: -820 + 95 = -725, half the card's height
        // of 1450. Wide, it is anchored to the bottom, with its pivot on its lower edge so that
        // the whole box stands 20 above it.
        Landscape(toast, Bottom, new Vector2(0, 20), new Vector2(1200, 150), new Vector2(0.5f, 0));
        Text(toast.GameObject, "Title", "NO BROWSER COULD BE OPENED", Center, new Vector2(0, 40), new Vector2(920, 70), 44, Color.White, theme.outline, 3);
        panel.toastAddress = Text(toast.GameObject, "Address", "", Center, new Vector2(0, -40), new Vector2(920, 70), 40, Color.FromBytes(255, 220, 120));
        panel.toast = toast.GameObject;
        toast.GameObject.SetActive(false);
        // Runs after the card and the toast exist, so the controls sheet is added to the panel
        // behind them in child order.
        ControlsButton(panel, card, theme);
        return panel;
    }

    /// <summary>The display rows: reduce motion (a switch) and the text size (a button stepping 100, 125, 150 %).</summary>
    private static void DisplayRows(SettingsPanel panel, Image card, UiTheme theme)
    {
        (panel.reduceMotionToggle, panel.reduceMotionKnob, panel.reduceMotionLabel) = Switch(card, theme, "Motion", 125, -170);
        // Same size and x as a switch track, so it lines up with the switches. The caption is
        // empty because the value has its own label, which the panel keeps.
        var size = Button(card.GameObject, "TextSizeButton", "", Center, new Vector2(230, 10), new Vector2(180, 96),
            theme.accent, Color.FromBytes(30, 80, 190), theme.outline);
        size.GetComponent<Image>()!.shadowOffset = new Vector2(0, -6);
        Landscape(size, Center, new Vector2(-170, -285), new Vector2(180, 96));
        panel.textSizeButton = size;
        panel.textSizeValue = Text(size.GameObject, "Value", "100%", Center, Vector2.Zero, new Vector2(170, 80), 44, Color.White, theme.outline, 4);
        var label = Text(card.GameObject, "TextSizeLabel", "TEXT SIZE", Center, new Vector2(-140, 10), new Vector2(520, 100), 54, theme.ink);
        label.alignment = TextAnchor.MiddleLeft;
        Landscape(label, Center, new Vector2(-530, -285), new Vector2(520, 100));
    }

    /// <summary>The CONTROLS button between the privacy page and BACK, and the controls sheet it opens over the settings.</summary>
    private static void ControlsButton(SettingsPanel panel, Image card, UiTheme theme)
    {
        // Upright, the gap from the privacy button's bottom (-245) to BACK's top (-415) is 170, so
        // this 150 high button leaves 15 above and 5 below; making it taller means moving its
        // neighbours.
        panel.controlsButton = Button(card.GameObject, "ControlsButton", "CONTROLS", Center, new Vector2(0, -335), new Vector2(640, 150),
            theme.accent, Color.FromBytes(30, 80, 190), theme.outline, 56);
        Landscape(panel.controlsButton, Center, new Vector2(400, -60), new Vector2(640, 150));
        panel.controlsPanel = Game.UI.Controls.ControlsLayout.Build(panel.GameObject, theme);
    }

    /// <summary>A labelled on/off switch row of the settings card, at its height in an upright and in a wide card.</summary>
    private static (Button, Image, Label) Switch(Image card, UiTheme theme, string name, float y, float wideY)
    {
        // The name gives the objects and the caption: "Sound" makes SoundSwitch, SoundLabel and
        // the text SOUND. White is only the starting colour, whatever the setting is.
        var track = Box(card.GameObject, name + "Switch", Center, new Vector2(230, y), new Vector2(180, 96), Color.White, 48, raycast: true);
        Landscape(track, Center, new Vector2(-170, wideY), new Vector2(180, 96));
        var toggle = AddButton(track.GameObject);
        toggle.targetGraphic = track;
        // A child of the track, so x is measured from the track's middle: at 40 the knob's edge
        // reaches 80 of the half width 90, leaving a margin of 10, and -40 mirrors it.
        var knob = Box(track.GameObject, "Knob", Center, new Vector2(40, 0), new Vector2(80, 80), Color.White, 40);
        knob.shape = ImageShape.Circle;
        knob.shadowColor = Color.Black.WithAlpha(0.2f);
        knob.shadowOffset = new Vector2(0, -4);
        var label = Text(card.GameObject, name + "Label", name.ToUpperInvariant(), Center, new Vector2(-140, y), new Vector2(520, 100), 54, theme.ink);
        label.alignment = TextAnchor.MiddleLeft;
        Landscape(label, Center, new Vector2(-530, wideY), new Vector2(520, 100));
        // The track is not returned, but stays reachable as the toggle's targetGraphic.
        return (toggle, knob, label);
    }
}
