// The LEVELS sheet: a card of eight level buttons a page (two columns), each with its number, stars, best
// time, obstacle icons and the NEXT mark, page arrows and the back button. Built by the scene's UiBuilder.
using System.Numerics;
using Game.Core;
using Game.Flow;
using Game.UI.Shared;
using Platform.Core;
using Platform.Scene;
using Platform.UI;
using static Game.UI.Shared.UiKit;

namespace Game.UI.Levels;

/// <summary>
/// Lays out one fixed grid of slots and leaves their content to LevelsPanel, which refills the same
/// slots for whichever page it shows. Build makes the panel, the card and the paging controls;
/// Entry makes a slot and appends its parts to the panel's parallel lists, where one index stands
/// for one slot. The slot texts, icons and colours given here are placeholders until
/// LevelsPanel.Refresh runs as the sheet is shown. LevelsPanel.Awake walks entryButtons and uses
/// backButton without a null check, so both must be filled before it runs.
/// </summary>
public static class LevelsLayout
{
    private const int Rows = 4;
    private const int Columns = 2;
    /// <summary>
    /// Refresh fills only the icons it finds in a slot, so a level with more than five obstacle
    /// kinds shows the first five in road order.
    /// </summary>
    private const int IconsPerEntry = 5;

    public static LevelsPanel Build(GameObject root, UiTheme theme, GameManager gameManager)
    {
        var panel = Panel<LevelsPanel>(root, "LevelsPanel");
        panel.gameManager = gameManager;
        // The down and up keys move the choice by this number of slots, so it has to equal the
        // grid's width to stay in the same column.
        panel.columns = Columns;
        Cover(panel.GameObject, "Dim", theme.dim, blocks: true);
        // Below the coin and level pills, which stay over every screen.
        var card = Box(panel.GameObject, "Card", Center, new Vector2(0, -110), new Vector2(1020, 1540), theme.card, 70, raycast: true);
        card.shadowColor = Color.Black.WithAlpha(0.25f);
        card.shadowOffset = new Vector2(0, -18);
        Text(card.GameObject, "Title", "LEVELS", Top, new Vector2(0, -100), new Vector2(760, 130), 96, theme.primary, theme.outline, 6);

        // Row by row, because LevelsPanel numbers levels by list index: slot 3 is row 1, column 1,
        // at x 240, y 178, and on the second page it holds level 1 * 8 + 3 + 1 = 12.
        for (int row = 0; row < Rows; row++)
            for (int column = 0; column < Columns; column++)
                Entry(panel, card.GameObject, theme, row * Columns + column, new Vector2((column - 0.5f) * 480, 440 - row * 262));

        panel.previousPageButton = Button(card.GameObject, "PreviousPage", "<", Bottom, new Vector2(-330, 130), new Vector2(150, 130),
            theme.accent, Color.FromBytes(30, 80, 190), theme.outline, 70);
        panel.nextPageButton = Button(card.GameObject, "NextPage", ">", Bottom, new Vector2(330, 130), new Vector2(150, 130),
            theme.accent, Color.FromBytes(30, 80, 190), theme.outline, 70);
        panel.pageLabel = Text(card.GameObject, "Page", "1 / 1", Bottom, new Vector2(0, 235), new Vector2(300, 60), 44, theme.ink);
        panel.backButton = Button(card.GameObject, "BackButton", "BACK", Bottom, new Vector2(0, 130), new Vector2(420, 140),
            theme.positive, theme.positiveShadow, theme.outline, 66);
        return panel;
    }

    private static void Entry(LevelsPanel panel, GameObject card, UiTheme theme, int slot, Vector2 at)
    {
        var face = Box(card, "Level" + (slot + 1), Center, at, new Vector2(450, 245), panel.passedColor, 40, raycast: true);
        face.shadowColor = Color.Black.WithAlpha(0.18f);
        face.shadowOffset = new Vector2(0, -8);
        var button = AddButton(face.GameObject);
        button.targetGraphic = face;
        var number = Text(face.GameObject, "Number", "1", TopLeft, new Vector2(70, -62), new Vector2(130, 100), 78, theme.primary, theme.outline, 5);
        var stars = new List<Image>();
        for (int s = 0; s < 3; s++)
            stars.Add(Icon(face.GameObject, "Star" + (s + 1), IconNames.Star, TopRight, new Vector2(-190 + s * 70, -60), new Vector2(62, 62), panel.starOffColor));
        var time = Text(face.GameObject, "Time", "--:--", Center, new Vector2(0, -5), new Vector2(420, 60), 46, theme.ink);
        var icons = new List<Image>();
        // Centred on the middle icon: k from 0 to 4 gives x of -144, -72, 0, 72 and 144.
        for (int k = 0; k < IconsPerEntry; k++)
            icons.Add(Icon(face.GameObject, "Obstacle" + (k + 1), IconNames.Circle, Bottom, new Vector2((k - (IconsPerEntry - 1) * 0.5f) * 72, 45), new Vector2(60, 60), Color.White));
        var next = Box(face.GameObject, "Next", TopLeft, new Vector2(205, -40), new Vector2(130, 54), theme.primary, 27);
        Text(next.GameObject, "Caption", "NEXT", Center, new Vector2(0, 2), new Vector2(120, 50), 36, Color.White, theme.outline, 3);
        // Refresh reads these lists at the same index as entryButtons, so a slot must add to all
        // of them or the later slots fall out of step.
        panel.entryButtons.Add(button);
        panel.entryFaces.Add(face);
        panel.entryNumbers.Add(number);
        panel.entryTimes.Add(time);
        panel.entryStars.Add(stars);
        panel.entryIcons.Add(icons);
        panel.entryNextMarks.Add(next.GameObject);
    }
}
