// One look on sale in the garage, ready to wear: its ID (its save key), name, price and slot, with the
// driver mesh, headgear mesh or paint material it puts on the player's racer.
using Platform.Core;
using Platform.Rendering;

namespace Game.UI.GarageScreen;

public sealed class GarageLook
{
    public string id = "";
    public string name = "";
    public GarageSlot slot;
    public int price;
    /// <summary>The swatch shown beside its name.</summary>
    public Color color = Color.White;
    /// <summary>A Suit's driver, a Helmet's headgear.</summary>
    public MeshData? mesh;
    /// <summary>A Paint's material: white, with the pattern laid over the body once it takes the look's colour.</summary>
    public Material? paint;
}
