// A syntax fault in a generator input file, at the span where the reader stopped.
using System;
using Microsoft.CodeAnalysis.Text;

namespace Game.Generators;

internal sealed class JsonFault : Exception
{
    public JsonFault(TextSpan span, string message) : base(message) => Span = span;

    public TextSpan Span { get; }
}
