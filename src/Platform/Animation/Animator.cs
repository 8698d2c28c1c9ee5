// Plays one named state at a time on scaled time, writing its tracks to the object's transform (relative
// to the values at the state's start) or alpha (a canvas group, else a graphic's colour). The first state
// is the default one and starts by itself when the animator first runs. A state that does not loop holds
// its last pose and stops writing; when nothing plays the animator touches nothing.
using System.Numerics;
using Platform.Core;
using Platform.Scene;
using Platform.UI;

namespace Platform.Animation;

public sealed class Animator : Behaviour
{
    public List<AnimatorState> states = new();
    /// <summary>Start the first state when the animator first runs, unless a state was played before.</summary>
    public bool playOnStart = true;

    private AnimatorState? _state;
    private float _time;
    private bool _playing;
    private Vector3 _baseScale, _basePosition, _baseEuler;
    private HashSet<string>? _warned;

    /// <summary>The state playing or last played (it stays after a non-looping state ends).</summary>
    public string? CurrentState => _state?.name;

    /// <summary>Time through the current state: 0..1, and beyond 1 for the laps of a looping state.</summary>
    public float NormalizedTime => _state == null ? 0f : _state.duration > 0f ? _time / _state.duration : 1f;

    /// <summary>True while a state advances; false when idle or after a non-looping state ended.</summary>
    public bool IsPlaying => _playing;

    /// <summary>Starts a state from the given point (0 = its start). There is one layer; the layer number is
    /// accepted for familiarity. An unknown name logs one warning (once per name) and changes nothing.</summary>
    public void Play(string stateName, int layer = 0, float normalizedTime = 0f)
    {
        var next = Find(stateName);
        if (next == null)
        {
            _warned ??= new HashSet<string>(StringComparer.Ordinal);
            if (_warned.Add(stateName ?? "")) Log.Warning($"Animator on {GameObject}: no state named '{stateName}'");
            return;
        }
        // An interrupted state first goes back to the pose it started from, so replaying never drifts;
        // a finished one leaves its end pose as the next start.
        if (_state != null && _playing) RestoreBase();
        _baseScale = Transform.LocalScale;
        _basePosition = Transform.LocalPosition;
        _baseEuler = Transform.LocalEulerAngles;
        _state = next;
        _time = Math.Max(0f, normalizedTime) * next.duration;
        _playing = true;
        Apply();
    }

    /// <summary>Stops where it is; the object keeps the current pose.</summary>
    public void Stop()
    {
        _playing = false;
        _state = null;
        _time = 0f;
    }

    public bool HasState(string stateName) => Find(stateName) != null;

    public override void Start()
    {
        if (playOnStart && _state == null && states.Count > 0 && states[0] != null) Play(states[0].name);
    }

    public override void Update()
    {
        if (!_playing || _state == null) return;
        _time += GameObject.Graph?.Engine.Time.DeltaTime ?? 0f;
        Apply();
    }

    private AnimatorState? Find(string? stateName)
    {
        for (int i = 0; i < states.Count; i++)
            if (states[i] != null && states[i].name == stateName) return states[i];
        return null;
    }

    private void Apply()
    {
        var state = _state!;
        float t;
        if (state.duration <= 0f)
        {
            t = 0f;
            if (!state.loop) _playing = false;
        }
        else if (state.loop)
        {
            t = _time % state.duration;
        }
        else if (_time >= state.duration)
        {
            t = state.duration;
            _time = state.duration;
            _playing = false;
        }
        else t = _time;

        var tracks = state.tracks;
        for (int i = 0; i < tracks.Count; i++)
        {
            var track = tracks[i];
            if (track == null) continue;
            switch (track.property)
            {
                case AnimatorProperty.LocalScale:
                    Transform.LocalScale = _baseScale * Sample(track, t, Vector3.One);
                    break;
                case AnimatorProperty.LocalPosition:
                    Transform.LocalPosition = _basePosition + Sample(track, t, Vector3.Zero);
                    break;
                case AnimatorProperty.LocalEulerAngles:
                    Transform.LocalEulerAngles = _baseEuler + Sample(track, t, Vector3.Zero);
                    break;
                case AnimatorProperty.Alpha:
                    if (track.x != null) SetAlpha(track.x.Evaluate(t));
                    break;
            }
        }
    }

    private static Vector3 Sample(AnimatorTrack track, float t, Vector3 neutral) => new(
        track.x?.Evaluate(t) ?? neutral.X,
        track.y?.Evaluate(t) ?? neutral.Y,
        track.z?.Evaluate(t) ?? neutral.Z);

    private void SetAlpha(float alpha)
    {
        var group = GameObject.GetComponent<CanvasGroup>();
        if (group != null)
        {
            group.alpha = alpha;
            return;
        }
        var graphic = GameObject.GetComponent<Graphic>();
        if (graphic != null) graphic.color = graphic.color.WithAlpha(alpha);
    }

    private void RestoreBase()
    {
        var tracks = _state!.tracks;
        for (int i = 0; i < tracks.Count; i++)
        {
            switch (tracks[i]?.property)
            {
                case AnimatorProperty.LocalScale: Transform.LocalScale = _baseScale; break;
                case AnimatorProperty.LocalPosition: Transform.LocalPosition = _basePosition; break;
                case AnimatorProperty.LocalEulerAngles: Transform.LocalEulerAngles = _baseEuler; break;
            }
        }
    }
}
