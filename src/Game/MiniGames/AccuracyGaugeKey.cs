// Lets the accuracy gauge be tried from the keyboard: G starts it over whatever is on screen, the next
// touch stops it, and the result shows on the gauge until it hides.
using Game.Race;
using Platform.Core;
using Platform.Input;
using Platform.Scene;
using Platform.UI;
using PlatformInput = Platform.Input.Input;

namespace Game.MiniGames;

public sealed class AccuracyGaugeKey : Behaviour
{
    public AccuracyWidget widget = null!;
    public Label? resultLabel;
    public Key key = Game.Core.DebugOptions.TryGauge;
    public string[] resultTexts = { "", "OK", "GOOD", "PERFECT!" };
    /// <summary>Whose debug switch lets the key work; without one the key stays off.</summary>
    public Game.Flow.GameManager? gameManager;

    /// <summary>The last result the gauge reported, 0 before any.</summary>
    public int LastResult { get; private set; }

    public override void Awake() => widget.OnWidgetStop += ShowResult;

    public override void OnDestroy() => widget.OnWidgetStop -= ShowResult;

    public override void Update()
    {
        if (widget.IsActive)
        {
            // The frame that started the gauge cannot also stop it.
            if (InputHandler.GetMouseButtonDown()) widget.OnTouch(InputHandler.GetMousePosition(), Time.UnscaledTime);
            return;
        }
        // Still showing a result: the pending hide would cut a new swing short.
        if (widget.parent.ActiveSelf || !PlatformInput.GetKeyDown(key)) return;
        if (gameManager is not { debugKeysActive: true }) return;
        if (resultLabel != null) resultLabel.text = "";
        widget.StartWidget();
    }

    private void ShowResult(int result)
    {
        LastResult = result;
        if (resultLabel != null && result >= 0 && result < resultTexts.Length) resultLabel.text = resultTexts[result];
    }
}
