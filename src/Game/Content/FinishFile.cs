// The finish line template (content/Templates/Finish.json): the gate and the podium slots,
// best first, in the finish line's own space.
using System.Numerics;

namespace Game.Content;

public sealed class FinishFile
{
    public float gateWidth = 11f;
    public float gateHeight = 5f;
    public List<Vector3> podiumSlots = new() { new(0, 1.2f, 6), new(2.4f, 0.8f, 6), new(-2.4f, 0.4f, 6) };
}
