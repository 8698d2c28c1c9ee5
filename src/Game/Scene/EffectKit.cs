// Ready-made particle effects: landing dust, merge smoke, water splash, dirt clods and road dust.
using System.Numerics;
using Platform.Core;
using Platform.Effects;
using Platform.Scene;

namespace Game.Scene;

public static class EffectKit
{
    public static ParticleEffect Dust(GameObject parent, string name = "Dust") => Make(parent, name, fx =>
    {
        fx.burst = 26; fx.lifetime = 0.7f; fx.speed = 3.5f; fx.spread = 80f; fx.gravity = 2f; fx.drag = 2.5f;
        fx.startSize = 0.55f; fx.endSize = 0.15f;
        fx.startColor = Color.FromBytes(235, 225, 205, 230); fx.endColor = Color.FromBytes(235, 225, 205, 0);
    }, Rotations.Euler(-90, 0, 0));

    public static ParticleEffect Smoke(GameObject parent, string name = "Smoke") => Make(parent, name, fx =>
    {
        fx.burst = 60; fx.lifetime = 1.1f; fx.lifetimeJitter = 0.4f; fx.speed = 4.5f; fx.speedJitter = 2f; fx.spread = 180f;
        fx.gravity = -1.5f; fx.drag = 2f; fx.startSize = 1.1f; fx.endSize = 0.3f; fx.emitRadius = 0.6f;
        fx.startColor = Color.FromBytes(250, 250, 255, 240); fx.endColor = Color.FromBytes(200, 205, 220, 0);
    }, Quaternion.Identity);

    public static ParticleEffect Burst(GameObject parent) => Make(parent, "Burst", fx =>
    {
        fx.burst = 40; fx.lifetime = 0.9f; fx.speed = 7f; fx.speedJitter = 3f; fx.spread = 70f; fx.gravity = 14f;
        fx.startSize = 0.4f; fx.endSize = 0.3f; fx.confetti = true;
    }, Rotations.Euler(-70, 0, 0));

    public static ParticleEffect Splash(GameObject parent, Vector3 at) => Place(Make(parent, "Splash", fx =>
    {
        fx.loop = true; fx.burst = 0; fx.ratePerSecond = 40f; fx.lifetime = 0.6f; fx.speed = 5f; fx.spread = 35f; fx.gravity = 12f;
        fx.startSize = 0.45f; fx.endSize = 0.1f; fx.emitRadius = 1f;
        fx.startColor = Color.FromBytes(210, 240, 255, 240); fx.endColor = Color.FromBytes(120, 200, 255, 0);
    }, Rotations.Euler(-60, 0, 0)), at);

    public static ParticleEffect Clods(GameObject parent, Vector3 at) => Place(Make(parent, "Clods", fx =>
    {
        fx.loop = true; fx.burst = 0; fx.ratePerSecond = 30f; fx.lifetime = 0.7f; fx.speed = 4.5f; fx.spread = 40f; fx.gravity = 14f;
        fx.startSize = 0.4f; fx.endSize = 0.25f; fx.emitRadius = 1f;
        fx.startColor = Color.FromBytes(140, 96, 58); fx.endColor = Color.FromBytes(110, 76, 46, 0);
    }, Rotations.Euler(-50, 0, 0)), at);

    public static ParticleEffect RoadDust(GameObject parent, Vector3 at) => Place(Make(parent, "RoadDust", fx =>
    {
        fx.loop = true; fx.burst = 0; fx.ratePerSecond = 10f; fx.lifetime = 0.5f; fx.speed = 1.2f; fx.spread = 30f; fx.gravity = -0.5f;
        fx.startSize = 0.22f; fx.endSize = 0.45f; fx.emitRadius = 0.5f;
        fx.startColor = Color.FromBytes(240, 236, 225, 110); fx.endColor = Color.FromBytes(240, 236, 225, 0);
    }, Rotations.Euler(-20, 0, 0)), at);

    private static ParticleEffect Place(ParticleEffect fx, Vector3 at)
    {
        fx.Transform.LocalPosition = at;
        return fx;
    }

    private static ParticleEffect Make(GameObject parent, string name, Action<ParticleEffect> setup, Quaternion rotation)
    {
        var go = Hierarchy.Child(parent, name);
        go.Transform.LocalRotation = rotation;
        var fx = go.AddComponent<ParticleEffect>();
        setup(fx);
        return fx;
    }
}
