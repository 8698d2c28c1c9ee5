// An additional file held in memory, for driving the generator directly in the incremental tests.
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.Text;

namespace Game.Generators.Tests;

internal sealed class InMemoryText(string path, string text) : AdditionalText
{
    public override string Path { get; } = path;

    public override SourceText GetText(CancellationToken cancellationToken = default) => SourceText.From(text);
}
