using GymFloor.Desktop.Reliability;

namespace GymFloor.Desktop.Tests.Reliability;

/// <summary>The game started on its own installation with one content file broken at a time.</summary>
public sealed class ContentErrorTests : IClassFixture<ContentErrorTests.Installation>
{
    private readonly Installation _installation;

    public ContentErrorTests(Installation installation) => _installation = installation;

    public static TheoryData<int, string> Cases()
    {
        var data = new TheoryData<int, string>();
        for (var i = 0; i < ContentCase.All.Count; i++) data.Add(i, ContentCase.All[i].ToString());
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_broken_content_file_stops_the_start_with_one_line_naming_file_field_and_problem(int index, string name)
    {
        Assert.Null(ContentRun.Check(_installation.dir, ContentCase.All[index]));
        Assert.NotEmpty(name);
    }

    /// <summary>One copy of the game's binaries and content for all the cases.</summary>
    public sealed class Installation : IDisposable
    {
        public Installation()
        {
            dir = Directory.CreateTempSubdirectory("gymfloor-install-").FullName;
            ContentRun.CopyInstallation(AppContext.BaseDirectory, dir);
        }

        public string dir { get; }

        public void Dispose() => Directory.Delete(dir, recursive: true);
    }
}
