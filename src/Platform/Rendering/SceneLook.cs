// How the renderer lights and frames the world: sky gradient, ground colour, the sun's direction
// and the ambient share. One per scene; the renderer uses the first it finds.
using System.Numerics;
using Platform.Core;
using Platform.Scene;

namespace Platform.Rendering;

public sealed class SceneLook : Component
{
    public Color skyTop = Color.FromBytes(86, 160, 255);
    public Color skyHorizon = Color.FromBytes(200, 232, 255);
    public Color ground = Color.FromBytes(120, 200, 90);
    /// <summary>The direction the sunlight travels, in world space.</summary>
    public Vector3 lightDirection = Vector3.Normalize(new Vector3(-0.4f, -1f, 0.3f));
    public float ambient = 0.45f;
    /// <summary>Where the ground plane lies.</summary>
    public float groundHeight = -0.4f;
}
