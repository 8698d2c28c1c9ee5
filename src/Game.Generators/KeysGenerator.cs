// The incremental generator: each of PlayerPrefKeys.json and DebugOptions.json (AdditionalFiles of the
// game) is read only when its text changes, and its class is written again only when what it says changes.
using System;
using System.Linq;
using Microsoft.CodeAnalysis;

namespace Game.Generators;

[Generator(LanguageNames.CSharp)]
public sealed class KeysGenerator : IIncrementalGenerator
{
    /// <summary>Names of the pipeline's steps, for tests that check what an edit makes it redo.</summary>
    public const string PrefKeysStep = "PrefKeysModel", DebugOptionsStep = "DebugOptionsModel", KeyNamesStep = "KeyNames";

    public void Initialize(IncrementalGeneratorInitializationContext context)
    {
        var prefs = context.AdditionalTextsProvider
            .Where(f => IsNamed(f.Path, PrefKeysFile.FileName))
            .Select((f, ct) => f.GetText(ct) is { } text ? PrefKeysFile.Read(f.Path, text) : null)
            .WithTrackingName(PrefKeysStep);
        context.RegisterSourceOutput(prefs, static (spc, model) =>
        {
            if (model == null) return;
            foreach (var problem in model.Problems) spc.ReportDiagnostic(problem.ToDiagnostic());
            spc.AddSource("PlayerPrefKeys.g.cs", PrefKeysWriter.Write(model.Keys));
        });

        // Only the names of the engine's keys, so that an edit elsewhere in the game changes nothing here.
        var keyNames = context.CompilationProvider.Select(static (c, _) =>
            new EquatableArray<string>(c.GetTypeByMetadataName("Platform.Input.Key")?.MemberNames ?? Enumerable.Empty<string>()))
            .WithTrackingName(KeyNamesStep);
        var debug = context.AdditionalTextsProvider
            .Where(f => IsNamed(f.Path, DebugOptionsFile.FileName))
            .Select((f, ct) => f.GetText(ct) is { } text ? DebugOptionsFile.Read(f.Path, text) : null)
            .WithTrackingName(DebugOptionsStep)
            .Combine(keyNames);
        context.RegisterSourceOutput(debug, static (spc, pair) =>
        {
            var (model, names) = pair;
            if (model == null) return;
            var problems = model.Problems.ToList();
            var options = DebugOptionsFile.KnownKeys(model, names, problems).ToList();
            foreach (var problem in problems) spc.ReportDiagnostic(problem.ToDiagnostic());
            spc.AddSource("DebugOptions.g.cs", DebugOptionsFile.Write(model.Help, options));
        });
    }

    private static bool IsNamed(string path, string name) =>
        string.Equals(System.IO.Path.GetFileName(path), name, StringComparison.OrdinalIgnoreCase);
}
