// A line that speaks to the device the player last used: "TAP TO START" to a finger, "CLICK TO START" to a
// mouse, "PRESS SPACE" to the keyboard and PRESS with the pad's drawn A to a gamepad. {Action} in a text
// is the key or button bound to that action (so a rebound key shows); with a glyph image the pad's face
// button is drawn rather than written.
using Platform.Input;
using Platform.Scene;
using Platform.UI;
using PlatformInput = Platform.Input.Input;

namespace Game.UI.Shared;

public sealed class DevicePrompt : Behaviour
{
    public Label label = null!;
    public string touch = "";
    public string mouse = "";
    public string keyboard = "";
    public string gamepad = "";
    /// <summary>Shown for a gamepad when the action's button has a drawn glyph; the label moves aside by glyphShift.</summary>
    public Image? glyph;
    public InputAction glyphAction = InputAction.Press;
    public float glyphShift;

    private InputDevice _device;
    private int _version = -1;
    // How far the label stands moved aside for the glyph now.
    private float _shift;

    public InputDevice Device => _device;

    public override void OnEnable() => Refresh(force: true);

    public override void Update() => Refresh(force: false);

    private void Refresh(bool force)
    {
        var device = PlatformInput.LastDevice;
        if (!force && device == _device && _version == InputBindings.Version) return;
        _device = device;
        _version = InputBindings.Version;
        string? sprite = device == InputDevice.Gamepad && glyph != null ? KeyNames.Glyph(InputBindings.PadOf(glyphAction)) : null;
        string template = device switch
        {
            InputDevice.Mouse => mouse,
            InputDevice.Keyboard => keyboard,
            InputDevice.Gamepad => gamepad,
            _ => touch,
        };
        label.text = Format(template, device, drawnAction: sprite != null ? glyphAction : null);
        // Moved by the change of shift only, so that the label keeps the place its screen gave it (a wide
        // window places it elsewhere than an upright one).
        float shift = sprite != null ? glyphShift : 0f;
        var at = label.RectTransform.anchoredPosition;
        label.RectTransform.anchoredPosition = new System.Numerics.Vector2(at.X + _shift - shift, at.Y);
        _shift = shift;
        if (glyph == null) return;
        glyph.GameObject.SetActive(sprite != null);
        if (sprite != null) glyph.sprite = sprite;
    }

    /// <summary>The template with each {Action} written as the device's key or button for it; a drawn
    /// action's mark is left out (its glyph stands beside the text).</summary>
    public static string Format(string template, InputDevice device, InputAction? drawnAction = null)
    {
        if (template.IndexOf('{') < 0) return template;
        bool pad = device == InputDevice.Gamepad;
        foreach (var action in InputBindings.Actions)
        {
            string mark = "{" + action + "}";
            if (!template.Contains(mark, StringComparison.Ordinal)) continue;
            string name = action == drawnAction ? "" : KeyNames.Of(pad ? InputBindings.PadOf(action) : InputBindings.KeyOf(action));
            template = template.Replace(mark, name, StringComparison.Ordinal);
        }
        return template.Trim();
    }
}
