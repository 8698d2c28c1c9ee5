// Draws the live scene through the output camera: sky gradient, ground, every mesh renderer and spline
// mesh (opaque front to back, then blended back to front), the particles, and in a later pass the
// models shown over the user interface. Needs the window's GL context; allocates nothing per frame.
using System.Numerics;
using Platform.Cameras;
using Platform.Core;
using Platform.Effects;
using Platform.Rendering;
using Platform.Splines;
using Raylib_cs;
using static Raylib_cs.Raylib;
using Material = Platform.Rendering.Material;
using Transform = Platform.Scene.Transform;

namespace Platform.Raylib;

public sealed class SceneRenderer : IDisposable
{
    /// <summary>Edge of one repeat of the ground's faint two-by-two squares, in metres.</summary>
    private const float GroundTile = 8f;

    private readonly Engine _engine;
    private readonly SceneLook _defaultLook = new();
    private readonly Material _fallbackMaterial = new();
    private readonly MeshData _groundMesh = Primitives.Plane(1f, 1f);
    private readonly LitShader _shader;
    private readonly TextureLibrary _textures;
    private readonly GpuMeshCache _meshes = new();
    private readonly DrawList _opaque = new(), _transparent = new(), _overUi = new();
    private readonly List<ParticleEffect> _particles = new();
    private SceneLook? _look;
    private ViewPose _view = ViewPose.Default;
    private ViewVolume _volume;
    private double _now;
    private long _frame;
    private bool _disposed;

    /// <summary>Call once the window is open: it compiles the shader and makes textures.</summary>
    public SceneRenderer(Engine engine)
    {
        _engine = engine ?? throw new ArgumentNullException(nameof(engine));
        _shader = new LitShader();
        try
        {
            _textures = new TextureLibrary();
        }
        catch
        {
            _shader.Dispose();
            throw;
        }
    }

    /// <summary>Makes the recipe the texture of its name for every material that names it. A name
    /// registered twice is refused.</summary>
    public void AddTexture(TextureRecipe recipe) => _textures.Add(recipe);

    /// <summary>Turns a material's texture name that no recipe has into a PNG file; null when there is none.</summary>
    public Func<string, string?>? ResolveTexturePath
    {
        get => _textures.ResolvePath;
        set => _textures.ResolvePath = value;
    }

    /// <summary>View distance where the haze toward the horizon colour begins, in metres.</summary>
    public float FogStart { get; set; } = 45f;
    /// <summary>View distance where the haze is complete; nothing farther is drawn. At or below FogStart there is no fog.</summary>
    public float FogEnd { get; set; } = 280f;
    /// <summary>Edge of the square ground plane, which follows the camera.</summary>
    public float GroundSize { get; set; } = 2000f;

    /// <summary>Meshes drawn in the last frame, both passes and the ground.</summary>
    public int DrawCalls { get; private set; }
    /// <summary>Mesh chunks skipped in the last frame because they were out of view or lost in the fog.</summary>
    public int Culled { get; private set; }
    /// <summary>Meshes currently held on the GPU.</summary>
    public int UploadedMeshes => _meshes.Count;

    /// <summary>Sky, ground, the world and its particles. Call between BeginDrawing and EndDrawing.</summary>
    public void DrawWorld()
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        _frame++;
        _now = GetTime();
        DrawCalls = 0;
        Culled = 0;

        var camera = OutputCamera.Main;
        _view = camera != null ? ViewPose.From(camera) : ViewPose.Default;
        int renderWidth = Math.Max(1, GetRenderWidth()), renderHeight = Math.Max(1, GetRenderHeight());
        bool fog = FogEnd > FogStart;
        _volume = new ViewVolume(_view, renderWidth / (float)renderHeight, fog ? FogEnd : float.PositiveInfinity);

        Collect();
        var look = _look ?? _defaultLook;

        ClearBackground(look.skyHorizon.ToRaylib());
        DrawSky(look);

