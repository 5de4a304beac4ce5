namespace GymFloor.Desktop.Reliability;

/// <summary>One damaged save: what it is, and how to lay it in a save folder.</summary>
/// <param name="bytes">The file's content; null for <see cref="folder"/>.</param>
/// <param name="folder">A folder stands where the file should be.</param>
/// <param name="unreadable">The file is made unreadable (mode 000) once written.</param>
internal sealed record SaveMutation(string name, byte[]? bytes, bool folder = false, bool unreadable = false)
{
    /// <summary>Lays the mutation down as <paramref name="file"/>.</summary>
    /// <returns>False when the file was meant to be unreadable but stays readable (the tests run as root).</returns>
    public bool Apply(string file)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        if (folder)
        {
            Directory.CreateDirectory(file);
            File.WriteAllText(Path.Combine(file, "inside.txt"), "a folder where the save should be");
            return true;
        }
        File.WriteAllBytes(file, bytes!);
        if (!unreadable || OperatingSystem.IsWindows()) return true;
        File.SetUnixFileMode(file, UnixFileMode.None);
        try
        {
            using var probe = File.OpenRead(file);
            return false;
        }
        catch (UnauthorizedAccessException)
        {
            return true;
        }
    }

    public override string ToString() => name;
}
