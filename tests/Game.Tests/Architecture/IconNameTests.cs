// Icon names are constants of Core/IconNames: a sprite name written out anywhere else in src/Game (save
// in Core and in the Art recipes) fails here, and every constant names an icon the renderer can draw.
using System.Reflection;
using System.Text.RegularExpressions;
using Game.Art;
using Game.Core;
using Platform.UI;

namespace Game.Tests.Architecture;

public sealed partial class IconNameTests
{
    // Comments and character literals are matched only to be skipped, so that a quote inside them starts no string.
    [GeneratedRegex(@"//[^\n]*|/\*[\s\S]*?\*/|'(?:[^'\\\n]|\\.)+'|@""((?:[^""]|"""")*)""|""((?:[^""\\\n]|\\.)*)""")]
    private static partial Regex CommentOrLiteral();

    /// <summary>
    /// Names are compared by exact case, so a game object called "Coin" is not taken for the icon
    /// "coin".
    /// </summary>
    private static readonly HashSet<string> KnownIcons = GameArt.Icons.Select(i => i.Name).Concat(Image.BuiltInIcons).Concat(Constants().Values).ToHashSet(StringComparer.Ordinal);

    /// <summary>
    /// IsLiteral keeps const fields and drops static readonly ones, which have no raw constant
    /// value. Keying by field name keeps two constants with the same value apart, which the
    /// duplicate check below relies on.
    /// </summary>
    private static Dictionary<string, string> Constants() =>
        typeof(IconNames).GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(f => f.IsLiteral && f.FieldType == typeof(string))
            .ToDictionary(f => f.Name, f => (string)f.GetRawConstantValue()!);

    /// <summary>The icon names among the source's string literals, by line.</summary>
    private static IEnumerable<string> IconLiterals(string file, string source)
    {
        foreach (Match m in CommentOrLiteral().Matches(source))
        {
            // Group 1 is a verbatim string and group 2 a regular one; a comment or character
            // literal fills neither and gives null. The text is compared whole, with its escapes
            // left undecoded.
            var text = m.Groups[1].Success ? m.Groups[1].Value : m.Groups[2].Success ? m.Groups[2].Value : null;
            if (text == null || !KnownIcons.Contains(text)) continue;
            int line = source.AsSpan(0, m.Index).Count('\n') + 1;
            yield return $"{file}:{line}: \"{text}\"";
        }
    }

    [Fact]
    public void No_file_outside_Core_and_Art_writes_an_icon_name()
    {
        var root = Path.Combine(RepositoryRoot(), "src", "Game");
        var found = new List<string>();
        foreach (var file in Directory.EnumerateFiles(root, "*.cs", SearchOption.AllDirectories))
        {
            // Forward slashes on every platform, so that the first segment below is the top folder
            // on Windows too.
            var relative = Path.GetRelativePath(root, file).Replace('\\', '/');
            if (relative.Split('/')[0] is "Core" or "Art" or "obj" or "bin") continue;
            found.AddRange(IconLiterals(relative, File.ReadAllText(file)));
        }
        Assert.True(found.Count == 0, "icon names written out (use IconNames):\n" + string.Join("\n", found));
    }

    /// <summary>
    /// In the "Lock", "lock" row only the second counts. In the '\"' row the quote inside the
    /// character literal would open a string if it were not skipped, and the escaped quote must not
    /// end the last string early. An interpolated string is matched as one whole text, so " hill"
    /// inside it is no icon name.
    /// </summary>
    [Theory]
    [InlineData("image.sprite = \"coin\";", 1)]
    [InlineData("Icon(go, \"Lock\", \"lock\", at);", 1)]
    [InlineData("var s = @\"hand-down\";", 1)]
    [InlineData("var s = cond ? \"wifi-off\" : \"confetti-piece\";", 2)]
    [InlineData("image.sprite = IconNames.Coin;", 0)]
    [InlineData("go.Name = \"Coin\"; // the \"coin\" icon", 0)]
    [InlineData("/* \"star\" */ var q = '\"'; var t = \"a \\\" coin\";", 0)]
    [InlineData("var t = $\"{IconNames.Hill} hill\";", 0)]
    public void The_check_finds_icon_names_in_literals_but_not_in_comments_or_longer_strings(string source, int expected)
    {
        Assert.Equal(expected, IconLiterals("X.cs", source).Count());
    }

    [Fact]
    public void Every_constant_names_a_registered_or_built_in_icon_and_every_registered_icon_has_one()
    {
        var constants = Constants();
        var registered = GameArt.Icons.Select(i => i.Name).ToList();
        // A constant may name a registered or a built-in icon, but only registered icons are
        // required to have a constant. The last check stops two constants from sharing one name.
        Assert.All(constants, c => Assert.True(registered.Contains(c.Value) || Image.IsBuiltInIcon(c.Value), $"IconNames.{c.Key} = \"{c.Value}\" is no icon"));
        Assert.All(registered, name => Assert.Contains(name, constants.Values));
        Assert.Equal(constants.Count, constants.Values.Distinct().Count());
    }

    private static string RepositoryRoot()
    {
        // Climbs from the test's output folder to the first folder holding the solution file; past
        // the drive's root Parent is null, which ends the loop and leads to the exception.
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Kitbash.sln"))) dir = dir.Parent;
        return dir?.FullName ?? throw new InvalidOperationException("Kitbash.sln not found above " + AppContext.BaseDirectory);
    }
}
