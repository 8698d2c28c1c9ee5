// The garage sheet over the menu: the racer on its stage, a row per look, its swatch tapped to try it on
// there, the row tapped to buy (the coin counter counts down), to put on or to take off; a look dearer
// than the coins is refused with a line saying how many are missing.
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
    public GaragePreview? preview;

    public override void Awake()
    {
        backButton.onClick.AddListener(() => HidePanel(true));
        foreach (var row in rows)
        {
            var r = row;
            row.button.onClick.AddListener(() => Choose(r.look));
            row.tryButton?.onClick.AddListener(() => Try(r.look));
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
        preview?.Try(null);
    }

    protected override void OnHidePanel(bool faded)
    {
        base.OnHidePanel(faded);
        preview?.Clear();
    }

    /// <summary>Shows the look on the stage, worn with the others, without buying it.</summary>
    public void Try(GarageLook look)
    {
        preview?.Try(look);
        message.text = garage.IsOwned(look) ? "TRYING " + look.name : "TRYING " + look.name + ": TAP IT TO BUY";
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
        preview?.Try(null);
    }

    public void Refresh()
    {
        int coins = garage.currency.CurrencyAmount;
        foreach (var row in rows) row.Refresh(garage, coins);
    }
}
