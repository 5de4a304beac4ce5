using GymFloor.Engine.Core;

namespace GymFloor.Game.Customers;

/// <summary>A visitor of the gym. Only what the bus needs to carry it is here so far; the agent is built on top of it.</summary>
public class Customer : Component
{
}
