namespace GymFloor.Engine.Saving;

/// <summary>
/// The file operations of the save store, in one place so that a test can make the disk fail in ways a test run
/// cannot arrange for real (an unreadable file while running as root, a move that is refused).
/// </summary>
internal class SaveDisk
{
    public static readonly SaveDisk Real = new();

    public virtual bool Exists(string path) => File.Exists(path);
    public virtual bool IsFolder(string path) => Directory.Exists(path);
    public virtual byte[] ReadAll(string path) => File.ReadAllBytes(path);
    public virtual DateTime LastWriteTimeUtc(string path) => File.GetLastWriteTimeUtc(path);
    public virtual void CreateDirectory(string path) => Directory.CreateDirectory(path);
    public virtual Stream Create(string path) => new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None);
    public virtual void Move(string from, string to, bool overwrite) => File.Move(from, to, overwrite);
    public virtual void Delete(string path) => File.Delete(path);
}
