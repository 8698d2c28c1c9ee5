// Uploads each MeshData once, keyed by reference, and again when its Version moves. Meshes that no
// draw has used for a while (a level was rebuilt, a spline mesh made fresh ones) are freed.
using Platform.Rendering;

namespace Platform.Raylib;

internal sealed class GpuMeshCache : IDisposable
{
    private const double UnusedSeconds = 3.0;
    private const long UnusedFrames = 30;
    private const double SweepInterval = 1.0;

    private readonly Dictionary<MeshData, GpuMesh> _meshes = new(ReferenceEqualityComparer.Instance);
    private readonly List<MeshData> _stale = new();
    private double _lastSweep;

    public int Count => _meshes.Count;

    /// <summary>The uploaded copy of the mesh, current as of its Version, marked used now.</summary>
    public GpuMesh Get(MeshData data, double now, long frame)
    {
        if (!_meshes.TryGetValue(data, out var gpu))
        {
            gpu = new GpuMesh();
            gpu.Upload(data);
            _meshes.Add(data, gpu);
        }
        else if (gpu.Version != data.Version)
        {
            gpu.Upload(data);
        }
        gpu.LastUsedTime = now;
        gpu.LastUsedFrame = frame;
        return gpu;
    }

    /// <summary>Frees meshes unused for a few seconds and frames; cheap when nothing is due.</summary>
    public void Sweep(double now, long frame)
    {
        if (now - _lastSweep < SweepInterval) return;
        _lastSweep = now;
        foreach (var (data, gpu) in _meshes)
            if (now - gpu.LastUsedTime >= UnusedSeconds && frame - gpu.LastUsedFrame >= UnusedFrames) _stale.Add(data);
        for (int i = 0; i < _stale.Count; i++)
        {
            _meshes[_stale[i]].Unload();
            _meshes.Remove(_stale[i]);
        }
        _stale.Clear();
    }

    public void Dispose()
    {
        foreach (var gpu in _meshes.Values) gpu.Unload();
        _meshes.Clear();
    }
}
