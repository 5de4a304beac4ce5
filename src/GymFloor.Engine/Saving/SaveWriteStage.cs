namespace GymFloor.Engine.Saving;

/// <summary>The points of a save write at which the fault hook is called.</summary>
public enum SaveWriteStage
{
    PartWritten,
    BeforeRename,
    Renamed,
}
