// The side splines of the spline runner: a hill's flight path or a fork's branch is taken from the
// racer's place with its lane kept, the road is rejoined where it ends, and a fork narrows the lane range.
using System.Numerics;
using Platform.Core;
using Platform.Splines;

namespace Game.Race;

public sealed partial class PlayerController
{
    public void CacheClampLimit()
    {
        _oldClampMin = clampLimitMin;
        _oldClampMax = clampLimitMax;
    }

    public void ResetClampLimit()
    {
        clampLimitMin = _oldClampMin;
        clampLimitMax = _oldClampMax;
    }

    public void ChangeSpline(Spline spline)
    {
        _isSplineChanged = true;
        _splineIndex--;
        float a = CalculateOffset(spline);
        player.LocalPosition = new Vector3(a, 0, 0);
        splitCameraTracker.LocalPosition = new Vector3(a, 0, 0);
        _currentOffset = a;
        offset = a;
        currentSpline = spline;
        _splineLength = spline.CalculateLength(0, 1);
        double p = spline.Project(_transform.Position);
        _totalTravel = spline.CalculateLength(0, p) - _currentSpeed * _speedMultiplier * Time.DeltaTime;
    }

    private void Rejoin()
    {
        float a = CalculateOffset(currentSpline!);
        player.LocalPosition = new Vector3(a, 0, 0);
        double p = currentSpline!.Project(_transform.Position);
        if (p > 0.99) Log.Warning($"{GameObject.Name} rejoined the road at {p:0.000} of its spline, near its end");
        _totalTravel = currentSpline.CalculateLength(0, p);
        _currentOffset = a;
        offset = a;
        _isSplineChanged = false;
    }

    /// <summary>Takes the branch of a fork on the side the racer drives, with a narrowed lane range.</summary>
    public void EnterSplitRoad(SplitRoadController splitRoad)
    {
        var branch = _currentOffset > 0f ? splitRoad.rightRoad : splitRoad.leftRoad;
        if (currentSpline == splitRoad.leftRoad || currentSpline == splitRoad.rightRoad) return;
        CacheClampLimit();
        _isJunction = true;
        clampLimitMin = -2.25f;
        clampLimitMax = 2.25f;
        if (!IsBot) _cameras?.ActivateCamera(CameraController.CameraType.SplitRoad, 0.25f);
        ChangeSpline(branch);
    }

    public bool IsOnJunction => _isJunction;

    /// <summary>The share of the road piece the racer counts as on. A hill's flight path starts and ends
    /// mid-piece, so a flying racer's own percent says nothing about the road; its place over the piece does.</summary>
    public double GetRoadPercent()
    {
        if (!_isSplineChanged || _isJunction || _splineIndex + 1 >= splineList.Count || splineList[_splineIndex + 1] is not { } road) return _percent;
        return road.Project(_transform.Position);
    }

    /// <summary>Leaves a split-road branch: the clamp limits come back and the player's camera returns.</summary>
    private void ResetJunction()
    {
        ResetClampLimit();
        _isJunction = false;
        if (!IsBot) _cameras?.ActivateCamera(CameraController.CameraType.GameCamera, 1f);
    }

    /// <summary>The lane of the body measured against the spline's first control point.</summary>
    public float CalculateOffset(Spline spline)
    {
        var s = spline.Evaluate(0);
        var r = RoundVector(s.right);
        float o = Vector3.Dot(r, player.Position - s.position);
        offset = o;
        return o;
    }

    public Vector3 RoundVector(Vector3 right)
    {
        if (right.X >= 0.99f) return Vector3.UnitX;
        if (right.Z >= 0.99f) return Vector3.UnitZ;
        return right;
    }
}
