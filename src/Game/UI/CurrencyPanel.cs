// The coin counter's panel, shown from the moment the game leaves Loading.
namespace Game.UI;

public sealed class CurrencyPanel : UIPanel
{
}
