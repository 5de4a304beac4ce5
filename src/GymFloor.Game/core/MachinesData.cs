using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace GymFloor.Game.Core;

/// <summary>The saved record of one machine of a level, identified by its position (and kind, for workout machines).</summary>
public sealed class MachinesData : IJsonOnDeserialized
{
    public Vector3 position;
    public WorkoutMachineTypes type;
    public MachineState state;
    public int speedLevel;
    public int incomeLevel;

    // A stored record the game could not have written is refused whole, so that it never reaches a table lookup.
    void IJsonOnDeserialized.OnDeserialized()
    {
        if (!Enum.IsDefined(type)) throw new JsonException($"machine record has the unknown type {(int)type}");
        if (!Enum.IsDefined(state)) throw new JsonException($"machine record has the unknown state {(int)state}");
        if (speedLevel < 0 || incomeLevel < 0) throw new JsonException("machine record has a negative upgrade level");
        if (!float.IsFinite(position.X) || !float.IsFinite(position.Y) || !float.IsFinite(position.Z))
            throw new JsonException("machine record has a position that is not a number");
    }

    public MachinesData Clone() => (MachinesData)MemberwiseClone();

    /// <summary>Makes this record hold what <paramref name="from"/> holds (for the save writer's copy).</summary>
    internal void CopyFrom(MachinesData from)
    {
        position = from.position;
        type = from.type;
        state = from.state;
        speedLevel = from.speedLevel;
        incomeLevel = from.incomeLevel;
    }

    public override string ToString() => $"{type} {state} at {position} (speed {speedLevel}, income {incomeLevel})";
}
