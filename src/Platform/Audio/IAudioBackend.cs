// What plays sounds: the window's audio device; headless runs and tests have none and stay silent.
namespace Platform.Audio;

public interface IAudioBackend
{
    void Play(SoundCue cue);
}
