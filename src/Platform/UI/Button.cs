// A pressable control: the event system presses it when a touch begins on its graphic and clicks it
// when the same touch ends on it. While held, the object is shrunk by pressedScale (restored exactly on
// release) and the target graphic is darkened.
using System.Numerics;
using Platform.Scene;

namespace Platform.UI;

public sealed class Button : Behaviour
{
    private const float PressedTint = 0.85f;

    public bool interactable = true;
    /// <summary>The graphic darkened while pressed; the object's own graphic when unset.</summary>
    public Graphic? targetGraphic;
    public float pressedScale = 0.92f;
    public ButtonClickedEvent onClick = new();
    /// <summary>Played on each click; none when unset.</summary>
    public Platform.Audio.SoundCue? pressSound;

    private bool _pressed;
    private Vector3 _scaleBeforePress;
    private Vector3 _scaleWhilePressed;
    private Graphic? _tinted;

    public bool IsPressed => _pressed;

    public bool IsInteractable() =>
        interactable && Enabled && Exists && GameObject.ActiveInHierarchy && CanvasGroups.IsInteractable(GameObject);

    internal void Press()
    {
        if (_pressed) return;
        _pressed = true;
        _scaleBeforePress = Transform.LocalScale;
        _scaleWhilePressed = _scaleBeforePress * pressedScale;
        Transform.LocalScale = _scaleWhilePressed;
        _tinted = targetGraphic ?? GameObject.GetComponent<Graphic>();
        if (_tinted != null) _tinted.PressTint = PressedTint;
    }

    /// <summary>Lets go; the click listeners run only when click is true.</summary>
    internal void Release(bool click)
    {
        if (!_pressed) return;
        _pressed = false;
        // Exact when nothing else touched the scale meanwhile; otherwise undo only our share of it.
        var now = Transform.LocalScale;
        Transform.LocalScale = now == _scaleWhilePressed ? _scaleBeforePress
            : pressedScale == 0f ? _scaleBeforePress : now / pressedScale;
        if (_tinted != null) _tinted.PressTint = 1f;
        _tinted = null;
        if (click) Clicked();
    }

    /// <summary>Clicks the button as a key or gamepad would, when it takes clicks; false when it does not.</summary>
    public bool Click()
    {
        if (!IsInteractable()) return false;
        Clicked();
        return true;
    }

    private void Clicked()
    {
        if (pressSound != null) Platform.Audio.Audio.Play(pressSound);
        onClick.Invoke();
    }

    public override void OnDisable() => Release(click: false);

    internal override void ResetEngineStateForClone()
    {
        base.ResetEngineStateForClone();
        _pressed = false;
        _tinted = null;
    }
}
