// The tutorial hand that follows the player's finger: the pressed image while the pointer is held,
// the open one otherwise; hidden for good when the designer turns the hand off, and while the player
// plays with keys or a gamepad (there is no pointer to follow).
using Game.Flow;
using Game.Race;
using Platform.Scene;
using Platform.UI;
using PlatformInput = Platform.Input.Input;

namespace Game.UI.RaceScreen;

public sealed class HandController : Behaviour
{
    public Image normalHand = null!;
    public Image handDown = null!;
    public Canvas parentCanvas = null!;
    public object? camera;
    private bool _isActive = true;
    // Looked up once rather than every frame; taken again if the designer points the hand at another canvas.
    private Canvas? _canvasOf;
    private RectTransform _canvasRect = null!, _rect = null!;

    public bool IsActive => _isActive;

    public override void Start()
    {
        normalHand.Enabled = true;
        handDown.Enabled = false;
        if (!GameManager.Instance.handActive)
        {
            _isActive = false;
            normalHand.Enabled = false;
            handDown.Enabled = false;
        }
    }

    public override void Update()
    {
        if (!_isActive) return;
        if (PlatformInput.LastDevice is Platform.Input.InputDevice.Keyboard or Platform.Input.InputDevice.Gamepad)
        {
            normalHand.Enabled = false;
            handDown.Enabled = false;
            return;
        }
        if (_canvasOf != parentCanvas)
        {
            _canvasRect = parentCanvas.GetComponent<RectTransform>()!;
            _rect = GetComponent<RectTransform>()!;
            _canvasOf = parentCanvas;
        }
        RectTransformUtility.ScreenPointToLocalPointInRectangle(_canvasRect, PlatformInput.PointerPosition, camera, out var local);
        _rect.SetCanvasPosition(_canvasRect.LocalToCanvas(local));
        bool held = InputHandler.GetMouseButton();
        normalHand.Enabled = !held;
        handDown.Enabled = held;
    }
}
