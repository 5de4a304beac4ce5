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

    /// <summary>
    /// As <see cref="Check()"/>, keeping the connection that answered open until the result is disposed (once the
    /// window is open). An X server that runs without other clients (Xvfb, as tests and benches run it) starts
    /// itself afresh whenever its last client leaves: a probe that hung up at once had the window's own connection
    /// wait 25-40 ms for that reset. Held, the probe is not the last to leave.
    /// </summary>
    public static HeldCheck CheckAndHold(Func<string, string?> env)
    {
        var held = new HeldCheck();
        held.problem = Check(env, held.Connect);
        return held;
    }

    public static HeldCheck CheckAndHold() => CheckAndHold(Environment.GetEnvironmentVariable);

    /// <summary><see cref="CheckAndHold()"/> on a new thread: as the first task of the shared pool it waited for the pool
    /// to start, and the window waited 1-7 ms for it.</summary>
    public static Task<HeldCheck> CheckAndHoldOnThread() => OwnThread.Run(CheckAndHold, "display probe");

    /// <summary>A probe's answer with the connection that answered, closed on dispose.</summary>
    internal sealed class HeldCheck : IDisposable
    {
        private int _fd = -1;
        private Socket? _socket;

        /// <summary>Null when a display answers, else the reason in one line.</summary>
        public string? problem { get; internal set; }

        internal bool Connect(string path)
        {
            Dispose();
            if (OperatingSystem.IsLinux())
            {
                _fd = LinuxConnect(path);
                return _fd >= 0;
            }
            _socket = ManagedConnect(path);
            return _socket != null;
        }

        public void Dispose()
        {
            if (_fd >= 0) CClose(_fd);
            _fd = -1;
            _socket?.Dispose();
            _socket = null;
        }
    }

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
        if (OperatingSystem.IsLinux())
        {
            var fd = LinuxConnect(path);
            if (fd >= 0) CClose(fd);
            return fd >= 0;
        }
        using var s = ManagedConnect(path);
        return s != null;
    }

    private static Socket? ManagedConnect(string path)
    {
        var s = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
        try
        {
            s.Connect(new UnixDomainSocketEndPoint(path));
            return s;
        }
        catch (Exception e) when (e is SocketException or IOException)
        {
            s.Dispose();
            return null;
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

    /// <summary>A connected socket's descriptor, or -1 when nothing answers.</summary>
    private static unsafe int LinuxConnect(string path)
    {
        var name = System.Text.Encoding.UTF8.GetBytes(path);
        if (name.Length >= SunPathLength) return -1;
        // struct sockaddr_un: the family (2 bytes), then the path, NUL-terminated.
        var address = stackalloc byte[2 + SunPathLength];
        new Span<byte>(address, 2 + SunPathLength).Clear();
        *(ushort*)address = AfUnix;
        name.CopyTo(new Span<byte>(address + 2, SunPathLength));
        var fd = CSocket(AfUnix, SockStream, 0);
        if (fd < 0) return -1;
        if (CConnect(fd, address, 2 + name.Length + 1) == 0) return fd;
        CClose(fd);
        return -1;
    }
}
