// A fault found in an input file, kept as plain values (not a Diagnostic) so that the pipeline can
// compare it; turned into the compiler's error at the file, line and column of the fault.
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.Text;

namespace Game.Generators;

internal sealed record Problem(string Id, string Message, string Path, TextSpan Span, LinePositionSpan Lines)
{
    public static Problem At(DiagnosticDescriptor rule, string path, SourceText text, TextSpan span, string message) =>
        new(rule.Id, message, path, span, text.Lines.GetLinePositionSpan(span));

    public Diagnostic ToDiagnostic() =>
        Diagnostic.Create(Rules.ById(Id), Location.Create(Path, Span, Lines), System.IO.Path.GetFileName(Path), Message);
}
