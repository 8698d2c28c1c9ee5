// The kinds of synthesized layer: a sine or square sweep, low-passed noise, or a run of notes.
namespace Platform.Audio;

public enum SoundLayerKind { Sine, Square, Noise, Notes }
