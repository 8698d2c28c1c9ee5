// The garage sheet over the menu: a row per look, tapped to buy (the coin counter counts down), to put
// on or to take off; a look dearer than the coins is refused with a line saying how many are missing.
using Game.UI.Shared;
using System.Globalization;
using Platform.UI;

namespace Game.UI.GarageScreen;

public sealed class GaragePanel : UIPanel
{
    public Garage garage = null!;
    public List<GarageRow> rows = new();
    public Label message = null!;
    public Button backButton = null!;

    public override void Awake()
    {
        backButton.onClick.AddListener(() => HidePanel(true));
        foreach (var row in rows)
        {
            var r = row;
            row.button.onClick.AddListener(() => Choose(r.look));
        }
    }

    protected override void OnShowPanel()
    {
        base.OnShowPanel();
        message.text = Platform.Input.Input.LastDevice switch
        {
            Platform.Input.InputDevice.Mouse => "CLICK A LOOK TO BUY OR WEAR IT",
            Platform.Input.InputDevice.Keyboard => "PRESS 1-9 TO BUY OR WEAR A LOOK",
            Platform.Input.InputDevice.Gamepad => DevicePrompt.Format("PRESS {Press} ON A LOOK TO BUY OR WEAR IT", Platform.Input.InputDevice.Gamepad),
            _ => "TAP A LOOK TO BUY OR WEAR IT",
        };
        Refresh();
    }

    public void Choose(GarageLook look)
    {
        int coins = garage.currency.CurrencyAmount;
        message.text = garage.Choose(look) switch
        {
            Garage.Result.Bought => "BOUGHT " + look.name + "!",
            Garage.Result.PutOn => "WEARING " + look.name,
            Garage.Result.TakenOff => "TOOK OFF " + look.name,
            _ => "NOT ENOUGH COINS: " + (look.price - coins).ToString(CultureInfo.InvariantCulture) + " MORE NEEDED",
        };
        Refresh();
    }

    public void Refresh()
    {
        int coins = garage.currency.CurrencyAmount;
        foreach (var row in rows) row.Refresh(garage, coins);
    }
}
