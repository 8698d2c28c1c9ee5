// Ready-made particle effects: landing dust, merge smoke, water splash, dirt clods, road dust, a bump's
// small puff and a broken barrier's splinters. Confetti is the podium's alone, so none of these throw it.
using System.Numerics;
using Platform.Core;
using Platform.Effects;
using Platform.Scene;

namespace Game.Scene;

/// <summary>
/// Builds particle effects as named children of a given object and returns the component to the
/// caller. Make does the shared work: it creates the child, turns it and runs a lambda that fills
/// in the numbers. Dust, Smoke, Bump, Splinters and Payoff are set up as counted bursts, while
/// Splash, Clods and RoadDust loop at a steady rate and go through Place, which puts them at a
/// point in the parent's space. Nothing is kept between calls, so each call adds another child.
/// </summary>
public static class EffectKit
{
    /// <summary>
    /// The turn of -90 degrees about x points the spray upward. The name is a parameter because the
    /// child carries it: the main scene hangs one called "Puff" under its ground smoke.
    /// </summary>
    public static ParticleEffect Dust(GameObject parent, string name = "Dust") => Make(parent, name, fx =>
    {
        fx.burst = 26; fx.lifetime = 0.7f; fx.speed = 3.5f; fx.spread = 80f; fx.gravity = 2f; fx.drag = 2.5f;
        fx.startSize = 0.55f; fx.endSize = 0.15f;
        // Only alpha differs between the two colours, 230 down to 0, so the dust thins out without
        // changing hue.
        fx.startColor = Color.FromBytes(235, 225, 205, 230); fx.endColor = Color.FromBytes(235, 225, 205, 0);
    }, Rotations.Euler(-90, 0, 0));

    public static ParticleEffect Smoke(GameObject parent, string name = "Smoke") => Make(parent, name, fx =>
    {
        fx.burst = 60; fx.lifetime = 1.1f; fx.lifetimeJitter = 0.4f; fx.speed = 4.5f; fx.speedJitter = 2f; fx.spread = 180f;
        // Gravity has the opposite sign to the dust's, so the smoke lifts instead of settling.
        fx.gravity = -1.5f; fx.drag = 2f; fx.startSize = 1.1f; fx.endSize = 0.3f; fx.emitRadius = 0.6f;
        fx.startColor = Color.FromBytes(250, 250, 255, 240); fx.endColor = Color.FromBytes(200, 205, 220, 0);
    }, Quaternion.Identity);

    /// <summary>A racer's bump: a small white-grey puff with a few sparks, over in half a second.</summary>
    public static ParticleEffect Bump(GameObject parent) => Make(parent, "Bump", fx =>
    {
        fx.burst = 14; fx.lifetime = 0.45f; fx.lifetimeJitter = 0.15f; fx.speed = 4f; fx.speedJitter = 1.5f; fx.spread = 75f;
        // The cap of 40 leaves room for two overlapping bursts of 14, 28 in all; a third would
        // need 42.
        fx.gravity = 3f; fx.drag = 3f; fx.startSize = 0.35f; fx.endSize = 0.08f; fx.maxParticles = 40;
        fx.startColor = Color.FromBytes(255, 245, 210, 235); fx.endColor = Color.FromBytes(200, 200, 205, 0);
    }, Rotations.Euler(-60, 0, 0));

    /// <summary>A broken barrier's splinters, in its own stripes' red and white.</summary>
    public static ParticleEffect Splinters(GameObject parent) => Make(parent, "Splinters", fx =>
    {
        fx.burst = 24; fx.lifetime = 0.8f; fx.speed = 6f; fx.speedJitter = 2.5f; fx.spread = 60f; fx.gravity = 14f;
        fx.startSize = 0.3f; fx.endSize = 0.22f; fx.maxParticles = 48;
        fx.startColor = Color.FromBytes(230, 70, 60); fx.endColor = Color.FromBytes(245, 240, 235, 0);
    }, Rotations.Euler(-70, 0, 0));

    /// <summary>A suited vehicle's payoff: a short bright ring of sparks around it.</summary>
    public static ParticleEffect Payoff(GameObject parent) => Make(parent, "PayoffBurst", fx =>
    {
        // One burst of 36 fits under the cap of 60 set below, but two overlapping ones would ask
        // for 72.
        fx.burst = 36; fx.lifetime = 0.55f; fx.lifetimeJitter = 0.15f; fx.speed = 9f; fx.speedJitter = 2f; fx.spread = 180f;
        fx.drag = 4f; fx.startSize = 0.45f; fx.endSize = 0.05f; fx.maxParticles = 60; fx.streaks = true;
        fx.startColor = Color.FromBytes(255, 236, 120, 255); fx.endColor = Color.FromBytes(255, 160, 60, 0);
    }, Rotations.Euler(-90, 0, 0));

    public static ParticleEffect Splash(GameObject parent, Vector3 at) => Place(Make(parent, "Splash", fx =>
    {
        // With the burst at zero the rate is the only source: 40 a second, each living 0.6
        // seconds, keeps about 24 alive.
        fx.loop = true; fx.burst = 0; fx.ratePerSecond = 40f; fx.lifetime = 0.6f; fx.speed = 5f; fx.spread = 35f; fx.gravity = 12f;
        fx.startSize = 0.45f; fx.endSize = 0.1f; fx.emitRadius = 1f;
        fx.startColor = Color.FromBytes(210, 240, 255, 240); fx.endColor = Color.FromBytes(120, 200, 255, 0);
    }, Rotations.Euler(-60, 0, 0)), at);

    public static ParticleEffect Clods(GameObject parent, Vector3 at) => Place(Make(parent, "Clods", fx =>
    {
        // About 21 clods are in the air at once, 30 a second for 0.7 seconds.
        fx.loop = true; fx.burst = 0; fx.ratePerSecond = 30f; fx.lifetime = 0.7f; fx.speed = 4.5f; fx.spread = 40f; fx.gravity = 14f;
        fx.startSize = 0.4f; fx.endSize = 0.25f; fx.emitRadius = 1f;
        fx.startColor = Color.FromBytes(140, 96, 58); fx.endColor = Color.FromBytes(110, 76, 46, 0);
    }, Rotations.Euler(-50, 0, 0)), at);

    public static ParticleEffect RoadDust(GameObject parent, Vector3 at) => Place(Make(parent, "RoadDust", fx =>
    {
        fx.loop = true; fx.burst = 0; fx.ratePerSecond = 10f; fx.lifetime = 0.5f; fx.speed = 1.2f; fx.spread = 30f; fx.gravity = -0.5f;
        // The puffs grow as they fade, unlike the other effects here, which shrink.
        fx.startSize = 0.22f; fx.endSize = 0.45f; fx.emitRadius = 0.5f;
        fx.startColor = Color.FromBytes(240, 236, 225, 110); fx.endColor = Color.FromBytes(240, 236, 225, 0);
    }, Rotations.Euler(-20, 0, 0)), at);

    /// <summary>
    /// The point is local to the parent, so the effect moves with it.
    /// </summary>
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
        // The lambda runs once the component exists and sets only what it names; other settings
        // keep the component's defaults.
        setup(fx);
        return fx;
    }
}
