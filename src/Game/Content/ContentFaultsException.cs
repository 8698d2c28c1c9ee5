// Every fault found in a content folder at once, one line each, as validate reports them.
namespace Game.Content;

public sealed class ContentFaultsException(IReadOnlyList<string> faults) : Exception(string.Join(Environment.NewLine, faults))
{
    public IReadOnlyList<string> Faults { get; } = faults;
}
