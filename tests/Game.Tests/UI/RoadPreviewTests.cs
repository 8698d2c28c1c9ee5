// The merge screen's road preview lists what each shipped level really holds, read here from the
// content files themselves: the obstacle kinds in road order, each with the pieces that suit it.
using System.Text.Json;
using Game.Merge;
using Game.Core;
using Game.UI.MergeScreen;
using Game.Race.Obstacles;

namespace Game.Tests.UI;

/// <summary>
/// Checks the merge screen's road preview against the content files for levels 1 to 30. Expected
/// builds the list of slots from the level and stage JSON, while the test boots the game at that
/// level, opens the merge screen and reads what the preview shows. Both sides meet in Slot, a
/// record compared by value, so label, icon and obstacle type must agree position by position. The
/// expected labels of obstacle kinds come from ObstacleKinds itself, so the test proves which kinds
/// appear and in what order, not how that table words them.
/// </summary>
public class RoadPreviewTests
{
    private static JsonDocument Read(string relative) => JsonDocument.Parse(File.ReadAllText(Path.Combine(FlowFixture.ContentDirectory, relative)),
        new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });

    /// <summary>A slot as the strip should show it: an obstacle kind's entry of the table, else a hill or a split road.</summary>
    private sealed record Slot(string Label, string Icon, Obstacle.ObstacleType? Type = null)
    {
        public static Slot Of(Obstacle.ObstacleType type) => new(ObstacleKinds.Of(type).Label, ObstacleKinds.Of(type).Icon, type);
    }

    /// <summary>The kinds of a level in road order, from its stage files.</summary>
    private static List<Slot> Expected(int levelId)
    {
        // Level files name their stages by id, while stage files are found by name. A repeated id
        // would throw here.
        var names = Read("StagesInfo.json").RootElement.GetProperty("stageInfos").EnumerateArray()
            .ToDictionary(e => e.GetProperty("id").GetString()!, e => e.GetProperty("name").GetString()!);
        // The level is found by the levelID inside the file, not by the file's name; Single throws
        // when no file or more than one carries it.
        var level = Directory.GetFiles(Path.Combine(FlowFixture.ContentDirectory, "Levels"), "*.json")
            .Select(f => Read(Path.Combine("Levels", Path.GetFileName(f))).RootElement)
            .Single(e => e.GetProperty("levelID").GetInt32() == levelId);
        var kinds = new List<Slot>();
        foreach (var token in level.GetProperty("stageIDs").GetString()!.Split(','))
        {
            // Whatever follows an underscore is dropped: " 12_3" gives the id "12".
            var id = token.Trim().Split('_')[0];
            var stage = Read(Path.Combine("Stages", names[id] + ".json")).RootElement;
            if (!stage.TryGetProperty("props", out var props)) continue;
            var found = props.EnumerateArray().Select(p => (kind: p.GetProperty("kind").GetString(), p))
                .Select(x => (x.kind switch
                {
                    "obstacle" => Slot.Of(Enum.Parse<Obstacle.ObstacleType>(x.p.GetProperty("type").GetString()!)),
                    "wall" => Slot.Of(Obstacle.ObstacleType.Wall),
                    "barrier" => Slot.Of(Obstacle.ObstacleType.Barrier),
                    "hill" => new Slot("HILL", IconNames.Hill),
                    "splitRoad" => new Slot("SPLIT", IconNames.Fork),
                    _ => null,
                }, percent: x.p.TryGetProperty("percent", out var pc) ? pc.GetDouble() : 0))
                .Where(x => x.Item1 != null).OrderBy(x => x.percent);
            // Sorting is done within one stage, so stage order comes first and percent second;
            // equal percents keep file order and a missing percent counts as 0. A kind already
            // listed is skipped by value: wall, hill, wall gives wall, hill.
            foreach (var (kind, _) in found)
                if (!kinds.Contains(kind!)) kinds.Add(kind!);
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

        // Comparing whole lists also catches a missing or extra slot. A hill or split road carries
        // no obstacle, so its Type is null on both sides.
        Assert.Equal(expected, preview.Shown.Select(s => new Slot(s.Kind.Label, s.Kind.Icon, s.Kind.Obstacle?.Type)).ToList());
        var match = f.Manager.itemObstacleMatch;
        foreach (var (kind, pieces) in preview.Shown)
        {
            if (kind.Obstacle is { } obstacle) Assert.Equal(match[obstacle.Type].itemTypes, pieces);
            if (kind == RoadPreview.Hill) Assert.Equal([MergeItem.ItemType.Plane], pieces);
        }
        // Walks the strip's slots rather than the expected kinds, so that those past the last kind
        // are checked to be switched off.
        for (int i = 0; i < preview.slots.Count; i++)
        {
            Assert.Equal(i < expected.Count, preview.slots[i].ActiveSelf);
            if (i >= expected.Count) continue;
            Assert.Equal(expected[i].Label, preview.kindLabels[i].text);
            var sprite = preview.kindIcons[i].sprite;
            Assert.Equal(expected[i].Icon, sprite);
            // Matching names alone would not show that the icon exists among the game's drawings.
            Assert.True(Game.Art.GameArt.Icons.Any(icon => icon.Name == sprite), sprite);
            Assert.Equal(preview.Shown[i].Kind.Color, preview.slotImages[i].color);
            // An active icon without a sprite reads as an empty string, so it stays in the list
            // and breaks the comparison.
            var shownPieces = preview.pieceIcons[i].Where(icon => icon.GameObject.ActiveSelf).Select(icon => icon.sprite ?? "").ToList();
            Assert.Equal(preview.Shown[i].Pieces.Select(RoadPreview.PieceIcon).ToList(), shownPieces);
        }
    }
}
