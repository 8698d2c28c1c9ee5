// The road-preview cards read at 540x960: every letter on them at least 12 px tall (a capital is about
// 0.7 of the line), every word fitting its box so the renderer never shrinks it, icons a thumb can see,
// and a split road's card naming what its left and its right branch hold.
using System.Numerics;
using Game.Race.Obstacles;
using Game.UI.MergeScreen;
using Platform.UI;

namespace Game.Tests.UI;

public class RoadPreviewReadingTests
{
    // A bold capital's width against the line, on the wide side of the game's font.
    private const float CapWidth = 0.74f, CapHeight = 0.7f;

    private static RoadPreview Open(int level)
    {
        var f = new FlowFixture(fades: false, beforeStart: s => s.SetInt("Level", level));
        f.BootToMenu();
        ScreenLayout.Resize(f, new Vector2(540, 960));
        f.Tap(f.Ui.menuPanel.tapToStartButton);
        f.Seconds(0.5f);
        return f.Ui.mergePanel.roadPreview!;
    }

    private static float Scale(RectTransform r) => r.GetScreenRect().height / r.sizeDelta.Y;

    [Theory]
    [InlineData(2)]
    [InlineData(11)]
    [InlineData(13)]
    [InlineData(20)]
    [InlineData(25)]
    public void Every_letter_and_icon_on_the_cards_reads_at_540x960(int level)
    {
        var preview = Open(level);
        var faults = new List<string>();
        foreach (var label in preview.GetComponentsInChildren<Label>())
        {
            if (!label.GameObject.ActiveInHierarchy || label.text.Length == 0) continue;
            float scale = Scale(label.RectTransform);
            float letter = label.fontSize * scale * CapHeight;
            if (letter < 12f) faults.Add($"'{label.text}' has {letter:0.0} px letters");
            float needed = label.text.Length * CapWidth * label.fontSize;
            if (needed > label.RectTransform.sizeDelta.X) faults.Add($"'{label.text}' needs {needed:0} of its {label.RectTransform.sizeDelta.X:0} units and would shrink");
        }
        foreach (var image in preview.GetComponentsInChildren<Image>())
        {
            if (!image.GameObject.ActiveInHierarchy || image.shape != ImageShape.Sprite) continue;
            float px = image.RectTransform.GetScreenRect().height;
            if (px < 18f) faults.Add($"icon {image.sprite} is {px:0} px");
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    [Theory]
    [InlineData(13)]
    [InlineData(25)]
    public void The_split_card_says_which_branch_holds_what(int level)
    {
        var preview = Open(level);
        int slot = preview.Shown.ToList().FindIndex(s => s.Kind == RoadPreview.SplitRoad);
        Assert.True(slot >= 0, "no split card");
        Assert.Equal([Obstacle.ObstacleType.Dirt], preview.Branches.Left.Select(k => k.Type));
        Assert.Equal([Obstacle.ObstacleType.Water], preview.Branches.Right.Select(k => k.Type));
        var cells = preview.branchCells[slot];
        Assert.Equal(["LEFT", "RIGHT"], cells.Select(c => c.Side.text));
        for (int side = 0; side < 2; side++)
        {
            var kinds = side == 0 ? preview.Branches.Left : preview.Branches.Right;
            var shown = cells[side].Obstacles.Where(o => o.GameObject.ActiveInHierarchy).ToList();
            Assert.Equal(kinds.Select(k => k.PreviewColor), shown.Select(o => o.color));
            Assert.Equal(kinds.Select(k => k.Icon), shown.Select(o => o.GameObject.GetComponentsInChildren<Image>().Single(i => i != o).sprite));
        }
        // The left cell stands left of the right one, both inside the card.
        var card = preview.slots[slot].GetComponent<RectTransform>()!.GetScreenRect();
        var (l, r) = (cells[0].Root.GetComponent<RectTransform>()!.GetScreenRect(), cells[1].Root.GetComponent<RectTransform>()!.GetScreenRect());
        Assert.True(l.xMax <= r.xMin + 0.5f && l.xMin >= card.xMin && r.xMax <= card.xMax, $"cells {l} {r} in card {card}");
        // A card of any other kind shows no branches.
        for (int i = 0; i < preview.Shown.Count; i++)
            if (i != slot) Assert.All(preview.branchCells[i], c => Assert.False(c.Root.ActiveInHierarchy));
    }
}
