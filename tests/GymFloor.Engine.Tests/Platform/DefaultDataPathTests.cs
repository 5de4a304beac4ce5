using GymFloor.Engine.Platform;

namespace GymFloor.Engine.Tests.Platform;

/// <summary>
/// The default save folder: $XDG_DATA_HOME/gymfloor when that is a rooted path, else ~/.local/share/gymfloor, the
/// home folder the framework's (read first from HOME, which must give the same folder).
/// </summary>
public sealed class DefaultDataPathTests
{
    [Theory]
    [InlineData("/data/xdg", "/data/xdg/gymfloor")]
    [InlineData(null, "/home/someone/.local/share/gymfloor")]
    [InlineData("", "/home/someone/.local/share/gymfloor")]
    [InlineData("relative/xdg", "/home/someone/.local/share/gymfloor")]
    public void XDG_DATA_HOME_is_taken_only_when_rooted(string? xdg, string expected)
    {
        var homeAsked = false;
        var path = Application.DataPathFrom(xdg, () =>
        {
            homeAsked = true;
            return "/home/someone";
        });
        Assert.Equal(expected.Replace('/', Path.DirectorySeparatorChar), path.Replace('/', Path.DirectorySeparatorChar));
        Assert.Equal(expected.Contains("/home/", StringComparison.Ordinal), homeAsked);
    }

    [Fact]
    public void The_folder_is_the_one_the_framework_s_home_folder_gives()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        var framework = !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)
            ? Path.Combine(xdg, "gymfloor")
            : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share", "gymfloor");
        Assert.Equal(framework, Application.DefaultDataPath());
    }
}
