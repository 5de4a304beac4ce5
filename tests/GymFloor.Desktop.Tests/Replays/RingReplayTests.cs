/*
 * Runs the game in this process for five simulated minutes with the bot playing, feeds each frame
 * to a ring recorder, writes the ring to a file and replays that file in a separate process. The
 * host is disposed before the file is read back, and the folder, which also holds the save
 * directory, is deleted last.
 */
using System.Text.Json;
using GymFloor.Desktop.Replays;
using GymFloor.Desktop.Scenes;
using GymFloor.Engine.Core;
using GymFloor.Engine.Hosting;
using GymFloor.Game.Player;

namespace GymFloor.Desktop.Tests.Replays;

/// <summary>The pause menu's ring of the last minutes: a replay that starts at a scene load in the middle of a run.</summary>
public sealed class RingReplayTests
{
    [Fact]
    public void The_ring_keeps_the_minutes_since_a_scene_load_and_replays_from_there_to_the_same_state()
    {
        var folder = Directory.CreateTempSubdirectory("gymfloor-ring-").FullName;
        var file = Path.Combine(folder, "ring.gfreplay");
        var scenes = SceneGallery.CreateDefault().Scenes();
        // A static switch that outlives the host, so the finally block turns it off again for
        // whatever test runs next.
        PlayerBot.playsTheGame = true;
        try
        {
            using (var host = new EngineHost(new HostOptions { buildList = scenes, saveDirectory = Path.Combine(folder, "save") }))
            {
                var ring = new ReplayRecorder(host, seed: 1, bot: true, ring: true, wallClock: false);
                var frame = new ReplayFrame { deltaTime = 1f / 60f, screenWidth = 1280, screenHeight = 720, uiScale = 1f };
                // Five minutes at 60 frames a second, 18000 in all; the map loads at frame 3600
                // and leaves four minutes after it.
                for (var i = 0; i < 5 * 60 * 60; i++)
                {
                    // A minute in, the player looks at the map; the bot walks back into its gym from there.
                    if (i == 60 * 60) SceneManager.LoadScene("Map_level");
                    host.Frame(frame.deltaTime);
                    // A frame is added only after the host has run it.
                    ring.Add(frame);
                }
                // The ring must hold at least its promised length, but no more than the four
                // minutes that follow the map load.
                Assert.InRange(ring.heldSeconds, ReplayRecorder.RingSeconds, 4 * 60);
                ring.Write(file);
            }
            var header = ReplayFile.Read(file).header;
            // A start after frame 3600 shows that the opening minute was dropped. Such a file
            // can't begin from a fresh game, so the header must also carry the resume state and
            // the save data checked below.
            Assert.True(header.startFrame > 60 * 60, $"starts at frame {header.startFrame}");
            Assert.NotNull(header.resume);
            Assert.True(header.save.ContainsKey("gameData"));

            var (exit, last, errors) = RecordedRun.Replay(file);

            Assert.True(exit == 0, errors);
            using var json = JsonDocument.Parse(last);
            Assert.True(json.RootElement.GetProperty("matched").GetBoolean());
            // The full recording in RecordedRun has 180 checks for three minutes, so at least as
            // many are expected here.
            Assert.True(json.RootElement.GetProperty("checks").GetInt32() >= 180);
        }
        finally
        {
            PlayerBot.playsTheGame = false;
            Directory.Delete(folder, recursive: true);
        }
    }
}
