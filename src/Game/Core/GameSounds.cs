// The game's sounds, each a little recipe of tones, sweeps and noise that the audio back-end
// synthesizes: no sound files ship with the game.
using Platform.Audio;

namespace Game.Core;

/// <summary>
/// Builds the cues once, when the class initializes, and shares them through read-only fields; each
/// pairs a name matching its field with one or two layers.
/// </summary>
public static class GameSounds
{
    public static readonly SoundCue Tap = new("Tap", SoundLayer.Square(0.06f, 880f, 660f, 0.35f));
    /// <summary>
    /// Both layers take the same first argument, 0.12, as in the other noise-and-tone cues; the
    /// tone drops from 140 to 80, as impacts do here.
    /// </summary>
    public static readonly SoundCue PieceLand = new("PieceLand", SoundLayer.Noise(0.12f, 0.5f, 900f), SoundLayer.Tone(0.12f, 140f, 80f, 0.6f));
    public static readonly SoundCue Merge = new("Merge", SoundLayer.Noise(0.35f, 0.3f, 3000f), SoundLayer.Tone(0.35f, 300f, 900f, 0.4f));
    public static readonly SoundCue VehiclePop = new("VehiclePop", SoundLayer.Tone(0.18f, 400f, 1200f, 0.5f));
    public static readonly SoundCue ObstacleHit = new("ObstacleHit", SoundLayer.Noise(0.2f, 0.6f, 1500f), SoundLayer.Tone(0.2f, 120f, 60f, 0.5f));
    /// <summary>
    /// Rises from 600 to 1400, where ObstacleHit falls from 120 to 60, so the two outcomes sound
    /// opposite.
    /// </summary>
    public static readonly SoundCue ObstaclePass = new("ObstaclePass", SoundLayer.Tone(0.25f, 600f, 1400f, 0.35f));
    public static readonly SoundCue TakeOff = new("TakeOff", SoundLayer.Noise(0.5f, 0.25f, 5000f), SoundLayer.Tone(0.5f, 200f, 700f, 0.3f));
    public static readonly SoundCue Landing = new("Landing", SoundLayer.Noise(0.18f, 0.5f, 700f), SoundLayer.Tone(0.18f, 110f, 70f, 0.5f));
    public static readonly SoundCue Finish = new("Finish", SoundLayer.Arpeggio([523f, 659f, 784f], 0.1f, 0.4f));
    /// <summary>
    /// Repeats Finish's three notes, then adds 1047, an octave above the opening 523.
    /// </summary>
    public static readonly SoundCue Win = new("Win", SoundLayer.Arpeggio([523f, 659f, 784f, 1047f], 0.13f, 0.45f));
}
