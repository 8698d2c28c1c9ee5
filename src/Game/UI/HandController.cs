// The tutorial hand that follows the player's finger: the pressed image while the pointer is held,
// the open one otherwise; hidden for good when the designer turns the hand off.
using Game.Flow;
using Game.Race;
using Platform.Scene;
using Platform.UI;
using PlatformInput = Platform.Input.Input;

namespace Game.UI;

public sealed class HandController : Behaviour
{
    public Image normalHand = null!;
    public Image handDown = null!;
    public Canvas parentCanvas = null!;
    public object? camera;
    private bool _isActive = true;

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
        var canvasRect = parentCanvas.GetComponent<RectTransform>()!;
        RectTransformUtility.ScreenPointToLocalPointInRectangle(canvasRect, PlatformInput.PointerPosition, camera, out var local);
        GetComponent<RectTransform>()!.SetCanvasPosition(canvasRect.LocalToCanvas(local));
        bool held = InputHandler.GetMouseButton();
        normalHand.Enabled = !held;
        handDown.Enabled = held;
    }
}
