// Draws a mesh with the object's world matrix. sharedMaterial is what gets drawn; reading `material`
// the first time gives this renderer its own copy of it (and makes that the shared one from then on).
using Platform.Scene;

namespace Platform.Rendering;

public sealed class MeshRenderer : Component
{
    public MeshData? mesh;
    public Material sharedMaterial = new();
    public bool enabled = true;
    public bool castShadows;
    /// <summary>Drawn in the pass after the 3D world, over the user interface (display models).</summary>
    public bool drawOverUi;

    private Material? _ownMaterial;

    /// <summary>This renderer's own material: copied from sharedMaterial on first access, so that changing
    /// it leaves every other renderer alone. Assigning one makes it both shared and own.</summary>
    public Material material
    {
        get
        {
            if (_ownMaterial == null || !ReferenceEquals(_ownMaterial, sharedMaterial))
            {
                _ownMaterial = sharedMaterial.Clone();
                sharedMaterial = _ownMaterial;
            }
            return _ownMaterial;
        }
        set
        {
            sharedMaterial = value;
            _ownMaterial = value;
        }
    }

    /// <summary>True while the drawn material is this renderer's own copy.</summary>
    public bool HasOwnMaterial => _ownMaterial != null && ReferenceEquals(_ownMaterial, sharedMaterial);

    internal override void ResetEngineStateForClone()
    {
        // A clone starts out sharing what the original draws, and copies it only when it asks.
        _ownMaterial = null;
    }
}
