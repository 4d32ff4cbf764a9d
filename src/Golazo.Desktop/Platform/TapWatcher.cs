using System.Runtime.InteropServices;

namespace Golazo.Desktop.Platform;

/// <summary>
/// Sees presses of the primary pointer button that raylib's once-a-frame state misses: a touchpad tap goes down
/// and up between two frames and leaves its button state untouched. It listens to the X server's raw button
/// events on a connection of its own, so nothing is taken from GLFW.
/// </summary>
internal sealed partial class TapWatcher : IDisposable
{
    private const int GenericEvent = 35;
    private const int RawButtonPress = 15;
    private const int AllMasterDevices = 1;

    private IntPtr display;
    private readonly int opcode;
    private readonly IntPtr buffer = Marshal.AllocHGlobal(256); // an XEvent is 192 bytes

    private TapWatcher(IntPtr display, int opcode)
    {
        this.display = display;
        this.opcode = opcode;
    }

    /// <summary>A watcher on the current X display, or null where there is no X input extension 2 to ask.</summary>
    public static TapWatcher? Open()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        try
        {
            var display = XOpenDisplay(null);
            if (display == IntPtr.Zero) return null;
            int major = 2, minor = 0;
            if (!XQueryExtension(display, "XInputExtension", out int opcode, out _, out _) || XIQueryVersion(display, ref major, ref minor) != 0)
            {
                _ = XCloseDisplay(display);
                return null;
            }
            Span<byte> mask = stackalloc byte[2];
            mask[RawButtonPress / 8] |= 1 << (RawButtonPress % 8);
            unsafe
            {
                fixed (byte* m = mask)
                {
                    var select = new EventMask { DeviceId = AllMasterDevices, MaskLength = mask.Length, Mask = m };
                    _ = XISelectEvents(display, XDefaultRootWindow(display), ref select, 1);
                }
            }
            _ = XFlush(display);
            return new TapWatcher(display, opcode);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>Whether the primary button went down since the last call; reads every event waiting.</summary>
    public unsafe bool PressedSinceLastCall()
    {
        bool pressed = false;
        while (display != IntPtr.Zero && XPending(display) > 0)
        {
            _ = XNextEvent(display, buffer);
            byte* e = (byte*)buffer;
            // XGenericEventCookie: type at 0, extension at 32, evtype at 36, data at 48.
            if (*(int*)e != GenericEvent || *(int*)(e + 32) != opcode || !XGetEventData(display, buffer)) continue;
            // XIRawEvent: detail (the button) at 56.
            if (*(int*)(e + 36) == RawButtonPress && *(int*)(*(byte**)(e + 48) + 56) == 1) pressed = true;
            XFreeEventData(display, buffer);
        }
        return pressed;
    }

    public void Dispose()
    {
        if (display != IntPtr.Zero) _ = XCloseDisplay(display);
        display = IntPtr.Zero;
        Marshal.FreeHGlobal(buffer);
    }

    [StructLayout(LayoutKind.Sequential)]
    private unsafe struct EventMask
    {
        public int DeviceId;
        public int MaskLength;
        public byte* Mask;
    }

    private const string X11 = "libX11.so.6";
    private const string Xi = "libXi.so.6";

    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string? name);

    [LibraryImport(X11)]
    private static partial int XCloseDisplay(IntPtr display);

    [LibraryImport(X11)]
    private static partial IntPtr XDefaultRootWindow(IntPtr display);

    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool XQueryExtension(IntPtr display, string name, out int opcode, out int firstEvent, out int firstError);

    [LibraryImport(X11)]
    private static partial int XFlush(IntPtr display);

    [LibraryImport(X11)]
    private static partial int XPending(IntPtr display);

    [LibraryImport(X11)]
    private static partial int XNextEvent(IntPtr display, IntPtr e);

    [LibraryImport(X11)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool XGetEventData(IntPtr display, IntPtr cookie);

    [LibraryImport(X11)]
    private static partial void XFreeEventData(IntPtr display, IntPtr cookie);

    [LibraryImport(Xi)]
    private static partial int XIQueryVersion(IntPtr display, ref int major, ref int minor);

    [LibraryImport(Xi)]
    private static partial int XISelectEvents(IntPtr display, IntPtr window, ref EventMask masks, int count);
}
