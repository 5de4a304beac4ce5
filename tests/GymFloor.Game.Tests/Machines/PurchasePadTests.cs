using GymFloor.Engine.Core;
using GymFloor.Engine.Hosting;
using GymFloor.Game.Core;
using GymFloor.Game.Machines;
using GymFloor.Game.Tests.Fixtures;

namespace GymFloor.Game.Tests.Machines;

[Collection(GameCollection.Name)]
public sealed class PurchasePadTests : GameTest
{
    private const int StepsPerSecond = 50;

    private Machine _machine = null!;
    private PadStander _player = null!;
    private readonly List<Machine> _announced = new();

    private HeadlessHost Open(float price, int money, MachineState state = MachineState.Close, bool withOpener = true)
    {
        furnishLevel = _ =>
        {
            _machine = MachineKit.Build<Machine>("Bike", price, withOpener: withOpener);
            _machine.machineState = state;
            _player = new GameObject("Player").AddComponent<PadStander>();
            _player.machine = _machine;
            _player.money = money;
            _player.standing = false;
        };
        EventManager.MachinePurchased.Add(_announced.Add);
        var host = StartHost();
        host.frameTime = Engine.Timing.Time.fixedDeltaTime; // one physics step a frame
        return host;
    }

    [Theory]
    [InlineData(100f, 100, 0, true)]
    [InlineData(99.9f, 100, 1, true)]
    [InlineData(350.7f, 1000, 650, false)]
    public void A_full_gauge_after_a_second_opens_the_machine_and_takes_the_whole_units(float price, int money, int left, bool opener)
    {
        using var host = Open(price, money, withOpener: opener);
        _player.standing = true;
        host.Step(StepsPerSecond / 2);
        Assert.Equal(0.5f, _machine.machineUI.buyTimeImage.fillAmount, 3);
        Assert.Equal("$" + (int)(price * 0.5f + 0.01f), _machine.machineUI.moneyText.text);
        Assert.Equal(MachineState.Close, _machine.machineState);

        Assert.True(host.RunUntil(() => _machine.machineState == MachineState.Open, StepsPerSecond / 2 + 1));
        Assert.Equal(left, _player.money);
        Assert.False(_machine.machineUI.UIObject.activeSelf);
        Assert.True(_machine.machineObject.activeSelf);
        Assert.Equal(opener, _machine.machineUI.upgradeAreaOpener?.activeSelf ?? false);
        Assert.Equal(new[] { _machine }, _announced);

        host.Step(StepsPerSecond);
        Assert.Single(_announced);
        Assert.Equal(left, _player.money);
    }

    [Fact]
    public void One_unit_short_of_the_price_the_pad_does_not_move()
    {
        using var host = Open(100f, 99);
        _player.standing = true;
        host.Step(2 * StepsPerSecond);
        Assert.Equal(0f, _machine.machineUI.buyTimeImage.fillAmount);
        Assert.Equal("$100", _machine.machineUI.moneyText.text);
        Assert.Equal(MachineState.Close, _machine.machineState);
        Assert.Equal(99, _player.money);
    }

    [Fact]
    public void Stepping_off_at_0_4_and_back_on_finishes_with_the_remaining_0_6()
    {
        using var host = Open(100f, 100);
        _player.standing = true;
        host.Step(20);
        _player.standing = false;
        host.Step(StepsPerSecond);
        Assert.Equal(0.4f, _machine.machineUI.buyTimeImage.fillAmount, 3);
        Assert.Equal("$60", _machine.machineUI.moneyText.text);

        _player.standing = true;
        host.Step(29);
        Assert.Equal(MachineState.Close, _machine.machineState);
        Assert.True(host.RunUntil(() => _machine.machineState == MachineState.Open, 2));
        Assert.Equal(0, _player.money);
    }

    [Fact]
    public void The_pad_of_an_open_machine_does_nothing()
    {
        using var host = Open(100f, 500, MachineState.Open);
        _player.standing = true;
        host.Step(2 * StepsPerSecond);
        Assert.Equal(0f, _machine.machineUI.buyTimeImage.fillAmount);
        Assert.Equal(500, _player.money);
        Assert.Empty(_announced);
    }
}
