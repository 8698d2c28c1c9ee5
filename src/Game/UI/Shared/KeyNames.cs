// How a key or gamepad button is written on the screens ("SPACE", "ESC", "D-PAD LEFT", "LB"), and the
// glyph the game draws for a face button of the pad.
using Game.Core;
using Platform.Input;

namespace Game.UI.Shared;

public static class KeyNames
{
    public static string Of(Key key) => key switch
    {
        Key.Escape => "ESC",
        Key.Digit1 => "1",
        Key.Digit2 => "2",
        Key.Digit3 => "3",
        Key.Digit4 => "4",
        Key.Digit5 => "5",
        Key.Digit6 => "6",
        Key.Digit7 => "7",
        Key.Digit8 => "8",
        Key.Digit9 => "9",
        Key.GamepadA => "A",
        Key.GamepadB => "B",
        Key.GamepadX => "X",
        Key.GamepadY => "Y",
        Key.GamepadStart => "START",
        Key.GamepadBack => "BACK",
        Key.GamepadLeft => "D-PAD LEFT",
        Key.GamepadRight => "D-PAD RIGHT",
        Key.GamepadUp => "D-PAD UP",
        Key.GamepadDown => "D-PAD DOWN",
        Key.GamepadLeftShoulder => "LB",
        Key.GamepadRightShoulder => "RB",
        Key.None => "-",
        _ => key.ToString().ToUpperInvariant(),
    };

    /// <summary>The drawn glyph of a face button of the pad, or null for a button written as its name.</summary>
    public static string? Glyph(Key key) => key switch
    {
        Key.GamepadA => IconNames.PadA,
        Key.GamepadB => IconNames.PadB,
        Key.GamepadX => IconNames.PadX,
        Key.GamepadY => IconNames.PadY,
        _ => null,
    };
}
