// The desktop window: opens it, feeds the window's input and frame times into the engine, draws each
// frame inside the engine's render phase (the 3D scene, then centred overlay lines), can save the last
// frame as a PNG, and shuts the engine down.
using System.Numerics;
using Platform.Cameras;
using Platform.Core;
using Platform.Rendering;
using IconRecipe = Platform.UI.IconRecipe;
using Raylib_cs;
using static Raylib_cs.Raylib;
using Color = Raylib_cs.Color;

namespace Platform.Raylib;

public sealed class RaylibHost
{
    public const int WindowWidth = 540;
    public const int WindowHeight = 960;
    public const int DefaultTargetFrameRate = 60;

    private const int TitleSize = 72;
    internal const string UiFontPattern = "sans:bold";
    private const int LineSize = 40;
    private static readonly Color TextColor = new(255, 255, 255, 255);
    private static readonly Color OutlineColor = new(32, 48, 96, 255);

    private readonly Engine _engine;
    private Font _font;
    private bool _ownsFont;
    private bool _fontLoaded;
    private bool _isLastFrame;
    private bool _screenshotTaken;
    private int _seenTargetFrameRate;

    public RaylibHost(Engine engine)
    {
        _engine = engine ?? throw new ArgumentNullException(nameof(engine));
    }

    /// <summary>The window's title: the game's name as its players know it. Read when Run opens the window.</summary>
    public string Title { get; set; } = "";

    /// <summary>Opens the audio device with the window; off, the game runs silent and never touches it.</summary>
    public bool Audio { get; set; } = true;

    /// <summary>The game's own icons, drawn as sprites of their names beside the renderer's built-in ones.</summary>
    public IReadOnlyList<IconRecipe> Icons { get; set; } = [];

    /// <summary>The game's painted textures, used by every material that names one.</summary>
    public IReadOnlyList<TextureRecipe> Textures { get; set; } = [];

    /// <summary>Lines drawn centred over the background, the first one as a title.</summary>
    public Func<IReadOnlyList<string>>? OverlayText { get; set; }

    /// <summary>Where the last frame is saved as a PNG; needs a frame limit on Run.</summary>
    public string? ScreenshotPath { get; set; }

    /// <summary>When set, the screenshot is this square of the frame instead of the whole window.</summary>
    public ScreenshotCrop? ScreenshotCrop { get; set; }

    /// <summary>Asked after each frame is drawn: a path saves that frame there as a PNG, null saves nothing.
    /// Failures go to ScreenshotError like the last frame's.</summary>
    public Func<string?>? ScreenshotTrigger { get; set; }

    /// <summary>When set, every frame advances the game by this many seconds whatever the wall clock did, so
    /// that a seeded run draws the same frames each time (screenshots that can be compared).</summary>
    public float? FixedFrameTime { get; set; }

    /// <summary>The size the window opens at; WindowWidth x WindowHeight when unset (or PlaceWindow's choice).</summary>
    public (int Width, int Height)? WindowSize { get; set; }

    /// <summary>When set and WindowSize is not, the window opens hidden, is given the bounds this returns for
    /// the desktop's monitors (the one the window opened on first), and is shown only then.</summary>
    public Func<IReadOnlyList<WindowBounds>, WindowBounds>? PlaceWindow { get; set; }

    /// <summary>Opens the window borderless over its monitor, as F11 does.</summary>
    public bool StartFullscreen { get; set; }

    /// <summary>Told as the window closes: its last bounds as a window (from before any fullscreen) and
    /// whether it was fullscreen.</summary>
    public Action<WindowBounds, bool>? WindowClosing { get; set; }

    /// <summary>A PNG shown as the window's icon in the title bar and the task switcher.</summary>
    public string? IconPath { get; set; }

    /// <summary>Asked before every frame; false ends the loop as closing the window does.</summary>
    public Func<bool>? KeepRunning { get; set; }

    /// <summary>Turns a material's texture name (none of the Textures) into a PNG file; null when there is none.
    /// By default names are paths under the content folder beside the program.</summary>
    public Func<string, string?> ResolveTexturePath { get; set; } = ContentTexturePath;

