using System.Numerics;
using GymFloor.Engine.Controls;
using GymFloor.Engine.Core;
using GymFloor.Engine.Physics;
using GymFloor.Engine.Timing;
using GymFloor.Game.Core;
using GymFloor.Game.Customers;
using GymFloor.Game.Machines;

namespace GymFloor.Game.Player;

/// <summary>
/// Plays the gym as a sensible person would, through the same stick a person holds: serves the customers who ask
/// (and whom no helper has taken on), fetching their items first; buys the next machine, and the staff posts on
/// show, once it can pay for them, and the upgrades it can afford that cost no more than the next machine; collects
/// the piles, first when they would pay for what it saves for, and empties the cashier's till. It never moves the
/// player itself, and it reads only what a player could see.
/// </summary>
public sealed partial class PlayerBot : Component
{
    /// <summary>Seconds between two looks at what would be best to do.</summary>
    public const float DecideEvery = 0.25f;

    /// <summary>Seconds a goal may take before the bot gives it up and looks again.</summary>
    public const float GiveUpAfter = 12f;

    /// <summary>While a machine is still for sale, an upgrade is worth it only if it costs at most this share of it.</summary>
    public const float UpgradeShareOfNextMachine = 1f;

    /// <summary>With the gym bought out and the next one to save for, only upgrades up to this share of its price.</summary>
    public const float UpgradeShareOfNextGym = 0.1f;

    /// <summary>How near a dispenser's item spot the bot counts as at the counter, in metres.</summary>
    public const float CounterReach = 2.5f;

    /// <summary>How far a step back or aside goes, in metres.</summary>
    public const float StepBackMetres = 1.6f;

    /// <summary>Seconds a subject the bot got stuck on is left alone.</summary>
    public const float AvoidSeconds = 8f;

    /// <summary>Set by the host before the run: every gym's player is then played by the bot.</summary>
    public static bool playsTheGame { get; set; }

    public PlayerController playerController = null!;
    public StackController stackController = null!;
    public PlayerMove playerMove = null!;

    private readonly BotSteering _steer = new();
    private readonly BotWorld _world = new();
    private BotGoal _goal;
    private Component? _subject;

    /// <summary>The subject's GameObject.incarnation when it was chosen: a customer that left and came back is another.</summary>
    private int _subjectVisit;
    private CustomerNeed _kind;
    private float _sinceDecision = DecideEvery, _onGoal, _arrivedFor, _stuckFor;
    private Vector3 _lastAt;
    private int _level;
    private float _sideways = 1f;
    // Until when each is avoided, and its GameObject.incarnation then: a customer that left and came back is another.
    private readonly Dictionary<Component, (float until, int visit)> _avoidUntil = new(16);

    public BotGoal goal => _goal;

    /// <summary>How many things the bot is keeping away from (or has not yet forgotten it kept away from).</summary>
    internal int avoidedCount => _avoidUntil.Count;

    /// <summary>Puts the bot in charge of <paramref name="player"/>.</summary>
    public static PlayerBot Attach(GameObject player)
    {
        var bot = player.AddComponent<PlayerBot>();
        bot.playerController = player.GetComponent<PlayerController>()!;
        bot.stackController = player.GetComponent<StackController>()!;
        bot.playerMove = player.GetComponent<PlayerMove>()!;
        return bot;
    }

    protected override void Start()
    {
        _world.Find();
        _level = EventManager.GetLevelMachineData.Invoke().currentLevelIndex;
    }

    protected override void Update()
    {
        var dt = Time.deltaTime;
        _sinceDecision += dt;
        _onGoal += dt;
        if (Done() || _onGoal > GiveUpAfter || _sinceDecision >= DecideEvery && _goal is BotGoal.Idle or BotGoal.Collect)
        {
            _sinceDecision = 0f;
            Decide();
        }
        var at = transform.position;
        var stick = _steer.Stick(at, StopWithin());
        _arrivedFor = stick == Vector2.Zero ? _arrivedFor + dt : 0f;
        // Leaning on the stick without getting anywhere: something stands in the way.
        _stuckFor = stick != Vector2.Zero && Vector3.DistanceSquared(at, _lastAt) < 1e-6f ? _stuckFor + dt : 0f;
        _lastAt = at;
        if (_stuckFor > 1f) Unstick();
        // Standing inside a volume the contact has already been made: a second try needs a step out and back in.
        else if (_arrivedFor > 0.8f && _goal is BotGoal.Serve or BotGoal.Collect && !Done()) StepBack();
        Input.SetGamepadStick(stick);
    }

    private float StopWithin() => _goal is BotGoal.Buy or BotGoal.Fetch or BotGoal.Upgrade or BotGoal.StepBack ? 0.15f : 0.05f;

    private bool Done()
    {
        switch (_goal)
        {
            case BotGoal.Idle: return false;
            case BotGoal.Buy: return _subject is Machine { machineState: MachineState.Open } || !CanPay((Machine)_subject!);
            case BotGoal.Fetch:
                var d = (DispenserMachine)_subject!;
                return Carried(_kind) >= Math.Min(stackController.maxStackCount, _world.Asking(_kind)) || playerController.money < d.itemPrice;
            case BotGoal.Serve: return _subject is not Customer c || c.isDestroyed || c.gameObject.incarnation != _subjectVisit || c.customerNeed != _kind;
            case BotGoal.Collect: return _subject is not MoneyStack p || p.stackObjects.Count == 0;
            case BotGoal.Upgrade: return TryUpgrade();
            default: return _arrivedFor > 0.2f || _onGoal > 1.5f;
        }
    }

