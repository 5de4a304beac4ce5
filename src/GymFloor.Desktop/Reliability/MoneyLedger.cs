using GymFloor.Game.Core;

namespace GymFloor.Desktop.Reliability;

/// <summary>
/// Keeps its own books of the money from outside the game: every change the game announces on the bus
/// (<c>MoneyUpdated</c>) is booked as collected or spent, and <see cref="Check"/>, called once a frame, compares
/// start + collected - spent with the game's total and with the player's working copy. A change that bypasses
/// the bus, or money that appears or vanishes across a scene load, shows as a difference.
/// </summary>
internal sealed class MoneyLedger : IDisposable
{
    // Listens: MoneyUpdated (raised after every money change) -> books the change.
    // Listens: StartGame (raised by the data owner once it has loaded the save) -> the total must be the booked one.

    private readonly List<string> _faults;
    private bool _started;
    private int _booked;

    public MoneyLedger(List<string> faults)
    {
        _faults = faults;
        EventManager.MoneyUpdated.Add(MoneyUpdated);
        EventManager.StartGame.Add(StartGame);
    }

    public int start { get; private set; }
    public long collected { get; private set; }
    public long spent { get; private set; }
    public long expected => start + collected - spent;

    /// <summary>
    /// Compares the books with the game at the end of a frame; <paramref name="where"/> names the moment in a fault,
    /// <paramref name="player"/> is the running gym's player, if any.
    /// </summary>
    public void Check(string where, PlayerController? player)
    {
        if (!_started) return;
        var total = EventManager.GetGameData.Invoke().totalMoneyAmount;
        if (total != expected)
            Fault($"{where}: the money is {total} but start {start} + collected {collected} - spent {spent} = {expected}");
        if (player is { isActiveAndEnabled: true } && player.money != total)
            Fault($"{where}: the player holds {player.money} but the game's total is {total}");
    }

    public void Dispose()
    {
        EventManager.MoneyUpdated.Remove(MoneyUpdated);
        EventManager.StartGame.Remove(StartGame);
    }

    private void StartGame()
    {
        var total = EventManager.GetGameData.Invoke().totalMoneyAmount;
        if (!_started)
        {
            _started = true;
            start = _booked = total;
            return;
        }
        // A scene was loaded: what it loaded from the save must be what the last scene left.
        if (total != _booked) Fault($"scene start: the save gave {total} but the last scene left {_booked}");
        _booked = total;
    }

    private void MoneyUpdated()
    {
        if (!_started) return;
        var total = EventManager.GetGameData.Invoke().totalMoneyAmount;
        if (total > _booked) collected += total - _booked;
        else spent += _booked - total;
        _booked = total;
    }

    private void Fault(string text)
    {
        // One line per kind of difference is enough to find it; a run with thousands says nothing more.
        if (_faults.Count < 50) _faults.Add(text);
    }
}
