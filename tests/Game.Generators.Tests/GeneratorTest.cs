// The Roslyn source-generator test harness set up for the game's generator: the running runtime's own
// assemblies as references (no reference pack to fetch) and small stand-ins for the engine types the
// generated code calls, so that each test also proves the generated source compiles.
using System.Collections.Immutable;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp.Testing;
using Microsoft.CodeAnalysis.Testing;

namespace Game.Generators.Tests;

internal sealed class GeneratorTest : CSharpSourceGeneratorTest<KeysGenerator, DefaultVerifier>
{
    public const string EngineStandIns = """
        namespace Platform.Services
        {
            public static class Prefs
            {
                public static bool HasKey(string key) => false;
                public static int GetInt(string key, int defaultValue = 0) => defaultValue;
                public static void SetInt(string key, int value) { }
                public static void DeleteAll() { }
            }
        }

        namespace Platform.Input
        {
            public enum Key { A, G, V, Space }
        }
        """;

    private static readonly ImmutableArray<MetadataReference> RuntimeReferences =
        ((string)AppContext.GetData("TRUSTED_PLATFORM_ASSEMBLIES")!).Split(Path.PathSeparator)
        .Where(p => Path.GetFileName(p) is var n && (n.StartsWith("System.", StringComparison.Ordinal) || n is "netstandard.dll" or "mscorlib.dll"))
        .Select(p => (MetadataReference)MetadataReference.CreateFromFile(p))
        .ToImmutableArray();

    public GeneratorTest()
    {
        ReferenceAssemblies = new ReferenceAssemblies("net10.0");
        TestState.AdditionalReferences.AddRange(RuntimeReferences);
        TestState.Sources.Add(("EngineStandIns.cs", EngineStandIns));
    }

    /// <summary>A test of one input file, expecting the given source under its hint name (null: not checked).</summary>
    public static GeneratorTest For(string fileName, string json, string? expected)
    {
        var test = new GeneratorTest();
        test.TestState.AdditionalFiles.Add((fileName, json));
        if (expected == null) test.TestBehaviors |= TestBehaviors.SkipGeneratedSourcesCheck;
        else test.TestState.GeneratedSources.Add((typeof(KeysGenerator), Path.ChangeExtension(fileName, ".g.cs"), expected));
        return test;
    }
}
