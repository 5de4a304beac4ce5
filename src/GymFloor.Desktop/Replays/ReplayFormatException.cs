namespace GymFloor.Desktop.Replays;

/// <summary>A file that is not a replay this build can play, with a message for the player.</summary>
internal sealed class ReplayFormatException(string message) : Exception(message);
