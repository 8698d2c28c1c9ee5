// The merge screen's hint line: a level that brings a new obstacle kind shows its line, read from the
// level file; a level without one shows no line at all.
using Game.UI.MergeScreen;
using Platform.Scene;

namespace Game.Tests.UI;

public class LevelHintTests
{
    [Theory]
    [InlineData(1, "")]
    [InlineData(2, "Ships race across water")]
    [InlineData(4, "")]
    [InlineData(13, "Steer into the branch that suits you")]
    public void The_merge_screen_shows_the_levels_hint_only_where_it_has_one(int level, string hint)
    {
        var f = new FlowFixture(fades: false, beforeStart: s => s.SetInt("Level", level));
        f.BootToMenu();
        f.Tap(f.Ui.menuPanel.tapToStartButton);
        f.Seconds(0.5f);
        var line = World.FindObjectOfType<LevelHint>(includeInactive: true)!.text;
        Assert.Equal(hint, line.text);
        Assert.Equal(hint.Length > 0, line.GameObject.ActiveSelf);
        Assert.True(f.Ui.mergePanel.GameObject.ActiveInHierarchy);
    }
}
