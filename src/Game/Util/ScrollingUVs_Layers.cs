// Scrolls a texture of its object's shared material at a constant rate on game time (water, belts,
// reversed road); every surface sharing the material moves with it.
using System.Numerics;
using Platform.Rendering;
using Platform.Scene;
using Platform.Splines;

namespace Game.Util;

public sealed class ScrollingUVs_Layers : Behaviour
{
    public Vector2 uvAnimationRate = new(1f, 0f);
    public string textureName = Material.MainTexture;

    private Vector2 _uvOffset = Vector2.Zero;
    private MeshRenderer? _renderer;
    // Ribbons (water, reversed road) draw through a spline mesh rather than a mesh renderer.
    private SplineMesh? _splineMesh;

    public Vector2 UvOffset => _uvOffset;

    public override void Start()
    {
        _renderer = GetComponent<MeshRenderer>();
        if (_renderer == null) _splineMesh = GetComponent<SplineMesh>();
        if (_renderer == null && _splineMesh == null)
            Platform.Core.Log.Error($"{this} needs a mesh renderer or spline mesh on its own object");
    }

    public override void LateUpdate()
    {
        _uvOffset += uvAnimationRate * Platform.Core.Time.DeltaTime;
        if (_renderer != null)
        {
            if (_renderer.enabled) _renderer.sharedMaterial.SetTextureOffset(textureName, _uvOffset);
        }
        else if (_splineMesh is { enabled: true } mesh)
        {
            for (int i = 0; i < mesh.channels.Count; i++) mesh.MaterialOf(i).SetTextureOffset(textureName, _uvOffset);
            if (mesh.channels.Count == 0) mesh.sharedMaterial.SetTextureOffset(textureName, _uvOffset);
        }
    }
}
