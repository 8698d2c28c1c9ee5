// A small fixture scene for the camera tests: an engine, an output camera with its brain, and
// helpers to add virtual cameras and targets and to step frames at 60 fps.
using System.Numerics;
using Platform.Cameras;
using Platform.Core;
using Platform.Scene;

namespace Platform.Tests.Cameras;

internal sealed class CameraScene
{
    public const float Dt = 1f / 60f;

    public readonly Engine Engine = new() { RethrowCallbackErrors = true };
    public readonly CameraBrain Brain;
    public readonly OutputCamera Output;

    public CameraScene(float blend = 0f)
    {
        var go = new GameObject("Main Camera");
        Output = go.AddComponent<OutputCamera>();
        Brain = go.AddComponent<CameraBrain>();
        Brain.DefaultBlend = blend;
        Engine.Scene.Add(go);
    }

    public Vector3 Position => Brain.Transform.Position;
    public Quaternion Rotation => Brain.Transform.Rotation;
    public float Fov => Output.fieldOfView;

    /// <summary>A fixed virtual camera at its own transform; the priority is set only when given.</summary>
    public VirtualCamera AddCamera(string name, Vector3 position, int? priority = null, float yaw = 0f, float fov = 60f)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        go.Transform.Rotation = Rotations.Euler(0f, yaw, 0f);
        var cam = go.AddComponent<VirtualCamera>();
        cam.fieldOfView = fov;
        if (priority is int p) cam.Priority = p;
        Engine.Scene.Add(go);
        return cam;
    }

    public Transform AddTarget(string name, Vector3 position, float yaw = 0f)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        go.Transform.Rotation = Rotations.Euler(0f, yaw, 0f);
        Engine.Scene.Add(go);
        return go.Transform;
    }

    public void Step(int frames = 1) => Engine.Step(frames, Dt);
}
