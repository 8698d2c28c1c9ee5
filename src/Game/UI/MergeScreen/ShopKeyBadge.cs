// A shop card's key in its corner: 1-4 for the keyboard, the pad's X, Y, LB or RB for a gamepad (the
// face buttons drawn, the shoulders written); hidden for a finger or a mouse, which tap the card itself.
using Game.UI.Shared;
using Platform.Input;
using Platform.Scene;
using Platform.UI;
using PlatformInput = Platform.Input.Input;

namespace Game.UI.MergeScreen;

public sealed class ShopKeyBadge : Behaviour
{
    public int index;
    public Image face = null!;
    public Label label = null!;
    public Image glyph = null!;

    private InputDevice? _shown;
    private int _version = -1;

    public override void Update()
    {
        var device = PlatformInput.LastDevice;
        if (device == _shown && _version == InputBindings.Version) return;
        _shown = device;
        _version = InputBindings.Version;
        var key = device switch
        {
            InputDevice.Keyboard => DesktopControls.ShopKey(index, pad: false),
            InputDevice.Gamepad => DesktopControls.ShopKey(index, pad: true),
            _ => Key.None,
        };
        face.GameObject.SetActive(key != Key.None);
        if (key == Key.None) return;
        string? sprite = KeyNames.Glyph(key);
        glyph.GameObject.SetActive(sprite != null);
        if (sprite != null) glyph.sprite = sprite;
        label.text = sprite != null ? "" : KeyNames.Of(key);
        label.fontSize = label.text.Length > 1 ? 30 : 44;
    }
}
