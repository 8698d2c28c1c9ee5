// Keeps a world-space particle effect just in front of the camera, on the ray through a UI element,
// so that a screen's effects (the result screen's confetti) burst from where the element is drawn.
using System.Numerics;
using Platform.Cameras;
using Platform.Core;
using Platform.Scene;
using Platform.UI;

namespace Game.UI;

public sealed class ScreenAnchoredEffect : Behaviour
{
    public RectTransform target = null!;
    public float distance = 5f;
    /// <summary>Which way the effect throws, in screen terms: x right, y up.</summary>
    public Vector2 throwDirection = new(0f, 1f);

    public override void LateUpdate()
    {
        var camera = OutputCamera.Main;
        if (camera == null) return;
        var ray = RectTransformUtility.RayThrough(target, camera);
        Transform.Position = ray.GetPoint(distance);
        var aim = camera.Transform.Right * throwDirection.X + camera.Transform.Up * throwDirection.Y;
        Transform.Rotation = Rotations.LookRotation(aim, -ray.Direction);
    }
}
