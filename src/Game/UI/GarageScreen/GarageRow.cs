// One row of the garage sheet: a look's swatch, name and price, or OWNED / WORN once bought; a look
// the coins do not cover shows its price greyed with a lock.
using Platform.Core;
using Platform.Scene;
using Platform.UI;

namespace Game.UI.GarageScreen;

public sealed class GarageRow : Behaviour
{
    public GarageLook look = null!;
    public Button button = null!;
    /// <summary>The swatch: tries the look on the garage's stage without buying it.</summary>
    public Button? tryButton;
    public Label priceLabel = null!;
    public Image? lockIcon;
    public Color affordable = Color.FromBytes(40, 44, 66);
    // Greyed and green, yet dark enough to read on the row's pale face.
    public Color tooDear = Color.FromBytes(96, 100, 116);
    public Color owned = Color.FromBytes(22, 112, 46);

    public void Refresh(Garage garage, int coins)
    {
        bool has = garage.IsOwned(look);
        bool dear = !has && look.price > coins;
        priceLabel.text = garage.IsWorn(look) ? "WORN" : has ? "OWNED" : look.price.ToString(System.Globalization.CultureInfo.InvariantCulture);
        priceLabel.color = has ? owned : dear ? tooDear : affordable;
        lockIcon?.GameObject.SetActive(dear);
    }
}
