/*
 * Plays the same bot-driven gym with and without a renderer and compares text snapshots of both
 * runs, measures what handing a save to its writer allocates, and compares machine records
 * serialised alone and inside a level. The two bot tests set the static PlayerBot.playsTheGame
 * before they open a host and clear it in a finally, because the flag would otherwise carry over
 * into whichever test runs next. Each host has to stay open while its objects are inspected, since
 * the helpers search the running scene.
 */
using System.Numerics;
using System.Text;
using System.Text.Json;
using GymFloor.Engine.Core;
using GymFloor.Engine.Hosting;
using GymFloor.Engine.Physics;
using GymFloor.Engine.Saving;
using GymFloor.Engine.Timing;
using GymFloor.Game.Ads;
using GymFloor.Game.Content.Loading;
using GymFloor.Game.Content.Models;
using GymFloor.Game.Content.Scenes;
using GymFloor.Game.Core;
using GymFloor.Game.Customers;
using GymFloor.Game.Machines;
using GymFloor.Game.Player;
using GymFloor.Game.Tests.Fixtures;

namespace GymFloor.Game.Tests.Core;

/// <summary>
/// Headless, nothing draws: the picture-only work is skipped, and the game played is the very same one; the save's
/// hand-over to its writer makes no garbage in a busy gym.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class HeadlessPresentationTests : GameTest
{
    /// <summary>Everything the game reads back: money, the random sequence, the customers, every collider.</summary>
    private static string State()
    {
        // The random state is part of the text, so one extra draw in either run shows up even if
        // nothing has moved yet. Customers and colliders are listed in the order the search
        // returns them, so that order has to match between the runs as well.
        var s = new StringBuilder();
        s.Append(GameAssets.gameData.totalMoneyAmount).Append(' ').Append(GameRandom.state).AppendLine();
        foreach (var c in GameObject.FindObjectsOfType<Customer>())
            s.Append(c.name).Append(' ').Append(c.transform.position).Append(' ').Append(c.transform.rotation).Append(' ').Append(c.state).AppendLine();
        foreach (var c in GameObject.FindObjectsOfType<Collider>())
            if (c.enabled) s.Append(c.gameObject.name).Append(' ').Append(c.bounds.center).Append(' ').Append(c.bounds.size).AppendLine();
        return s.ToString();
    }

    /// <summary>Whether some customer's legs are turned away from the figure's rest pose.</summary>
    private static bool AnyLegPosed() =>
        GameObject.FindObjectsOfType<FigureRig>().Any(r => r.poseOnlyWhenShown && r.figure.thighL.localRotation != Quaternion.Identity);

    [Fact]
    public void The_bot_plays_the_same_game_with_and_without_a_renderer_attached()
    {
        PlayerBot.playsTheGame = true;
        try
        {
            var states = new List<string>();
            var posed = new List<bool>();
            // The drawn run goes first, so index 0 of both lists is the drawn game and index 1 the
            // headless one.
            foreach (var presenting in new[] { true, false })
            {
                // Each run gets its own save folder; sharing one would let the second run load
                // what the first had earned.
                using var host = OpenBoughtOutGym3(Path.Combine(saveDir, presenting ? "drawn" : "headless"), presenting);
                var samples = new StringBuilder();
                for (var second = 0; second < 90; second++)
                {
                    host.Step(60);
                    // Samples fall after seconds 14, 29, 44, 59, 74 and 89, six in all, so runs
                    // that drift apart and happen to meet again at the end still differ.
                    if (second % 15 == 14) samples.Append(State());
                }
                Assert.Equal(0, host.exceptionCount);
                states.Add(samples.ToString());
                posed.Add(AnyLegPosed());
            }
            // Two gyms without customers would compare equal and prove little, so the snapshot
            // must mention at least one.
            Assert.True(states[0].Contains("Customer"), "no customers came in");
            Assert.Equal(states[0], states[1]);
            Assert.Equal([true, false], posed);
        }
        finally
        {
            PlayerBot.playsTheGame = false;
        }
    }

    [Fact]
    public void Save_hand_overs_in_a_busy_gym_allocate_nothing()
    {
        PlayerBot.playsTheGame = true;
        try
        {
            using var host = OpenBoughtOutGym3(saveDir, presenting: false);
            host.Step(60 * 60);
            var store = host.saveStore;
            long used = 0;
            // This time is the test's own and grows by 1 each pass, so every WriteIfDue call has
            // to find a write due.
            var time = 1e6;
            for (var i = 0; i < 50; i++)
            {
                // What a busy frame saves: the money and, from every upgrade controller, the machine records.
                GameAssets.gameData.Save();
                GameAssets.levelData.Save();
                // The count covers this thread alone and starts after both Save calls, so only the
                // hand-over itself is measured.
                var before = GC.GetAllocatedBytesForCurrentThread();
                Assert.True(store.WriteIfDue(time += 1));
                used += GC.GetAllocatedBytesForCurrentThread() - before;
            }
            Assert.True(used == 0, $"{used} bytes in 50 hand-overs");
            // Flush comes before the error is read, so that a failure in the last pending write is
            // seen too.
            store.Flush();
            Assert.Null(store.lastWriteError);
        }
        finally
        {
            PlayerBot.playsTheGame = false;
        }
    }

    [Fact]
    public void Machine_records_are_written_as_the_serialiser_writes_them()
    {
        // The second record holds a very small, a large and the smallest positive float, where
        // number formatting is most likely to differ.
        var level = new LevelMachinesData();
        level.data.Add(new MachinesData { position = new Vector3(1.5f, 0f, -3.25f), type = (WorkoutMachineTypes)2, state = MachineState.Open, speedLevel = 3, incomeLevel = 1 });
        level.data.Add(new MachinesData { position = new Vector3(1e-7f, 123456.7f, float.Epsilon), type = default, state = MachineState.Close });
        var expected = "{\"data\":[" + string.Join(",", level.data.Select(m => JsonSerializer.Serialize(m, JsonRecordReader.Options))) + "]}";
        Assert.Equal(expected, JsonSerializer.Serialize(level, JsonRecordReader.Options));
    }
}
