/*
 * Moves the player on and off one machine's pad and follows the gauge, label and money through
 * physics steps. Open builds the machine and the player, sets the money and raises MoneyUpdated;
 * StepOn and StepOff then move the player and run the step on which the contact changes. With one
 * physics step a frame, a number of host steps converts directly into a share of the one-second
 * fill. Purchases are collected in _announced, so a repeated one would show.
 */
using System.Numerics;
using GymFloor.Engine.Core;
using GymFloor.Engine.Hosting;
using GymFloor.Engine.Saving;
using GymFloor.Game.Core;
using GymFloor.Game.Machines;
using GymFloor.Game.Tests.Fixtures;
using GymFloor.Game.Tests.Player;

namespace GymFloor.Game.Tests.Machines;

/// <summary>The real player standing on a machine's pad: the gauge, the price label, the purchase and the payment.</summary>
[Collection(GameCollection.Name)]
public sealed class PurchasePadTests : GameTest
{
    /// <summary>
    /// A full gauge takes this many steps, so each step on the pad adds 0.02.
    /// </summary>
    private const int StepsPerSecond = 50;
    /// <summary>
    /// Far enough from the machine at its pad that the player touches nothing.
    /// </summary>
    private static readonly Vector3 Away = new(10f, 0f, 10f);

    private Machine _machine = null!;
    private PlayerKit _player = null!;
    private readonly List<Machine> _announced = new();

    private PlayerController Player => _player.controller;

    private HeadlessHost Open(float price, int money, MachineState state = MachineState.Close, bool withOpener = true)
    {
        furnishLevel = _ =>
        {
            _machine = MachineKit.Build<Machine>("Bike", price, withOpener: withOpener);
            _machine.machineState = state;
            _player = new PlayerKit(Away);
        };
        // Added before the host starts, so that no purchase made while it runs is missed.
        EventManager.MachinePurchased.Add(_announced.Add);
        var host = StartHost();
        host.frameTime = Engine.Timing.Time.fixedDeltaTime; // one physics step a frame
        // The amount is written after the start, so the event has to be raised for the player to
        // take it over.
        gameData.totalMoneyAmount = money;
        EventManager.MoneyUpdated.Raise();
        return host;
    }

    /// <summary>Puts the player on the pad and runs the step on which its touch begins; the gauge fills from the next one.</summary>
    private void StepOn(HeadlessHost host)
    {
        _player.transform.position = _machine.transform.position;
        host.Step();
    }

    /// <summary>
    /// Runs the step on which the contact ends, so later steps begin with the player clear of the
    /// pad.
    /// </summary>
    private void StepOff(HeadlessHost host)
    {
        _player.transform.position = Away;
        host.Step();
    }

    /// <summary>
    /// Flushes the running store and reads the file through a new one, so the result comes from
    /// disk and not from memory. It gives -1 when nothing was saved, which cannot be mistaken for a
    /// balance of 0.
    /// </summary>
    private int StoredMoney(HeadlessHost host)
    {
        host.saveStore.Flush();
        return new SaveStore(saveDir).TryLoad<GameData>(GameSave.GameDataKey, out var saved) ? saved.totalMoneyAmount : -1;
    }

    /// <summary>
    /// The payment drops the fraction of the price: 99.9 costs 99 and leaves 1 of 100, and 350.7
    /// costs 350 and leaves 650 of 1000.
    /// </summary>
    [Theory]
    [InlineData(100f, 100, 0, true)]
    [InlineData(99.9f, 100, 1, true)]
    [InlineData(350.7f, 1000, 650, false)]
    public void A_full_gauge_after_a_second_opens_the_machine_and_takes_the_whole_units(float price, int money, int left, bool opener)
    {
        using var host = Open(price, money, withOpener: opener);
        StepOn(host);
        host.Step(StepsPerSecond / 2);
        Assert.Equal(0.5f, _machine.machineUI.buyTimeImage.fillAmount, 3);
        // Half of 350.7 is 175.35, shown as $175. The added 0.01 keeps a half that should be
        // whole, such as 50, from being cut to 49 by rounding error.
        Assert.Equal("$" + (int)(price * 0.5f + 0.01f), _machine.machineUI.moneyText.text);
        Assert.Equal(MachineState.Close, _machine.machineState);

        // The one extra step allows for small errors in adding up fifty time slices.
        Assert.True(host.RunUntil(() => _machine.machineState == MachineState.Open, StepsPerSecond / 2 + 1));
        Assert.Equal(left, Player.money);
        Assert.Equal(left, gameData.totalMoneyAmount);
        Assert.False(_machine.machineUI.UIObject.activeSelf);
        Assert.True(_machine.machineObject.activeSelf);
        Assert.Equal(opener, _machine.machineUI.upgradeAreaOpener?.activeSelf ?? false);
        Assert.Equal(new[] { _machine }, _announced);

        // Another second on the same spot must neither buy again nor take more money.
        host.Step(StepsPerSecond);
        Assert.Single(_announced);
        Assert.Equal(left, Player.money);
        Assert.Equal(left, StoredMoney(host));
    }

    [Theory]
    [InlineData(100f, 99)]
    // Above 2^24 a float cannot tell 16777219 from 16777220: compared as floats, the pad would fill a unit short.
    [InlineData(16777220f, 16777219)]
    public void One_unit_short_of_the_price_the_pad_does_not_move(float price, int money)
    {
        using var host = Open(price, money);
        var label = _machine.machineUI.moneyText.text;
        StepOn(host);
        // Twice the time of a full fill, so even a slow gauge would have shown movement.
        host.Step(2 * StepsPerSecond);
        Assert.Equal(0f, _machine.machineUI.buyTimeImage.fillAmount);
        Assert.Equal(label, _machine.machineUI.moneyText.text);
        Assert.Equal(MachineState.Close, _machine.machineState);
        Assert.Equal(money, Player.money);
    }

    [Fact]
    public void Stepping_off_halfway_and_back_on_finishes_with_the_remaining_half()
    {
        using var host = Open(100f, 100);
        StepOn(host);
        host.Step(StepsPerSecond / 2);
        StepOff(host);
        // A whole second away from the pad must neither drain the gauge nor go on filling it.
        host.Step(StepsPerSecond);
        Assert.Equal(0.5f, _machine.machineUI.buyTimeImage.fillAmount, 3);
        Assert.Equal("$50", _machine.machineUI.moneyText.text);

        StepOn(host);
        // With 25 steps done before, 24 more make 49 of 50, so the machine must still be closed;
        // it opens within the next two.
        host.Step(StepsPerSecond / 2 - 1);
        Assert.Equal(MachineState.Close, _machine.machineState);
        Assert.True(host.RunUntil(() => _machine.machineState == MachineState.Open, 2));
        Assert.Equal(0, Player.money);
    }

    [Fact]
    public void The_pad_of_an_open_machine_does_nothing()
    {
        // The money covers the price, so only the open state can keep the pad from filling.
        using var host = Open(100f, 500, MachineState.Open);
        StepOn(host);
        host.Step(2 * StepsPerSecond);
        Assert.Equal(0f, _machine.machineUI.buyTimeImage.fillAmount);
        Assert.Equal(500, Player.money);
        Assert.Empty(_announced);
    }
}
