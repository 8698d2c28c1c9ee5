// Tags are written by the builders and read by the race rules: both sides use GameTags, so a tag's text
// stands once, in Core. A tag-valued string literal anywhere else in src/Game fails here.
using System.Reflection;
using System.Text.RegularExpressions;
using Game.Core;

namespace Game.Tests.Architecture;

public sealed partial class TagLiteralTests
{
    /// <summary>
    /// Reflection keeps this set in step with GameTags. IsLiteral passes only const fields, so a
    /// static readonly string there would not join the scan. A new const is looked for at once, and
    /// The_tags_keep_their_values then fails until its list is extended too.
    /// </summary>
    private static readonly HashSet<string> Tags = typeof(GameTags)
        .GetFields(BindingFlags.Public | BindingFlags.Static)
        .Where(f => f.IsLiteral)
        .Select(f => (string)f.GetRawConstantValue()!)
        .ToHashSet(StringComparer.Ordinal);

    /// <summary>
    /// Group 1 is the text between the quotes. An escape is consumed as a pair, so "say \"Bot\"
    /// here" is one literal and not a find of Bot. The lookbehind keeps a quote that follows $, @
    /// or a word character from opening a match.
    /// </summary>
    [GeneratedRegex(@"(?<![$@\w])""((?:[^""\\\n]|\\.)*)""")]
    private static partial Regex StringLiteral();

    [Fact]
    public void No_file_outside_core_spells_a_tag()
    {
        var root = Path.Combine(RepositoryRoot(), "src", "Game");
        var found = new List<string>();
        foreach (var file in Directory.EnumerateFiles(root, "*.cs", SearchOption.AllDirectories))
        {
            var relative = Path.GetRelativePath(root, file).Replace('\\', '/');
            // The backslashes were replaced first so that the first segment is the top folder on
            // every platform. A file directly in the root has its own name there and is scanned.
            if (relative.Split('/')[0] is "Core" or "obj" or "bin") continue;
            found.AddRange(TagLiterals(File.ReadAllText(file)).Select(line => $"{relative}: {line}"));
        }
        Assert.True(found.Count == 0, "tag literals outside Core (use GameTags):\n" + string.Join("\n", found));
    }

    [Theory]
    [InlineData("if (go.CompareTag(\"ObstacleExit\")) return;", true)]
    [InlineData("case \"Bot\":", true)]
    [InlineData("var root = new GameObject(\"Finish\");", true)]
    [InlineData("Tag = isBot ? \"Bot\" : \"Player\"", true)]
    [InlineData("Marker(root, \"SplitRoadStart\", road);", true)]
    [InlineData("if (go.CompareTag(GameTags.Hill)) return;", false)]
    [InlineData("// a marker tagged \"HillEnter\"", false)]
    [InlineData("/// <summary>Tagged \"Hill\".</summary>", false)]
    [InlineData("Log.Info(\"Hills\"); Log.Info(\"the Finish\");", false)]
    [InlineData("var s = \"say \\\"Bot\\\" here\";", false)]
    public void The_check_finds_a_planted_tag_literal(string source, bool caught)
    {
        Assert.Equal(caught, TagLiterals(source).Any());
    }

    [Fact]
    public void The_tags_keep_their_values()
    {
        Assert.Equal(
            ["Bot", "Finish", "Hill", "HillEnter", "ObstacleExit", "Player", "SplitRoad", "SplitRoadStart", "Untagged"],
            Tags.Order(StringComparer.Ordinal));
    }

    /// <summary>
    /// The whole literal must equal a tag, which is why "Hills" passes. Only lines that begin with
    /// // are skipped; a comment after code is still searched. A line with two tags is returned
    /// once.
    /// </summary>
    private static IEnumerable<string> TagLiterals(string source)
    {
        foreach (var line in source.Split('\n'))
        {
            if (line.TrimStart().StartsWith("//", StringComparison.Ordinal)) continue;
            if (StringLiteral().Matches(line).Any(m => Tags.Contains(m.Groups[1].Value))) yield return line.Trim();
        }
    }

    private static string RepositoryRoot()
    {
        // Climbs from the test binaries' folder. Parent is null above the drive root, which ends
        // the loop and leads to the exception.
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Kitbash.sln"))) dir = dir.Parent;
        return dir?.FullName ?? throw new InvalidOperationException("Kitbash.sln not found above " + AppContext.BaseDirectory);
    }
}
