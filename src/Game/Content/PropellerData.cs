// A vehicle's propeller: where its hub sits, its blades and how many turns a second it makes.
using System.Numerics;
using Platform.Core;

namespace Game.Content;

public sealed class PropellerData
{
    public Vector3 position;
    public int blades = 2;
    public float length = 3f;
    public Color color = Color.FromBytes(60, 60, 70);
    public float turnsPerSecond = 2f;
}
