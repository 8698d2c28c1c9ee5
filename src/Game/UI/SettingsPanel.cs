// The settings sheet over the menu: the vibration switch, the privacy-policy page and the back button.
using Game.Flow;
using Platform.Core;
using Platform.Services;
using Platform.UI;

namespace Game.UI;

/// <summary>
/// Draws a vibration switch from the flag on GameManager and keeps no copy, so a change made
/// elsewhere appears at the next refresh. Awake wires the buttons; a tap flips the flag, then
/// RefreshVibration reads it back and repaints, as it also does on Start and on each show.
/// </summary>
public sealed class SettingsPanel : UIPanel
{
    public Button privacyPolicyButton = null!;
    public Button backButton = null!;
    /// <summary>The studio's privacy-policy page; a setting in content/.</summary>
    public string privacyPolicyUrl = "";
    /// <summary>
    /// The three switch parts are optional; wiring and repainting skip a null one.
    /// </summary>
    public Button? vibrationToggle;
    public Label? vibrationLabel;
    public Image? vibrationKnob;
    public Color onColor = Color.FromBytes(76, 217, 100);
    public Color offColor = Color.FromBytes(190, 196, 206);

    public override void Awake()
    {
        // The lambda reads the address at the click, so a value assigned after Awake still counts.
        privacyPolicyButton.onClick.AddListener(() => Browser.OpenUrl(privacyPolicyUrl));
        backButton.onClick.AddListener(() => HidePanel(true));
        vibrationToggle?.onClick.AddListener(ToggleVibration);
    }

    public override void Start() => RefreshVibration();

    protected override void OnShowPanel()
    {
        base.OnShowPanel();
        RefreshVibration();
    }

    private void ToggleVibration()
    {
        var manager = GameManager.Instance;
        manager.IsVibrationEnabled = !manager.IsVibrationEnabled;
        // Tested after the flip, so the buzz answers switching on and never switching off.
        if (manager.IsVibrationEnabled) Haptics.Play(HapticPreset.Selection);
        RefreshVibration();
    }

    /// <summary>Shows the stored setting, whatever changed it.</summary>
    public void RefreshVibration()
    {
        bool on = GameManager.Instance.IsVibrationEnabled;
        if (vibrationLabel != null) vibrationLabel.text = on ? "VIBRATION  ON" : "VIBRATION  OFF";
        if (vibrationToggle?.targetGraphic != null) vibrationToggle.targetGraphic.color = on ? onColor : offColor;
        if (vibrationKnob != null)
        {
            var rt = vibrationKnob.RectTransform;
            // Only X changes, 40 for on and -40 for off; Y keeps its current value.
            rt.anchoredPosition = new System.Numerics.Vector2(on ? 40f : -40f, rt.anchoredPosition.Y);
        }
    }
}