        LeftHandedView.Begin(_view);
        _shader.SetFrame(look.lightDirection, look.ambient, _view.Position, _view.Forward, look.skyHorizon.ToVector3());
        _shader.SetFog(FogStart, FogEnd);
        _shader.Begin();
        // First and without depth: the ground is the floor of the world, so whatever dips below it (the
        // inner edge of a banked curve) still shows over it rather than being cut by the grass.
        Rlgl.DisableDepthMask();
        DrawGround(look);
        Rlgl.EnableDepthMask();
        _opaque.Sort(DrawItem.FrontToBack);
        Draw(_opaque, opaque: true);
        if (_transparent.Count > 0)
        {
            _transparent.Sort(DrawItem.BackToFront);
            Rlgl.DisableDepthMask();
            Draw(_transparent, opaque: false);
            Rlgl.EnableDepthMask();
        }
        _shader.End();
        ParticleBatch.Draw(_particles, _view, _textures.Dot);
        LeftHandedView.End();

        _opaque.Clear();
        _transparent.Clear();
        _particles.Clear();
        _meshes.Sweep(_now, _frame);
    }

    /// <summary>The models marked to show over the user interface, on a cleared depth buffer and without fog.
    /// Call after DrawWorld (and after the interface, once there is one).</summary>
    public void DrawOverUi()
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        if (_overUi.Count == 0) return;
        DepthClear.Clear();
        LeftHandedView.Begin(_view);
        _shader.SetFog(0f, 0f);
        _shader.Begin();
        _overUi.Sort(DrawItem.FrontToBack);
        for (int i = 0; i < _overUi.Count; i++)
        {
            ref var item = ref _overUi[i];
            if (!item.material.transparent) DrawOne(ref item, opaque: true);
        }
        Rlgl.DisableDepthMask();
        for (int i = _overUi.Count - 1; i >= 0; i--)
        {
            ref var item = ref _overUi[i];
            if (item.material.transparent) DrawOne(ref item, opaque: false);
        }
        Rlgl.EnableDepthMask();
        _shader.End();
        LeftHandedView.End();
        _shader.SetFog(FogStart, FogEnd);
        _overUi.Clear();
    }

    // ---- gathering ----

    private void Collect()
    {
        _look = null;
        _overUi.Clear();
        var roots = _engine.Scene.Roots;
        var identity = Matrix4x4.Identity;
        for (int i = 0; i < roots.Count; i++) Visit(roots[i].Transform, in identity);
    }

    private void Visit(Transform transform, in Matrix4x4 parentWorld)
    {
        var go = transform.GameObject;
        if (!go.ActiveSelf || !go.Exists) return;
        // The same product as Transform.LocalToWorldMatrix, built once per object on the way down.
        var world = Matrix4x4.CreateScale(transform.LocalScale) * Matrix4x4.CreateFromQuaternion(transform.LocalRotation) *
                    Matrix4x4.CreateTranslation(transform.LocalPosition) * parentWorld;

        var components = go.Components;
        for (int i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case MeshRenderer { enabled: true, mesh: not null } renderer when renderer.Exists:
                    Queue(renderer.mesh, renderer.sharedMaterial, world, renderer.drawOverUi);
                    break;
                case SplineMesh { enabled: true } splineMesh when splineMesh.Exists:
                    QueueSpline(splineMesh, transform, world);
                    break;
                case ParticleEffect { Enabled: true, ParticleCount: > 0 } effect when effect.Exists:
                    _particles.Add(effect);
                    break;
                case SceneLook look when _look == null && look.Exists:
                    _look = look;
                    break;
            }
        }

        var children = transform.Children;
        for (int i = 0; i < children.Count; i++) Visit(children[i], in world);
    }

    private void QueueSpline(SplineMesh splineMesh, Transform own, in Matrix4x4 ownWorld)
    {
        var meshTransform = splineMesh.MeshTransform;
        if (meshTransform == null) return;
        var world = ReferenceEquals(meshTransform, own) ? ownWorld : meshTransform.LocalToWorldMatrix;
        // Reading the meshes rebuilds them when the spline changed; new meshes are new cache keys.
        var meshes = splineMesh.Meshes;
        int count = Math.Min(meshes.Count, splineMesh.channels.Count);
        for (int i = 0; i < count; i++) Queue(meshes[i], splineMesh.MaterialOf(i), world, overUi: false);
    }

    private void Queue(MeshData mesh, Material? material, in Matrix4x4 world, bool overUi)
    {
        var gpu = _meshes.Get(mesh, _now, _frame);
        if (gpu.ChunkCount == 0) return;
        material ??= _fallbackMaterial;
        float scale = MathF.Sqrt(MathF.Max(
            new Vector3(world.M11, world.M12, world.M13).LengthSquared(),
            MathF.Max(new Vector3(world.M21, world.M22, world.M23).LengthSquared(),
                      new Vector3(world.M31, world.M32, world.M33).LengthSquared())));
        var list = overUi ? _overUi : material.transparent ? _transparent : _opaque;
        for (int c = 0; c < gpu.ChunkCount; c++)
        {
            var sphere = gpu.Sphere(c);
            var centre = Vector3.Transform(new Vector3(sphere.X, sphere.Y, sphere.Z), world);
            // Display models over the interface are never culled: they are few, near and never fogged.
            if (!_volume.Contains(centre, sphere.W * scale, out float depth) && !overUi)
            {
                Culled++;
                continue;
            }
            ref var item = ref list.Add();
            item.mesh = gpu;
            item.chunk = c;
            item.material = material;
            item.world = world;
            item.depth = depth;
        }
    }

    // ---- drawing ----

    private void DrawSky(SceneLook look)
    {
        int width = GetScreenWidth(), height = GetScreenHeight();
        int horizon = (int)MathF.Round(Math.Clamp(HorizonRow(height), 0f, height));
        // Below the horizon the ground fades into the colour ClearBackground already laid.
        if (horizon > 0) DrawRectangleGradientV(0, 0, width, horizon, look.skyTop.ToRaylib(), look.skyHorizon.ToRaylib());
    }

    /// <summary>The screen row (from the top) where the level horizon lies, ignoring roll.</summary>
    private float HorizonRow(int height)
    {
        var forward = _view.Forward;
        var flat = new Vector3(forward.X, 0f, forward.Z);
        if (flat.LengthSquared() < 1e-8f) return forward.Y > 0f ? height : 0f;
        flat = Vector3.Normalize(flat);
        float depth = Vector3.Dot(flat, forward);
        if (depth < 1e-4f) return forward.Y > 0f ? height : 0f;
        float tanHalf = MathF.Tan(Math.Clamp(_view.FieldOfView, 1f, 179f) * 0.5f * MathF.PI / 180f);
        float ndcY = Vector3.Dot(flat, _view.Up) / depth / tanHalf;
        return (1f - ndcY) * 0.5f * height;
    }

    private void DrawGround(SceneLook look)
    {
        var gpu = _meshes.Get(_groundMesh, _now, _frame);
        float size = MathF.Max(GroundSize, GroundTile);
        // Follows the camera in whole tiles, so the squares stay put on the ground.
        float x = MathF.Round(_view.Position.X / GroundTile) * GroundTile;
        float z = MathF.Round(_view.Position.Z / GroundTile) * GroundTile;
        float repeats = size / GroundTile;
        // The plane's uv runs 0..1 from its corner: shift it so that uv = world / tile (mod 1).
        float shift = -repeats * 0.5f;
        shift -= MathF.Floor(shift);
        var world = Matrix4x4.CreateScale(size, 1f, size) * Matrix4x4.CreateTranslation(x, look.groundHeight, z);
        _shader.SetTexture(_textures.Ground.Texture.Id);
        _shader.SetColour(look.ground);
        _shader.SetSurface(new Vector2(repeats), new Vector2(shift), unlit: false, decal: false, opaque: true);
        for (int c = 0; c < gpu.ChunkCount; c++)
            if (_shader.Draw(gpu.Chunk(c), world)) DrawCalls++;
    }

    private void Draw(DrawList list, bool opaque)
    {
        for (int i = 0; i < list.Count; i++) DrawOne(ref list[i], opaque);
    }

    private void DrawOne(ref DrawItem item, bool opaque)
    {
        var material = item.material;
        var texture = _textures.Get(material.texture);
        _shader.SetTexture(texture.Texture.Id);
        _shader.SetColour(material.color);
        _shader.SetSurface(material.textureScale, material.GetTextureOffset(Material.MainTexture), material.unlit, texture.Decal, opaque);
        if (_shader.Draw(item.mesh.Chunk(item.chunk), item.world)) DrawCalls++;
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _opaque.Clear();
        _transparent.Clear();
        _overUi.Clear();
        _particles.Clear();
        _meshes.Dispose();
        _textures.Dispose();
        _shader.Dispose();
    }
}
