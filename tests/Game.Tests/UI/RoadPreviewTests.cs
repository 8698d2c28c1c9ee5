// The merge screen's road preview lists what each shipped level really holds, read here from the
// content files themselves: the obstacle kinds in road order, each with the pieces that suit it.
using System.Text.Json;
using Game.Merge;
using Game.UI;
using Kind = Game.UI.RoadPreview.RoadKind;
using Game.Race.Obstacles;

namespace Game.Tests.UI;

public class RoadPreviewTests
{
    private static JsonDocument Read(string relative) => JsonDocument.Parse(File.ReadAllText(Path.Combine(FlowFixture.ContentDirectory, relative)),
        new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });

    /// <summary>The kinds of a level in road order, from its stage files.</summary>
    private static List<Kind> Expected(int levelId)
    {
        var names = Read("StagesInfo.json").RootElement.GetProperty("stageInfos").EnumerateArray()
            .ToDictionary(e => e.GetProperty("id").GetString()!, e => e.GetProperty("name").GetString()!);
        var level = Directory.GetFiles(Path.Combine(FlowFixture.ContentDirectory, "Levels"), "*.json")
            .Select(f => Read(Path.Combine("Levels", Path.GetFileName(f))).RootElement)
            .Single(e => e.GetProperty("levelID").GetInt32() == levelId);
        var kinds = new List<Kind>();
        foreach (var token in level.GetProperty("stageIDs").GetString()!.Split(','))
        {
            var id = token.Trim().Split('_')[0];
            var stage = Read(Path.Combine("Stages", names[id] + ".json")).RootElement;
            if (!stage.TryGetProperty("props", out var props)) continue;
            var found = props.EnumerateArray().Select(p => (kind: p.GetProperty("kind").GetString(), p))
                .Select(x => (x.kind switch
                {
                    "obstacle" => Enum.Parse<Kind>(x.p.GetProperty("type").GetString()!),
                    "wall" => Kind.Wall,
                    "barrier" => Kind.Barrier,
                    "hill" => Kind.Hill,
                    "splitRoad" => Kind.SplitRoad,
                    _ => (Kind?)null,
                }, percent: x.p.TryGetProperty("percent", out var pc) ? pc.GetDouble() : 0))
                .Where(x => x.Item1 != null).OrderBy(x => x.percent);
            foreach (var (kind, _) in found)
                if (!kinds.Contains(kind!.Value)) kinds.Add(kind.Value);
        }
        return kinds;
    }

    public static IEnumerable<object[]> Levels => Enumerable.Range(1, 30).Select(i => new object[] { i });

    [Theory]
    [MemberData(nameof(Levels))]
    public void The_strip_lists_the_kinds_the_level_holds_in_road_order_with_the_pieces_that_suit_them(int levelId)
    {
        var f = new FlowFixture(fades: false, beforeStart: s => s.SetInt("Level", levelId));
        f.BootToMenu();
        // The last level of the order may be swapped for a random one: the strip shows the level built.
        int built = f.Gameplay.levelController.currentLevelID;
        f.Tap(f.Ui.menuPanel.tapToStartButton);
        f.Seconds(0.5f);
        var preview = f.Ui.mergePanel.roadPreview!;
        var expected = Expected(built);

        Assert.Equal(expected, preview.Shown.Select(s => s.Kind).ToList());
        var match = f.Manager.itemObstacleMatch;
        foreach (var (kind, pieces) in preview.Shown)
        {
            if (kind <= Kind.Barrier) Assert.Equal(match[(Obstacle.ObstacleType)(int)kind].itemTypes, pieces);
            if (kind == Kind.Hill) Assert.Equal([MergeItem.ItemType.Plane], pieces);
        }
        for (int i = 0; i < preview.slots.Count; i++)
        {
            Assert.Equal(i < expected.Count, preview.slots[i].ActiveSelf);
            if (i >= expected.Count) continue;
            Assert.Equal(RoadPreview.KindText(expected[i]), preview.kindLabels[i].text);
            var sprite = preview.kindIcons[i].sprite;
            Assert.True(Game.Art.GameArt.Icons.Any(icon => icon.Name == sprite), sprite);
            var shownPieces = preview.pieceIcons[i].Where(icon => icon.GameObject.ActiveSelf).Select(icon => icon.sprite ?? "").ToList();
            Assert.Equal(preview.Shown[i].Pieces.Select(RoadPreview.PieceIcon).ToList(), shownPieces);
        }
    }
}
