// The road preview's words as a player reads them, written out here rather than built with the
// preview's own text table: a split road reads SPLIT once, not followed again by its branches' kinds.

namespace Game.Tests.UI;

public class RoadPreviewLabelTests
{
    [Theory]
    [InlineData(1, "")]
    [InlineData(2, "WATER")]
    [InlineData(3, "REVERSE")]
    [InlineData(9, "MUD")]
    [InlineData(17, "HILL WALL REVERSE")]
    [InlineData(28, "HILL WALL")]
    [InlineData(7, "WALL")]
    [InlineData(11, "BARRIER")]
    [InlineData(13, "SPLIT")]
    [InlineData(25, "SPLIT HILL")]
    [InlineData(23, "WATER MUD REVERSE")]
    public void The_strip_reads_the_levels_kinds_in_words(int level, string labels)
    {
        var f = new FlowFixture(fades: false, beforeStart: s => s.SetInt("Level", level));
        f.BootToMenu();
        f.Tap(f.Ui.menuPanel.tapToStartButton);
        f.Seconds(0.5f);
        var preview = f.Ui.mergePanel.roadPreview!;
        var shown = preview.kindLabels.Where((_, i) => preview.slots[i].ActiveSelf).Select(l => l.text);
        Assert.Equal(labels, string.Join(" ", shown));
    }
}
