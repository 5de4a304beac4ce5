using GymFloor.Desktop.Hosting;
using GymFloor.Desktop.Replays;
using GymFloor.Desktop.Scenes;
using GymFloor.Engine.Controls;
using GymFloor.Engine.Hosting;
using GymFloor.Game.Content.Scenes;

namespace GymFloor.Desktop.Tests.Hosting;

/// <summary>The game's frames up to its first picture, run while the window opens.</summary>
public sealed class FramesBeforeWindowTests
{
    /// <summary>
    /// The start-up scene asks for the map in its first frame: that frame and the map's first run ahead, and the map's
    /// is the one the window draws first. A run that ends sooner (--frames) stops in its last frame, which is drawn.
    /// </summary>
    [Theory]
    [InlineData(null, 2, GameScenes.MapSceneName, false)]
    [InlineData(3, 2, GameScenes.MapSceneName, false)]
    [InlineData(2, 2, GameScenes.MapSceneName, false)]
    [InlineData(1, 1, GameScenes.StartupSceneName, true)]
    public void The_frames_up_to_the_first_picture_run_on_the_opening_screen_and_are_recorded(int? frameLimit, int expectedFrames, string drawnFirst, bool mapPending)
    {
        var folder = Directory.CreateTempSubdirectory("gymfloor-ahead-").FullName;
        var record = Path.Combine(folder, "ahead.gfreplay");
        try
        {
            var options = LaunchOptions.Parse(new[] { "--save-dir", folder, "--record", record });
            using (var host = new EngineHost(new HostOptions { buildList = SceneGallery.CreateDefault().Scenes(), saveDirectory = folder }))
            {
                var replays = new WindowReplays(options, folder, player: null, recordable: true);

                var ran = new FramesBeforeWindow(1000, 600, 1.3f, frameLimit).Run(host, replays);

                Assert.Equal(expectedFrames, ran);
                Assert.Equal(expectedFrames, host.frameCount);
                Assert.Equal(drawnFirst, host.activeScene!.name);
                Assert.Equal(mapPending, host.hasPendingSceneLoad);
                Assert.True(host.presenting);
                Assert.Equal((1000, 600, 1.3f), (Screen.width, Screen.height, Screen.uiScale));
                replays.End();
            }
            // The recording has the frames as the game saw them: at the opening size and scale, with no input.
            var frames = ReplayFile.Read(record).frames;
            Assert.Equal(expectedFrames, frames.Length);
            Assert.All(frames, f => Assert.Equal((1000, 600, 1.3f, 0u, false), (f.screenWidth, f.screenHeight, f.uiScale, f.keys, f.pointerHeld)));
            Assert.Equal(0f, frames[0].deltaTime);
            Assert.All(frames.Skip(1), f => Assert.True(f.deltaTime > 0f, "a later frame's time is the time its predecessor took"));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
