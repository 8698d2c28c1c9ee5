// Keeps a world-space particle effect just in front of the camera, on the ray through a UI element,
// so that a screen's effects (the result screen's confetti) burst from where the element is drawn.
// An effect with nothing in flight is not placed each frame; whoever plays it places it first.
using System.Numerics;
using Platform.Cameras;
using Platform.Core;
using Platform.Effects;
using Platform.Scene;
using Platform.UI;

namespace Game.UI.Shared;

public sealed class ScreenAnchoredEffect : Behaviour
{
    public RectTransform target = null!;
    public float distance = 5f;
    /// <summary>Which way the effect throws, in screen terms: x right, y up.</summary>
    public Vector2 throwDirection = new(0f, 1f);

    private ParticleEffect? _effect;

    public override void Awake() => _effect = GetComponent<ParticleEffect>();

    public override void LateUpdate()
    {
        // Nothing drawn and nothing emitting: where it stands shows nowhere.
        if (_effect != null && !_effect.IsPlaying && _effect.ParticleCount == 0) return;
        Place();
    }

    /// <summary>Puts the effect on the element's ray now, as before a burst.</summary>
    public void Place()
    {
        var camera = OutputCamera.Main;
        if (camera == null) return;
        var ray = RectTransformUtility.RayThrough(target, camera);
        Transform.Position = ray.GetPoint(distance);
        var aim = camera.Transform.Right * throwDirection.X + camera.Transform.Up * throwDirection.Y;
        Transform.Rotation = Rotations.LookRotation(aim, -ray.Direction);
    }

    /// <summary>Places the effect and plays it.</summary>
    public static void PlayPlaced(ParticleEffect effect)
    {
        effect.GetComponent<ScreenAnchoredEffect>()?.Place();
        effect.Play();
    }
}
