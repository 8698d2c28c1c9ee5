// The merge screen: the reset button, the power bars, the road preview, the shop buttons with their
// display models, the race button and the hints.
using System.Numerics;
using Game.Core;
using Game.Flow;
using Game.Merge;
using Game.UI.Shared;
using Platform.Core;
using Platform.Scene;
using Platform.UI;
using static Game.UI.Shared.UiKit;

namespace Game.UI.MergeScreen;

/// <summary>
/// Assembles the merge screen and wires its parts to MergePanel and MergeController, which are
/// created first because the later parts are assigned to them. Build then adds the power bars, the
/// road preview, the shop and the race button, and last the hints; the preview must precede the
/// shop, since each shop piece is also added to it. RoadStrip prepares hidden cards for RoadPreview
/// to use, KeyBadge and DisplayModel complete each shop button, and HintPrompt words the buying
/// hint per input device. Many elements get a second placement through Landscape, so moving one
/// usually means checking both sets of numbers.
/// </summary>
public static class MergeLayout
{
    /// <summary>
    /// The shop strings are resource paths of MergeItem templates, and their order sets the buttons
    /// from left to right as well as the badge indexes. The drop point is shared by the panel and
    /// all shop buttons.
    /// </summary>
    public static MergePanel Build(GameObject root, UiTheme theme, GameManager gameManager, IReadOnlyList<string> shop, int mergeCount, Transform dropPoint)
    {
        var panel = Panel<MergePanel>(root, "MergePanel");
        panel.mergeCreatePoint = dropPoint;
        var controller = panel.GameObject.AddComponent<MergeController>();
        controller.mergeCount = mergeCount;

        var reset = IconButton(panel.GameObject, "ResetButton", IconNames.Retry, TopRight, new Vector2(-120, -150), 150,
            Color.White, theme.ink, Color.Black.WithAlpha(0.25f)).GameObject.AddComponent<ResetButton>();
        // ResetButton was added to the object IconButton made, so the Button it needs is found
        // beside it.
        reset.button = reset.GetComponent<Button>()!;

        // The four power bars in a card under the top bar; in a wide window in a column left of the board,
        // each bar under its words.
        var card = Box(panel.GameObject, "PowerCard", Top, new Vector2(0, -430), new Vector2(940, 330), theme.ink.WithAlpha(0.62f), 50);
        Landscape(card, Left, new Vector2(40, 90), new Vector2(620, 420), new Vector2(0, 0.5f));
        // The order matters: the loop stores its elements by index, and they are handed to the
        // controller below as damage, swim, fly and speed. Reordering the rows here alone would
        // make a bar show another power.
        var bars = new (string name, string does, Color color)[]
        {
            ("DAMAGE", "SMASH", Color.FromBytes(255, 92, 80)), ("SWIM", "FLOAT", Color.FromBytes(64, 160, 255)),
            ("FLY", "JUMP", Color.FromBytes(140, 220, 255)), ("SPEED", "RUSH", Color.FromBytes(110, 220, 100)),
        };
        var elements = new PowerUIElement[4];
        for (int i = 0; i < 4; i++)
        {
            // Row centres from top to bottom are 112, 37, -38 and -113 in the tall layout, and
            // 150, 50, -50 and -150 in the wide one. There the words sit 22 above the centre and
            // the track 26 below it.
            float y = 112 - i * 75, wideY = 150 - i * 100;
            var label = Text(card.GameObject, bars[i].name + "Label", bars[i].name, Center, new Vector2(-300, y), new Vector2(250, 64), 44, Color.White, theme.outline, 4);
            label.alignment = TextAnchor.MiddleLeft;
            Landscape(label, Center, new Vector2(-140, wideY + 22), new Vector2(300, 54));
            var track = Box(card.GameObject, bars[i].name + "Track", Center, new Vector2(40, y), new Vector2(440, 44), Color.Black.WithAlpha(0.35f), 22);
            Landscape(track, Center, new Vector2(0, wideY - 26), new Vector2(560, 32));
            var fill = Box(track.GameObject, "Fill", new Vector2(0, 0.5f), Vector2.Zero, new Vector2(440, 44), bars[i].color, 22);
            var does = Text(card.GameObject, bars[i].name + "Does", bars[i].does, Center, new Vector2(360, y), new Vector2(170, 64), 38, bars[i].color, theme.outline, 4);
            does.alignment = TextAnchor.MiddleLeft;
            Landscape(does, Center, new Vector2(190, wideY + 22), new Vector2(180, 54));
            // The left pivot makes the fill grow rightwards from the track's edge when its x scale
            // changes.
            fill.RectTransform.pivot = new Vector2(0, 0.5f);
            Landscape(fill, new Vector2(0, 0.5f), Vector2.Zero, new Vector2(560, 32));
            // Starts empty. The fill is as large as its track in both layouts, so an x scale of 1
            // is a full bar.
            fill.Transform.LocalScale = new Vector3(0, 1, 1);
            var element = track.GameObject.AddComponent<PowerUIElement>();
            element.fillElement = fill;
            elements[i] = element;
        }
        controller.damage = elements[0];
        controller.swim = elements[1];
        controller.fly = elements[2];
        controller.speed = elements[3];

        // Has to come before the shop loop, which adds each template to this preview's pieces.
        panel.roadPreview = RoadStrip(panel.GameObject, theme);

        // The shop: one button per piece along the bottom, each with its display model.
        int count = shop.Count;
        for (int i = 0; i < count; i++)
        {
            // The loaded template is not placed in the scene itself: the button keeps it as
            // createItem, and DisplayModel makes the copy that is seen.
            var template = Platform.Content.Resources.Load<MergeItem>(shop[i]);
            // Centres the row for whatever number of pieces: four give x of -375, -125, 125 and
            // 375, and a single one gives 0. The wide layout does the same with a step of 260, so
            // its 250-wide buttons keep a gap of 10.
            float x = (i - (count - 1) * 0.5f) * 250f;
            var back = Box(panel.GameObject, "Shop" + template.itemType, Bottom, new Vector2(x, 230), new Vector2(224, 290), Color.White, 44, raycast: true);
            Landscape(back, Bottom, new Vector2((i - (count - 1) * 0.5f) * 260f, 175), new Vector2(250, 290));
            back.shadowColor = Color.Black.WithAlpha(0.25f);
            back.shadowOffset = new Vector2(0, -12);
            var inner = Box(back.GameObject, "Inner", Center, new Vector2(0, 22), new Vector2(196, 196), Color.FromBytes(214, 234, 255), 36);
            var name = Text(back.GameObject, "Name", template.itemType.ToString().ToUpperInvariant(), Bottom, new Vector2(0, 40), new Vector2(210, 56), 38, theme.ink);
            Landscape(name, Bottom, new Vector2(0, 40), new Vector2(236, 56));
            var shopButton = back.GameObject.AddComponent<MergeItemButton>();
            shopButton.button = AddButton(back.GameObject);
            shopButton.button.targetGraphic = back;
            shopButton.backImage = back;
            shopButton.innerBackImage = inner;
            shopButton.createItem = template;
            shopButton.createPoint = dropPoint;
            // The model hangs under the panel, not under the button, so it gets the inner square
            // as the target to stay over.
            shopButton.mergeItem = DisplayModel(panel.GameObject, template, inner.RectTransform);
            panel.mergeItemButtons.Add(shopButton);
            KeyBadge(back, theme, i);
            panel.roadPreview.pieces.Add(template);
        }

        var race = Button(panel.GameObject, "RaceButton", "RACE!", Bottom, new Vector2(0, 460), new Vector2(600, 160),
            theme.positive, theme.positiveShadow, theme.outline, 100);
        // Beside the board in a wide window, under the power bars, clear of the vehicle.
        Landscape(race, BottomLeft, new Vector2(230, 150), new Vector2(400, 180));
        // The same object is linked twice: the panel gets the RaceButton component, the controller
        // the bare game object.
        var raceButton = race.GameObject.AddComponent<RaceButton>();
        raceButton.button = race;
        // A pale veil over the button, made not to block so that presses still reach the button
        // under it.
        var waiting = Fill(race.GameObject, "Waiting", Color.White.WithAlpha(0.45f), blocks: false);
        waiting.shape = ImageShape.RoundedRectangle;
        waiting.cornerRadius = 100;
        raceButton.waitingHint = waiting.GameObject;
        // Hidden at first. In the tall layout it shares its place above the shop with the buying
        // hint (y 460 and 430), so the two would overlap if both were seen.
        race.GameObject.SetActive(false);
        panel.raceButton = raceButton;
        controller.raceButton = race.GameObject;

        // Reads the count set on the controller above. Only 2, 3 and 4 have words; another count
        // is written in digits, so 5 gives "TAP 5 PIECES TO BUILD".
        string pieces = controller.mergeCount switch { 2 => "TWO", 3 => "THREE", 4 => "FOUR", var n => n.ToString(System.Globalization.CultureInfo.InvariantCulture) };
        var hint = Text(panel.GameObject, "Hint", $"TAP {pieces} PIECES TO BUILD", Bottom, new Vector2(0, 430), new Vector2(980, 80), 52, Color.White, theme.outline, 5);
        Landscape(hint, Bottom, new Vector2(0, 365), new Vector2(900, 80));
        HintPrompt(hint, pieces);
        var shopHint = hint.GameObject.AddComponent<ShopHint>();
        shopHint.group = hint.GameObject.AddComponent<CanvasGroup>();
        shopHint.merge = controller;

        // One line over the top of the board, under the power bars.
        var levelHint = Text(panel.GameObject, "LevelHint", "", Top, new Vector2(0, -655), new Vector2(1000, 70), 50, Color.White, theme.outline, 5);
        Landscape(levelHint, Top, new Vector2(0, -255), new Vector2(1000, 70));
        var levelHintSetter = levelHint.GameObject.AddComponent<LevelHint>();
        levelHintSetter.text = levelHint;
        // Must be set before LevelHint.Start, which subscribes to the manager's state changes.
        levelHintSetter.gameManager = gameManager;
        return panel;
    }

