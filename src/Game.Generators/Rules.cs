// The generator's diagnostics. Each message starts with the input file's name; the location points
// at the offending value, so the build line reads "PlayerPrefKeys.json(4,15): error KB001: ...".
using Microsoft.CodeAnalysis;

namespace Game.Generators;

internal static class Rules
{
    private const string Category = "Kitbash.Generators";

    public static readonly DiagnosticDescriptor DuplicateName = new(
        "KB001", "A name or key is listed twice", "{0}: {1}", Category, DiagnosticSeverity.Error, isEnabledByDefault: true);

    public static readonly DiagnosticDescriptor UnknownType = new(
        "KB002", "Unknown preference type", "{0}: {1}", Category, DiagnosticSeverity.Error, isEnabledByDefault: true);

    public static readonly DiagnosticDescriptor BadEntry = new(
        "KB003", "Malformed generator input", "{0}: {1}", Category, DiagnosticSeverity.Error, isEnabledByDefault: true);

    public static readonly DiagnosticDescriptor UnknownKeyboardKey = new(
        "KB004", "Unknown keyboard key", "{0}: {1}", Category, DiagnosticSeverity.Error, isEnabledByDefault: true);

    public static DiagnosticDescriptor ById(string id) => id switch
    {
        "KB001" => DuplicateName,
        "KB002" => UnknownType,
        "KB004" => UnknownKeyboardKey,
        _ => BadEntry,
    };
}
