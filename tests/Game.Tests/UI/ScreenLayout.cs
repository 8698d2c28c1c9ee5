// Reads what a player sees of the screens at a window size: the visible blocks of UI (each button, card,
// pill and text block of the shown screens, dims and backdrops left out) with their rects in pixels.
using System.Numerics;
using Platform.Cameras;
using Platform.Scene;
using Platform.UI;

namespace Game.Tests.UI;

internal static class ScreenLayout
{
    /// <summary>Sets the window size for the canvas, the camera and the input.</summary>
    public static void Resize(FlowFixture f, Vector2 size)
    {
        f.Finger.ScreenSize = size;
        f.Ui.GetComponent<Canvas>()!.ScreenSize = size;
        if (OutputCamera.Main is { } camera) camera.ScreenSize = size;
    }

    /// <summary>The visible blocks of every shown screen, in draw order. Over a sheet (a screen with a dim
    /// under its card) only the sheet's blocks and those drawn over it are seen.</summary>
    public static List<(string Name, Rect Rect)> Blocks(FlowFixture f, GameObject? sheet = null)
    {
        var blocks = new List<(string, Rect, GameObject)>();
        var column = f.Ui.Transform.Children.Single(c => c.GameObject.Name == "Column");
        foreach (var child in column.Children) Collect(child, blocks);
        int first = sheet == null ? 0 : blocks.FindIndex(b => Below(b.Item3, sheet));
        return blocks.Skip(Math.Max(0, first)).Select(b => (b.Item1, b.Item2)).ToList();
    }

    private static bool Below(GameObject go, GameObject sheet)
    {
        for (var t = go.Transform; t != null; t = t.Parent)
            if (t == sheet.Transform) return true;
        return false;
    }

    private static void Collect(Transform node, List<(string, Rect, GameObject)> into)
    {
        var go = node.GameObject;
        if (!go.ActiveInHierarchy || CanvasGroups.EffectiveAlpha(go) < 0.05f) return;
        var rect = go.GetComponent<RectTransform>();
        // The tutorial hand follows the finger wherever it goes.
        if (rect == null || rect.fillScreen || go.GetComponent<Game.UI.RaceScreen.HandController>() != null) return;
        bool stretched = rect.anchorMin == Vector2.Zero && rect.anchorMax == Vector2.One && rect.sizeDelta == Vector2.Zero;
        if (stretched)
        {
            foreach (var child in node.Children) Collect(child, into);
            return;
        }
        Rect? union = null;
        foreach (var g in go.GetComponentsInChildren<Graphic>())
        {
            if (!g.Enabled || !g.GameObject.ActiveInHierarchy || g.color.A < 0.05f) continue;
            if (g is Label { text.Length: 0 }) continue;
            if (CanvasGroups.EffectiveAlpha(g.GameObject) < 0.05f) continue;
            // Coins in flight to the counter pass over everything on their way.
            if (g.Transform.Parent?.GameObject.GetComponent<Game.UI.Coins.CurrencyController>() != null) continue;
            var r = g.RectTransform.GetScreenRect();
            if (r.width <= 0.5f || r.height <= 0.5f) continue;
            union = union is { } u ? Rect.MinMaxRect(MathF.Min(u.xMin, r.xMin), MathF.Min(u.yMin, r.yMin), MathF.Max(u.xMax, r.xMax), MathF.Max(u.yMax, r.yMax)) : r;
        }
        if (union is { } block) into.Add((go.Name, block, go));
    }

    private static string Show(Rect r) => $"({r.xMin:0},{r.yMin:0})-({r.xMax:0},{r.yMax:0})";

    public static bool Overlap(Rect a, Rect b) => a.xMin < b.xMax - 0.5f && b.xMin < a.xMax - 0.5f && a.yMin < b.yMax - 0.5f && b.yMin < a.yMax - 0.5f;

    /// <summary>Every fault of a layout: blocks that overlap, leave the window, or cover one of the points.</summary>
    public static List<string> Faults(FlowFixture f, Vector2 size, params (string Name, Vector3 World)[] mustShow) => Faults(f, size, null, mustShow);

    public static List<string> Faults(FlowFixture f, Vector2 size, GameObject? sheet, params (string Name, Vector3 World)[] mustShow)
    {
        var faults = new List<string>();
        var blocks = Blocks(f, sheet);
        for (int i = 0; i < blocks.Count; i++)
        {
            var (name, r) = blocks[i];
            if (r.xMin < -0.5f || r.yMin < -0.5f || r.xMax > size.X + 0.5f || r.yMax > size.Y + 0.5f)
                faults.Add($"{name} {Show(r)} leaves the {size.X}x{size.Y} window");
            for (int j = i + 1; j < blocks.Count; j++)
                if (Overlap(r, blocks[j].Rect)) faults.Add($"{name} {Show(r)} overlaps {blocks[j].Name} {Show(blocks[j].Rect)}");
        }
        var camera = OutputCamera.Main!;
        foreach (var (name, world) in mustShow)
        {
            var p = camera.WorldToScreenPoint(world);
            var point = new Vector2(p.X, p.Y);
            if (p.Z <= 0f || p.X < 0f || p.Y < 0f || p.X > size.X || p.Y > size.Y) faults.Add($"{name} is off the {size.X}x{size.Y} window at {point}");
            foreach (var (block, r) in blocks)
                if (r.Contains(point)) faults.Add($"{block} {Show(r)} covers {name} at {point}");
        }
        return faults;
    }
}
