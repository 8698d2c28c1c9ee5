// A resource that is missing, unreadable or not what was asked for; the message names the path.
namespace Platform.Content;

public sealed class ResourceException(string path, string message) : Exception($"resource '{path}': {message}")
{
    public string ResourcePath { get; } = path;
}
