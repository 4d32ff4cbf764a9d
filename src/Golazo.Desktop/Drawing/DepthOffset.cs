using System.Runtime.InteropServices;
using Raylib_cs;

namespace Golazo.Desktop.Drawing;

/// <summary>
/// glPolygonOffset, which rlgl has no call for: the entry points come from the GL loader raylib carries (its
/// pointers are exported). Where they are missing, <see cref="Usable"/> is false.
/// </summary>
internal static unsafe class DepthOffset
{
    private const int PolygonOffsetFill = 0x8037;

    private static delegate* unmanaged[Cdecl]<int, void> enable, disable;
    private static delegate* unmanaged[Cdecl]<float, float, void> offset;

    public static bool Usable { get; private set; }

    /// <summary>Looks the entry points up; once the window is open.</summary>
    public static void Find()
    {
        if (!NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out var lib)) return;
        enable = (delegate* unmanaged[Cdecl]<int, void>)Pointer(lib, "glad_glEnable");
        disable = (delegate* unmanaged[Cdecl]<int, void>)Pointer(lib, "glad_glDisable");
        offset = (delegate* unmanaged[Cdecl]<float, float, void>)Pointer(lib, "glad_glPolygonOffset");
        Usable = enable != null && disable != null && offset != null;
    }

    private static void* Pointer(IntPtr lib, string name) =>
        NativeLibrary.TryGetExport(lib, name, out var at) ? *(void**)at : null;

    /// <summary>What is drawn next lands <paramref name="units"/> of depth resolution nearer the eye.</summary>
    public static void Begin(float units)
    {
        offset(0f, -units);
        enable(PolygonOffsetFill);
    }

    public static void End() => disable(PolygonOffsetFill);
}
