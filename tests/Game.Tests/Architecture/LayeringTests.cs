// The folders of src/Game are layers, each using only those below it: Core, then the rule folders,
// then Flow, UI, Content, Scene and Tools. A `using Game.X` (or a qualified Game.X name) that reaches up
// fails here, unless it is one of the few reach-ups the game's design makes, listed with the file.
using System.Text.RegularExpressions;

namespace Game.Tests.Architecture;

public sealed partial class LayeringTests
{
    /// <summary>Each folder's layer, bottom first. Folders of one layer may use each other.</summary>
    private static readonly Dictionary<string, int> Layers = new(StringComparer.Ordinal)
    {
        ["Core"] = 0, // the shared words: layers, tags, icon names, sounds, states, saved keys
        ["Art"] = 0, // the icons and painted textures, drawn by name
        ["Util"] = 1, // pools, bounds, scrolling textures
        ["Merge"] = 2, // the rule folders
        ["Race"] = 2,
        ["Levels"] = 2,
        ["MiniGames"] = 2,
        ["Flow"] = 3, // the game manager and the level's play
        ["Records"] = 3, // best finishes and runs per level, the ghost
        ["UI"] = 4, // the screens, one folder each
        ["Content"] = 5, // the file schemas (named in the game's own types), loader, content set, bounds
        ["Scene"] = 6, // the builders: the one place that wires every folder
        ["Tools"] = 7, // validate, balance, preview, autoplay
    };

    /// <summary>The design's reach-ups: a rule component reading the game manager's Instance, or hearing
    /// the reset button's game-wide event. One entry per file and folder it reaches.</summary>
    private static readonly HashSet<string> DesignReachUps = new(StringComparer.Ordinal)
    {
        "Levels/LevelController.cs -> Flow",
        "Merge/MergeController.cs -> Flow",
        "Merge/MergeController.cs -> UI",
        "Merge/MergeItem.cs -> Flow",
        "Merge/MergeItem.cs -> UI",
        "Merge/MergeItemButton.cs -> Flow",
        "Merge/MergeItemButton.cs -> UI",
        "Merge/MergedItem.cs -> Flow",
        "Merge/MergedItem.cs -> UI",
        "Merge/RaceButton.cs -> Flow",
        "MiniGames/AccuracyGaugeKey.cs -> Flow",
        "Race/BotController.cs -> Flow",
        "Race/CameraController.cs -> Flow",
        "Race/FinishController.cs -> Flow",
        "Race/HillFlight.cs -> Flow",
        "Race/ObstacleSpeedRule.cs -> Flow",
        "Race/Obstacles/BarrierController.cs -> Flow",
        "Race/PlayerCollisionHandler.cs -> Flow",
        "Race/PlayerController.cs -> Flow",
        "Race/PodiumCamera.cs -> Flow",
        "Race/PositionChecker.cs -> Flow",
        // Handed no catalogue, the level creator reads StagesInfo from the resources on creation, as designed,
        // and only the content loader parses a content file.
        "Levels/RuntimeLevelCreator.cs -> Content",
    };

    [GeneratedRegex(@"^\s*using\s+(?:static\s+)?(?:\w+\s*=\s*)?Game\.(\w+)", RegexOptions.Multiline)]
    private static partial Regex UsingGame();

    [GeneratedRegex(@"(?<![\w.])(?:global::)?Game\.(\w+)\.\w")]
    private static partial Regex QualifiedGame();

    [Fact]
    public void Every_folder_uses_only_the_layers_below_it()
    {
        var root = Path.Combine(RepositoryRoot(), "src", "Game");
        var found = new List<string>();
        var reachUpsSeen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var file in Directory.EnumerateFiles(root, "*.cs", SearchOption.AllDirectories))
        {
            var relative = Path.GetRelativePath(root, file).Replace('\\', '/');
            if (relative.StartsWith("obj/", StringComparison.Ordinal) || relative.StartsWith("bin/", StringComparison.Ordinal)) continue;
            foreach (var edge in UpwardEdges(relative, File.ReadAllText(file)))
            {
                if (DesignReachUps.Contains(edge)) reachUpsSeen.Add(edge);
                else found.Add(edge);
            }
        }

        Assert.True(found.Count == 0, "uses of a higher layer:\n" + string.Join("\n", found));
        // A reach-up that went away leaves the list, so that it cannot come back unnoticed.
        Assert.Empty(DesignReachUps.Except(reachUpsSeen));
    }

    [Theory]
    [InlineData("Race/X.cs", "using Game.Core;\nusing Game.Merge;\nusing Game.Util;", null)]
    [InlineData("Race/X.cs", "using Game.UI;", "Race/X.cs -> UI")]
    [InlineData("Race/Obstacles/X.cs", "using Game.Scene;", "Race/Obstacles/X.cs -> Scene")]
    [InlineData("Core/X.cs", "using static Game.Race.PlayerController;", "Core/X.cs -> Race")]
    [InlineData("Util/X.cs", "var a = new Game.Flow.GameManager();", "Util/X.cs -> Flow")]
    [InlineData("Content/X.cs", "using Game.UI;\nusing Game.Race.Obstacles;", null)]
    [InlineData("Scene/X.cs", "using Game.Tools;", "Scene/X.cs -> Tools")]
    [InlineData("Tools/X.cs", "using Game.Scene;\nusing Game.Content;", null)]
    [InlineData("Flow/X.cs", "// see Game.UI.MenuPanel for the button\nusing Game.Race;", null)]
    public void The_check_catches_an_upward_use_and_lets_downward_ones_pass(string file, string source, string? edge)
    {
        var edges = UpwardEdges(file, source).ToList();
        if (edge == null) Assert.Empty(edges);
        else Assert.Equal([edge], edges);
    }

    [Fact]
    public void Every_folder_of_the_game_has_a_layer()
    {
        var root = Path.Combine(RepositoryRoot(), "src", "Game");
        var unlayered = Directory.EnumerateDirectories(root).Select(Path.GetFileName)
            .Where(n => n is not ("obj" or "bin") && !Layers.ContainsKey(n!)).ToList();
        Assert.True(unlayered.Count == 0, "folders without a layer: " + string.Join(", ", unlayered));
    }

    private static IEnumerable<string> UpwardEdges(string relative, string source)
    {
        var folder = relative.Split('/')[0];
        if (!Layers.TryGetValue(folder, out int layer)) yield break;
        var code = string.Join('\n', source.Split('\n').Where(line => !line.TrimStart().StartsWith("//", StringComparison.Ordinal)));
        var used = UsingGame().Matches(code).Select(m => m.Groups[1].Value)
            .Concat(QualifiedGame().Matches(code).Select(m => m.Groups[1].Value))
            .Distinct(StringComparer.Ordinal);
        foreach (var target in used)
            if (Layers.TryGetValue(target, out int targetLayer) && targetLayer > layer)
                yield return $"{relative} -> {target}";
    }

    private static string RepositoryRoot()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Kitbash.sln"))) dir = dir.Parent;
        return dir?.FullName ?? throw new InvalidOperationException("Kitbash.sln not found above " + AppContext.BaseDirectory);
    }
}
