using System.Runtime.InteropServices;

namespace Golazo.Engine;

/// <summary>What kind of thing a path names, asked without opening it: opening a FIFO blocks, a device never ends.</summary>
internal static partial class FileKind
{
    /// <summary>"" for a regular file (or where the kind cannot be told), else what it is: "a FIFO", "a device", …</summary>
    public static string NotRegular(string path)
    {
        if (Directory.Exists(path)) return "a folder";
        if (!OperatingSystem.IsLinux()) return "";
        int mode;
        try { mode = Mode(path); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { return ""; }
        if (mode < 0) return "";
        return (mode & 0xF000) switch
        {
            0x8000 => "",
            0x1000 => "a FIFO",
            0x2000 or 0x6000 => "a device",
            0xC000 => "a socket",
            _ => "not a regular file",
        };
    }

    // statx's layout is the same on every Linux architecture, unlike stat's.
    private static unsafe int Mode(string path)
    {
        const int AtFdCwd = -100;
        const uint StatxType = 1;
        byte* buffer = stackalloc byte[256];
        if (Statx(AtFdCwd, path, 0, StatxType, buffer) != 0) return -1;
        return *(ushort*)(buffer + 28);
    }

    [LibraryImport("libc", EntryPoint = "statx", StringMarshalling = StringMarshalling.Utf8)]
    private static unsafe partial int Statx(int dirfd, string path, int flags, uint mask, byte* buffer);
}
