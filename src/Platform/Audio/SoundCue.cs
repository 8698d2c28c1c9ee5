// A sound a game can ask for: a name for tests and logs, and the layers the back-end synthesizes from
// (once, on first play). The engine knows no sound of its own; the game defines its cues.
namespace Platform.Audio;

public sealed class SoundCue
{
    public SoundCue(string name, params SoundLayer[] layers)
    {
        if (layers.Length == 0) throw new ArgumentException($"the sound '{name}' needs at least one layer", nameof(layers));
        Name = name;
        Layers = layers;
    }

    public string Name { get; }
    public IReadOnlyList<SoundLayer> Layers { get; }

    public override string ToString() => Name;
}
