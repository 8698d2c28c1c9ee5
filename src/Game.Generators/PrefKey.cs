// One preference key as read from PlayerPrefKeys.json: the name it is saved under, its type, its default,
// the range the save is clamped to on load, and how its reads and writes behave.
namespace Game.Generators;

/// <param name="StoreDefault">The first read writes the default, so that the save file shows it.</param>
/// <param name="Counter">Has Increase/Decrease, each saturating at the range.</param>
/// <param name="Prefix">A family of keys saved as "Name.id", one per id.</param>
internal sealed record PrefKey(
    string Name, string Type, int Default, int? Min, int? Max, bool StoreDefault, bool Counter, bool Prefix, string About)
{
    public bool IsBool => Type == PrefKeysFile.BoolType;

    /// <summary>The range the save is clamped to on load: an int has one when it names a bound. A bool has none:
    /// it reads as on only for 1, and clamping a stray 5 to 1 would turn a switch on.</summary>
    public (int Min, int Max)? Range =>
        IsBool || (Min == null && Max == null) ? null : (Min ?? int.MinValue, Max ?? int.MaxValue);
}
