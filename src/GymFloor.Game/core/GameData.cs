using System.Text.Json.Serialization;

namespace GymFloor.Game.Core;

/// <summary>The player's money: the one authoritative total, shared by every scene of the run.</summary>
public sealed class GameData
{
    [JsonRequired]
    public int totalMoneyAmount;

    // Deferred: a streak of money changes costs one serialisation per write of the file, not one per change, and that
    // one is made on the save writer's thread from a copy.
    public void Save() => GameSave.store.SaveDeferred(GameSave.GameDataKey, this, Copier.Instance);

    /// <summary>Takes the saved total when there is one; otherwise the in-memory total stays.</summary>
    public void Load()
    {
        if (GameSave.store.TryLoad<GameData>(GameSave.GameDataKey, out var saved)) totalMoneyAmount = saved.totalMoneyAmount;
    }

    /// <summary>Copies the saved total (every member the record's JSON holds) for the save writer.</summary>
    internal sealed class Copier : Engine.Saving.SaveRecordCopier<GameData>
    {
        public static readonly Copier Instance = new();

        public override GameData NewCopy() => new();

        public override void CopyInto(GameData from, GameData into) => into.totalMoneyAmount = from.totalMoneyAmount;
    }
}