    /// <summary>The road ahead under the power card: a card per obstacle kind with the pieces that suit it,
    /// a split road's card wider, naming what each branch holds. Sized to read at 540x960 (no letter under
    /// 12 px). The line between the card and the strip is kept free for a level hint.</summary>
    private static RoadPreview RoadStrip(GameObject panel, UiTheme theme)
    {
        var strip = Node(panel, "RoadPreview", Top, new Vector2(0, -795), new Vector2(1060, 200));
        // In a wide window the road ahead stands in a column right of the board, two cards to a row.
        Landscape(strip, Right, new Vector2(-40, 60), new Vector2(440, 720), new Vector2(1, 0.5f));
        var preview = strip.AddComponent<RoadPreview>();
        // One card per kind, built up front and hidden, so a road that holds each kind once has
        // enough of them.
        int kinds = RoadPreview.KindCount;
        for (int i = 0; i < kinds; i++)
        {
            // All cards start at the same central spot; this method gives them no places of their
            // own.
            var slot = Box(strip, "Slot" + i, Center, Vector2.Zero, new Vector2(RoadPreview.SlotWidth, 200), theme.ink.WithAlpha(0.72f), 28);
            var chip = Box(slot.GameObject, "Kind", Top, new Vector2(0, -40), new Vector2(66, 66), Color.White);
            chip.shape = ImageShape.Circle;
            // The preview's lists run in parallel: index i in each belongs to card i, so a card
            // must add to all of them.
            preview.slotImages.Add(chip);
            preview.kindIcons.Add(Icon(chip.GameObject, "Icon", IconNames.Circle, Center, Vector2.Zero, new Vector2(46, 46), Color.White));
            preview.kindLabels.Add(Text(slot.GameObject, "Label", "", Top, new Vector2(0, -96), new Vector2(196, 42), 36, Color.White, theme.outline, 3));
            preview.pieceLabels.Add(Text(slot.GameObject, "Pieces", "", Bottom, new Vector2(0, 30), new Vector2(196, 40), 34, Color.FromBytes(255, 220, 120), theme.outline, 3));
            var icons = new List<Image>();
            // One icon per ItemType value, so a new piece type gets its icon without a change
            // here. They lie on one spot, hidden, and need spreading out when several are shown.
            for (int k = 0; k < Enum.GetValues<MergeItem.ItemType>().Length; k++)
            {
                var icon = Icon(slot.GameObject, "Piece" + k, IconNames.Car, Bottom, new Vector2(0, 32), new Vector2(46, 46), Color.White);
                icon.outlineColor = theme.outline;
                icon.outlineWidth = 2f;
                icon.GameObject.SetActive(false);
                icons.Add(icon);
            }
            preview.pieceIcons.Add(icons);
            // A split road's branches: which side holds which obstacles, between the name and the pieces.
            var branches = new List<RoadPreview.BranchCell>();
            // The left branch is added first, so index 0 is left and 1 is right. The 200-wide
            // cells are centred at -102 and 102, which leaves a gap of 4 between them.
            foreach (var (side, x) in new[] { ("LEFT", -1f), ("RIGHT", 1f) })
            {
                var cell = Node(slot.GameObject, side, Top, new Vector2(x * 102f, -142), new Vector2(200, 44));
                var name = Text(cell, "Side", side, Center, new Vector2(-32, 0), new Vector2(134, 44), 36, Color.White, theme.outline, 3);
                var kindIcons = new List<Image>();
                for (int k = 0; k < 2; k++)
                {
                    var dot = Box(cell, "Obstacle" + k, Center, new Vector2(62 + k * 48, 0), new Vector2(46, 46), Color.White);
                    dot.shape = ImageShape.Circle;
                    Icon(dot.GameObject, "Icon", IconNames.Circle, Center, Vector2.Zero, new Vector2(36, 36), Color.White);
                    dot.GameObject.SetActive(false);
                    // The list keeps the coloured dot, not the icon inside it; switching the dot
                    // on or off takes the icon along.
                    kindIcons.Add(dot);
                }
                cell.SetActive(false);
                branches.Add(new RoadPreview.BranchCell(cell, name, kindIcons));
            }
            preview.branchCells.Add(branches);
            preview.slots.Add(slot.GameObject);
            slot.GameObject.SetActive(false);
        }
        return preview;
    }