    private void Decide()
    {
        _world.Refresh();
        // A machine that can be paid for, or the next gym, comes first: with every customer asking for something,
        // serving alone would never leave a moment to buy or to move on.
        // Money on the floor that would pay for what it saves for is picked up before any serving, and an upgrade it
        // can afford is bought as a machine is: a person who sees something within reach goes for it.
        // At the counter it takes everything asked for before walking out: serving each kind as soon as it is carried
        // left the customers of the last dispenser in the list waiting while the other kinds went round.
        if (TryTakeOffline() || TryBuy() || TryBuyStaff() || TryMoveOn() || TryEmptyTill() || TryCollectFor(SavingFor()) || TryStartUpgrade() ||
            AtCounter() && TryFetch() || TryServe() || TryFetch() || TryCollect() || TryGift()) return;
        Set(BotGoal.Idle, null, transform.position);
    }

    private bool TryServe()
    {
        Customer? best = null;
        var bestDistance = float.MaxValue;
        foreach (var c in _world.asking)
        {
            if (Carried(c.customerNeed) == 0 || Avoided(c)) continue;
            var d = Vector3.DistanceSquared(c.transform.position, transform.position);
            if (d < bestDistance) (best, bestDistance) = (c, d);
        }
        if (best == null) return false;
        _kind = best.customerNeed;
        // A swimmer is served by touching the swimmer; a customer on a machine through the machine.
        var aim = best.customerMachine is WorkoutMachine m ? _world.HandOverSpot(m) : best.transform.position;
        Set(BotGoal.Serve, best, aim);
        return true;
    }

    /// <summary>Fetches the kind most short of what is asked for; the nearer dispenser when two are as short.</summary>
    private bool TryFetch()
    {
        DispenserMachine? best = null;
        var (mostShort, nearest) = (0, float.MaxValue);
        foreach (var d in _world.dispensers)
        {
            if (d.machineState != MachineState.Open || playerController.money < d.itemPrice || Avoided(d)) continue;
            var shortBy = Math.Min(stackController.maxStackCount, _world.Asking(d.itemKind)) - Carried(d.itemKind);
            if (shortBy <= 0 || !stackController.CheckIfCanBuyStackable(d.itemKind)) continue;
            var distance = Vector3.DistanceSquared(_world.ItemSpot(d), transform.position);
            if (shortBy < mostShort || shortBy == mostShort && distance >= nearest) continue;
            (best, mostShort, nearest) = (d, shortBy, distance);
        }
        if (best == null) return false;
        _kind = best.itemKind;
        Set(BotGoal.Fetch, best, _world.ItemSpot(best));
        return true;
    }

    /// <summary>Standing by an open dispenser.</summary>
    private bool AtCounter()
    {
        foreach (var d in _world.dispensers)
            if (d.machineState == MachineState.Open && Vector3.DistanceSquared(_world.ItemSpot(d), transform.position) < CounterReach * CounterReach)
                return true;
        return false;
    }

    /// <summary>
    /// Blocked: a step aside ends there; any other goal steps aside, to one side and then the other, and its subject is
    /// left alone for a while. Straight back would plan the same walk again, grazing the same corner.
    /// </summary>
    private void Unstick()
    {
        _stuckFor = 0f;
        if (_goal == BotGoal.StepBack)
        {
            Set(BotGoal.Idle, null, transform.position);
            return;
        }
        if (_subject != null)
        {
            // What is no longer avoided goes: a customer kept here would keep its whole figure alive after it left.
            foreach (var (c, (until, visit)) in _avoidUntil)
                if (until <= Time.time || c.isDestroyed || visit != c.gameObject.incarnation) _avoidUntil.Remove(c);
            _avoidUntil[_subject] = (Time.time + AvoidSeconds, _subject.gameObject.incarnation);
        }
        var back = Away();
        _sideways = -_sideways;
        var aside = new Vector3(-back.Z, 0f, back.X) * _sideways;
        Set(BotGoal.StepBack, _subject, transform.position + Vector3.Normalize(aside + back) * StepBackMetres);
    }

    private bool Avoided(Component c) =>
        _avoidUntil.TryGetValue(c, out var a) && Time.time < a.until && a.visit == c.gameObject.incarnation;

    /// <summary>Backs off from the aim; the next decision takes the same goal up again, this time with a fresh contact.</summary>
    private void StepBack() => Set(BotGoal.StepBack, _subject, transform.position + Away() * StepBackMetres);

    /// <summary>The flat direction from the aim to the bot.</summary>
    private Vector3 Away()
    {
        var away = transform.position - _steer.aim;
        away.Y = 0f;
        return away.LengthSquared() < 1e-4f ? Vector3.UnitZ : Vector3.Normalize(away);
    }

    private void Set(BotGoal goal, Component? subject, Vector3 aim)
    {
        // Looking again and finding the same thing to do changes nothing: the walk and its timers go on.
        if (goal == _goal && subject == _subject && goal != BotGoal.Idle && (subject == null || subject.gameObject.incarnation == _subjectVisit)) return;
        _goal = goal;
        _subject = subject;
        _subjectVisit = subject == null ? 0 : subject.gameObject.incarnation;
        _onGoal = 0f;
        _arrivedFor = 0f;
        _steer.Plan(playerMove.walkableArea?.grid, transform.position, aim);
    }

    private int Carried(CustomerNeed kind)
    {
        var n = 0;
        foreach (var s in stackController.stackObjects)
            if (s.itemType == kind) n++;
        return n;
    }
}
