// Moves a focus between the buttons a tap could reach, for keys and gamepads: the arrows, d-pad or stick
// step to the nearest button that way, confirm clicks it. The screen's main button (the caller says which)
// takes the focus when it appears; the highlight shows while the keyboard or a gamepad was used last.
using System.Numerics;
using System.Runtime.CompilerServices;
using Platform.Core;
using Platform.Input;

namespace Platform.UI;

public sealed class FocusNavigator
{
    private static readonly ConditionalWeakTable<Engine, FocusNavigator> Installed = new();

    private readonly Engine _engine;
    private readonly UiEventSystem _events;
    private readonly List<UiElement> _elements = new();
    private readonly List<Button> _reachable = new();
    private Button? _focused;
    private Button? _lastMain;
    private bool _lastMainReachable;
    private Vector2 _heldDirection;
    private float _repeatIn;

    /// <summary>The button each screen starts on; asked every frame. Null when the screen has none.</summary>
    public Func<Button?>? mainButton;
    public Key[] upKeys = { Key.Up, Key.GamepadUp };
    public Key[] downKeys = { Key.Down, Key.GamepadDown };
    public Key[] leftKeys = { Key.Left, Key.GamepadLeft };
    public Key[] rightKeys = { Key.Right, Key.GamepadRight };
    public Key[] confirmKeys = { Key.Space, Key.Enter, Key.GamepadA };
    /// <summary>Real seconds a held direction waits before it repeats, then between repeats.</summary>
    public float repeatDelay = 0.4f;
    public float repeatInterval = 0.14f;
    /// <summary>The highlight's colour and its width in pixels at a scale factor of 1.</summary>
    public Color highlightColor = Color.FromBytes(255, 221, 0);
    public float highlightWidth = 14f;
    /// <summary>While false the navigator reads nothing (a sheet that takes keys itself, like a rebind).</summary>
    public bool enabled = true;

    private FocusNavigator(Engine engine)
    {
        _engine = engine;
        _events = UiEventSystem.Install(engine);
    }

    /// <summary>Hooks the navigator into the engine's pointer phase, after the UI's own pointer events;
    /// installing twice returns the first one.</summary>
    public static FocusNavigator Install(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        if (Installed.TryGetValue(engine, out var existing)) return existing;
        var navigator = new FocusNavigator(engine);
        Installed.AddOrUpdate(engine, navigator);
        engine.PointerEvents += navigator.Step;
        return navigator;
    }

    public static FocusNavigator? For(Engine engine) => Installed.TryGetValue(engine, out var n) ? n : null;

    /// <summary>The focused button, whether or not the highlight shows.</summary>
    public Button? Focused => _focused is { Exists: true } b ? b : null;

    /// <summary>Whether the highlight shows: the keyboard or a gamepad was used last.</summary>
    public bool Visible => _engine.Input.LastDevice is InputDevice.Keyboard or InputDevice.Gamepad;

    /// <summary>True in the frame a direction only woke the highlight (it moved nothing).</summary>
    public bool RevealedThisFrame { get; private set; }

    /// <summary>The focused button's screen rectangle (pixels, y up) while the highlight shows.</summary>
    public Rect? HighlightRect =>
        Visible && Focused is { } b && IsReachable(b) ? b.GetComponent<RectTransform>()?.GetScreenRect() : null;

    public void Focus(Button? button) => _focused = button;

    /// <summary>Clicks the focused button when a tap could reach it; false when none was clicked.</summary>
    public bool Press() => Focused is { } b && IsReachable(b) && b.Click();

    /// <summary>Whether a tap on the button's middle would press it: it takes clicks and nothing covers it.</summary>
    public bool IsReachable(Button button)
    {
        if (!button.IsInteractable()) return false;
        var rect = button.GetComponent<RectTransform>();
        if (rect == null) return false;
        var hit = _events.Raycast(rect.GetScreenRect().center);
        return hit != null && hit.GetComponentInParent<Button>() == button;
    }

    /// <summary>Every button a tap could reach, in reading order (top row first, left to right).</summary>
    public IReadOnlyList<Button> Reachable()
    {
        _reachable.Clear();
        UiCanvases.CollectGraphics(_engine.Scene, _elements);
        for (int i = 0; i < _elements.Count; i++)
        {
            var e = _elements[i];
            if (!e.Interactable || !e.BlocksRaycasts || !e.Graphic.raycastTarget) continue;
            var button = e.Graphic.GetComponent<Button>();
            if (button == null || _reachable.Contains(button) || !IsReachable(button)) continue;
            _reachable.Add(button);
        }
        // Insertion sort: a handful of buttons, and no comparer allocated.
        for (int i = 1; i < _reachable.Count; i++)
        {
            var b = _reachable[i];
            int j = i - 1;
            while (j >= 0 && ReadsAfter(_reachable[j], b))
            {
                _reachable[j + 1] = _reachable[j];
                j--;
            }
            _reachable[j + 1] = b;
        }
        return _reachable;
    }

