// The coin counter's panel, shown from the moment the game leaves Loading; coins handed to it fly
// into its counter with the spinning flight.
using Game.UI.Shared;
using System.Numerics;

namespace Game.UI.Coins;

public sealed class CurrencyPanel : UIPanel
{
    public CurrencyController currencyController = null!;

    public void AddMoney(Vector3 worldPosition, int count) => currencyController.AddMoney3D(worldPosition, count);
}
