using System.Numerics;
using GymFloor.Engine.Core;
using GymFloor.Game.Content.Prefabs;
using GymFloor.Game.Core;
using GymFloor.Game.Customers;
using GymFloor.Game.Machines;

namespace GymFloor.Game.Tests.Customers;

/// <summary>Real machines and customers, sent the way the spawner sends them.</summary>
public static class CustomerKit
{
    /// <summary>
    /// A machine from its prefab paying <paramref name="income"/>. A workout machine's upgrade controller sets its
    /// income and workout time from the tables at the gym start and on every change of money: give such a machine
    /// its values with <see cref="Tune"/> once the gym has started.
    /// </summary>
    public static T Machine<T>(Prefab prefab, Vector3 at, int income = 12) where T : Machine
    {
        var m = (T)GameObject.Instantiate(prefab, at, Quaternion.Identity).GetComponent<Machine>()!;
        m.income = income;
        return m;
    }

    /// <summary>
    /// Times a workout machine's workouts and sets its pay as its upgrade controller would, for a gym that has started
    /// and sees no change of money after (which would put the tables' values back).
    /// </summary>
    public static void Tune(WorkoutMachine m, float workoutTime, int income = 12)
    {
        m.workoutTime = workoutTime;
        m.income = income;
    }

    /// <summary>A customer standing at <paramref name="at"/>, leaving for <paramref name="exit"/> once done.</summary>
    public static Customer Customer(Vector3 at, Vector3 exit)
    {
        var c = GameObject.Instantiate(CustomerPrefab.Prefab, at, Quaternion.Identity).GetComponent<Customer>()!;
        c.SetCustomer(CustomerPrefab.looks[1]);
        c.workoutOverPosition = exit;
        return c;
    }

    /// <summary>Assigns <paramref name="c"/> to <paramref name="m"/> and sends it to the machine's spot.</summary>
    public static void Send(Customer c, WorkoutMachine m)
    {
        m.CustomerComing(c);
        c.MoveToMachine(m.moveTransform, m);
    }

    public static PoolLine Send(Customer c, Pool pool)
    {
        var lane = pool.GetRandomLineTransform(c);
        c.MoveToMachine(lane.moveTransform, pool);
        return lane;
    }

    /// <summary>What the carried stack does when it hands over the item the customer asks for.</summary>
    public static void HandOver(Customer c, int income)
    {
        c.customerNeed = CustomerNeed.Nothing;
        c.CustomerDemandGiven(income);
    }

    /// <summary>A provider of what customers ask for, registered on the bus for the test.</summary>
    public sealed class Demands : Component
    {
        public CustomerNeed answer;
        private Func<CustomerNeed>? _provider;

        protected override void OnEnable()
        {
            _provider ??= () => answer;
            EventManager.GetRandomDemand.Register(_provider);
        }

        protected override void OnDisable() => EventManager.GetRandomDemand.Withdraw(_provider!);
    }
}
