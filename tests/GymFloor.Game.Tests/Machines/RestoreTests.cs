/*
 * Buys a machine in one host, starts a second host on the same save data and checks that the
 * machine comes back open. Open builds the chosen kind through furnishLevel, and that callback
 * stays in place, so the second StartHost builds an equal machine at the same spot. Between the
 * two, Restart clears what lives in memory but leaves the save directory alone. Two smaller tests
 * cover records that must not reopen anything and the item gauge of a dispenser.
 */
using System.Numerics;
using GymFloor.Engine.Core;
using GymFloor.Engine.Logging;
using GymFloor.Game.Content.Loading;
using GymFloor.Game.Core;
using GymFloor.Game.Customers;
using GymFloor.Game.Machines;
using GymFloor.Game.Tests.Fixtures;

namespace GymFloor.Game.Tests.Machines;

/// <summary>Dispensers and the pool keep their bought state in the level records and reopen at the next gym start.</summary>
[Collection(GameCollection.Name)]
public sealed class RestoreTests : GameTest
{
    private static readonly Vector3 At = new(4f, 0f, -2f);

    private Machine _machine = null!;
    private readonly List<Machine> _announced = new();

    /// <summary>
    /// A name other than the three dispensers builds the pool.
    /// </summary>
    private Engine.Hosting.HeadlessHost Open(string kind)
    {
        furnishLevel = level =>
        {
            _machine = kind switch
            {
                "Towel" => MachineKit.Build<TowelMachine>(kind, position: At),
                "Water" => MachineKit.Build<WaterMachine>(kind, position: At),
                "Snack" => MachineKit.Build<SnackMachine>(kind, position: At),
                _ => MachineKit.Build<Pool>(kind, position: At),
            };
            // Only the pool has a lock sign, which must be hidden once it is open.
            if (_machine is Pool pool)
            {
                pool.poolLockUI = new GameObject("Lock");
                pool.poolLockUI.transform.SetParent(pool.transform, false);
            }
        };
        var host = StartHost();
        EventManager.MachinePurchased.Add(_announced.Add);
        return host;
    }

    /// <summary>
    /// Resets assets, event listeners, collected announcements and the log, so whatever the second
    /// run shows must come from the save. Listeners are dropped as well and have to be added again.
    /// </summary>
    private void Restart()
    {
        GameAssets.ResetToAuthored();
        EventManager.ResetForTests();
        _announced.Clear();
        Log.ClearRecent();
    }

    [Theory]
    [InlineData("Towel")]
    [InlineData("Water")]
    [InlineData("Snack")]
    [InlineData("Pool")]
    public void A_bought_machine_is_recorded_and_reopens_after_a_restart(string kind)
    {
        // The first host is disposed at the end of this block, before Restart, so the two runs do
        // not overlap.
        using (var host = Open(kind))
        {
            Assert.Equal(MachineState.Close, _machine.machineState);
            Assert.Empty(levelData.data[0].data);
            _machine.MachinePurchased();
            var record = Assert.Single(levelData.data[0].data);
            Assert.Equal((At, MachineState.Open), (record.position, record.state));
            // Dispenser records carry the Bicycle type; only the pool is stored under a type of
            // its own.
            Assert.Equal(kind == "Pool" ? WorkoutMachineTypes.Pool : WorkoutMachineTypes.Bicycle, record.type);
            host.Step();
        }
        Restart();

        // The restore runs inside the first frame, before the set-up, and is announced like a purchase.
        EventManager.MachinePurchased.Add(_announced.Add);
        using var again = StartHost();
        Assert.Equal(MachineState.Open, _machine.machineState);
        Assert.False(_machine.machineUI.UIObject.activeSelf);
        Assert.True(_machine.machineObject.activeSelf);
        Assert.Equal(new[] { _machine }, _announced);
        // Restoring must reuse the record and not add a second one for the same machine.
        Assert.Single(levelData.data[0].data);
        if (_machine is Pool pool)
        {
            Assert.False(pool.poolLockUI!.activeSelf);
            Assert.Single(Log.Recent(), l => l.text == "MachinePurchased Pool");
        }
    }

    [Fact]
    public void A_record_of_another_level_or_a_closed_one_restores_nothing()
    {
        // Both records match the pool's position. The first level's has state 1, and the one with
        // state 0 belongs to the second level, so neither may open the pool.
        WriteSave($$"""
            { "levelData": [ { "data": [ { "position": { "X": 4, "Y": 0, "Z": -2 }, "type": 6, "state": 1 } ] },
                             { "data": [ { "position": { "X": 4, "Y": 0, "Z": -2 }, "type": 6, "state": 0 } ] }, { "data": [] } ] }
            """);
        using var host = Open("Pool");
        Assert.Equal(MachineState.Close, _machine.machineState);
        Assert.Empty(_announced);
    }

    [Fact]
    public void The_item_gauge_keeps_its_fill_between_visits()
    {
        using var host = Open("Water");
        var water = (WaterMachine)_machine;
        // The calls add up: 0.7 is not yet full, and 0.3 more reaches 1 and returns true. A gauge
        // that started over would hold only 0.3.
        Assert.False(water.FillBuyUI(0.7f));
        Assert.True(water.FillBuyUI(0.3f));
        Assert.Equal(1f, water.machineUI.workoutTimeImage.fillAmount);
    }
}
