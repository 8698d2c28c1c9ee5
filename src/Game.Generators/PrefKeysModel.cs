// What PlayerPrefKeys.json says, once read: its valid keys and the faults found in it.
namespace Game.Generators;

internal sealed record PrefKeysModel(EquatableArray<PrefKey> Keys, EquatableArray<Problem> Problems);