    /// <summary>The renderer of the running window; null outside Run.</summary>
    public SceneRenderer? Renderer { get; private set; }

    /// <summary>Draws the user-interface canvases between the world and the display models over them.</summary>
    public UiRenderer? Ui { get; private set; }
    private bool _fontsWarmed;

    private RaylibAudio? _audio;

    /// <summary>Keep the engine's own input source (a scripted finger) instead of the mouse.</summary>
    public bool KeepEngineInput { get; set; }

    /// <summary>4x multisampled edges. Off by default: under the software renderer it costs more than the
    /// whole scene does. Read when Run opens the window.</summary>
    public bool Multisampling { get; set; }

    /// <summary>Frames run by the last Run.</summary>
    public int FramesRun { get; private set; }

    /// <summary>Why the last Run wrote no screenshot although one was asked for; null when it was written.</summary>
    public string? ScreenshotError { get; private set; }

    /// <summary>Whether a window can be opened here; when not, a short reason for the user.</summary>
    public static bool DisplayAvailable(out string reason) => DisplayProbe.Available(out reason);

    /// <summary>
    /// Reports that GLFW found no display after the pre-check passed. The process exits with code 1
    /// right after it returns, because raylib cannot continue.
    /// </summary>
    public static Action<string> DisplayFailure
    {
        get => RaylibLog.DisplayFailure;
        set => RaylibLog.DisplayFailure = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>Reports that the display went away while the window was open (the X server ended). The process
    /// exits with code 1 right after it returns: the display's library ends it.</summary>
    public static Action<string> DisplayLost
    {
        get => DisplayLoss.Lost;
        set => DisplayLoss.Lost = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>Called once the window and its renderers are up, before the first tick: where the scene is built,
    /// so that whatever loads beside it while the window opens is ready when it is needed.</summary>
    public Action? WindowOpened { get; set; }

    /// <summary>Called once, right after the first frame reached the screen.</summary>
    public Action? FirstFramePresented { get; set; }

    /// <summary>
    /// Runs the window until it is closed, KeepRunning says stop, or maxFrames frames ran; then shuts the
    /// engine down (every destruction callback runs) and closes the window.
    /// </summary>
    /// <exception cref="DisplayUnavailableException">no display can be reached; nothing was opened.</exception>
    public void Run(int? maxFrames = null)
    {
        if (maxFrames is < 0) throw new ArgumentOutOfRangeException(nameof(maxFrames), maxFrames, "the frame count cannot be negative");
        if (ScreenshotPath != null && maxFrames == null)
            throw new InvalidOperationException("a screenshot is taken of the last frame, so it needs a frame limit");
        if (!DisplayAvailable(out var reason)) throw new DisplayUnavailableException(reason);

        RaylibLog.Install();
        // The user interface's font is looked up while the window opens.
        FontLocator.Prefetch(UiFontPattern);
        bool place = PlaceWindow != null && WindowSize == null;
        var flags = ConfigFlags.ResizableWindow;
        if (Multisampling) flags |= ConfigFlags.Msaa4xHint;
        // Placed first and shown then, so that the window never flashes at a size it will not keep.
        if (place) flags |= ConfigFlags.HiddenWindow;
        SetConfigFlags(flags);
        RaylibLog.OpeningWindow = true;
        try
        {
            var (width, height) = WindowSize ?? (WindowWidth, WindowHeight);
            InitWindow(width, height, Title);
        }
        finally
        {
            RaylibLog.OpeningWindow = false;
            DisplayProbe.Release();
        }
        // Once the window's connection is up, so that nothing set while opening it replaces the handler.
        DisplayLoss.Install();
        if (!IsWindowReady()) throw new DisplayUnavailableException("the window could not be opened");
        if (place) Place(PlaceWindow!);
        SetIcon();
        _windowed = CurrentBounds();
        if (StartFullscreen) ToggleFullscreenKeepingBounds();

        var previousRender = _engine.Render;
        var previousInput = _engine.InputSource;
        ScreenshotError = null;
        _screenshotTaken = false;
        FramesRun = 0;
        try
        {
            // Escape is the game's back key, not a way to quit.
            SetExitKey(KeyboardKey.Null);
            // The overlay's font is loaded when there first is an overlay to draw: most runs never show one.
            _fontLoaded = false;
            Renderer = new SceneRenderer(_engine) { ResolveTexturePath = ResolveTexturePath };
            foreach (var texture in Textures) Renderer.AddTexture(texture);
            Ui = new UiRenderer();
            foreach (var icon in Icons) Ui.AddIcon(icon);
            if (Audio)
            {
                _audio = new RaylibAudio();
                Platform.Audio.Audio.Backend = _audio;
            }
            WindowOpened?.Invoke();
            _seenTargetFrameRate = _engine.Time.TargetFrameRate;
            SetTargetFPS(_seenTargetFrameRate > 0 ? _seenTargetFrameRate : DefaultTargetFrameRate);

            if (!KeepEngineInput || _engine.InputSource == null) _engine.InputSource = new RaylibInputSource();
            _engine.Render = DrawFrame;
            while (maxFrames == null || FramesRun < maxFrames)
            {
                if (WindowShouldClose()) break;
                if (KeepRunning != null && !KeepRunning()) break;
                if (_engine.QuitRequested) break;
                if (IsKeyPressed(KeyboardKey.F11)) ToggleFullscreenKeepingBounds();
                FollowTargetFrameRate();
                _isLastFrame = FramesRun + 1 == maxFrames;
                UpdateScreenSize();
                _engine.Tick(FixedFrameTime ?? GetFrameTime());
                FramesRun++;
            }
        }
        finally
        {
            try
            {
                _engine.Shutdown();
            }
            finally
            {
                _engine.Render = previousRender;
                _engine.InputSource = previousInput;
                Renderer?.Dispose();
                Renderer = null;
                Ui?.Dispose();
                Ui = null;
                if (_audio != null)
                {
                    Platform.Audio.Audio.Backend = null;
                    _audio.Dispose();
                    _audio = null;
                }
                if (_ownsFont) UnloadFont(_font);
                _ownsFont = false;
                _fontLoaded = false;
                ReportClosing();
                CloseWindow();
            }
        }

        if (ScreenshotPath != null && !_screenshotTaken && ScreenshotError == null)
            ScreenshotError = $"the window closed after {FramesRun} of {maxFrames} frames, before the screenshot";
    }

    /// <summary>A path under the content folder beside the program, with ".png" added when the name has no extension.</summary>
    public static string? ContentTexturePath(string name)
    {
        var path = Path.IsPathRooted(name) ? name : Path.Combine(AppContext.BaseDirectory, "content", name);
        if (!File.Exists(path) && !Path.HasExtension(path) && File.Exists(path + ".png")) path += ".png";
        if (!File.Exists(path)) return null;
        // raylib would block on a pipe or read a device forever: such a file is not a picture.
        if (Platform.Content.RegularFile.Problem(path, MaxTextureBytes) is { } problem)
        {
            Log.Warning($"texture '{path}' {problem}; a drawn one is used instead");
            return null;
        }
        return path;
    }

    /// <summary>The largest texture file read from content.</summary>
    public const long MaxTextureBytes = 32 << 20;

    private WindowBounds _windowed;

    private static bool IsFullscreen => IsWindowState(ConfigFlags.BorderlessWindowMode);

    private static WindowBounds CurrentBounds()
    {
        var position = GetWindowPosition();
        return new WindowBounds((int)position.X, (int)position.Y, GetScreenWidth(), GetScreenHeight());
    }

    private static void Place(Func<IReadOnlyList<WindowBounds>, WindowBounds> choose)
    {
        int current = GetCurrentMonitor();
        var monitors = new List<WindowBounds>();
        for (int i = 0; i < GetMonitorCount(); i++)
        {
            var position = GetMonitorPosition(i);
            var monitor = new WindowBounds((int)position.X, (int)position.Y, GetMonitorWidth(i), GetMonitorHeight(i));
            if (monitor.Width <= 0 || monitor.Height <= 0) continue;
            if (i == current) monitors.Insert(0, monitor);
            else monitors.Add(monitor);
        }
        if (monitors.Count > 0)
        {
            var bounds = choose(monitors);
            SetWindowSize(bounds.Width, bounds.Height);
            SetWindowPosition(bounds.X, bounds.Y);
        }
        ClearWindowState(ConfigFlags.HiddenWindow);
    }

    private void SetIcon()
    {
        if (IconPath == null) return;
        var problem = File.Exists(IconPath) ? Platform.Content.RegularFile.Problem(IconPath, MaxTextureBytes) : "is missing";
        if (problem != null)
        {
            Log.Warning($"window icon '{IconPath}' {problem}; the window keeps the system's icon");
            return;
        }
        // raylib would add a line of its own for a file that is no PNG at all.
        var image = IsPng(IconPath) ? LoadImage(IconPath) : default;
        if (!IsImageValid(image))
        {
            Log.Warning($"window icon '{IconPath}' is not a readable PNG; the window keeps the system's icon");
            return;
        }
        try
        {
            // The window system takes 8-bit RGBA only.
            ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            SetWindowIcon(image);
        }
        finally
        {
            UnloadImage(image);
        }
    }

    private static bool IsPng(string path)
    {
        ReadOnlySpan<byte> signature = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];
        try
        {
            using var stream = File.OpenRead(path);
            Span<byte> head = stackalloc byte[8];
            return stream.ReadAtLeast(head, 8, throwOnEndOfStream: false) == 8 && head.SequenceEqual(signature);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    // The bounds as a window are read before the window covers its monitor, so that they can be remembered.
    private void ToggleFullscreenKeepingBounds()
    {
        if (!IsFullscreen) _windowed = CurrentBounds();
        ToggleBorderlessWindowed();
    }

    private void ReportClosing()
    {
        if (WindowClosing == null) return;
        bool fullscreen = IsFullscreen;
        if (!fullscreen && !IsWindowMinimized()) _windowed = CurrentBounds();
        WindowClosing(_windowed, fullscreen);
    }

    // Before the tick, so that world-to-screen conversions in Update already see this frame's size.
    private static void UpdateScreenSize()
    {
        var camera = OutputCamera.Main;
        if (camera != null) camera.ScreenSize = new Vector2(GetRenderWidth(), GetRenderHeight());
    }

    private void FollowTargetFrameRate()
    {
        int target = _engine.Time.TargetFrameRate;
        if (target == _seenTargetFrameRate) return;
        _seenTargetFrameRate = target;
        SetTargetFPS(target > 0 ? target : 0);   // 0 means uncapped to raylib
    }

    private void LoadOverlayFont()
    {
        _font = GetFontDefault();
        _ownsFont = false;
        var path = FontLocator.Find(UiFontPattern);
        if (path == null) return;
        var font = LoadFontEx(path, TitleSize, null!, 0);
        if (!IsFontValid(font)) return;
        SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        _font = font;
        _ownsFont = true;
    }

    private void DrawFrame()
    {
        BeginDrawing();
        // Again here: a camera may have come to life during the tick.
        UpdateScreenSize();
        Renderer?.DrawWorld();
        Ui?.Draw(_engine, GetScreenWidth(), GetScreenHeight());
        Renderer?.DrawOverUi();
        DrawOverlay(GetScreenWidth(), GetScreenHeight());
        if (_isLastFrame && ScreenshotPath != null) TakeScreenshot(ScreenshotPath);
        if (ScreenshotTrigger?.Invoke() is { } now) TakeScreenshot(now, last: false);
        EndDrawing();
        if (FramesRun == 0) FirstFramePresented?.Invoke();
        // After the swap, so that the frame is not held up: one atlas a frame while the first screens show.
        else if (!_fontsWarmed) _fontsWarmed = Ui?.WarmNextFont() != true;
    }

    private void DrawOverlay(int width, int height)
    {
        var lines = OverlayText?.Invoke();
        if (lines == null || lines.Count == 0) return;
        if (!_fontLoaded)
        {
            LoadOverlayFont();
            _fontLoaded = true;
        }

        const float gap = 16f;
        float total = 0f;
        for (int i = 0; i < lines.Count; i++) total += SizeOf(i) + (i > 0 ? gap : 0f);

        float y = (height - total) / 2f;
        for (int i = 0; i < lines.Count; i++)
        {
            if (i > 0) y += gap;
            float size = SizeOf(i);
            float spacing = size / 20f;
            var measured = MeasureTextEx(_font, lines[i], size, spacing);
            var position = new Vector2(MathF.Round((width - measured.X) / 2f), MathF.Round(y));
            DrawOutlined(lines[i], position, size, spacing, i == 0 ? 4f : 3f);
            y += size;
        }
    }

    private static float SizeOf(int line) => line == 0 ? TitleSize : LineSize;

    private void DrawOutlined(string text, Vector2 position, float size, float spacing, float outline)
    {
        for (int dx = -1; dx <= 1; dx++)
            for (int dy = -1; dy <= 1; dy++)
            {
                if (dx == 0 && dy == 0) continue;
                DrawTextEx(_font, text, position + new Vector2(dx, dy) * outline, size, spacing, OutlineColor);
            }
        DrawTextEx(_font, text, position, size, spacing, TextColor);
    }

    private void TakeScreenshot(string path, bool last = true)
    {
        // 2D drawing is batched: flush it, or the read-back sees an empty frame.
        Rlgl.DrawRenderBatchActive();
        var image = LoadImageFromScreen();
        try
        {
            if (ScreenshotCrop is { } crop) Crop(ref image, crop);
            var full = Path.GetFullPath(path);
            var directory = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(directory)) Directory.CreateDirectory(directory);
            // Written beside and renamed over the target, so a full disk never leaves a cut-off picture.
            var temp = Path.Combine(directory ?? ".", $".{Path.GetFileNameWithoutExtension(full)}.tmp-{Guid.NewGuid():N}.png");
            try
            {
                // Encoded in memory and written here: raylib's own file write says nothing of why it failed
                // (a full disk), where a stream's fault does.
                if (EncodePng(image) is not { } png) ScreenshotError = $"could not write the screenshot '{full}': the image could not be encoded";
                else
                {
                    using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
                    {
                        stream.Write(png);
                        stream.Flush(flushToDisk: true);
                    }
                    File.Move(temp, full, overwrite: true);
                    _screenshotTaken |= last;
                }
            }
            finally
            {
                if (File.Exists(temp)) File.Delete(temp);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            ScreenshotError = $"could not write the screenshot '{path}': {e.Message}";
        }
        finally
        {
            UnloadImage(image);
        }
    }

    private static unsafe byte[]? EncodePng(Image image)
    {
        int size = 0;
        fixed (byte* type = ".png\0"u8)
        {
            var data = ExportImageToMemory(image, (sbyte*)type, &size);
            if (data == null) return null;
            try
            {
                return size > 0 ? new ReadOnlySpan<byte>(data, size).ToArray() : null;
            }
            finally
            {
                MemFree(data);
            }
        }
    }

    private static unsafe void Crop(ref Image image, ScreenshotCrop crop)
    {
        float side = MathF.Min(crop.Side * image.Width, MathF.Min(image.Width, image.Height));
        float x = Math.Clamp(crop.CenterX * image.Width - side / 2f, 0f, image.Width - side);
        float y = Math.Clamp(crop.CenterY * image.Height - side / 2f, 0f, image.Height - side);
        fixed (Image* target = &image)
        {
            ImageCrop(target, new Rectangle(MathF.Round(x), MathF.Round(y), MathF.Round(side), MathF.Round(side)));
            ImageResize(target, crop.Pixels, crop.Pixels);
        }
    }
}
