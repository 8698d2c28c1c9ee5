// Hears the window's mouse buttons as they happen. Raylib keeps only each button's state at the end of
// its event poll, so a press and release in one poll are lost; its GLFW is linked in without exported
// symbols, so the GLFW call that installs a button callback is found by name in the library file's
// symbol table. Our callback queues the change with the cursor's place and passes it on to raylib's.
using System.Numerics;
using System.Runtime.InteropServices;
using System.Text;
using Platform.Core;
using static Raylib_cs.Raylib;

namespace Platform.Raylib;

internal static unsafe class GlfwMouseHook
{
    private static delegate* unmanaged<nint, int, int, int, void> _raylibCallback;
    private static nint _window;
    // A window the callback could not be installed on: the library is read once for it, not every frame.
    private static nint _refusedWindow;

    /// <summary>Left-button changes since the last drain, with the cursor in raylib's window units.</summary>
    public static readonly Queue<(bool Down, Vector2 Mouse)> Changes = new();

    /// <summary>Installs the callback on the open window; false (and polling alone) when the library
    /// does not let it be found.</summary>
    public static bool TryInstall()
    {
        if (!OperatingSystem.IsLinux()) return false;
        var window = (nint)GetWindowHandle();
        if (window == 0) return false;
        if (window == _window) return true;
        if (window == _refusedWindow) return false;
        _refusedWindow = window;
        try
        {
            var library = NativeLibrary.Load("raylib", typeof(Raylib_cs.Raylib).Assembly, null);
            if (!NativeLibrary.TryGetExport(library, "InitWindow", out var initWindow)) return false;
            var path = LoadedPath();
            if (path == null) return false;
            var symbols = ReadSymbols(path, "InitWindow", "glfwSetMouseButtonCallback");
            if (symbols.Count < 2) return false;
            var set = (delegate* unmanaged<nint, delegate* unmanaged<nint, int, int, int, void>, delegate* unmanaged<nint, int, int, int, void>>)
                (initWindow - (nint)symbols["InitWindow"] + (nint)symbols["glfwSetMouseButtonCallback"]);
            // Each new window comes with raylib's own callback, which ours passes every change on to.
            _raylibCallback = set(window, &OnMouseButton);
            _window = window;
            _refusedWindow = 0;
            Changes.Clear();
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or DllNotFoundException or BadImageFormatException
                                   or ArgumentException or IndexOutOfRangeException or OverflowException)
        {
            Log.Info($"quick clicks shorter than a frame may be missed: {e.Message}");
            return false;
        }
    }

    [UnmanagedCallersOnly]
    private static void OnMouseButton(nint window, int button, int action, int mods)
    {
        if (button == 0 && action is 0 or 1) Changes.Enqueue((action == 1, GetMousePosition()));
        if (_raylibCallback != null) _raylibCallback(window, button, action, mods);
    }

    /// <summary>The file of the raylib library this process mapped.</summary>
    private static string? LoadedPath()
    {
        foreach (var line in File.ReadLines("/proc/self/maps"))
        {
            int slash = line.IndexOf('/');
            if (slash < 0) continue;
            var file = line[slash..];
            if (Path.GetFileName(file).StartsWith("libraylib.so", StringComparison.Ordinal)) return file;
        }
        return null;
    }

    /// <summary>The values of the named symbols in a 64-bit ELF file's symbol table.</summary>
    private static Dictionary<string, ulong> ReadSymbols(string path, params string[] names)
    {
        var found = new Dictionary<string, ulong>();
        var data = File.ReadAllBytes(path);
        if (data.Length < 64 || data[0] != 0x7f || data[1] != (byte)'E' || data[4] != 2) return found;
        ulong shoff = BitConverter.ToUInt64(data, 0x28);
        int shentsize = BitConverter.ToUInt16(data, 0x3A), shnum = BitConverter.ToUInt16(data, 0x3C);
        for (int i = 0; i < shnum; i++)
        {
            long header = (long)shoff + (long)i * shentsize;
            if (BitConverter.ToUInt32(data, (int)header + 4) != 2) continue;   // SHT_SYMTAB
            long offset = (long)BitConverter.ToUInt64(data, (int)header + 0x18);
            long size = (long)BitConverter.ToUInt64(data, (int)header + 0x20);
            int link = (int)BitConverter.ToUInt32(data, (int)header + 0x28);
            long entry = (long)BitConverter.ToUInt64(data, (int)header + 0x38);
            long strings = (long)BitConverter.ToUInt64(data, (int)((long)shoff + (long)link * shentsize) + 0x18);
            for (long s = offset; s + entry <= offset + size; s += entry)
            {
                int nameAt = (int)(strings + BitConverter.ToUInt32(data, (int)s));
                int end = Array.IndexOf(data, (byte)0, nameAt);
                if (end < 0) continue;
                var name = Encoding.ASCII.GetString(data, nameAt, end - nameAt);
                if (Array.IndexOf(names, name) >= 0) found[name] = BitConverter.ToUInt64(data, (int)s + 8);
            }
        }
        return found;
    }
}
