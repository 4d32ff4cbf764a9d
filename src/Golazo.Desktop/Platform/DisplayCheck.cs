using System.Runtime.InteropServices;

namespace Golazo.Desktop.Platform;

/// <summary>
/// Whether a window can be opened at all. GLFW in this raylib build talks X11 only, and on a display it cannot
/// reach it crashes the process instead of failing, so the X server is asked first.
/// </summary>
internal static partial class DisplayCheck
{
    private const string WhatToDo = "start the game from a desktop session, or without a screen use xvfb-run (e.g. xvfb-run -a dotnet Golazo.dll)";

    /// <summary>Null when an X display answers; else what is wrong and what to do.</summary>
    public static string? Problem()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            return string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))
                ? $"no display to open a window on (DISPLAY is not set); {WhatToDo}."
                : $"the game draws through X11 and only a Wayland display is set (DISPLAY is empty); turn on XWayland, or {WhatToDo}.";
        }
        IntPtr connection;
        try { connection = XOpenDisplay(display); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return $"cannot load the X11 library (libX11.so.6) to open a window: {e.Message}";
        }
        if (connection == IntPtr.Zero) return $"no X server answers on DISPLAY=\"{display}\"; {WhatToDo}.";
        // Held until the window is open: an X server resets when its last client leaves, and would turn GLFW away meanwhile.
        held = connection;
        return null;
    }

    private static IntPtr held;

    /// <summary>Lets go of the connection the check made, once the window has its own.</summary>
    public static void Release()
    {
        if (held == IntPtr.Zero) return;
        _ = XCloseDisplay(held);
        held = IntPtr.Zero;
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}
