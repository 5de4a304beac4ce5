/*
 * Writes a line into a shared static journal when it starts and whenever it hears StartGame or
 * MoneyUpdated, so tests can check what was raised and in which order. The journal outlives scenes
 * and hosts; GameTest clears it before each test.
 */
using GymFloor.Engine.Core;
using GymFloor.Game.Core;

namespace GymFloor.Game.Tests.Fixtures;

/// <summary>A scene component that notes what it hears, with the money and level records it sees at that moment.</summary>
public sealed class Probe : Component
{
    public static readonly List<string> Journal = new();

    /// <summary>
    /// Prefixes each entry, which tells the probes of different gyms apart, as in "L1.Start".
    /// </summary>
    public string label = "probe";

    protected override void OnEnable()
    {
        EventManager.StartGame.Add(StartGame);
        EventManager.MoneyUpdated.Add(MoneyUpdated);
    }

    protected override void Start() => Journal.Add($"{label}.Start money={EventManager.GetGameData.Invoke().totalMoneyAmount}");

    /// <summary>
    /// Mirrors OnEnable, so that a disabled probe leaves no handler behind on the static bus.
    /// </summary>
    protected override void OnDisable()
    {
        EventManager.StartGame.Remove(StartGame);
        EventManager.MoneyUpdated.Remove(MoneyUpdated);
    }

    private void StartGame()
    {
        var level = EventManager.GetLevelMachineData.Invoke();
        Journal.Add($"{label}.StartGame money={EventManager.GetGameData.Invoke().totalMoneyAmount} levels={level.data.Count}");
    }

    private void MoneyUpdated() => Journal.Add($"{label}.MoneyUpdated");
}
