using System.Globalization;
using GymFloor.Engine.Core;
using GymFloor.Engine.Timing;
using GymFloor.Engine.UI;
using GymFloor.Game.Customers;
using GymFloor.Game.Machines;

namespace GymFloor.Game.Core;

/// <summary>
/// A gym earns while the player is away from it: the game closed, or the player on the map or in another gym. On
/// coming back, the "while you were away" panel offers what the bought machines earn in that time, each as if every
/// customer were served without asking for anything, for at most <see cref="CapSeconds"/>. The time comes from the
/// wall clock the window installed (<see cref="WallClock"/>); without one (headless runs) nothing is paid, and a clock
/// set back pays nothing and takes nothing.
/// </summary>
public sealed class OfflineEarnings : Component
{
    // Listens: SetGymMachines (raised by the data owner after the machines restored themselves) -> Arrive;
    //          PlayerOnUpgrade / PlayerOffUpgrade -> the panel makes way for an upgrade panel and comes back after.
    // Raises: MoneyUpdated when the player takes the earnings (heard by the data owner, the displays, the upgrades).

    /// <summary>The longest absence that pays: two hours.</summary>
    public const double CapSeconds = 2 * 3600;

    /// <summary>Absences shorter than this (a look at the map) pay nothing.</summary>
    public const double MinAwaySeconds = 60;

    /// <summary>How often, in seconds of play, the gym notes that it is on screen, so that a crash loses little.</summary>
    public const float NoteEvery = 30f;

    public GameObject panel = null!;
    public Text amountText = null!;
    public Text awayText = null!;
    public Button takeButton = null!;

    private List<GymVisit>? _visits;
    private int _level = -1;
    private float _sinceNote;
    private bool _awayForUpgrade;

    /// <summary>What the panel offers now; 0 when it is not up.</summary>
    public int offered => panel.activeSelf && _visits != null && _level >= 0 ? _visits[_level].unpaid : 0;

    protected override void OnEnable()
    {
        EventManager.SetGymMachines.Add(Arrive);
        EventManager.PlayerOnUpgrade.Add(MakeWayForUpgrade);
        EventManager.PlayerOffUpgrade.Add(ComeBackAfterUpgrade);
    }

    protected override void OnDisable()
    {
        EventManager.SetGymMachines.Remove(Arrive);
        EventManager.PlayerOnUpgrade.Remove(MakeWayForUpgrade);
        EventManager.PlayerOffUpgrade.Remove(ComeBackAfterUpgrade);
        NoteSeen();
    }

    // Both panels sit in the middle of the screen: the one the player walked onto wins, the money waits.
    private void MakeWayForUpgrade(Transform _)
    {
        if (!panel.activeSelf) return;
        _awayForUpgrade = true;
        panel.SetActive(false);
    }

    private void ComeBackAfterUpgrade()
    {
        if (!_awayForUpgrade) return;
        _awayForUpgrade = false;
        if (_visits != null && _level >= 0 && _visits[_level].unpaid > 0) panel.SetActive(true);
    }

    protected override void Update()
    {
        if (_level < 0) return;
        _sinceNote += Time.unscaledDeltaTime;
        if (_sinceNote >= NoteEvery) NoteSeen();
    }

    // Closing the game from the background is quitting it now: the time in the background is not paid.
    protected override void OnApplicationPause(bool pauseStatus) => NoteSeen();

    /// <summary>
    /// What <paramref name="ratePerSecond"/> earns between <paramref name="lastSeen"/> and <paramref name="now"/>
    /// (milliseconds), capped at two hours; nothing for a clock set back or an absence under a minute.
    /// </summary>
    public static int Earned(double ratePerSecond, long lastSeen, long now)
    {
        if (lastSeen <= 0 || now <= lastSeen || !(ratePerSecond > 0)) return 0;
        var away = (now - lastSeen) / 1000.0;
        if (away < MinAwaySeconds) return 0;
        var earned = Math.Floor(ratePerSecond * Math.Min(away, CapSeconds));
        return earned >= int.MaxValue ? int.MaxValue : (int)earned;
    }

    /// <summary>
    /// Money a second of the gym's bought machines: each workout machine its income per workout over its workout
    /// time, the pool its income per swim over a swim for each lane. Dispensers earn only when customers ask.
    /// </summary>
    public static double IncomeRate()
    {
        var rate = 0.0;
        foreach (var m in GameObject.FindObjectsOfType<WorkoutMachine>())
            if (m.machineState == MachineState.Open && m.workoutTime > 0f) rate += m.income / (double)m.workoutTime;
        foreach (var p in GameObject.FindObjectsOfType<Pool>())
            if (p.machineState == MachineState.Open) rate += p.poolLines.Count * p.income / (double)Customer.SwimSeconds;
        return rate;
    }

    /// <summary>Gym start, after the restore: pays out the time away onto the panel and notes the gym as seen.</summary>
    public void Arrive()
    {
        panel.SetActive(false);
        _awayForUpgrade = false;
        var data = EventManager.GetLevelMachineData.Invoke();
        if (data.unsavedLevel != null || WallClock.now is not { } now) return;
        var level = data.currentLevelIndex;
        if (level < 0 || level >= data.levelCount) return;
        _level = level;
        _visits = GameSave.LoadVisits();
        while (_visits.Count <= level) _visits.Add(new GymVisit());
        var visit = _visits[level] ??= new GymVisit();
        var rate = IncomeRate();
        var earned = Earned(rate, visit.lastSeen, now);
        if (earned > 0)
        {
            // Untaken earnings wait for the next visit, but the two together never pass the cap.
            var cap = (int)Math.Min(int.MaxValue, Math.Floor(rate * CapSeconds));
            visit.unpaid = Math.Min(Money.Add(visit.unpaid, earned), Math.Max(visit.unpaid, cap));
        }
        if (visit.unpaid > 0) Show(visit.unpaid, visit.lastSeen, now);
        NoteSeen();
    }

    /// <summary>Button action: adds the offered money once; a second press finds nothing left to take.</summary>
    public void Take()
    {
        var amount = offered;
        if (amount <= 0) return;
        _visits![_level].unpaid = 0;
        panel.SetActive(false);
        var gameData = EventManager.GetGameData.Invoke();
        gameData.totalMoneyAmount = Money.Add(gameData.totalMoneyAmount, amount);
        GameSave.SaveVisits(_visits);
        EventManager.MoneyUpdated.Raise();
    }

    private void Show(int amount, long lastSeen, long now)
    {
        amountText.text = AbbrevationUtility.AbbreviateNumber(amount);
        var minutes = lastSeen > 0 && now > lastSeen ? (now - lastSeen) / 60_000 : 0;
        awayText.text = minutes >= 120 ? "You were away " + (minutes / 60).ToString(CultureInfo.InvariantCulture) + " h (2 h are paid)"
            : minutes > 0 ? "You were away " + minutes.ToString(CultureInfo.InvariantCulture) + " min"
            : "Still waiting for you";
        panel.SetActive(true);
    }

    /// <summary>Records that the gym is on screen now.</summary>
    private void NoteSeen()
    {
        _sinceNote = 0f;
        if (_level < 0 || _visits == null || WallClock.now is not { } now) return;
        _visits[_level].lastSeen = now;
        GameSave.SaveVisits(_visits);
    }
}
