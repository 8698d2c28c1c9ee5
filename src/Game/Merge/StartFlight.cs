// A vehicle's flight from the merge board onto its racer at the race start: an arc with a turn that lands
// in the fit the race start gave it, well inside the wait before the racers set off. A vehicle already on
// its racer (a bot's) does not fly.
using System.Numerics;
using Platform.Core;
using Platform.Scene;

namespace Game.Merge;

public sealed class StartFlight : Behaviour
{
    /// <summary>Seconds in the air; the racers start 1.5 s after the race button.</summary>
    public float seconds = 0.9f;
    /// <summary>Metres the arc rises above the straight line at its middle.</summary>
    public float arcHeight = 4f;
    /// <summary>Shorter than this, the vehicle is already on its racer.</summary>
    public float minDistance = 0.5f;

    private Vector3 _fromPosition, _fromScale;
    private Quaternion _fromRotation;
    private Vector3 _toPosition, _toScale;
    private Quaternion _toRotation;
    private float _t = -1f;

    public bool IsFlying => _t >= 0f;

    /// <summary>Flies from the given world pose to the local fit the vehicle holds now.</summary>
    public void Launch(Vector3 fromPosition, Quaternion fromRotation, Vector3 fromLocalScale)
    {
        if (Transform.Parent == null || Vector3.Distance(fromPosition, Transform.Position) < minDistance) return;
        (_fromPosition, _fromRotation, _fromScale) = (fromPosition, fromRotation, fromLocalScale);
        (_toPosition, _toRotation, _toScale) = (Transform.LocalPosition, Transform.LocalRotation, Transform.LocalScale);
        _t = 0f;
    }

    /// <summary>Ends a flight at once in the fit; the vehicle's own reactions own its pose from then on.</summary>
    public void Land()
    {
        if (_t < 0f) return;
        _t = -1f;
        Transform.LocalPosition = _toPosition;
        Transform.LocalRotation = _toRotation;
        Transform.LocalScale = _toScale;
    }

    public override void LateUpdate()
    {
        if (_t < 0f) return;
        var parent = Transform.Parent;
        _t += Time.DeltaTime / seconds;
        if (_t >= 1f || parent == null)
        {
            Land();
            return;
        }
        float e = _t * _t * (3f - 2f * _t);
        var landing = parent.TransformPoint(_toPosition);
        Transform.Position = Vector3.Lerp(_fromPosition, landing, e) + Vector3.UnitY * (arcHeight * 4f * e * (1f - e));
        // A full turn on the way, the last of it easing into the racer's heading.
        var landed = parent.Rotation * _toRotation;
        Transform.Rotation = Quaternion.Slerp(_fromRotation, landed, e) * Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Tau * e);
        Transform.LocalScale = Vector3.Lerp(_fromScale, _toScale, e);
    }
}
