// What DebugOptions.json says, once read: the help text's lead, its valid options and its faults.
namespace Game.Generators;

internal sealed record DebugOptionsModel(string Path, string Help, EquatableArray<DebugOption> Options, EquatableArray<Problem> Problems);
