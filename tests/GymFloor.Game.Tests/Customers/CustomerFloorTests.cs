using GymFloor.Engine.Core;
using GymFloor.Engine.Hosting;
using GymFloor.Game.Content.Scenes;
using GymFloor.Game.Customers;
using GymFloor.Game.Tests.Fixtures;

namespace GymFloor.Game.Tests.Customers;

[Collection(GameCollection.Name)]
public sealed class CustomerFloorTests : GameTest
{
    [Fact]
    public void Ten_minutes_of_the_customer_floor_serve_and_pay_and_leave_nobody_behind()
    {
        using var host = HeadlessHost.ForScene(CustomerFloorScene.Build, saveDirectory: saveDir);
        host.Step();
        var driver = GameObject.FindObjectOfType<CustomerFloorDriver>()!;
        var objects = 0;
        for (var minute = 1; minute <= 10; minute++)
        {
            host.RunFor(60f);
            if (minute == 2) objects = host.objectCount;
        }
        Assert.Equal(0, host.exceptionCount);
        Assert.True(driver.sent > 150, $"only {driver.sent} customers came");
        Assert.True(driver.served > 40 && driver.collected > 20, $"{driver.served} served, {driver.collected} piles collected");
        // Everyone who came and went is gone: those left are the ones at work or on their way.
        var here = GameObject.FindObjectsOfType<Customer>();
        Assert.Equal(driver.inTheGym, here.Count);
        Assert.InRange(here.Count, 4, 30);
        Assert.InRange(host.objectCount, objects * 0.8, objects * 1.2);
    }
}
