// The see-through racer and vehicle of a recorded run: copies of their meshes only (no collider, no rule,
// not among the racers the rank counts), moved each frame to the pose recorded at that moment of the race.
using System.Numerics;
using Platform.Core;
using Platform.Rendering;
using Platform.Scene;

namespace Game.Records;

public sealed class GhostRacer : Behaviour
{
    /// <summary>The frames a second the run was recorded at.</summary>
    public const float FramesPerSecond = 60f;

    public Transform racer = null!;
    public Transform vehicle = null!;
    public float alpha = 0.4f;
    /// <summary>Keeps its own time from Play on; off, whoever shows it calls ShowAt (a race, on the race's clock).</summary>
    public bool selfTimed = true;

    private GhostRun? _run;
    private float _elapsed;

    public GhostRun? Run => _run;
    public float Elapsed => _elapsed;

    public void Play(GhostRun run)
    {
        _run = run;
        _elapsed = 0f;
        ShowAt(0f);
    }

    public override void Update()
    {
        if (_run == null || !selfTimed) return;
        _elapsed += Time.DeltaTime;
        ShowAt(_elapsed);
    }

    /// <summary>Stands the ghost where the run was <paramref name="seconds"/> into the race; it waits at the last pose.</summary>
    public void ShowAt(float seconds)
    {
        if (_run == null || _run.Poses.Count == 0) return;
        _elapsed = seconds;
        float frame = Math.Max(seconds, 0f) * FramesPerSecond;
        // Sixtieths summed frame by frame fall a hair short of the whole frame they make.
        float whole = MathF.Round(frame);
        if (MathF.Abs(frame - whole) < 1e-3f) frame = whole;
        int i = (int)frame;
        var poses = _run.Poses;
        if (i >= poses.Count - 1)
        {
            Place(poses[^1], poses[^1], 0f);
            return;
        }
        Place(poses[i], poses[i + 1], frame - i);
    }

    private void Place(GhostPose a, GhostPose b, float t)
    {
        racer.SetPositionAndRotation(Vector3.Lerp(a.RacerPosition, b.RacerPosition, t), Quaternion.Slerp(a.RacerRotation, b.RacerRotation, t));
        vehicle.SetPositionAndRotation(Vector3.Lerp(a.VehiclePosition, b.VehiclePosition, t), Quaternion.Slerp(a.VehicleRotation, b.VehicleRotation, t));
    }

    /// <summary>A ghost with copies of the meshes under <paramref name="racerLook"/> (leaving out
    /// <paramref name="skip"/>, the live vehicle) and under <paramref name="vehicleLook"/>, placed under
    /// <paramref name="parent"/> (it goes with the level) or at the scene's root.</summary>
    public static GhostRacer Create(Transform? parent, Transform? racerLook, Transform? skip, Transform? vehicleLook, float alpha = 0.4f)
    {
        var root = new GameObject("Ghost");
        var ghost = root.AddComponent<GhostRacer>();
        ghost.alpha = alpha;
        ghost.racer = Part(root, "GhostRacer");
        ghost.vehicle = Part(root, "GhostVehicle");
        if (racerLook != null)
        {
            ghost.racer.LocalScale = racerLook.LocalScale;
            CopyLook(racerLook, ghost.racer, skip, alpha);
        }
        if (vehicleLook != null)
        {
            ghost.vehicle.LocalScale = vehicleLook.LocalScale;
            CopyLook(vehicleLook, ghost.vehicle, null, alpha);
        }
        if (parent != null) root.Transform.SetParent(parent, worldPositionStays: false);
        else Engine.Current.Scene.Add(root);
        return ghost;
    }

    private static Transform Part(GameObject root, string name)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(root.Transform, worldPositionStays: false);
        return go.Transform;
    }

    private static void CopyLook(Transform source, Transform target, Transform? skip, float alpha)
    {
        if (source.GetComponent<MeshRenderer>() is { enabled: true, mesh: not null } renderer)
        {
            var copy = target.GameObject.AddComponent<MeshRenderer>();
            copy.mesh = renderer.mesh;
            var material = renderer.sharedMaterial.Clone();
            material.transparent = true;
            material.color = material.color.WithAlpha(alpha);
            copy.sharedMaterial = material;
        }
        foreach (var child in source.Children)
        {
            if (ReferenceEquals(child, skip) || !child.GameObject.ActiveSelf) continue;
            var node = new GameObject(child.GameObject.Name);
            node.Transform.SetParent(target, worldPositionStays: false);
            node.Transform.LocalPosition = child.LocalPosition;
            node.Transform.LocalRotation = child.LocalRotation;
            node.Transform.LocalScale = child.LocalScale;
            CopyLook(child, node.Transform, skip, alpha);
        }
    }
}
