// The controls sheet: a row per action with its key and pad buttons, the steering sensitivity with
// its - and + buttons, DEFAULTS and BACK.
using System.Numerics;
using Game.UI.Shared;
using Platform.Core;
using Platform.Scene;
using Platform.UI;
using static Game.UI.Shared.UiKit;

namespace Game.UI.Controls;

/// <summary>
/// Builds the controls sheet as a tree of UI objects and returns its panel with the links to rows,
/// buttons and labels filled in. Build lays the card over a dimmed cover, then adds a row for each
/// entry of InputBindings.Actions, then the steering line and the two bottom buttons. Each row's
/// ControlRow holds its action and the two chips made by Chip, and the panel collects it in its
/// rows. No click handler is attached here, and the chips start blank.
/// </summary>
public static class ControlsLayout
{
    /// <summary>
    /// Each caption is also the stem of its row's object names, as in LEFTLabel, LEFTKey and
    /// LEFTPad. An action listed in InputBindings.Actions but absent here makes the lookup in Build
    /// throw.
    /// </summary>
    private static readonly Dictionary<InputAction, string> Names = new()
    {
        [InputAction.Left] = "LEFT",
        [InputAction.Right] = "RIGHT",
        [InputAction.Up] = "UP",
        [InputAction.Down] = "DOWN",
        [InputAction.Press] = "PRESS",
        [InputAction.Back] = "BACK",
        [InputAction.Pause] = "PAUSE",
    };

    public static ControlsPanel Build(GameObject root, UiTheme theme)
    {
        var panel = Panel<ControlsPanel>(root, "ControlsPanel");
        Cover(panel.GameObject, "Dim", theme.dim, blocks: true);
        var card = Box(panel.GameObject, "Card", Center, Vector2.Zero, new Vector2(960, 1560), theme.card, 70, raycast: true);
        card.shadowColor = Color.Black.WithAlpha(0.25f);
        card.shadowOffset = new Vector2(0, -18);
        Text(card.GameObject, "Title", "CONTROLS", Top, new Vector2(0, -110), new Vector2(780, 130), 96, theme.primary, theme.outline, 6);
        Text(card.GameObject, "KeyHeader", "KEY", Top, new Vector2(60, -215), new Vector2(260, 60), 40, theme.ink);
        Text(card.GameObject, "PadHeader", "GAMEPAD", Top, new Vector2(330, -215), new Vector2(260, 60), 40, theme.ink);
        var actions = InputBindings.Actions;
        for (int i = 0; i < actions.Length; i++)
        {
            // Rows are 100 high at a pitch of 122, which leaves 22 between them: the first is at
            // -300, the third at -544.
            float y = -300 - i * 122;
            var name = Text(card.GameObject, Names[actions[i]] + "Label", Names[actions[i]], Top, new Vector2(-300, y), new Vector2(280, 100), 50, theme.ink);
            name.alignment = TextAnchor.MiddleLeft;
            var row = name.GameObject.AddComponent<ControlRow>();
            row.action = actions[i];
            (row.keyButton, row.keyLabel) = Chip(card, theme, Names[actions[i]] + "Key", new Vector2(60, y));
            (row.padButton, row.padLabel) = Chip(card, theme, Names[actions[i]] + "Pad", new Vector2(330, y));
            panel.rows.Add(row);
        }
        float steerY = -300 - actions.Length * 122 - 20;
        var steer = Text(card.GameObject, "SteeringLabel", "STEERING", Top, new Vector2(-250, steerY), new Vector2(380, 100), 50, theme.ink);
        steer.alignment = TextAnchor.MiddleLeft;
        panel.lessButton = Button(card.GameObject, "SteerLess", "-", Top, new Vector2(60, steerY), new Vector2(120, 100), theme.accent, Color.FromBytes(30, 80, 190), theme.outline, 64);
        panel.sensitivityLabel = Text(card.GameObject, "SteeringValue", "100%", Top, new Vector2(205, steerY), new Vector2(170, 100), 48, theme.ink);
        panel.moreButton = Button(card.GameObject, "SteerMore", "+", Top, new Vector2(350, steerY), new Vector2(120, 100), theme.accent, Color.FromBytes(30, 80, 190), theme.outline, 64);
        panel.defaultsButton = Button(card.GameObject, "DefaultsButton", "DEFAULTS", Bottom, new Vector2(-220, 120), new Vector2(400, 150),
            theme.accent, Color.FromBytes(30, 80, 190), theme.outline, 56);
        panel.backButton = Button(card.GameObject, "BackButton", "BACK", Bottom, new Vector2(220, 120), new Vector2(400, 150),
            theme.positive, theme.positiveShadow, theme.outline, 64);
        return panel;
    }

    /// <summary>A pill showing a key's name; pressed, it waits for the new one.</summary>
    private static (Button, Label) Chip(Image card, UiTheme theme, string name, Vector2 at)
    {
        var face = Box(card.GameObject, name, Top, at, new Vector2(250, 100), Color.FromBytes(236, 240, 248), 50, raycast: true);
        var button = AddButton(face.GameObject);
        button.targetGraphic = face;
        // Left empty because ControlRow.Refresh writes the text from the current binding of the
        // row's action.
        var label = Text(face.GameObject, "Name", "", Center, new Vector2(0, 2), new Vector2(236, 90), 34, theme.ink);
        return (button, label);
    }
}
