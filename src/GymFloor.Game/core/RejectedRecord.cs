namespace GymFloor.Game.Core;

/// <summary>A saved record (or level entry) the reader left out: its JSON and why.</summary>
internal sealed record RejectedRecord(string json, string reason);
