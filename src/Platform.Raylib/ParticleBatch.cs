// Draws every particle of the frame in one immediate-mode batch: round dots facing the camera, or
// streaks stretched along their velocity. Blended, depth-tested, not depth-written, never culled.
using System.Numerics;
using Platform.Effects;
using Raylib_cs;

namespace Platform.Raylib;

internal static class ParticleBatch
{
    private const int Quads = 0x0007;   // RL_QUADS
    // How many seconds of motion a streak shows, on top of its own size.
    private const float StreakSeconds = 0.06f;

    public static void Draw(List<ParticleEffect> effects, in ViewPose view, Texture2D dot)
    {
        if (effects.Count == 0) return;
        var right = view.Right;
        var up = view.Up;
        var eye = view.Position;

        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        Rlgl.SetTexture(dot.Id);
        Rlgl.Begin(Quads);
        for (int e = 0; e < effects.Count; e++)
        {
            var effect = effects[e];
            var particles = effect.Particles;
            for (int i = 0; i < particles.Length; i++)
            {
                ref readonly var p = ref particles[i];
                float half = MathF.Max(p.size, 0f) * 0.5f;
                if (half <= 0f) continue;
                var colour = effect.ColorAt(p).ToRaylib();
                if (colour.A == 0) continue;
                Rlgl.Color4ub(colour.R, colour.G, colour.B, colour.A);
                if (effect.streaks && p.velocity.LengthSquared() > 1e-6f) Streak(p, half, eye);
                else Facing(p.position, right * half, up * half);
            }
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        // The batch draws at the flush, so the state it needs must outlive it.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    private static void Facing(Vector3 centre, Vector3 right, Vector3 up)
    {
        Corner(centre - right - up, 0f, 1f);
        Corner(centre + right - up, 1f, 1f);
        Corner(centre + right + up, 1f, 0f);
        Corner(centre - right + up, 0f, 0f);
    }

    private static void Streak(in ParticleEffect.Particle p, float half, Vector3 eye)
    {
        var along = Vector3.Normalize(p.velocity);
        var side = Vector3.Cross(along, eye - p.position);
        if (side.LengthSquared() < 1e-8f) side = Vector3.Cross(along, Vector3.UnitY);
        if (side.LengthSquared() < 1e-8f) side = Vector3.UnitX;
        side = Vector3.Normalize(side) * (half * 0.5f);
        var length = along * (half + p.velocity.Length() * StreakSeconds);
        var centre = p.position - length * 0.5f;   // the head leads, the tail trails behind
        Corner(centre - length - side, 0f, 1f);
        Corner(centre + length - side, 1f, 1f);
        Corner(centre + length + side, 1f, 0f);
        Corner(centre - length + side, 0f, 0f);
    }

    private static void Corner(Vector3 p, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }
}
