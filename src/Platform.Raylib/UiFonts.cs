// The UI's bold font at a few atlas sizes, loaded when first needed and filtered bilinearly, so that
// text of any size is drawn from an atlas at most one step larger. Characters beyond ASCII that labels
// use are added to every atlas (reloaded once when a new one appears). Without a system font raylib's
// own face is used. After the first frame the sizes below the largest one in use are made ahead, one a
// frame, so that a later screen does not wait for its atlas (0.5-4 ms each, 8 ms for the largest).
using Platform.Core;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Platform.Raylib;

internal sealed class UiFonts : IDisposable
{
    private static readonly int[] Sizes = [20, 28, 40, 56, 80, 112, 160];

    private readonly Font[] _fonts = new Font[Sizes.Length];
    private readonly bool[] _loaded = new bool[Sizes.Length];
    private readonly List<int> _codepoints = new();
    private readonly HashSet<int> _known = new();
    private string? _path;
    private bool _located;
    private bool _fellBack;

    public UiFonts()
    {
        for (int c = 32; c <= 126; c++)
        {
            _codepoints.Add(c);
            _known.Add(c);
        }
    }

    /// <summary>True while drawing with raylib's small bitmap face.</summary>
    public bool IsFallback => _fellBack;

    /// <summary>Makes sure every character of the text is in the atlases.</summary>
    public void Require(string text)
    {
        bool added = false;
        foreach (var rune in text.EnumerateRunes())
        {
            if (rune.Value == '\n' || _known.Contains(rune.Value)) continue;
            _known.Add(rune.Value);
            _codepoints.Add(rune.Value);
            added = true;
        }
        if (added) UnloadAll();
    }

    /// <summary>The atlas for text drawn at this many pixels.</summary>
    public Font For(float pixelSize)
    {
        Locate();
        if (_path == null) return GetFontDefault();
        int index = Sizes.Length - 1;
        for (int i = 0; i < Sizes.Length; i++)
            if (Sizes[i] >= pixelSize * 0.95f) { index = i; break; }
        if (!_loaded[index]) Load(index);
        return _loaded[index] ? _fonts[index] : GetFontDefault();
    }

    /// <summary>Makes one atlas ahead of its first use, if one is left to make; false when none is.</summary>
    public bool WarmNext()
    {
        // Until some text asked for the font, there is no size to go by yet.
        if (!_located) return true;
        if (_path == null) return false;
        int next = NextToWarm(_loaded);
        if (next < 0) return false;
        Load(next);
        return true;
    }

    /// <summary>The smallest size not made yet below the largest one made, or -1: text a session draws later is
    /// rarely larger than its first screen's title, and the largest atlases cost the most memory.</summary>
    internal static int NextToWarm(ReadOnlySpan<bool> loaded)
    {
        int largest = loaded.LastIndexOf(true);
        for (int i = 0; i < largest; i++)
            if (!loaded[i]) return i;
        return -1;
    }

    private void Locate()
    {
        if (_located) return;
        _located = true;
        _path = FontLocator.Find(RaylibHost.UiFontPattern);
        if (_path == null)
        {
            _fellBack = true;
            if (!FontLocator.WasRejected("sans:bold"))
                Log.Warning("no bold TrueType font found through fontconfig; the UI uses raylib's bitmap font");
        }
    }

    private void Load(int index)
    {
        var codepoints = _codepoints.ToArray();
        var font = LoadFontEx(_path!, Sizes[index], codepoints, codepoints.Length);
        if (!IsFontValid(font))
        {
            Log.Warning($"could not load the font '{_path}'; the UI uses raylib's bitmap font");
            _path = null;
            _fellBack = true;
            return;
        }
        SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        _fonts[index] = font;
        _loaded[index] = true;
    }

    private void UnloadAll()
    {
        for (int i = 0; i < _fonts.Length; i++)
        {
            if (!_loaded[i]) continue;
            UnloadFont(_fonts[i]);
            _loaded[i] = false;
        }
    }

    public void Dispose() => UnloadAll();
}
