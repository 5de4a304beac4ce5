using System.Numerics;
using GymFloor.Engine.Core;
using GymFloor.Engine.Maths;
using GymFloor.Game.Ads;
using GymFloor.Game.Content.Loading;
using GymFloor.Game.Content.Scenes;
using GymFloor.Game.Core;
using GymFloor.Game.Customers;
using GymFloor.Game.Machines;
using GymFloor.Game.Player;
using GymFloor.Game.Tests.Fixtures;
using GymFloor.Game.Tutorial;

namespace GymFloor.Game.Tests.Customers;

/// <summary>
/// A bubble is turned again only when the camera's place or the customer's turn changed, and a hidden one only when it
/// shows: every frame, each shown bubble of a customer at work or in a line has the very rotation the camera's place of
/// that frame gives, however both moved before and however long it was hidden.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class BubbleFacingTests : GameTest
{
    private static bool Turns(CustomerStates s) =>
        s is CustomerStates.WorkingOut or CustomerStates.WaitingForDemand or CustomerStates.WaitingForMachineOpen;

    [Fact]
    public void Every_waiting_or_working_customers_bubble_faces_as_the_cameras_place_says()
    {
        Advertising.Reset();
        PlayerBot.playsTheGame = true;
        try
        {
            using var host = new Engine.Hosting.HeadlessHost(RealGame(saveDir, GameScenes.LevelBuildIndex(2)));
            // Bubbles are turned for a drawn world (with nothing drawing, none is: BubbleWithoutRendererTests).
            host.presenting = true;
            host.Step();
            BuyOutGym();
            var camera = GameObject.FindObjectOfType<CameraManager>()!.gameCamera.transform;
            var bot = GameObject.FindObjectOfType<PlayerBot>()!;
            int checkedBubbles = 0, cameraMoves = 0, customerTurns = 0, stillChecks = 0, justShown = 0;
            var lastCamera = camera.position;
            for (var frame = 0; frame < 90 * 60; frame++)
            {
                // A minute of play, then half a minute with the player standing and the camera still.
                if (frame == 60 * 60) bot.enabled = false;
                // What the customers' updates of the next frame see: the camera moves after them.
                var seen = camera.position;
                var cameraStill = seen == lastCamera;
                if (!cameraStill) cameraMoves++;
                lastCamera = seen;
                // A customer turned during the frame after its own update (by its machine) shows it on the next.
                var turning = GameObject.FindObjectsOfType<Customer>().Where(c => Turns(c.state)).ToList();
                // Under the still camera, a customer is turned by hand now and then: its bubble must turn with it.
                if (cameraStill && frame % 30 == 0 && turning.Count > 0)
                {
                    turning[frame / 30 % turning.Count].transform.Rotate(new Vector3(0f, 90f, 0f));
                    customerTurns++;
                }
                var before = turning.Select(c => (c, c.transform.rotation, shown: c.waterTowelUI.canvas.activeSelf)).ToList();
                host.Step();
                var e = Mathf.ToEuler(Mathf.LookRotation(seen, Vector3.UnitY));
                var expected = Mathf.Euler(e.X, e.Y, 60f);
                foreach (var (c, turned, wasShown) in before)
                {
                    if (c.isDestroyed || !Turns(c.state) || c.transform.rotation != turned) continue;
                    var bubble = c.waterTowelUI.canvas.transform;
                    if (!bubble.gameObject.activeSelf) continue;
                    // What setting the world rotation under the customer gives, bit for bit.
                    var plain = Quaternion.Normalize(Quaternion.Inverse(turned) * expected);
                    Assert.True(Mathf.SameBits(bubble.localRotation, plain),
                        $"frame {frame}: {c.name}'s bubble is {Mathf.Angle(bubble.rotation, expected):F3}° off (shown {(wasShown ? "before" : "now")})");
                    checkedBubbles++;
                    if (cameraStill) stillChecks++;
                    if (!wasShown) justShown++;
                }
            }
            // The walk saw the camera move and customers turn while their bubbles were up.
            Assert.True(checkedBubbles > 10_000, $"{checkedBubbles} bubbles checked");
            Assert.True(cameraMoves > 100, $"the camera moved in {cameraMoves} frames");
            Assert.True(stillChecks > 1_000, $"{stillChecks} bubbles checked under a still camera");
            Assert.True(customerTurns > 10, $"{customerTurns} customers turned under a still camera");
            Assert.True(justShown > 10, $"{justShown} bubbles checked on the frame they showed");
        }
        finally
        {
            PlayerBot.playsTheGame = false;
        }
    }
}
