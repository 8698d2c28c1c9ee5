// What the race camera shows of the racers: how much of the player's racer the bots hide from the
// camera, found by casting rays through the player's picture against the racers' own triangles.
using System.Numerics;
using Game.Race;
using Platform.Cameras;
using Platform.Rendering;

namespace Game.Tests.Race;

public static class RacerView
{
    /// <summary>The share of the player's racer, as drawn, that a bot's triangles cover; 0 when it is off screen.</summary>
    public static float HiddenShare(OutputCamera camera, PlayerController player, IEnumerable<PlayerController> bots, int grid = 6)
    {
        // Lists, not lazy queries, because each ray walks them again and the matrices need reading
        // only once.
        var own = Meshes(player).ToList();
        var others = bots.SelectMany(Meshes).ToList();
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        foreach (var (r, m) in own)
        {
            var b = r.mesh!.Bounds;
            for (int i = 0; i < 8; i++)
            {
                // The three low bits of i pick min or max on each axis: i = 5 is max X, min Y, max
                // Z.
                var corner = Vector3.Transform(new Vector3((i & 1) == 0 ? b.Min.X : b.Max.X, (i & 2) == 0 ? b.Min.Y : b.Max.Y, (i & 4) == 0 ? b.Min.Z : b.Max.Z), m);
                var s = camera.WorldToScreenPoint(corner);
                // A corner at or behind the camera has no usable screen position, so the whole
                // measurement is given up as not hidden.
                if (s.Z <= 0f) return 0f;
                x0 = MathF.Min(x0, s.X); y0 = MathF.Min(y0, s.Y); x1 = MathF.Max(x1, s.X); y1 = MathF.Max(y1, s.Y);
            }
        }
        int seen = 0, hidden = 0;
        for (int i = 0; i < grid; i++)
            for (int j = 0; j < grid; j++)
            {
                // Rays go through cell centres: from x 100 to 220 with a grid of 6, they fall at
                // 110, 130 and so on to 210.
                var pixel = new Vector2(x0 + (x1 - x0) * (i + 0.5f) / grid, y0 + (y1 - y0) * (j + 0.5f) / grid);
                var ray = camera.ScreenPointToRay(pixel);
                float mine = Nearest(ray, own);
                // The rectangle is wider than the racer's outline, so rays that miss the racer are
                // left out of the share.
                if (float.IsPositiveInfinity(mine)) continue;
                seen++;
                if (Nearest(ray, others) < mine) hidden++;
            }
        return seen == 0 ? 0f : (float)hidden / seen;
    }

    /// <summary>The share of the screen's lower third that the bots drawn solid (faded no lower than half)
    /// cover, sampled on a grid of pixels.</summary>
    public static float SolidBotShareOfLowerThird(OutputCamera camera, IEnumerable<PlayerController> bots, int columns = 18, int rows = 8)
    {
        var solid = bots.Where(b => (b.GetComponent<NearCameraFade>()?.Alpha ?? 1f) >= 0.5f).SelectMany(Meshes).ToList();
        if (solid.Count == 0) return 0f;
        var size = camera.ScreenSize;
        int covered = 0;
        for (int i = 0; i < columns; i++)
            for (int j = 0; j < rows; j++)
            {
                var pixel = new Vector2(size.X * (i + 0.5f) / columns, size.Y / 3f * (j + 0.5f) / rows);
                if (!float.IsPositiveInfinity(Nearest(camera.ScreenPointToRay(pixel), solid))) covered++;
            }
        return (float)covered / (columns * rows);
    }

    private static IEnumerable<(MeshRenderer r, Matrix4x4 m)> Meshes(PlayerController racer) =>
        racer.player.GameObject.GetComponentsInChildren<MeshRenderer>()
            .Where(r => r.enabled && r.mesh != null && r.GameObject.ActiveInHierarchy)
            .Select(r => (r, r.Transform.LocalToWorldMatrix));

    /// <summary>
    /// Returns the hit's distance in units of the ray's direction, or infinity for no hit. Results
    /// for the same ray can therefore be compared directly.
    /// </summary>
    private static float Nearest(Ray ray, List<(MeshRenderer r, Matrix4x4 m)> meshes)
    {
        float best = float.PositiveInfinity;
        foreach (var (r, m) in meshes)
        {
            if (!MayHit(ray, r.mesh!.Bounds, m, best)) continue;
            var pos = r.mesh!.Positions;
            var idx = r.mesh.Indices;
            for (int i = 0; i + 2 < idx.Count; i += 3)
            {
                float t = TriangleMath.RayHit(ray.Origin, ray.Direction, Vector3.Transform(pos[idx[i]], m), Vector3.Transform(pos[idx[i + 1]], m), Vector3.Transform(pos[idx[i + 2]], m));
                if (t < best) best = t;
            }
        }
        return best;
    }

    /// <summary>Whether the ray meets the mesh's box (in the mesh's own space) nearer than a distance.</summary>
    private static bool MayHit(Ray ray, Platform.Rendering.MeshBounds b, Matrix4x4 m, float within)
    {
        // A matrix without an inverse, such as one with a zero scale, rules nothing out, so the
        // triangles are tested.
        if (!Matrix4x4.Invert(m, out var inv)) return true;
        var o = Vector3.Transform(ray.Origin, inv);
        // The direction is not normalised again, so distances here equal those along the world ray
        // and can be compared with within.
        var d = Vector3.TransformNormal(ray.Direction, inv);
        float lo = 0f, hi = float.PositiveInfinity;
        for (int axis = 0; axis < 3; axis++)
        {
            float oa = axis == 0 ? o.X : axis == 1 ? o.Y : o.Z;
            float da = axis == 0 ? d.X : axis == 1 ? d.Y : d.Z;
            float mn = axis == 0 ? b.Min.X : axis == 1 ? b.Min.Y : b.Min.Z;
            float mx = axis == 0 ? b.Max.X : axis == 1 ? b.Max.Y : b.Max.Z;
            // A ray parallel to these two faces would divide by zero; it can only meet the box if
            // it starts between them.
            if (MathF.Abs(da) < 1e-12f)
            {
                if (oa < mn || oa > mx) return false;
                continue;
            }
            float t0 = (mn - oa) / da, t1 = (mx - oa) / da;
            if (t0 > t1) (t0, t1) = (t1, t0);
            lo = MathF.Max(lo, t0);
            hi = MathF.Min(hi, t1);
            if (lo > hi) return false;
        }
        // lo is where the ray enters the box, or 0 from inside. From z = -10 towards a box from -1
        // to 1, lo is 9, so a hit already found at 5 rules the mesh out.
        return lo < within;
    }
}
