// The sounds the game asks for; the back-end synthesizes each one in code.
namespace Platform.Audio;

public enum SoundCue
{
    Tap,
    PieceLand,
    Merge,
    VehiclePop,
    ObstacleHit,
    ObstaclePass,
    TakeOff,
    Landing,
    Finish,
    Win,
    Coin,
}
