using GymFloor.Engine.Core;
using GymFloor.Engine.Hosting;
using GymFloor.Game.Content.Scenes;
using GymFloor.Game.Customers;
using GymFloor.Game.Tests.Fixtures;
using Xunit.Abstractions;

namespace GymFloor.Game.Tests.Customers;

[Collection(GameCollection.Name)]
public sealed class CustomerFloorTests(ITestOutputHelper output) : GameTest
{
    [Fact]
    public void Debug_run()
    {
        using var host = HeadlessHost.ForScene(CustomerFloorScene.Build, saveDirectory: saveDir);
        for (var s = 0; s < 40; s++)
        {
            host.RunFor(1f);
            var cs = GameObject.FindObjectsOfType<Customer>();
            output.WriteLine($"t={s + 1} " + string.Join(" ", cs.Select(c => $"{c.state}:{c.customerMachine?.name}@{c.transform.position.X:0.0},{c.transform.position.Z:0.0}->{(c.meshAgent.enabled ? c.meshAgent.destination.X.ToString("0.0") + "," + c.meshAgent.destination.Z.ToString("0.0") : "off")}")));
        }
    }
}
