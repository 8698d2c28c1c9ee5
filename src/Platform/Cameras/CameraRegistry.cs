// The virtual cameras and output cameras that are enabled in one scene, kept up to date by their
// enable and disable callbacks so that the brain never scans the scene.
using System.Runtime.CompilerServices;
using Platform.Scene;

namespace Platform.Cameras;

internal sealed class CameraRegistry
{
    // Per scene rather than static: tests run several engines side by side.
    private static readonly ConditionalWeakTable<SceneGraph, CameraRegistry> ByScene = new();

    private readonly List<VirtualCamera> _cameras = new();
    private readonly List<OutputCamera> _outputs = new();

    public static CameraRegistry For(SceneGraph scene) => ByScene.GetOrCreateValue(scene);

    // The last scene found on this thread: OutputCamera.Main asks for it several times a frame, and a
    // scene's registry, once made, is never replaced.
    [ThreadStatic] private static SceneGraph? _lastScene;
    [ThreadStatic] private static CameraRegistry? _lastFound;

    public static CameraRegistry? Find(SceneGraph scene)
    {
        if (ReferenceEquals(scene, _lastScene)) return _lastFound;
        if (!ByScene.TryGetValue(scene, out var r)) return null;
        (_lastScene, _lastFound) = (scene, r);
        return r;
    }

    public void Add(VirtualCamera camera)
    {
        if (!_cameras.Contains(camera)) _cameras.Add(camera);
    }

    public void Remove(VirtualCamera camera) => _cameras.Remove(camera);

    /// <summary>Highest priority wins; a tie goes to the later priority stamp, then to the later enabled.</summary>
    public VirtualCamera? FindLive()
    {
        VirtualCamera? best = null;
        for (int i = 0; i < _cameras.Count; i++)
        {
            var c = _cameras[i];
            // Destroyed cameras stay listed until the end of the frame.
            if (!c.IsActiveAndEnabled) continue;
            if (best == null || c.Priority > best.Priority ||
                (c.Priority == best.Priority && c.PriorityStamp >= best.PriorityStamp))
                best = c;
        }
        return best;
    }

    /// <summary>Moves the output to the end: the most recently enabled one is the main camera.</summary>
    public void AddOutput(OutputCamera output)
    {
        _outputs.Remove(output);
        _outputs.Add(output);
    }

    public void RemoveOutput(OutputCamera output) => _outputs.Remove(output);

    public OutputCamera? MainOutput
    {
        get
        {
            for (int i = _outputs.Count - 1; i >= 0; i--)
                if (_outputs[i] is { Exists: true } o && o.GameObject.ActiveInHierarchy) return o;
            return null;
        }
    }
}
