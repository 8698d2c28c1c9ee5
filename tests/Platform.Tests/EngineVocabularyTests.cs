// The engine projects name no game: no word of the game's own (its name, its coins, vehicles, racers,
// merging, podium) in any source or project file of src/Platform and src/Platform.Raylib, save a few
// generic words listed here with the reason each is not the game's.
using System.Text.RegularExpressions;

namespace Platform.Tests;

public sealed partial class EngineVocabularyTests
{
    private static readonly string[] EngineProjects = ["src/Platform", "src/Platform.Raylib"];

    /// <summary>Whole words that contain a game word and mean something else.</summary>
    private static readonly Dictionary<string, string> Allowed = new(StringComparer.Ordinal)
    {
        ["Merge"] = "MeshData.Merge joins meshes into one",
        ["merged"] = "the mesh MeshData.Merge builds",
        ["Coincident"] = "two spline points at one place",
        ["kitbash-bench"] = "the benchmark assembly that Platform.csproj lets see its internals",
    };

    // A game word and the rest of the word it stands in (a hyphenated name is one word).
    [GeneratedRegex(@"[A-Za-z0-9_\-]*(?:kitbash|coin|vehicle|racer|merge|podium|bulldozer|garage)[A-Za-z0-9_\-]*", RegexOptions.IgnoreCase)]
    private static partial Regex GameWord();

    [Fact]
    public void No_engine_source_names_the_game()
    {
        var root = RepositoryRoot();
        var found = new List<string>();
        foreach (var project in EngineProjects)
            foreach (var file in SourceFiles(Path.Combine(root, project)))
                found.AddRange(Offences(File.ReadAllText(file)).Select(o => $"{Path.GetRelativePath(root, file)}:{o}"));

        Assert.True(found.Count == 0, "game words in the engine:\n" + string.Join("\n", found));
    }

    [Theory]
    [InlineData("public const string Title = \"Kitbash\";", "1: Kitbash")]
    [InlineData("// draws the coin icon", "1: coin")]
    [InlineData("x\ncase \"bulldozer\": Draw(p);", "2: bulldozer")]
    [InlineData("var racerSpeed = 1f;", "1: racerSpeed")]
    [InlineData("MeshData.Merge(parts); var merged = 1; const float Coincident = 1e-6f;", null)]
    [InlineData("var Merger = 1;", "1: Merger")]
    public void The_check_catches_game_words_and_lets_only_the_listed_ones_pass(string source, string? offence)
    {
        var offences = Offences(source).ToList();
        if (offence == null) Assert.Empty(offences);
        else Assert.Equal([offence], offences);
    }

    private static IEnumerable<string> Offences(string text)
    {
        var lines = text.Split('\n');
        for (int i = 0; i < lines.Length; i++)
            foreach (Match match in GameWord().Matches(lines[i]))
                if (!Allowed.ContainsKey(match.Value)) yield return $"{i + 1}: {match.Value}";
    }

    private static IEnumerable<string> SourceFiles(string project)
    {
        Assert.True(Directory.Exists(project), $"no engine project at {project}");
        var skip = new[] { Path.DirectorySeparatorChar + "bin" + Path.DirectorySeparatorChar, Path.DirectorySeparatorChar + "obj" + Path.DirectorySeparatorChar };
        return Directory.EnumerateFiles(project, "*", SearchOption.AllDirectories)
            .Where(f => !skip.Any(s => f.Contains(s, StringComparison.Ordinal)))
            .Order(StringComparer.Ordinal);
    }

    private static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Kitbash.sln"))) return dir.FullName;
        throw new InvalidOperationException($"no Kitbash.sln above {AppContext.BaseDirectory}");
    }
}
