// Keeps a 3D display model over a user-interface element: placed on the camera ray through the element's
// centre, facing the camera and turning slowly, so that the shop shows each piece on its button.
using Platform.Cameras;
using Platform.Core;
using Platform.Scene;
using Platform.UI;

namespace Game.Merge;

public sealed class DisplayModelAnchor : Behaviour
{
    public RectTransform target = null!;
    public float distance = 6f;
    public float spinDegreesPerSecond = 45f;
    /// <summary>Tilts the model toward the camera so its top shows.</summary>
    public float tilt = 20f;

    private float _spin;

    public override void LateUpdate()
    {
        var camera = OutputCamera.Main;
        if (camera == null) return;
        var ray = RectTransformUtility.RayThrough(target, camera, 0.5f, 0.45f);
        Transform.Position = ray.GetPoint(distance);
        _spin = (_spin + spinDegreesPerSecond * Time.UnscaledDeltaTime) % 360f;
        var facing = Rotations.LookRotation(-ray.Direction, camera.Transform.Up);
        Transform.Rotation = facing * Rotations.Euler(tilt, 180f + _spin, 0f);
    }
}
