using GymFloor.Game.Core;

namespace GymFloor.Desktop.Hosting;

/// <summary>
/// <c>--money-log FILE</c>: appends the money to a file at every change and at every scene start, one number a
/// line. Each line goes to the operating system as it is made (no buffer of ours), before the frame's save is
/// taken, so a process killed at any moment has logged every total its save can hold.
/// </summary>
internal sealed class MoneyLog : IDisposable
{
    // Listens: MoneyUpdated (raised after every money change), StartGame (raised once the save is loaded).

    private readonly FileStream _file;
    private readonly byte[] _line = new byte[16];

    public MoneyLog(string path)
    {
        _file = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite, bufferSize: 0);
        EventManager.MoneyUpdated.Add(Write);
        EventManager.StartGame.Add(Write);
    }

    public void Dispose()
    {
        EventManager.MoneyUpdated.Remove(Write);
        EventManager.StartGame.Remove(Write);
        _file.Dispose();
    }

    private void Write()
    {
        var total = EventManager.GetGameData.Invoke().totalMoneyAmount;
        total.TryFormat(_line, out var n, provider: System.Globalization.CultureInfo.InvariantCulture);
        _line[n] = (byte)'\n';
        _file.Write(_line, 0, n + 1);
    }
}
