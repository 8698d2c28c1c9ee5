// Reads DebugOptions.json into DebugOptions, and writes the DebugOptions class: a constant keyboard key
// per option and the help text of --debug made from the lead and each option's key and effect.
using System.Collections.Generic;
using System.Linq;
using Microsoft.CodeAnalysis.Text;

namespace Game.Generators;

/// <summary>
/// Carries the debug options from JSON to C# source in three steps that KeysGenerator calls in
/// order. Read parses and checks the text alone, giving a model that compares by value. KnownKeys
/// then filters the options against the engine's key names, which come from the compilation, and
/// Write renders those that remain. Faults are gathered as Problems along the way, so one bad entry
/// does not stop the others.
/// </summary>
internal static class DebugOptionsFile
{
    public const string FileName = "DebugOptions.json";
    /// <summary>
    /// Starts at global:: so that no namespace or type near the generated class can capture the
    /// name.
    /// </summary>
    public const string KeyType = "global::Platform.Input.Key";

    public static DebugOptionsModel Read(string path, SourceText text)
    {
        var file = new InputFile(path, text);
        var options = new List<DebugOption>();
        string help = "";
        var root = file.ReadRoot();
        if (root != null && file.OnlyFields(root, "help", "options"))
        {
            help = file.String(root, "help", required: true) ?? "";
            var names = new Dictionary<string, TextSpan>();
            var keys = new Dictionary<string, TextSpan>();
            foreach (var entry in file.Entries(root, "options"))
            {
                // The fault count before this entry; any rise by the end of its checks drops the
                // entry, including faults that leave all three values readable, such as an unknown
                // field.
                int faults = file.Problems.Count;
                file.OnlyFields(entry, "name", "key", "does");
                var name = file.Name(entry);
                var key = file.Member(entry, "key", JsonKind.String, required: true);
                string? does = file.String(entry, "does", required: true);
                if (name != null) file.Unique(names, name, "the option name");
                if (key != null) file.Unique(keys, key, "the key");
                // With two options on key "F1", Unique reports the second and raises the count, so
                // only the first is kept.
                if (file.Problems.Count > faults || name == null || key == null || does == null) continue;
                // The line positions are worked out here because the model does not carry the
                // source text, and KnownKeys needs them to place its fault.
                options.Add(new DebugOption(name.Text, key.Text, does, key.Span, text.Lines.GetLinePositionSpan(key.Span)));
            }
        }
        return new DebugOptionsModel(path, help, new EquatableArray<DebugOption>(options), new EquatableArray<Problem>(file.Problems));
    }

    /// <summary>The options whose key is a member of the engine's Key enum; a fault for each other one.</summary>
    public static IEnumerable<DebugOption> KnownKeys(DebugOptionsModel model, EquatableArray<string> keyNames, List<Problem> problems)
    {
        // Runs lazily: problems is complete only once the result has been enumerated to its end,
        // so the caller must do that before reporting them.
        foreach (var option in model.Options)
        {
            // No names at all means the Key type was not found; every option then passes, rather
            // than each one being reported as unknown.
            if (keyNames.Count == 0 || keyNames.Contains(option.Key))
            {
                yield return option;
                continue;
            }
            problems.Add(new Problem(Rules.UnknownKeyboardKey.Id,
                $"the option \"{option.Name}\" has the key \"{option.Key}\", which Platform.Input.Key does not name",
                model.Path, option.KeySpan, option.KeyLines));
        }
    }

    public static string Write(string help, IReadOnlyList<DebugOption> options)
    {
        var w = new SourceWriter();
        w.Line(SourceWriter.Header(FileName).TrimEnd('\n'))
            .Line()
            .Line("namespace Game.Core;")
            .Line()
            .Summary($"The keys that work only with --debug and the help text naming them, from {FileName}.")
            .Open("public static class DebugOptions");
        foreach (var option in options)
        {
            w.Summary($"{option.Key}: {option.Does}.")
                .Line($"public const {KeyType} {option.Name} = {KeyType}.{option.Key};")
                .Line();
        }
        // A lead "Keys" with options F1 "pauses" and F2 "skips" gives "Keys: F1 pauses, F2 skips";
        // without options the lead stands alone, with no colon.
        string text = options.Count == 0 ? help : help + ": " + string.Join(", ", options.Select(o => o.Key + " " + o.Does));
        return w.Summary("The help of --debug: what each debug key does.")
            .Line($"public const string HelpText = {SourceWriter.Quote(text)};")
            .Close()
            .ToString();
    }
}
