// Which keys and gamepad buttons do each action: one key and one pad button per action that the player
// may rebind (saved with the progress), and a few fixed extras (Enter presses, WASD moves) that step aside
// when the player gives their key to another action. Load reads the save; Apply hands the keys to the
// focus navigator and the steering.
using Game.Core;
using Game.Race;
using Platform.Input;
using Platform.UI;
using PlatformInput = Platform.Input.Input;

namespace Game.UI.Shared;

public static class InputBindings
{
    private readonly record struct Defaults(Key Key, Key[] KeyExtras, Key Pad, Key[] PadExtras);

    private static readonly Defaults[] Table =
    {
        new(Key.Left, [Key.A], Key.GamepadLeft, []),
        new(Key.Right, [Key.D], Key.GamepadRight, []),
        new(Key.Up, [Key.W], Key.GamepadUp, []),
        new(Key.Down, [Key.S], Key.GamepadDown, []),
        new(Key.Space, [Key.Enter], Key.GamepadA, []),
        new(Key.Escape, [Key.Backspace], Key.GamepadB, [Key.GamepadBack]),
        new(Key.P, [], Key.GamepadStart, []),
    };

    public static readonly InputAction[] Actions = Enum.GetValues<InputAction>();

    // Per thread, as the engine's own state is, so that tests running side by side keep their own.
    [ThreadStatic] private static Key[]? _keys;
    [ThreadStatic] private static Key[]? _pads;
    [ThreadStatic] private static Key[][]? _active;
    [ThreadStatic] private static FocusNavigator? _navigator;
    [ThreadStatic] private static int _version;

    /// <summary>Grows at every change, so that a prompt showing a key knows to read it again.</summary>
    public static int Version => _version;

    private static Key[] KeySlots => _keys ??= Actions.Select(a => Table[(int)a].Key).ToArray();
    private static Key[] PadSlots => _pads ??= Actions.Select(a => Table[(int)a].Pad).ToArray();

    /// <summary>The action's rebindable key.</summary>
    public static Key KeyOf(InputAction action) => KeySlots[(int)action];

    /// <summary>The action's rebindable gamepad button.</summary>
    public static Key PadOf(InputAction action) => PadSlots[(int)action];

    public static Key DefaultKey(InputAction action) => Table[(int)action].Key;
    public static Key DefaultPad(InputAction action) => Table[(int)action].Pad;

    /// <summary>Every key and button that does the action now, its own first.</summary>
    public static Key[] Keys(InputAction action) => (_active ??= Build())[(int)action];

    /// <summary>Whether a key or button of the action went down this frame.</summary>
    public static bool Down(InputAction action)
    {
        var keys = Keys(action);
        for (int i = 0; i < keys.Length; i++)
            if (PlatformInput.GetKeyDown(keys[i])) return true;
        return false;
    }

    /// <summary>Gives the key (or, for a gamepad button, the pad button) to the action and saves it. An
    /// action that had it takes this action's old one in exchange, so no action is left without.</summary>
    public static void Bind(InputAction action, Key key)
    {
        if (key == Key.None) return;
        var slots = InputState.IsGamepad(key) ? PadSlots : KeySlots;
        int i = (int)action;
        var old = slots[i];
        for (int other = 0; other < slots.Length; other++)
            if (other != i && slots[other] == key) slots[other] = old;
        slots[i] = key;
        Changed();
        Save();
    }

    private static void Changed()
    {
        _active = null;
        _version++;
        if (_navigator != null) Apply(_navigator);
        else ApplySteering();
    }

    /// <summary>Every action back to its own key and button.</summary>
    public static void ResetAll()
    {
        _keys = null;
        _pads = null;
        Changed();
        Save();
    }

    /// <summary>Reads the player's choices from the save; a value that is no key of the right kind keeps the action's own.</summary>
    public static void Load()
    {
        var keys = KeySlots;
        var pads = PadSlots;
        foreach (var action in Actions)
        {
            keys[(int)action] = Saved(PlayerPrefKeys.GetKeyBinding(action.ToString()), pad: false) ?? DefaultKey(action);
            pads[(int)action] = Saved(PlayerPrefKeys.GetPadBinding(action.ToString()), pad: true) ?? DefaultPad(action);
        }
        Changed();
    }

    private static Key? Saved(int value, bool pad)
    {
        if (value == 0 || !Enum.IsDefined((Key)value)) return null;
        var key = (Key)value;
        return InputState.IsGamepad(key) == pad ? key : null;
    }

    private static void Save()
    {
        foreach (var action in Actions)
        {
            var key = KeyOf(action);
            var pad = PadOf(action);
            // An action on its own key stores nothing, so a later change of the defaults reaches it.
            PlayerPrefKeys.SetKeyBinding(action.ToString(), key == DefaultKey(action) ? 0 : (int)key);
            PlayerPrefKeys.SetPadBinding(action.ToString(), pad == DefaultPad(action) ? 0 : (int)pad);
        }
    }

    /// <summary>How fast held keys and the stick steer, 1 for a brisk finger.</summary>
    public static float SteerSensitivity
    {
        get => PlayerPrefKeys.GetSteerSensitivity() / 100f;
        set
        {
            PlayerPrefKeys.SetSteerSensitivity((int)MathF.Round(value * 100f));
            Changed();
        }
    }

    /// <summary>Hands the keys to the navigator and the steering.</summary>
    public static void Apply(FocusNavigator navigator)
    {
        _navigator = navigator;
        navigator.upKeys = Keys(InputAction.Up);
        navigator.downKeys = Keys(InputAction.Down);
        navigator.leftKeys = Keys(InputAction.Left);
        navigator.rightKeys = Keys(InputAction.Right);
        navigator.confirmKeys = Keys(InputAction.Press);
        ApplySteering();
    }

    public static void ApplySteering()
    {
        InputHandler.LeftKeys = Keys(InputAction.Left);
        InputHandler.RightKeys = Keys(InputAction.Right);
        InputHandler.SteerSensitivity = SteerSensitivity;
    }

    private static Key[][] Build()
    {
        var all = new Key[Actions.Length][];
        foreach (var action in Actions)
        {
            var list = new List<Key> { KeyOf(action), PadOf(action) };
            // An extra steps aside once it is another action's own key.
            foreach (var k in Table[(int)action].KeyExtras)
                if (Array.IndexOf(KeySlots, k) < 0) list.Add(k);
            foreach (var k in Table[(int)action].PadExtras)
                if (Array.IndexOf(PadSlots, k) < 0) list.Add(k);
            all[(int)action] = list.ToArray();
        }
        return all;
    }
}
