using System.Text.Json.Serialization;

namespace GymFloor.Game.Core;

/// <summary>The player's money: the one authoritative total, shared by every scene of the run.</summary>
public sealed class GameData
{
    [JsonRequired]
    public int totalMoneyAmount;

    // Deferred: a streak of money changes costs one serialisation per write of the file, not one per change.
    public void Save() => GameSave.store.SaveDeferred(GameSave.GameDataKey, this);

    /// <summary>Takes the saved total when there is one; otherwise the in-memory total stays.</summary>
    public void Load()
    {
        if (GameSave.store.TryLoad<GameData>(GameSave.GameDataKey, out var saved)) totalMoneyAmount = saved.totalMoneyAmount;
    }
}
