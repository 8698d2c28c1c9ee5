// The settings sheet over the menu: the vibration and sound switches, the privacy-policy page (with a toast
// giving its address when no browser opens), the controls sheet and the back button.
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
    /// <summary>Opens the controls sheet, which lies over this one and goes with it.</summary>
    public Button? controlsButton;
    public UIPanel? controlsPanel;

    /// <summary>1 = sound on (the default), 0 = off.</summary>
    public const string SoundKey = PlayerPrefKeys.IsSoundEnabled;
    public Color offColor = Color.FromBytes(190, 196, 206);
    public Button? reduceMotionToggle;
    public Label? reduceMotionLabel;
    public Image? reduceMotionKnob;
    /// <summary>Steps the text size of every screen through ScreenFit.TextSizes; its value shows on it.</summary>
    public Button? textSizeButton;
    public Label? textSizeValue;
    /// <summary>Seconds a switch's knob slides across when tapped.</summary>
    public float switchSeconds = 0.15f;

    private readonly List<(Image Knob, float FromX, float ToX)> _sliding = new();
    private float _slid;

    public override void Awake()
    {
        privacyPolicyButton.onClick.AddListener(OpenPrivacyPolicy);
        backButton.onClick.AddListener(() => HidePanel(true));
        vibrationToggle?.onClick.AddListener(ToggleVibration);
        soundToggle?.onClick.AddListener(ToggleSound);
        ghostToggle?.onClick.AddListener(ToggleGhosts);
        reduceMotionToggle?.onClick.AddListener(ToggleReduceMotion);
        textSizeButton?.onClick.AddListener(StepTextSize);
        controlsButton?.onClick.AddListener(() => controlsPanel?.ShowPanel());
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
        if (controlsPanel is { IsShown: true }) controlsPanel.HidePanel(false);
        _toastHide?.Kill();
        toast?.SetActive(false);
    }

    private void ToggleSound()
    {
        bool on = !Platform.Audio.Audio.Enabled;
        PlayerPrefKeys.SetIsSoundEnabled(on);
        Platform.Audio.Audio.Enabled = on;
        Refresh(soundToggle, soundLabel, soundKnob, on, "SOUND", slide: true);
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
        Refresh(vibrationToggle, vibrationLabel, vibrationKnob, manager.IsVibrationEnabled, "VIBRATION", slide: true);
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

    private void Refresh(Button? toggle, Label? label, Image? knob, bool on, string name, bool slide = false)
    {
        if (label != null) label.text = name + (on ? "  ON" : "  OFF");
        var track = toggle?.targetGraphic;
        var colour = on ? onColor : offColor;
        float x = on ? 40f : -40f;
        if (knob == null)
        {
            if (track != null) track.color = colour;
            return;
        }
        _sliding.RemoveAll(s => s.Knob == knob);
        var rt = knob.RectTransform;
        if (!slide || switchSeconds <= 0f)
        {
            if (track != null) track.color = colour;
            rt.anchoredPosition = new System.Numerics.Vector2(x, rt.anchoredPosition.Y);
            return;
        }
        // A tap slides the knob across from wherever it is; the track takes its new colour at once, so the
        // answer to the tap shows on its own frame, and the knob's slide follows.
        if (track != null) track.color = colour;
        _sliding.Add((knob, rt.anchoredPosition.X, x));
        _slid = 0f;
    }

    public override void Update()
    {
        if (_sliding.Count == 0) return;
        _slid += Time.UnscaledDeltaTime;
        float t = Math.Min(1f, _slid / switchSeconds);
        float e = 1f - (1f - t) * (1f - t);
        foreach (var (knob, fromX, toX) in _sliding)
        {
            var rt = knob.RectTransform;
            rt.anchoredPosition = new System.Numerics.Vector2(fromX + (toX - fromX) * e, rt.anchoredPosition.Y);
        }
        if (t >= 1f) _sliding.Clear();
    }
}
