// Draws the UI canvases over the 3D frame: every root canvas in sorting order, its graphics depth-first,
// each faded by its canvas groups. A frame has two passes: layout, which also paints any icon (built in
// or registered) or text bitmap not yet in the atlas, then drawing, in which flat shapes and atlas
// bitmaps share one texture and premultiplied blending, so a canvas costs about one draw call. The
// model's y-up pixels become raylib's y-down pixels here and nowhere else.
using System.Numerics;
using System.Runtime.CompilerServices;
using Platform.Core;
using Platform.UI;
using Raylib_cs;
using static Raylib_cs.Raylib;
using Image = Platform.UI.Image;
using RlColor = Raylib_cs.Color;

namespace Platform.Raylib;

public sealed partial class UiRenderer : IDisposable
{
    private const float MinVisibleAlpha = 0.5f / 255f;
    // Icons reach a little past their box (rounded tips, rims, the antialiased edge).
    private const float IconMargin = 0.14f;

    private readonly List<UiElement> _elements = new();
    private readonly List<UiDrawItem> _items = new();
    private readonly UiFonts _fonts = new();
    private readonly UiTextures _textures = new();
    private readonly UiAtlas _atlas = new();
    private readonly UiIconPainter _painter = new();
    private readonly Dictionary<string, IconRecipe> _icons = new(StringComparer.Ordinal);
    private readonly ConditionalWeakTable<Graphic, UiGraphicState> _states = new();
    private readonly HashSet<Graphic> _warnedNoRect = new();
    private float _screenHeight;
    private bool _atlasFull;

    /// <summary>Where relative PNG sprite paths are looked up; the content folder beside the program by default.</summary>
    public string ContentRoot
    {
        get => _textures.ContentRoot;
        set => _textures.ContentRoot = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>Makes the recipe's icon the sprite of its name. A name the renderer draws itself, or that
    /// another recipe has, is refused.</summary>
    public void AddIcon(IconRecipe icon)
    {
        ArgumentNullException.ThrowIfNull(icon);
        if (Image.IsBuiltInIcon(icon.Name)) throw new ArgumentException($"{icon}: the renderer draws that icon itself", nameof(icon));
        if (!_icons.TryAdd(icon.Name, icon)) throw new ArgumentException($"{icon} is registered twice", nameof(icon));
    }

    /// <summary>Times the bitmap cache was cleared to make room (a diagnostic).</summary>
    public int CacheResets => _atlas.Resets;

    /// <summary>Draws every canvas of the engine's scene. Call it while drawing to the screen (between
    /// BeginDrawing and EndDrawing, after the 3D pass), not inside a texture mode.</summary>
    public void Draw(Engine engine, int screenWidth, int screenHeight)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var scene = engine.Scene;
        var size = new Vector2(screenWidth, screenHeight);
        var canvases = Canvas.All(scene);
        for (int i = 0; i < canvases.Count; i++) canvases[i].ScreenSize = size;
        UiCanvases.CollectGraphics(scene, _elements);
        if (_elements.Count == 0) return;

        _screenHeight = screenHeight;
        // Flat shapes are wound either way (and the atlas's projection flips them); the 3D pass may
        // also have left another face culled.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        int largest = Math.Max(screenWidth, screenHeight) > 1400 ? 4096 : 2048;
        _atlas.EnsureSize(Math.Min(UiAtlas.FirstSize, largest));
        Layout();
        while (_atlasFull && _atlas.Size < largest)
        {
            // This frame's bitmaps need more room: a larger atlas, refilled with them.
            _atlas.EnsureSize(Math.Min(_atlas.Size * 2, largest));
            Layout();
        }
        if (_atlasFull)
        {
            // Full of bitmaps nothing uses any more: start again with only this frame's.
            _atlas.Reset();
            Layout();
        }

        BeginBlendMode(BlendMode.AlphaPremultiply);
        UiVector.UseTexture(_atlas.Texture.Id, _atlas.WhiteUv);
        for (int i = 0; i < _items.Count; i++) DrawItem(_items[i]);
        EndBlendMode();
        UiVector.UseTexture(0, Vector2.Zero);
        Rlgl.EnableBackfaceCulling();
    }

    // ---- layout ----

    private void Layout()
    {
        _items.Clear();
        _atlasFull = false;
        for (int i = 0; i < _elements.Count; i++)
        {
            if (!TryPlace(_elements[i], out var item)) continue;
            switch (item.graphic)
            {
                case Image image when image.shape == ImageShape.Sprite && UsesBitmap(image.sprite):
                    PrepareIcon(ref item, image);
                    break;
                case Label label:
                    if (!PrepareLabel(ref item, label)) continue;
                    break;
            }
            _items.Add(item);
        }
        _atlas.EndRender();
    }

