// Clears only the depth buffer, which raylib cannot do (its clear takes the colour too): models shown
// over the user interface must not hide behind the world drawn before them. Looks glClear up in the
// system's OpenGL library; where it is missing the clear is skipped and models simply sort with the world.
using System.Runtime.InteropServices;

namespace Platform.Raylib;

internal static unsafe class DepthClear
{
    private const uint DepthBufferBit = 0x00000100;
    private static readonly string[] Libraries = { "libGL.so.1", "libGL.so", "opengl32.dll", "/System/Library/Frameworks/OpenGL.framework/OpenGL" };
    private static delegate* unmanaged<uint, void> _glClear;
    private static bool _looked;

    public static bool Available
    {
        get
        {
            Find();
            return _glClear != null;
        }
    }

    public static void Clear()
    {
        Find();
        if (_glClear != null) _glClear(DepthBufferBit);
    }

    private static void Find()
    {
        if (_looked) return;
        _looked = true;
        foreach (var name in Libraries)
        {
            if (!NativeLibrary.TryLoad(name, out var library)) continue;
            if (NativeLibrary.TryGetExport(library, "glClear", out var address))
            {
                _glClear = (delegate* unmanaged<uint, void>)address;
                return;
            }
        }
    }
}
