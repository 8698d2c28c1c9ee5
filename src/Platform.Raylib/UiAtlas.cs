// One render texture holding the UI's cached bitmaps (icons and outlined text) with premultiplied
// alpha, packed in shelves, plus a white block that flat shapes sample, so that a whole canvas draws
// from one texture in one draw call. It starts small and doubles when a frame fills it, up to its
// largest side; full at that size, it is cleared and refilled with what is in use.
using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;

namespace Platform.Raylib;

internal sealed class UiAtlas : IDisposable
{
    public const int Padding = 2;
    private const int WhiteBlock = 4;
    /// <summary>The first side: a screen's bitmaps fit in it, and the driver clears a quarter of what the
    /// next size would take while the first frame waits.</summary>
    public const int FirstSize = 1024;

    private readonly Dictionary<UiAtlasKey, UiAtlasEntry> _entries = new();
    private RenderTexture2D _target;
    private bool _loaded;
    private int _size;
    private int _shelfX, _shelfY, _shelfHeight;
    private bool _rendering;

    public Texture2D Texture => _target.Texture;
    public bool IsReady => _loaded;

    /// <summary>Texture coordinates of the middle of the white block.</summary>
    public Vector2 WhiteUv { get; private set; }

    /// <summary>How many times the atlas was cleared to make room (for diagnostics).</summary>
    public int Resets { get; private set; }

    public int Count => _entries.Count;

    public int Size => _size;

    /// <summary>Makes an atlas of at least this side; a new one starts empty.</summary>
    public void EnsureSize(int size)
    {
        if (_loaded && _size >= size) return;
        if (_loaded) UnloadRenderTexture(_target);
        _size = size;
        _target = LoadColorTarget(size);
        SetTextureFilter(_target.Texture, TextureFilter.Bilinear);
        _loaded = true;
        WhiteUv = new Vector2((Padding + WhiteBlock * 0.5f) / size, 1f - (Padding + WhiteBlock * 0.5f) / size);
        Clear();
    }

    // The atlas is drawn flat: a colour texture alone, without the depth buffer LoadRenderTexture adds,
    // which doubles what the driver allocates and clears.
    private static unsafe RenderTexture2D LoadColorTarget(int size)
    {
        uint framebuffer = Rlgl.LoadFramebuffer();
        if (framebuffer == 0) return LoadRenderTexture(size, size);
        const PixelFormat format = PixelFormat.UncompressedR8G8B8A8;
        var texture = new Texture2D { Id = Rlgl.LoadTexture(null, size, size, format, 1), Width = size, Height = size, Mipmaps = 1, Format = format };
        Rlgl.EnableFramebuffer(framebuffer);
        Rlgl.FramebufferAttach(framebuffer, texture.Id, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        bool complete = Rlgl.FramebufferComplete(framebuffer);
        Rlgl.DisableFramebuffer();
        var target = new RenderTexture2D { Id = framebuffer, Texture = texture };
        if (complete) return target;
        UnloadRenderTexture(target);
        return LoadRenderTexture(size, size);
    }

    public bool TryGet(in UiAtlasKey key, out UiAtlasEntry entry) => _entries.TryGetValue(key, out entry);

    public void Add(in UiAtlasKey key, in UiAtlasEntry entry) => _entries[key] = entry;

    /// <summary>Reserves a region; false when the atlas is full.</summary>
    public bool TryAllocate(float width, float height, out Rectangle region)
    {
        int w = (int)MathF.Ceiling(width) + 2 * Padding, h = (int)MathF.Ceiling(height) + 2 * Padding;
        region = default;
        if (w > _size || h > _size) return false;
        if (_shelfX + w > _size)
        {
            _shelfY += _shelfHeight;
            _shelfX = 0;
            _shelfHeight = 0;
        }
        if (_shelfY + h > _size) return false;
        region = new Rectangle(_shelfX, _shelfY, w, h);
        _shelfX += w;
        _shelfHeight = Math.Max(_shelfHeight, h);
        return true;
    }

    /// <summary>Starts drawing into the atlas (once; EndRender goes back to the screen).</summary>
    public void BeginRender()
    {
        if (_rendering) return;
        BeginTextureMode(_target);
        _rendering = true;
    }

    public void EndRender()
    {
        if (!_rendering) return;
        EndTextureMode();
        _rendering = false;
    }

    /// <summary>Forgets every entry and clears the texture.</summary>
    public void Reset()
    {
        Resets++;
        Clear();
    }

    private void Clear()
    {
        _entries.Clear();
        bool wasRendering = _rendering;
        BeginRender();
        ClearBackground(new RlColor(0, 0, 0, 0));
        DrawRectangle(Padding, Padding, WhiteBlock, WhiteBlock, new RlColor(255, 255, 255, 255));
        if (!wasRendering) EndRender();
        _shelfX = WhiteBlock + 2 * Padding;
        _shelfY = 0;
        _shelfHeight = WhiteBlock + 2 * Padding;
    }

    /// <summary>The source rectangle for DrawTexturePro of part of a region: render textures are stored upside down.</summary>
    public Rectangle Source(float x, float y, float width, float height) => new(x, _size - y - height, width, -height);

    public void Dispose()
    {
        if (_loaded) UnloadRenderTexture(_target);
        _loaded = false;
        _entries.Clear();
    }
}