    private static bool ReadsAfter(Button a, Button b)
    {
        var ca = Centre(a);
        var cb = Centre(b);
        return ca.Y != cb.Y ? ca.Y < cb.Y : ca.X > cb.X;
    }

    /// <summary>The reachable button nearest from the given one in a direction (x right, y up), among those
    /// whose middle is past its edge that way: in line with it first, then off to the side, weighted by how
    /// far off. Null at the edge.</summary>
    public Button? Neighbour(Button from, Vector2 direction)
    {
        var buttons = Reachable();
        var origin = Rect(from);
        var centre = origin.center;
        var across = new Vector2(-direction.Y, direction.X);
        Button? best = null;
        float bestScore = float.MaxValue;
        for (int i = 0; i < buttons.Count; i++)
        {
            var b = buttons[i];
            if (b == from) continue;
            var r = Rect(b);
            // Only a button whose middle lies past this one's edge is that way at all.
            float along = Vector2.Dot(r.center - centre, direction) - MathF.Abs(Vector2.Dot(origin.size * 0.5f, direction));
            if (along <= 0f) continue;
            // Rectangles that overlap across the move are in line with each other.
            float side = MathF.Abs(Vector2.Dot(r.center - centre, across));
            float halfWidths = MathF.Abs(Vector2.Dot(r.size * 0.5f, across)) + MathF.Abs(Vector2.Dot(origin.size * 0.5f, across));
            float off = MathF.Max(0f, side - halfWidths);
            float score = along + off * 3f;
            if (score < bestScore)
            {
                bestScore = score;
                best = b;
            }
        }
        return best;
    }

    private static Rect Rect(Button b) => b.GetComponent<RectTransform>()?.GetScreenRect() ?? default;

    private static Vector2 Centre(Button b) => Rect(b).center;

    private void Step()
    {
        RevealedThisFrame = false;
        if (!enabled) return;
        var input = _engine.Input;
        bool wasVisible = _wasVisible;
        _wasVisible = Visible;

        var main = mainButton?.Invoke();
        bool mainReachable = main is { Exists: true } && IsReachable(main);
        // A screen's main button takes the focus when it comes (a new screen, a button that shows up late), and the
        // pointer's use puts it back there, so a key after a tap does what it always did.
        if (mainReachable && (main != _lastMain || !_lastMainReachable || !Visible)) _focused = main;
        _lastMain = main;
        _lastMainReachable = mainReachable;
        if (Focused is not { } focused || !IsReachable(focused))
        {
            var all = Reachable();
            _focused = mainReachable ? main : all.Count > 0 ? all[0] : null;
        }

        var direction = Direction(input);
        if (direction != Vector2.Zero)
        {
            if (!wasVisible) RevealedThisFrame = true;
            else if (Focused is { } from && Neighbour(from, direction) is { } next) _focused = next;
        }
        if (AnyDown(input, confirmKeys)) Press();
    }

    private bool _wasVisible;

    /// <summary>This frame's move: a direction pressed, or one held past the repeat delay.</summary>
    private Vector2 Direction(InputState input)
    {
        var pressed = Vector2.Zero;
        if (AnyDown(input, upKeys)) pressed = Vector2.UnitY;
        else if (AnyDown(input, downKeys)) pressed = -Vector2.UnitY;
        else if (AnyDown(input, leftKeys)) pressed = -Vector2.UnitX;
        else if (AnyDown(input, rightKeys)) pressed = Vector2.UnitX;
        if (pressed != Vector2.Zero)
        {
            _heldDirection = pressed;
            _repeatIn = repeatDelay;
            return pressed;
        }
        var held = Vector2.Zero;
        if (AnyHeld(input, upKeys) || input.GamepadAxisY >= InputState.StickUse) held = Vector2.UnitY;
        else if (AnyHeld(input, downKeys) || input.GamepadAxisY <= -InputState.StickUse) held = -Vector2.UnitY;
        else if (AnyHeld(input, leftKeys) || input.GamepadAxisX <= -InputState.StickUse) held = -Vector2.UnitX;
        else if (AnyHeld(input, rightKeys) || input.GamepadAxisX >= InputState.StickUse) held = Vector2.UnitX;
        if (held == Vector2.Zero)
        {
            _heldDirection = Vector2.Zero;
            return Vector2.Zero;
        }
        if (held != _heldDirection)
        {
            _heldDirection = held;
            _repeatIn = repeatDelay;
            return held;
        }
        _repeatIn -= _engine.Time.RealDeltaTime;
        if (_repeatIn > 0f) return Vector2.Zero;
        _repeatIn += repeatInterval;
        return held;
    }

    private static bool AnyHeld(InputState input, Key[] keys)
    {
        for (int i = 0; i < keys.Length; i++)
            if (input.GetKey(keys[i])) return true;
        return false;
    }

    private static bool AnyDown(InputState input, Key[] keys)
    {
        for (int i = 0; i < keys.Length; i++)
            if (input.GetKeyDown(keys[i])) return true;
        return false;
    }
}
