/*
 * Copies the built game from the bench's own output folder to a temporary one and runs each
 * content case against that single copy. It prints a line per case and a total, exits with 1 if
 * any case failed, and deletes the copy even after an exception.
 */
using GymFloor.Desktop.Reliability;

namespace GymFloor.Bench.Reliability;

/// <summary><c>reliability content</c>: the game started with each content file broken in each way, one line per case.</summary>
internal static class ContentBench
{
    public static int Run(string[] args)
    {
        var dir = Directory.CreateTempSubdirectory("gymfloor-install-").FullName;
        try
        {
            ContentRun.CopyInstallation(AppContext.BaseDirectory, dir);
            var failed = 0;
            foreach (var c in ContentCase.All)
            {
                // Null means the case passed; otherwise the text says what went wrong and is
                // printed in place of the success message.
                var fault = ContentRun.Check(dir, c);
                Console.WriteLine($"content: {c}: {fault ?? "stopped with a message naming the file, the field and the problem"}");
                if (fault != null) failed++;
            }
            Console.WriteLine($"content: {ContentCase.All.Count - failed} of {ContentCase.All.Count} cases sound");
            return failed == 0 ? 0 : 1;
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
