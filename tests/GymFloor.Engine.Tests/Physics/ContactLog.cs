/*
 * Turns trigger callbacks into text lines in one static journal shared by all instances, so the
 * lines stand in the order the callbacks ran.
 */
using GymFloor.Engine.Core;
using GymFloor.Engine.Physics;

namespace GymFloor.Engine.Tests.Physics;

/// <summary>Writes every trigger report its object receives into a shared journal as "label:Phase(other)".</summary>
internal sealed class ContactLog : Component
{
    public static readonly List<string> Journal = new();
    public string label = "";

    protected internal override void OnTriggerEnter(Collider other) => Journal.Add($"{label}:Enter({other.name})");
    protected internal override void OnTriggerStay(Collider other) => Journal.Add($"{label}:Stay({other.name})");
    protected internal override void OnTriggerExit(Collider other) => Journal.Add($"{label}:Exit({other.name})");

    /// <summary>
    /// Copies the lines before clearing, so the caller's list survives and the next call starts
    /// from an empty journal.
    /// </summary>
    public static List<string> Take()
    {
        var lines = Journal.ToList();
        Journal.Clear();
        return lines;
    }
}
