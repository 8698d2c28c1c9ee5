// One debug option as read from DebugOptions.json: its name in code, its keyboard key (with where the
// key is written, to report a key the engine does not know) and what it does, for the help text.
using Microsoft.CodeAnalysis.Text;

namespace Game.Generators;

internal sealed record DebugOption(string Name, string Key, string Does, TextSpan KeySpan, LinePositionSpan KeyLines);
