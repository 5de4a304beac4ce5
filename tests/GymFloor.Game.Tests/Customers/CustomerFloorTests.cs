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

    [Fact]
    public void The_stress_floor_keeps_its_crowd_walking_working_out_and_coming_and_going()
    {
        using var host = HeadlessHost.ForScene(StressScene.Definition(120).build, saveDirectory: saveDir);
        host.RunFor(40f);
        var driver = GameObject.FindObjectOfType<CustomerFloorDriver>()!;
        var crowd = GameObject.FindObjectsOfType<Customer>();
        Assert.Equal(120, crowd.Count);
        // More than the machines and lanes take: the rest walk about the floor on the nav agent.
        Assert.True(crowd.Count(c => c.state == CustomerStates.WorkingOut) >= 10, string.Join(", ", crowd.GroupBy(c => c.state).Select(g => $"{g.Key} {g.Count()}")));
        Assert.True(crowd.Count(c => c.meshAgent.enabled && c.meshAgent.velocity.LengthSquared() > 0.01f) >= 40, "the rest walk");
        var sent = driver.sent;
        host.RunFor(120f);
        Assert.Equal(0, host.exceptionCount);
        // Those done go and others take their place: the crowd stays at its size.
        Assert.True(driver.sent > sent + 20, $"{driver.sent - sent} came in two minutes");
        Assert.Equal(120, GameObject.FindObjectsOfType<Customer>().Count);
    }
}
