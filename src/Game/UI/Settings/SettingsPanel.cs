// The settings sheet over the menu: the vibration and sound switches, the privacy-policy page (with a toast
// giving its address when no browser opens) and the back button.
using Game.UI.Shared;
using Game.Core;
using Game.Flow;
using Game.Records;
using Platform.Core;
using Platform.Scene;
using Platform.Services;
using Platform.Tweening;
using Platform.UI;

namespace Game.UI.Settings;

public sealed class SettingsPanel : UIPanel
{
    public Button privacyPolicyButton = null!;
    public Button backButton = null!;
    /// <summary>The studio's privacy-policy page; a setting in content/.</summary>
    public GameManager gameManager = null!;
    public string privacyPolicyUrl = "";
    public Button? vibrationToggle;
    public Label? vibrationLabel;
    public Image? vibrationKnob;
    public Button? soundToggle;
    public Label? soundLabel;
    public Image? soundKnob;
    /// <summary>Shows the best run of a level as a see-through racer beside the race.</summary>
    public Button? ghostToggle;
    public Label? ghostLabel;
    public Image? ghostKnob;
    public Color onColor = Color.FromBytes(76, 217, 100);
    /// <summary>Shown for toastSeconds when the privacy page could not be opened, with its address.</summary>
    public GameObject? toast;
    public Label? toastAddress;
    public float toastSeconds = 4f;
    private Tween? _toastHide;

    /// <summary>1 = sound on (the default), 0 = off.</summary>
    public const string SoundKey = PlayerPrefKeys.IsSoundEnabled;
    public Color offColor = Color.FromBytes(190, 196, 206);
    public Button? reduceMotionToggle;
    public Label? reduceMotionLabel;
    public Image? reduceMotionKnob;
    /// <summary>Steps the text size of every screen through ScreenFit.TextSizes; its value shows on it.</summary>
    public Button? textSizeButton;
    public Label? textSizeValue;

    public override void Awake()
    {
        privacyPolicyButton.onClick.AddListener(OpenPrivacyPolicy);
        backButton.onClick.AddListener(() => HidePanel(true));
        vibrationToggle?.onClick.AddListener(ToggleVibration);
        soundToggle?.onClick.AddListener(ToggleSound);
        ghostToggle?.onClick.AddListener(ToggleGhosts);
        reduceMotionToggle?.onClick.AddListener(ToggleReduceMotion);
        textSizeButton?.onClick.AddListener(StepTextSize);
        Platform.Audio.Audio.Enabled = PlayerPrefKeys.GetIsSoundEnabled();
    }

    public void OpenPrivacyPolicy()
    {
        if (Browser.OpenUrl(privacyPolicyUrl) || toast == null) return;
        if (toastAddress != null) toastAddress.text = privacyPolicyUrl;
        toast.SetActive(true);
        _toastHide?.Kill();
        _toastHide = Tween.DelayedCall(toastSeconds, () => toast.SetActive(false), unscaled: true);
    }

    protected override void OnHidePanel(bool faded)
    {
        base.OnHidePanel(faded);
        _toastHide?.Kill();
        toast?.SetActive(false);
    }

    private void ToggleSound()
    {
        bool on = !Platform.Audio.Audio.Enabled;
        PlayerPrefKeys.SetIsSoundEnabled(on);
        Platform.Audio.Audio.Enabled = on;
        Refresh(soundToggle, soundLabel, soundKnob, on, "SOUND");
    }

    private void ToggleGhosts()
    {
        RecordKeeper.GhostsEnabled = !RecordKeeper.GhostsEnabled;
        RefreshVibration();
    }

    public override void Start() => RefreshVibration();

    protected override void OnShowPanel()
    {
        base.OnShowPanel();
        RefreshVibration();
    }

    private void ToggleVibration()
    {
        var manager = gameManager;
        manager.IsVibrationEnabled = !manager.IsVibrationEnabled;
        if (manager.IsVibrationEnabled) Haptics.Play(HapticPreset.Selection);
        RefreshVibration();
    }

    /// <summary>Shows the stored setting, whatever changed it.</summary>
    public void RefreshVibration()
    {
        Refresh(vibrationToggle, vibrationLabel, vibrationKnob, gameManager.IsVibrationEnabled, "VIBRATION");
        Refresh(soundToggle, soundLabel, soundKnob, Platform.Audio.Audio.Enabled, "SOUND");
        Refresh(ghostToggle, ghostLabel, ghostKnob, RecordKeeper.GhostsEnabled, "GHOST");
        RefreshDisplay();
    }

    private void ToggleReduceMotion()
    {
        PlayerPrefKeys.SetIsReduceMotionEnabled(!PlayerPrefKeys.GetIsReduceMotionEnabled());
        RefreshDisplay();
    }

    /// <summary>The next text size, back to the smallest after the largest; every screen follows at once.</summary>
    public void StepTextSize()
    {
        int now = PlayerPrefKeys.GetTextSize();
        int at = Array.IndexOf(ScreenFit.TextSizes, now);
        PlayerPrefKeys.SetTextSize(ScreenFit.TextSizes[(at + 1) % ScreenFit.TextSizes.Length]);
        RefreshDisplay();
    }

    private void RefreshDisplay()
    {
        Refresh(reduceMotionToggle, reduceMotionLabel, reduceMotionKnob, PlayerPrefKeys.GetIsReduceMotionEnabled(), "REDUCE MOTION");
        if (textSizeValue != null) textSizeValue.text = PlayerPrefKeys.GetTextSize().ToString(System.Globalization.CultureInfo.InvariantCulture) + "%";
    }

    private void Refresh(Button? toggle, Label? label, Image? knob, bool on, string name)
    {
        if (label != null) label.text = name + (on ? "  ON" : "  OFF");
        if (toggle?.targetGraphic != null) toggle.targetGraphic.color = on ? onColor : offColor;
        if (knob == null) return;
        var rt = knob.RectTransform;
        rt.anchoredPosition = new System.Numerics.Vector2(on ? 40f : -40f, rt.anchoredPosition.Y);
    }
}
