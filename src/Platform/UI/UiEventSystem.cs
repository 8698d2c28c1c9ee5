// Delivers the first touch to the UI each frame, before the behaviours update. A touch that begins on
// a button presses it; ending on the same button (still interactable) clicks it; anything else lets
// go without a click. The topmost raycast target wins, and one without a button swallows the touch.
// Taps in a quick series belong to the button that began it: once that button's screen has gone (its
// canvas groups no longer interactable), further taps of the series press nothing on the next screen.
using System.Numerics;
using System.Runtime.CompilerServices;
using Platform.Core;
using Platform.Input;
using Platform.Scene;

namespace Platform.UI;

public sealed class UiEventSystem
{
    private static readonly ConditionalWeakTable<Engine, UiEventSystem> Installed = new();

    private readonly Engine _engine;
    private readonly List<UiElement> _elements = new();
    private Button? _pressed;
    private int _fingerId = -1;
    private bool _touchBeganOverUi;
    private Button? _seriesButton;
    private float _lastRelease = float.NegativeInfinity;

    /// <summary>Real seconds between a release and the next press for both to count as one quick series.</summary>
    public float seriesGap = 0.25f;

    private UiEventSystem(Engine engine) => _engine = engine;

    /// <summary>Hooks the UI into the engine's pointer phase; installing twice returns the first one.</summary>
    public static UiEventSystem Install(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        if (Installed.TryGetValue(engine, out var existing)) return existing;
        var system = new UiEventSystem(engine);
        Installed.AddOrUpdate(engine, system);
        engine.PointerEvents += system.Dispatch;
        return system;
    }

    public static UiEventSystem? For(Engine engine) => Installed.TryGetValue(engine, out var s) ? s : null;

    /// <summary>True from the frame a touch begins over a raycast target up to the frame it ends.</summary>
    public bool IsPointerOverUi { get; private set; }

    /// <summary>The object of the button being held, if any.</summary>
    public GameObject? CurrentPressed => _pressed is { Exists: true } b ? b.GameObject : null;

    /// <summary>The topmost graphic that takes the pointer at a screen point (pixels, y up), or null.</summary>
    public Graphic? Raycast(Vector2 screenPoint)
    {
        var input = _engine.Input;
        UiCanvases.CollectGraphics(_engine.Scene, _elements);
        var canvases = UiCanvases.Canvases(_engine.Scene);
        for (int i = 0; i < canvases.Count; i++) canvases[i].ScreenSize = input.ScreenSize;
        for (int i = _elements.Count - 1; i >= 0; i--)
        {
            var e = _elements[i];
            if (!e.Graphic.raycastTarget || !e.BlocksRaycasts) continue;
            var rect = e.Graphic.GetComponent<RectTransform>();
            if (rect == null) continue;
            if (rect.GetScreenRect().Contains(screenPoint)) return e.Graphic;
        }
        return null;
    }

    private void Dispatch()
    {
        // A button that was disabled or destroyed while held has already let go.
        if (_pressed != null && (!_pressed.IsPressed || !_pressed.Exists)) _pressed = null;

        var input = _engine.Input;
        if (input.TouchCount == 0)
        {
            // The touch vanished without ending (the input source changed): cancel.
            if (_fingerId >= 0) Cancel();
            IsPointerOverUi = false;
            return;
        }

        var touch = input.GetTouch(0);
        switch (touch.Phase)
        {
            case TouchPhase.Began:
                Cancel();
                _fingerId = touch.FingerId;
                var hit = Raycast(touch.Position);
                _touchBeganOverUi = hit != null;
                var button = hit == null ? null : hit.GetComponentInParent<Button>();
                if (!InSeries()) _seriesButton = button;
                else if (button != _seriesButton && _seriesButton is { Exists: true } first && !CanvasGroups.IsInteractable(first.GameObject))
                    button = null;
                if (button != null && button.IsInteractable())
                {
                    _pressed = button;
                    button.Press();
                }
                break;
            case TouchPhase.Ended when touch.FingerId == _fingerId:
                _lastRelease = _engine.Time.UnscaledTime;
                if (_pressed != null)
                {
                    var pressed = _pressed;
                    _pressed = null;
                    var over = Raycast(touch.Position)?.GetComponentInParent<Button>();
                    pressed.Release(click: over == pressed && pressed.IsInteractable());
                }
                _fingerId = -1;
                break;
            case TouchPhase.Canceled when touch.FingerId == _fingerId:
                Cancel();
                break;
        }
        IsPointerOverUi = _touchBeganOverUi;
        if (touch.Phase is TouchPhase.Ended or TouchPhase.Canceled) _touchBeganOverUi = false;
    }

    private bool InSeries() => _engine.Time.UnscaledTime - _lastRelease < seriesGap;

    private void Cancel()
    {
        var pressed = _pressed;
        _pressed = null;
        _fingerId = -1;
        pressed?.Release(click: false);
    }
}
