/*
 * Checks how a usable display is found from the environment variables and the sockets they lead
 * to. The first tests pass DisplayProbe a made-up environment and a made-up answer for each socket
 * path, so they need no display. The later ones listen on real Unix sockets under /tmp. Success is
 * null throughout, from Check as from the problem of CheckAndHold; a refusal is a text naming what
 * was tried.
 */
using GymFloor.Desktop.Hosting;

namespace GymFloor.Desktop.Tests.Hosting;

public class DisplayProbeTests
{
    /// <summary>
    /// A name that is not among the pairs gives null, as an unset variable does: FirstOrDefault
    /// then returns the default tuple, whose value is null.
    /// </summary>
    private static Func<string, string?> Env(params (string key, string value)[] vars) =>
        key => vars.FirstOrDefault(v => v.key == key).value;

    /// <summary>
    /// The number after the colon picks the socket and the screen after the dot is dropped, so
    /// ":0.1" gives X0. A display on another host has no local socket, hence null.
    /// </summary>
    [Theory]
    [InlineData(":99", "/tmp/.X11-unix/X99")]
    [InlineData(":0.1", "/tmp/.X11-unix/X0")]
    [InlineData("unix:5", "/tmp/.X11-unix/X5")]
    [InlineData("otherhost:0", null)]
    public void The_X_socket_follows_the_display_name(string display, string? socket) =>
        Assert.Equal(socket, DisplayProbe.X11SocketPath(display));

    [Fact]
    public void No_display_at_all_is_named_as_such()
    {
        // The socket answer is yes for any path, so the refusal can only come from the empty
        // environment.
        var why = DisplayProbe.Check(Env(), _ => true);
        Assert.Contains("DISPLAY", why);
    }

    [Fact]
    public void A_display_nobody_answers_on_is_refused_and_a_live_one_accepted()
    {
        Assert.Contains(":42", DisplayProbe.Check(Env(("DISPLAY", ":42")), _ => false));
        // Only the path of X42 answers, so null also proves that the path was derived from ":42".
        Assert.Null(DisplayProbe.Check(Env(("DISPLAY", ":42")), p => p == "/tmp/.X11-unix/X42"));
    }

    [Fact]
    public void A_dead_X_display_falls_back_to_a_live_wayland_socket()
    {
        // The Wayland name is relative here and is looked up under XDG_RUNTIME_DIR.
        var env = Env(("DISPLAY", ":42"), ("WAYLAND_DISPLAY", "wayland-0"), ("XDG_RUNTIME_DIR", "/run/user/7"));
        Assert.Null(DisplayProbe.Check(env, p => p == "/run/user/7/wayland-0"));
        Assert.NotNull(DisplayProbe.Check(env, _ => false));
    }

    [Fact]
    public void A_listening_socket_answers_and_a_closed_one_or_a_left_file_does_not()
    {
        // A short path: a Unix socket's name holds 107 bytes at most.
        var path = Path.Combine("/tmp", "gf-probe-" + Guid.NewGuid().ToString("N")[..12]);
        try
        {
            using (var server = new System.Net.Sockets.Socket(System.Net.Sockets.AddressFamily.Unix, System.Net.Sockets.SocketType.Stream, System.Net.Sockets.ProtocolType.Unspecified))
            {
                server.Bind(new System.Net.Sockets.UnixDomainSocketEndPoint(path));
                server.Listen(1);
                // No Accept is needed: a connection completes as soon as there is room in the
                // listen backlog.
                Assert.True(DisplayProbe.SocketAnswers(path));
            }
            Assert.False(DisplayProbe.SocketAnswers(path));
            // A file left behind where the socket was (a dead X server's) does not answer either.
            File.WriteAllText(path, "");
            Assert.False(DisplayProbe.SocketAnswers(path));
        }
        finally
        {
            // Deleting a file that is already gone does not throw, so this holds wherever the test
            // stopped.
            File.Delete(path);
        }
    }

    [Fact]
    public void A_held_check_keeps_the_connection_that_answered_until_disposed()
    {
        var path = Path.Combine("/tmp", "gf-probe-" + Guid.NewGuid().ToString("N")[..12]);
        try
        {
            using var server = new System.Net.Sockets.Socket(System.Net.Sockets.AddressFamily.Unix, System.Net.Sockets.SocketType.Stream, System.Net.Sockets.ProtocolType.Unspecified);
            server.Bind(new System.Net.Sockets.UnixDomainSocketEndPoint(path));
            server.Listen(1);
            // An absolute WAYLAND_DISPLAY is taken as the whole path, so XDG_RUNTIME_DIR can stay
            // unset.
            var held = DisplayProbe.CheckAndHold(Env(("WAYLAND_DISPLAY", path)));
            Assert.Null(held.problem);
            // Picks up the connection the check made, which has been waiting in the backlog.
            using var accepted = server.Accept();
            // Still connected: nothing to read, not even the end of the stream.
            Assert.False(accepted.Poll(100_000, System.Net.Sockets.SelectMode.SelectRead));
            held.Dispose();
            // Poll counts in microseconds, so this waits up to 2 s. A closed peer makes the socket
            // readable, and the 0 bytes received next mark the end of the stream.
            Assert.True(accepted.Poll(2_000_000, System.Net.Sockets.SelectMode.SelectRead));
            Assert.Equal(0, accepted.Receive(new byte[1]));
            // Disposing a second time must do no harm.
            held.Dispose();

            server.Close();
            using var none = DisplayProbe.CheckAndHold(Env(("WAYLAND_DISPLAY", path)));
            Assert.Contains(path, none.problem);
        }
        finally
        {
            File.Delete(path);
        }
    }

    [Fact]
    public void A_real_socket_path_with_nothing_behind_it_does_not_answer() =>
        Assert.False(DisplayProbe.SocketAnswers(Path.Combine(Path.GetTempPath(), "gymfloor-no-such-socket-" + Guid.NewGuid().ToString("N"))));
}
