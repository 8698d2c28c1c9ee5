// What the race view draws, taken out of the engine: every visible mesh with its world matrix and
// colour, the ground and the camera, so that a bare raylib loop can draw the same picture without the engine.
using System.Numerics;
using Platform.Cameras;
using Platform.Rendering;
using Platform.Scene;
using Platform.Splines;

namespace Bench;

internal sealed record BareItem(MeshData Mesh, Matrix4x4 World, Platform.Core.Color Color);

internal sealed record BareScene(List<BareItem> Items, Vector3 CameraPosition, Vector3 CameraForward, Vector3 CameraUp,
    float FieldOfView, float NearClip, float FarClip, Platform.Core.Color Ground, float GroundHeight, Platform.Core.Color Sky)
{
    public static BareScene Capture(SceneGraph scene)
    {
        var items = new List<BareItem>();
        foreach (var renderer in scene.FindObjectsOfType<MeshRenderer>())
            if (renderer.enabled && !renderer.drawOverUi && renderer.mesh is { VertexCount: > 0 } mesh)
                items.Add(new BareItem(mesh, renderer.Transform.LocalToWorldMatrix, renderer.sharedMaterial.color));
        foreach (var road in scene.FindObjectsOfType<SplineMesh>())
        {
            if (!road.enabled || road.MeshTransform is not { } at) continue;
            var meshes = road.Meshes;
            for (int i = 0; i < Math.Min(meshes.Count, road.channels.Count); i++)
                if (meshes[i].VertexCount > 0) items.Add(new BareItem(meshes[i], at.LocalToWorldMatrix, road.MaterialOf(i).color));
        }
        var camera = OutputCamera.Main ?? throw new InvalidOperationException("the race view has no camera");
        var look = scene.FindObjectOfType<SceneLook>() ?? new SceneLook();
        var t = camera.Transform;
        return new BareScene(items, t.Position, t.Forward, t.Up, camera.fieldOfView, camera.nearClip, camera.farClip,
            look.ground, look.groundHeight, look.skyHorizon);
    }
}
