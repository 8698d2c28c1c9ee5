// Writes the PlayerPrefKeys class: for each key its name as a constant and typed Get/Set over the
// preference store (Increase/Decrease for a counter, an id parameter for a prefix family), then the
// tables the save loader and the tests read (Keys, Prefixes, Ranges) and ResetGameData.
using System.Linq;

namespace Game.Generators;

/// <summary>
/// Builds the C# source as text in one pass over the keys. Write emits the header and opens the
/// class, WriteKey adds the members of one key at a time, and Write then appends the tables and
/// closes the class. Both append to the same SourceWriter, so the order of calls is the order of
/// the generated code. The tables refer to the constants that WriteKey emits, by identifier, so the
/// two must name them alike.
/// </summary>
internal static class PrefKeysWriter
{
    /// <summary>
    /// Has to match the alias in the using line that Write emits, since generated calls go through
    /// it.
    /// </summary>
    private const string Prefs = "Prefs";

    public static string Write(EquatableArray<PrefKey> keys)
    {
        var w = new SourceWriter();
        w.Line(SourceWriter.Header(PrefKeysFile.FileName).TrimEnd('\n'))
            .Line()
            .Line("using Prefs = global::Platform.Services.Prefs;")
            .Line()
            .Line("namespace Game.Core;")
            .Line()
            .Summary($"The keys of the save file with their types, defaults and ranges, from {PrefKeysFile.FileName}.")
            .Open("public static partial class PlayerPrefKeys");
        foreach (var key in keys) WriteKey(w, key);

        w.Summary("Every whole key, in the file's order.")
            .Line($"public static readonly global::System.Collections.Generic.IReadOnlyList<string> Keys = new string[] {{ {string.Join(", ", keys.Where(k => !k.Prefix).Select(k => k.Name))} }};")
            .Line()
            .Summary("The start of each family of keys, saved as prefix + id.")
            .Line($"public static readonly global::System.Collections.Generic.IReadOnlyList<string> Prefixes = new string[] {{ {string.Join(", ", keys.Where(k => k.Prefix).Select(k => k.Name))} }};")
            .Line()
            .Summary("The valid values of every ranged key; a save holding others is clamped to them on load.")
            .Line("public static readonly global::System.Collections.Generic.IReadOnlyDictionary<string, (int Min, int Max)> Ranges =")
            .Line("    new global::System.Collections.Generic.Dictionary<string, (int Min, int Max)>")
            .Line("    {");
        // Families are left out because their constant holds only the start of a saved name. A key
        // with one bound gets the int limit for the other, so Min 0 alone gives (0, int.MaxValue).
        foreach (var key in keys.Where(k => !k.Prefix && k.Range != null))
            w.Line($"        [{key.Name}] = ({SourceWriter.Int(key.Range!.Value.Min)}, {SourceWriter.Int(key.Range.Value.Max)}),");
        return w.Line("    };")
            .Line()
            .Summary("Deletes every saved key: progress, coins, looks and settings.")
            .Line($"public static void ResetGameData() => {Prefs}.DeleteAll();")
            .Close()
            .ToString();
    }

    private static void WriteKey(SourceWriter w, PrefKey key)
    {
        string type = key.IsBool ? "bool" : "int";
        string param = key.Prefix ? "string id" : "";
        string arg = key.Prefix ? "id" : "";
        // The C# expression that generated code passes to the store, not the saved text itself.
        // For a family named Level it is LevelKey(id), which for id "3" yields "Level.3", the dot
        // coming from the constant.
        string name = key.Prefix ? $"{key.Name}Key(id)" : key.Name;
        string stored = key.IsBool ? (key.Default == 1 ? "true" : "false") : SourceWriter.Int(key.Default);
        // Only 1 reads as on, so a saved 5 is off; the default literal above follows the same
        // test.
        string Read(string call) => key.IsBool ? $"{call} == 1" : call;

        w.Summary(key.About);
        if (key.Prefix)
        {
            w.Line($"public const string {key.Name} = {SourceWriter.Quote(key.Name + ".")};")
                .Line()
                .Line($"public static string {key.Name}Key(string id) => {key.Name} + id;");
        }
        else w.Line($"public const string {key.Name} = {SourceWriter.Quote(key.Name)};");
        w.Line();

        // The first read finds no key, saves the default and returns it as a literal; later reads
        // take the HasKey branch. Other keys pass the default to GetInt.
        if (key.StoreDefault)
        {
            w.Open($"public static {type} Get{key.Name}({param})")
                .Line($"if ({Prefs}.HasKey({name})) return {Read($"{Prefs}.GetInt({name})")};")
                .Line($"{Prefs}.SetInt({name}, {SourceWriter.Int(key.Default)});")
                .Line($"return {stored};")
                .Close();
        }
        else w.Line($"public static {type} Get{key.Name}({param}) => {Read($"{Prefs}.GetInt({name}, {SourceWriter.Int(key.Default)})")};");
        // The setter saves an int as given, without applying the range.
        w.Line()
            .Line($"public static void Set{key.Name}({(key.Prefix ? "string id, " : "")}{type} value) => {Prefs}.SetInt({name}, {(key.IsBool ? "value ? 1 : 0" : "value")});")
            .Line();
        if (!key.Counter) return;

        // A counter without bounds stops at the limits of int.
        var (min, max) = key.Range ?? (int.MinValue, int.MaxValue);
        string comma = key.Prefix ? "id, " : "";
        // The comparison comes before the step, so a value at int.MaxValue is never incremented
        // and cannot wrap. With a maximum of 10, Increase turns 9 into 10, keeps 10, and brings 15
        // back to 10.
        foreach (var (verb, edge, step, cmp) in new[] { ("Increase", max, "+ 1", ">="), ("Decrease", min, "- 1", "<=") })
        {
            w.Summary($"{(verb == "Increase" ? "One up" : "One down")}, stopping at {SourceWriter.Int(edge)}; returns the saved value.")
                .Open($"public static int {verb}{key.Name}({param})")
                .Line($"int value = Get{key.Name}({arg});")
                .Line($"value = value {cmp} {SourceWriter.Int(edge)} ? {SourceWriter.Int(edge)} : value {step};")
                .Line($"Set{key.Name}({comma}value);")
                .Line("return value;")
                .Close()
                .Line();
        }
    }
}
