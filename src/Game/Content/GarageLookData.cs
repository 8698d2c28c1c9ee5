// One look of the garage in its content file: its ID (the save key), its name and price, the slot it
// dresses (Suit, Helmet or Paint) and its colours, helmet style or paint pattern.
using Game.UI.GarageScreen;
using Platform.Core;

namespace Game.Content;

public sealed class GarageLookData
{
    public string id = "";
    public string name = "";
    public GarageSlot slot;
    public int price;
    public Color color = Color.White;
    public Color? secondColor;
    public HelmetStyle style;
    public PaintPattern pattern;
}
