using System.Numerics;
using GymFloor.Engine.Animation;
using GymFloor.Engine.Core;
using GymFloor.Engine.Navigation;
using GymFloor.Game.Core;
using GymFloor.Game.Machines;

namespace GymFloor.Game.Staff;

/// <summary>
/// What a helper and a cashier share: a figure that walks the gym floor with its own agent from the post it was
/// hired at, at the speed its post's levels give it, and a look every quarter second at what there is to do.
/// </summary>
public abstract class StaffMember : Component
{
    /// <summary>Seconds between two looks for work while there is none.</summary>
    public const float LookEvery = 0.25f;

    /// <summary>How close to the end of its path counts as there.</summary>
    public const float ArriveWithin = 0.15f;

    public NavMeshAgent agent = null!;
    public Animator animator = null!;

    /// <summary>Where it was hired; set when the post makes it.</summary>
    public StaffPost post = null!;

    /// <summary>How much one trip takes on, from the post's levels.</summary>
    public int capacity { get; private set; } = 1;

    private float _sinceLook = LookEvery;
    private bool _walking, _homeBound;
    // The walk speed last given to the animator and the animator's version right after: the same speed again while
    // nothing changed the animator would find itself there, so it is not set again.
    private float _movementSet;
    private int _movementVersion = -1;

    /// <summary>On its way somewhere (and not yet there).</summary>
    public bool walking => _walking;

    /// <summary>The post's levels: the walking speed in metres a second and the trip's capacity.</summary>
    public virtual void Apply(int speed, int tripCapacity)
    {
        agent.speed = speed;
        capacity = tripCapacity;
    }

    protected override void Update()
    {
        var speed = agent.velocity.Length();
        if (animator.version != _movementVersion || !Engine.Maths.Mathf.SameBits(speed, _movementSet))
        {
            animator.SetFloat(Customers.Customer.MovementParameter, speed);
            _movementSet = speed;
            _movementVersion = animator.version;
        }
        if (_walking && agent.remainingDistance <= agent.stoppingDistance + ArriveWithin) _walking = false;
        _sinceLook += Engine.Timing.Time.deltaTime;
        var look = _sinceLook >= LookEvery;
        if (look) _sinceLook = 0f;
        Work(look);
    }

    /// <summary>One frame of work; <paramref name="look"/> is true on the frames it may look round for more.</summary>
    protected abstract void Work(bool look);

    /// <summary>Sets off for <paramref name="target"/> (the nearest point of the floor that can be reached).</summary>
    protected void WalkTo(Vector3 target)
    {
        agent.destination = target;
        _homeBound = false;
        _walking = agent.hasPath && agent.remainingDistance > agent.stoppingDistance + ArriveWithin;
    }

    /// <summary>Back to the post when not there already; once as near as the floor lets it, it stays (no new path a frame).</summary>
    protected void GoHome()
    {
        if (_walking || _homeBound || Vector3.DistanceSquared(transform.position, post.transform.position) <= 0.25f) return;
        WalkTo(post.transform.position);
        _homeBound = true;
    }

    /// <summary>Whether it stands within <paramref name="reach"/> metres of <paramref name="spot"/>, on the floor.</summary>
    protected bool Near(Vector3 spot, float reach)
    {
        var d = transform.position - spot;
        d.Y = 0f;
        return d.LengthSquared() <= reach * reach;
    }

    /// <summary>The money of the gym, which pays for what the staff buy.</summary>
    protected static int money => EventManager.GetGameData.Invoke().totalMoneyAmount;
}
