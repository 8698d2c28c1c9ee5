// A fault in a designer's content file, thrown where it is found: it carries the fault as a record, and
// its message is the fault's line.
namespace Game.Content;

public sealed class ContentException : Exception
{
    public ContentException(string file, string message, Exception? inner = null)
        : this(new ContentFault(file, message), inner)
    {
    }

    public ContentException(ContentFault fault, Exception? inner = null)
        : base(fault.ToString(), inner)
    {
        Fault = fault;
    }

    /// <summary>A fault of one field of the file; the content set places it at the field's line and column.</summary>
    public static ContentException AtField(string file, string field, string message) =>
        new(new ContentFault(file, null, null, field, message));

    public ContentFault Fault { get; }

    public string File => Fault.File;
}
