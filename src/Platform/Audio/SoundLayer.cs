// One layer of a synthesized sound; a cue's layers are mixed. Sweeps glide from one frequency to another
// over the layer; noise is low-passed at a cutoff; notes start one after another, "each" seconds apart.
namespace Platform.Audio;

public sealed record SoundLayer(SoundLayerKind Kind, float Seconds, float Volume, float From = 0f, float To = 0f,
    float Cutoff = 0f, float[]? Notes = null)
{
    public static SoundLayer Tone(float seconds, float from, float to, float volume) => new(SoundLayerKind.Sine, seconds, volume, from, to);

    public static SoundLayer Square(float seconds, float from, float to, float volume) => new(SoundLayerKind.Square, seconds, volume, from, to);

    public static SoundLayer Noise(float seconds, float volume, float cutoff) => new(SoundLayerKind.Noise, seconds, volume, Cutoff: cutoff);

    public static SoundLayer Arpeggio(float[] notes, float each, float volume) => new(SoundLayerKind.Notes, each, volume, Notes: notes);
}
