// A merge piece (content/Pieces/NAME.json): its type, what it adds to the power bars, its look and body.
using Game.Merge;

namespace Game.Content;

public sealed class PieceFile
{
    public MergeItem.ItemType itemType;
    public PowerData power = new();
    public List<ModelPart> parts = new();
    public ColliderData collider = new();
    public float mass = 1f;
}
