using System.Net.Sockets;
using System.Runtime.InteropServices;

namespace GymFloor.Desktop.Hosting;

/// <summary>
/// Whether a window can be opened at all. raylib crashes the process (a segfault .NET cannot catch) when asked
/// for a window without a display, so the host asks here first.
/// </summary>
internal static class DisplayProbe
{
    /// <summary>Null when a display answers, else the reason in one line.</summary>
    public static string? Check(Func<string, string?> env, Func<string, bool> unixSocketAnswers)
    {
        var display = env("DISPLAY");
        var wayland = env("WAYLAND_DISPLAY");
        if (string.IsNullOrEmpty(display) && string.IsNullOrEmpty(wayland))
            return "no display: neither DISPLAY nor WAYLAND_DISPLAY is set (run under a desktop session or Xvfb, e.g. DISPLAY=:99)";
        if (!string.IsNullOrEmpty(display))
        {
            var socket = X11SocketPath(display);
            // A remote display (host:n) cannot be probed cheaply; let the window try it.
            if (socket == null || unixSocketAnswers(socket)) return null;
            if (string.IsNullOrEmpty(wayland)) return $"no display: nothing answers on DISPLAY={display} ({socket})";
        }
        var runtimeDir = env("XDG_RUNTIME_DIR");
        var waylandSocket = Path.IsPathRooted(wayland!) ? wayland! : Path.Combine(runtimeDir ?? "/run/user/0", wayland!);
        return unixSocketAnswers(waylandSocket) ? null : $"no display: nothing answers on WAYLAND_DISPLAY={wayland} ({waylandSocket})";
    }

    public static string? Check() => Check(Environment.GetEnvironmentVariable, SocketAnswers);

    /// <summary>The X server's socket for ":n", ":n.s" or "unix:n"; null for a display on another host.</summary>
    internal static string? X11SocketPath(string display)
    {
        var colon = display.LastIndexOf(':');
        if (colon < 0) return null;
        var host = display[..colon];
        if (host.Length > 0 && host != "unix" && !host.StartsWith('/')) return null;
        var number = display[(colon + 1)..];
        var dot = number.IndexOf('.');
        if (dot >= 0) number = number[..dot];
        return "/tmp/.X11-unix/X" + number;
    }

    internal static bool SocketAnswers(string path)
    {
        if (OperatingSystem.IsLinux()) return LinuxSocketAnswers(path);
        try
        {
            using var s = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
            s.Connect(new UnixDomainSocketEndPoint(path));
            return true;
        }
        catch (SocketException)
        {
            return false;
        }
        catch (IOException)
        {
            return false;
        }
    }

    // The C library's own calls: .NET's socket layer takes 15-20 ms to set up on its first use, in the way of the window.
    private const int AfUnix = 1, SockStream = 1, SunPathLength = 108;

    [DllImport("libc", EntryPoint = "socket")]
    private static extern int CSocket(int domain, int type, int protocol);

    [DllImport("libc", EntryPoint = "connect")]
    private static extern unsafe int CConnect(int fd, byte* address, int length);

    [DllImport("libc", EntryPoint = "close")]
    private static extern int CClose(int fd);

    private static unsafe bool LinuxSocketAnswers(string path)
    {
        var name = System.Text.Encoding.UTF8.GetBytes(path);
        if (name.Length >= SunPathLength) return false;
        // struct sockaddr_un: the family (2 bytes), then the path, NUL-terminated.
        var address = stackalloc byte[2 + SunPathLength];
        new Span<byte>(address, 2 + SunPathLength).Clear();
        *(ushort*)address = AfUnix;
        name.CopyTo(new Span<byte>(address + 2, SunPathLength));
        var fd = CSocket(AfUnix, SockStream, 0);
        if (fd < 0) return false;
        try
        {
            return CConnect(fd, address, 2 + name.Length + 1) == 0;
        }
        finally
        {
            CClose(fd);
        }
    }
}
