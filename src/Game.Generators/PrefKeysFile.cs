// Reads PlayerPrefKeys.json into PrefKeys. An entry with a fault is reported and left out, so that
// one broken key does not hide the others from the build.
using System.Collections.Generic;
using System.Linq;
using Microsoft.CodeAnalysis.Text;

namespace Game.Generators;

/// <summary>
/// Read parses the file and hands each entry to ReadKey, which returns a PrefKey or null. The
/// faults gather in the shared InputFile, and one dictionary of seen names runs through all entries
/// to catch duplicates. ReadDefault and ReadBound bring values to the int form that the save uses,
/// with a bool as 0 or 1. The writer checks nothing again, so a new rule for keys belongs here.
/// </summary>
internal static class PrefKeysFile
{
    public const string FileName = "PlayerPrefKeys.json";
    public const string IntType = "int", BoolType = "bool";

    /// <summary>Names the generated class uses for itself; a key may not take them.</summary>
    public static readonly string[] Reserved = { "Keys", "Prefixes", "Ranges", "ResetGameData" };

    private static readonly string[] Fields = { "name", "type", "default", "min", "max", "storeDefault", "counter", "prefix", "about" };

    public static PrefKeysModel Read(string path, SourceText text)
    {
        var file = new InputFile(path, text);
        var keys = new List<PrefKey>();
        var root = file.ReadRoot();
        // An unknown field beside "keys" stops the reading before any entry, so the model then
        // holds no keys, only the faults.
        if (root != null && file.OnlyFields(root, "keys"))
        {
            var seen = new Dictionary<string, TextSpan>();
            foreach (var entry in file.Entries(root, "keys"))
            {
                var key = ReadKey(file, entry, seen);
                if (key != null) keys.Add(key);
            }
        }
        return new PrefKeysModel(new EquatableArray<PrefKey>(keys), new EquatableArray<Problem>(file.Problems));
    }

    private static PrefKey? ReadKey(InputFile file, JsonNode entry, Dictionary<string, TextSpan> seen)
    {
        // Marks where this entry's faults begin. Checking goes on after a fault, so one entry can
        // report several, and the count is compared with this mark before the key is made.
        int faults = file.Problems.Count;
        file.OnlyFields(entry, Fields);
        var name = file.Name(entry);
        // A reserved name is never remembered, so it is reported as reserved however often it is listed.
        if (name != null && Reserved.Contains(name.Text))
            file.Report(Rules.BadEntry, name.Span, $"the name \"{name.Text}\" is taken by the generated class");
        else if (name != null) file.Unique(seen, name, "the key");

        var type = file.Member(entry, "type", JsonKind.String, required: true);
        if (type != null && type.Text != IntType && type.Text != BoolType)
        {
            file.Report(Rules.UnknownType, type.Span,
                $"the key \"{name?.Text}\" has the unknown type \"{type.Text}\" (the save keeps {IntType} and {BoolType})");
            type = null;
        }
        bool isBool = type?.Text == BoolType;

        // Without a known type it is unclear whether the default should be a number or true/false,
        // so it is not read and no misleading second fault appears. The bounds are then read as an
        // int's.
        int? defaultValue = type == null ? null : ReadDefault(file, entry, isBool);
        int? min = ReadBound(file, entry, "min", isBool);
        int? max = ReadBound(file, entry, "max", isBool);
        bool prefix = file.Flag(entry, "prefix");
        bool counter = file.Flag(entry, "counter");
        if (prefix && (min != null || max != null))
            file.Report(Rules.BadEntry, entry.Span, $"the prefix key \"{name?.Text}\" has a range, but the save is clamped by whole keys only");
        if (counter && isBool)
            file.Report(Rules.BadEntry, entry.Span, $"the bool key \"{name?.Text}\" cannot be a counter");
        // Comparing with a null gives false, so a missing bound or default passes both tests. With
        // min 0 and max 10, a default of 12 is reported. With min 5 and max 3 only the crossed
        // range is, since no default could fit it.
        if (min > max)
            file.Report(Rules.BadEntry, entry.Span, $"the key \"{name?.Text}\" has min {min} above max {max}");
        else if (defaultValue < (min ?? int.MinValue) || defaultValue > (max ?? int.MaxValue))
            file.Report(Rules.BadEntry, entry.Span, $"the default {defaultValue} of \"{name?.Text}\" is outside its range");

        // A raised count drops the entry even when every value could be read, as with a duplicate
        // name or a crossed range.
        if (file.Problems.Count > faults || name == null || type == null || defaultValue == null) return null;
        return new PrefKey(name.Text, type.Text, defaultValue.Value, min, max, file.Flag(entry, "storeDefault"), counter, prefix,
            file.String(entry, "about", required: false) ?? "");
    }

    private static int? ReadDefault(InputFile file, JsonNode entry, bool isBool)
    {
        if (isBool)
        {
            var flag = file.Member(entry, "default", JsonKind.True, required: true);
            // Member accepts false as well when asked for JsonKind.True, so the kind of the
            // returned node still has to be looked at.
            return flag == null ? null : flag.Kind == JsonKind.True ? 1 : 0;
        }
        var number = file.Member(entry, "default", JsonKind.Number, required: true);
        return number == null ? null : file.Int(number, "default");
    }

    private static int? ReadBound(InputFile file, JsonNode entry, string bound, bool isBool)
    {
        // Null stands for an absent bound and for a faulty one. The fault count tells them apart,
        // so a bad bound never passes as an open range.
        var number = file.Member(entry, bound, JsonKind.Number, required: false);
        if (number == null) return null;
        if (!isBool) return file.Int(number, bound);
        file.Report(Rules.BadEntry, number.Span, $"a bool key takes no \"{bound}\": it is saved as 0 or 1");
        return null;
    }
}
