using System.Numerics;
using System.Text;
using GymFloor.Engine.Core;
using GymFloor.Engine.Hosting;
using GymFloor.Game.Ads;
using GymFloor.Game.Content.Loading;
using GymFloor.Game.Content.Scenes;
using GymFloor.Game.Core;
using GymFloor.Game.Customers;
using GymFloor.Game.Machines;
using GymFloor.Game.Player;
using GymFloor.Game.Tests.Fixtures;

namespace GymFloor.Game.Tests.Customers;

/// <summary>
/// While nothing draws, the customers' bubbles are left unturned; once a renderer is attached, every bubble that
/// shows faces the way it would had the whole game been drawn.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class BubbleWithoutRendererTests : GameTest
{
    private const int HeadlessFrames = 30 * 60;

    /// <summary>Each shown bubble: its customer, and the bubble's local and world rotation.</summary>
    private static string ShownBubbles(ref int shown)
    {
        var s = new StringBuilder();
        foreach (var c in GameObject.FindObjectsOfType<Customer>())
        {
            var bubble = c.waterTowelUI.canvas;
            if (!bubble.activeInHierarchy) continue;
            shown++;
            s.Append(c.name).Append(' ').Append(c.transform.position).Append(' ')
                .Append(Bits(bubble.transform.localRotation)).Append(' ').Append(Bits(bubble.transform.rotation)).AppendLine();
        }
        return s.ToString();
    }

    private static string Bits(Quaternion q) =>
        $"{BitConverter.SingleToInt32Bits(q.X):X8}{BitConverter.SingleToInt32Bits(q.Y):X8}{BitConverter.SingleToInt32Bits(q.Z):X8}{BitConverter.SingleToInt32Bits(q.W):X8}";

    [Fact]
    public void Bubbles_left_unturned_headless_face_the_camera_from_the_first_drawn_frame()
    {
        PlayerBot.playsTheGame = true;
        try
        {
            var runs = new List<string>();
            var shown = 0;
            foreach (var drawnThroughout in new[] { true, false })
            {
                using var host = OpenBoughtOutGym3(Path.Combine(saveDir, drawnThroughout ? "drawn" : "headless"), drawnThroughout);
                host.Step(HeadlessFrames);
                host.presenting = true;
                var samples = new StringBuilder();
                // The first drawn frame, then a stretch in which bubbles come and go.
                for (var i = 0; i < 40; i++)
                {
                    host.Step(i == 0 ? 1 : 15);
                    samples.Append(ShownBubbles(ref shown));
                }
                Assert.Equal(0, host.exceptionCount);
                runs.Add(samples.ToString());
            }
            Assert.True(shown > 40, $"only {shown} bubbles were shown");
            Assert.Equal(runs[0], runs[1]);
        }
        finally
        {
            PlayerBot.playsTheGame = false;
        }
    }
}
