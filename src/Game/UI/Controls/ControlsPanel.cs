// The controls sheet over the settings: each action with its key and pad button, either pressed to
// rebind it (the next key, or pad button, becomes the action's; Esc or 5 s without one leaves it), the
// steering sensitivity, DEFAULTS and BACK. While it waits for a key no other control hears the keys.
using System.Globalization;
using Game.UI.Shared;
using Platform.Core;
using Platform.Input;
using Platform.UI;
using PlatformInput = Platform.Input.Input;

namespace Game.UI.Controls;

public sealed class ControlsPanel : UIPanel
{
    public const float SensitivityStep = 0.25f;
    public const float MinSensitivity = 0.25f;
    public const float MaxSensitivity = 3f;

    public List<ControlRow> rows = new();
    public Button lessButton = null!;
    public Button moreButton = null!;
    public Label sensitivityLabel = null!;
    public Button defaultsButton = null!;
    public Button backButton = null!;
    public float listenSeconds = 5f;

    private ControlRow? _listening;
    private bool _listeningPad;
    private int _listenFrom;
    private float _listenLeft;
    private bool _releaseNext;

    /// <summary>The row waiting for a key, and whether for a pad button; null when none waits.</summary>
    public ControlRow? Listening => _listening;
    public bool ListeningPad => _listeningPad;

    public override void Awake()
    {
        backButton.onClick.AddListener(() => HidePanel(true));
        defaultsButton.onClick.AddListener(() =>
        {
            InputBindings.ResetAll();
            InputBindings.SteerSensitivity = 1f;
            Refresh();
        });
        lessButton.onClick.AddListener(() => Nudge(-SensitivityStep));
        moreButton.onClick.AddListener(() => Nudge(SensitivityStep));
        foreach (var row in rows)
        {
            var r = row;
            row.keyButton.onClick.AddListener(() => Listen(r, pad: false));
            row.padButton.onClick.AddListener(() => Listen(r, pad: true));
        }
    }

    protected override void OnShowPanel()
    {
        base.OnShowPanel();
        Refresh();
    }

    protected override void OnHidePanel(bool faded)
    {
        base.OnHidePanel(faded);
        StopListening();
    }

    public void Nudge(float by)
    {
        float value = MathF.Round((InputBindings.SteerSensitivity + by) / SensitivityStep) * SensitivityStep;
        InputBindings.SteerSensitivity = Math.Clamp(value, MinSensitivity, MaxSensitivity);
        Refresh();
    }

    public void Listen(ControlRow row, bool pad)
    {
        _listening = row;
        _listeningPad = pad;
        // The press that chose the row is still down this frame: the key comes from the next one.
        _listenFrom = Time.FrameCount + 1;
        _listenLeft = listenSeconds;
        Keys(false);
        Refresh();
    }

    public override void Update()
    {
        if (_releaseNext)
        {
            _releaseNext = false;
            if (_listening == null) Keys(true);
        }
        if (_listening == null || Time.FrameCount < _listenFrom) return;
        _listenLeft -= Time.RealDeltaTime;
        var key = PlatformInput.FirstKeyDown();
        if (key == Key.None)
        {
            // Time up, or a tap elsewhere: the player changed their mind.
            if (_listenLeft <= 0f || (PlatformInput.TouchCount > 0 && PlatformInput.GetTouch(0).Phase == TouchPhase.Began)) StopListening();
            return;
        }
        // A key of the other kind, or Esc, leaves the binding as it was.
        if (InputState.IsGamepad(key) == _listeningPad && key != Key.Escape) InputBindings.Bind(_listening.action, key);
        StopListening();
    }

    private void StopListening()
    {
        if (_listening == null) return;
        _listening = null;
        // The keys come back a frame later, so the key just bound does not act as well.
        _releaseNext = true;
        Refresh();
    }

    private static void Keys(bool on)
    {
        if (FocusNavigator.For(Engine.Current) is { } navigator) navigator.enabled = on;
    }

    public void Refresh()
    {
        foreach (var row in rows)
        {
            row.Refresh();
            if (row != _listening) continue;
            if (_listeningPad) row.padLabel.text = "PRESS A BUTTON";
            else row.keyLabel.text = "PRESS A KEY";
        }
        sensitivityLabel.text = (InputBindings.SteerSensitivity * 100f).ToString("0", CultureInfo.InvariantCulture) + "%";
    }
}