    private bool UsesBitmap(string? sprite) =>
        sprite is not (null or "" or "circle" or "confetti-piece") && IsIcon(sprite);

    /// <summary>Drawn as a vector icon, built in or registered, rather than loaded as a PNG.</summary>
    private bool IsIcon(string name) => Image.IsBuiltInIcon(name) || _icons.ContainsKey(name);

    private void PaintIcon(string name)
    {
        if (!UiIcons.Draw(name, _painter)) _icons[name].Draw(_painter);
    }

    private bool TryPlace(in UiElement element, out UiDrawItem item)
    {
        item = default;
        var graphic = element.Graphic;
        if (element.GroupAlpha * graphic.color.A < MinVisibleAlpha) return false;
        var rectTransform = graphic.GetComponent<RectTransform>();
        if (rectTransform == null)
        {
            if (_warnedNoRect.Add(graphic)) Log.Warning($"{graphic} has no RectTransform and is not drawn");
            return false;
        }

        rectTransform.Resolve(out var local, out var origin, out var scale);
        float factor = element.Canvas.ScaleFactor;
        var a = (origin + local.min * scale) * factor;
        var b = (origin + local.max * scale) * factor;
        item.graphic = graphic;
        item.rect = ToScreen(Vector2.Min(a, b), Vector2.Max(a, b));
        item.pivot = ToScreen(origin * factor);
        item.unit = factor * MathF.Min(MathF.Abs(scale.X), MathF.Abs(scale.Y));
        item.angle = Rotations.ToEuler(rectTransform.Transform.LocalRotation).Z;
        item.groupAlpha = element.GroupAlpha;
        return item.unit > 0f && item.rect.Width >= 0.25f && item.rect.Height >= 0.25f;
    }

    private UiGraphicState State(Graphic graphic)
    {
        if (!_states.TryGetValue(graphic, out var state))
        {
            state = new UiGraphicState();
            _states.Add(graphic, state);
        }
        return state;
    }

    // ---- the one place where y-up model pixels become y-down raylib pixels ----

    private Rectangle ToScreen(Vector2 min, Vector2 max) => new(min.X, _screenHeight - max.Y, max.X - min.X, max.Y - min.Y);

    private Vector2 ToScreen(Vector2 point) => new(point.X, _screenHeight - point.Y);

    /// <summary>A y-up offset in pixels as a raylib offset.</summary>
    private static Vector2 ToScreenOffset(Vector2 offset) => new(offset.X, -offset.Y);

    // ---- drawing ----

    private void DrawItem(in UiDrawItem item)
    {
        bool rotated = item.Rotated;
        if (rotated)
        {
            // Counter-clockwise in the y-up model is a negative angle on raylib's y-down screen.
            Rlgl.PushMatrix();
            Rlgl.Translatef(item.pivot.X, item.pivot.Y, 0f);
            Rlgl.Rotatef(-item.angle, 0f, 0f, 1f);
            Rlgl.Translatef(-item.pivot.X, -item.pivot.Y, 0f);
        }
        switch (item.graphic)
        {
            case Image image: DrawImage(image, item); break;
            case Label label: DrawLabel(label, item); break;
        }
        if (rotated) Rlgl.PopMatrix();
    }

    /// <summary>Draws part of an atlas bitmap: the region scaled by the item's bitmap scale, placed so that
    /// its content's top-left lands on the point, cut at cutRight (screen x) when that is smaller.</summary>
    private void DrawBitmap(in UiAtlasEntry entry, float scale, Vector2 contentTopLeft, bool snap, RlColor tint, float cutRight = float.MaxValue)
    {
        var region = entry.Region;
        float x = contentTopLeft.X - entry.ContentX * scale, y = contentTopLeft.Y - entry.ContentY * scale;
        if (snap && MathF.Abs(scale - 1f) < 1e-4f)
        {
            x = MathF.Round(x);
            y = MathF.Round(y);
        }
        float width = region.Width * scale;
        if (cutRight < x + width) width = cutRight - x;
        if (width <= 0f) return;
        var source = _atlas.Source(region.X, region.Y, width / scale, region.Height);
        DrawTexturePro(_atlas.Texture, source, new Rectangle(x, y, width, region.Height * scale), Vector2.Zero, 0f, tint);
    }

    public void Dispose()
    {
        _fonts.Dispose();
        _textures.Dispose();
        _atlas.Dispose();
    }

    /// <summary>Makes one font atlas ahead of its first use; false when there is none left to make.</summary>
    public bool WarmNextFont() => _fonts.WarmNext();
}
