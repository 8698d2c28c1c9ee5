// How the world looks: sky gradient, ground, fog and the sun.
using System.Numerics;
using Platform.Core;

namespace Game.Content;

public sealed class LookSettings
{
    public Color skyTop = Color.FromBytes(86, 160, 255);
    public Color skyHorizon = Color.FromBytes(200, 232, 255);
    public Color ground = Color.FromBytes(120, 200, 90);
    public Color road = Color.FromBytes(70, 74, 86);
    public Vector3 lightDirection = new(-0.4f, -1f, 0.3f);
    public float ambient = 0.45f;
}
