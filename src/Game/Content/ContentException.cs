// A fault in a designer's content file: the message names the file, the position and the field.
namespace Game.Content;

public sealed class ContentException : Exception
{
    public ContentException(string file, string message, Exception? inner = null)
        : base($"{file}: {message}", inner)
    {
        File = file;
    }

    public string File { get; }
}