    /// <summary>The shop's line for the device last used.</summary>
    private static void HintPrompt(Label hint, string pieces)
    {
        // The touch wording equals the text the label was built with, so change the two together.
        // The key range 1-4 is fixed text that does not follow the length of the shop list.
        var prompt = hint.GameObject.AddComponent<DevicePrompt>();
        prompt.label = hint;
        prompt.touch = $"TAP {pieces} PIECES TO BUILD";
        prompt.mouse = $"CLICK {pieces} PIECES TO BUILD";
        prompt.keyboard = $"PRESS 1-4: {pieces} PIECES TO BUILD";
        // The doubled braces come out as single ones, so the prompt receives the literal token:
        // "PICK THREE PIECES WITH {Press}".
        prompt.gamepad = $"PICK {pieces} PIECES WITH {{Press}}";
    }

    /// <summary>The card's key (1-4) or pad button in its top corner, for the keyboard and the pad only.</summary>
    private static void KeyBadge(Image card, UiTheme theme, int index)
    {
        var face = Box(card.GameObject, "KeyBadge", TopLeft, new Vector2(34, -34), new Vector2(76, 76), theme.ink, 38);
        face.shadowColor = Color.Black.WithAlpha(0.25f);
        face.shadowOffset = new Vector2(0, -4);
        // The component sits on the card rather than on the face, so hiding the face does not
        // switch the component off with it.
        var badge = card.GameObject.AddComponent<ShopKeyBadge>();
        // Counted from 0 in shop order, so the leftmost card has index 0.
        badge.index = index;
        badge.face = face;
        badge.label = Text(face.GameObject, "Key", "", Center, new Vector2(0, 2), new Vector2(76, 76), 44, Color.White, theme.outline, 3);
        // Lies on the same spot as the key text, so only one of the two should be seen at a time.
        badge.glyph = Icon(face.GameObject, "Glyph", IconNames.PadX, Center, Vector2.Zero, new Vector2(84, 84), Color.White);
        badge.glyph.outlineColor = theme.outline;
        badge.glyph.outlineWidth = 3f;
    }

    /// <summary>A copy of the piece that never drops: drawn over the button, greyed when sold.</summary>
    private static MergeItem DisplayModel(GameObject panel, MergeItem template, RectTransform over)
    {
        var model = Platform.Scene.World.Instantiate(template, panel.Transform);
        model.GameObject.Layer = GameLayers.Ui;
        model.GameObject.Name = template.itemType + " display";
        // Inactive children are included, or a collider on a hidden part would come alive once
        // that part is shown.
        foreach (var c in model.GameObject.GetComponentsInChildren<Platform.Physics.Collider>(includeInactive: true)) c.enabled = false;
        // Without this the button's own graphics could cover the model, which is a scene object
        // and not a UI image.
        foreach (var r in model.renderers) r.drawOverUi = true;
        model.Transform.LocalScale = new Vector3(0.16f, 0.16f, 0.16f);
        // The anchor ties the model to the button's inner square, whose place differs between the
        // tall and the wide layout.
        var anchor = model.GameObject.AddComponent<DisplayModelAnchor>();
        anchor.target = over;
        return model;
    }
}
