// One ribbon of a spline mesh: its width, thickness, sideways and upward offsets, colour, the stretch of
// the spline it covers (clip range in percent), texture repeat along its length, and whether it has walls.
using Platform.Core;
using Platform.Rendering;
using Platform.Scene;

namespace Platform.Splines;

public sealed class SplineMeshChannel : ICopiedWithClone
{
    public float width = 4f;
    public float thickness = 0.2f;
    /// <summary>Sideways shift along the sample's right.</summary>
    public float offset;
    /// <summary>Shift along the sample's up; the top face lies here.</summary>
    public float height;
    public Color color = Color.White;
    public double clipFrom = 0;
    public double clipTo = 1;
    /// <summary>Length (in the spline's units) over which v runs from 0 to 1; u runs across the ribbon.</summary>
    public float uvScale = 1f;
    /// <summary>Side walls and end caps down to the thickness (there is no bottom face).</summary>
    public bool sides = true;
    /// <summary>Drawn with this instead of the spline mesh's shared material when set.</summary>
    public Material? material;
}
