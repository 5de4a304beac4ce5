using GymFloor.Desktop.Rendering;
using GymFloor.Desktop.Scenes;
using GymFloor.Desktop.Tests.Window;
using GymFloor.Engine.Controls;
using GymFloor.Engine.Core;
using GymFloor.Engine.Hosting;
using GymFloor.Engine.UI;
using GymFloor.Game.Content.Scenes;
using GymFloor.Game.Core;
using GymFloor.Game.Machines;
using GymFloor.Game.Player;
using Raylib_cs;

namespace GymFloor.Desktop.Tests.Rendering;

/// <summary>
/// The renderer's frame makes no garbage: a busy gym, its labels changing as money comes in and customers ask, is
/// drawn frame after frame without a byte allocated on the drawing thread.
/// </summary>
public class RendererAllocationTests
{
    private const float FrameTime = 1f / 60f;

    [Fact]
    public void Drawing_a_busy_gym_allocates_nothing_frame_after_frame()
    {
        GameProcess.RequireDisplay();
        var saveDir = Directory.CreateTempSubdirectory("gymfloor-draw-alloc-").FullName;
        // The authored data, whatever earlier tests in this process left in it: the same busy gym every run.
        GymFloor.Game.Content.Loading.GameAssets.ResetToAuthored();
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        Raylib.InitWindow(1280, 720, "GymFloor renderer allocation test");
        PlayerBot.playsTheGame = true;
        try
        {
            using var renderer = new Renderer(Path.Combine(AppContext.BaseDirectory, "fonts"));
            using var host = new EngineHost(new HostOptions
            {
                buildList = SceneGallery.CreateDefault().Scenes(),
                firstScene = GameScenes.GymBuildIndex(3)!.Value,
                saveDirectory = saveDir,
                screenWidth = 1280,
                screenHeight = 720,
            });
            host.presenting = true;
            Screen.SetSize(1280, 720);
            host.Frame(FrameTime);
            foreach (var m in GameObject.FindObjectOfType<GymMachniesController>()!.machines.ToList())
                if (m.machineState == MachineState.Close) m.MachinePurchased();
            // Game time until the machines are at work and the bot serves and collects, without drawing.
            for (var i = 0; i < 60 * 60 * 12; i++) host.Frame(FrameTime);
            // The first frames fill the caches: font atlases, label entries, the instance buffers.
            for (var i = 0; i < 900; i++) Draw(host, renderer);

            long bytes = 0;
            var allocating = 0;
            var labelChanges = 0;
            var mostInstances = 0;
            var labels = GameObject.FindObjectsOfType<Text>().ToList();
            var shown = labels.Select(t => t.chars.ToString()).ToArray();
            const int frames = 600;
            for (var i = 0; i < frames; i++)
            {
                var used = Draw(host, renderer);
                bytes += used;
                if (used > 0) allocating++;
                mostInstances = Math.Max(mostInstances, renderer.lastInstances);
                for (var l = 0; l < labels.Count; l++)
                    if (!labels[l].chars.SequenceEqual(shown[l])) { labelChanges++; shown[l] = labels[l].chars.ToString(); }
            }
            // The whole floor in view at some point (the bot's stops at upgrade areas turn the view to one machine).
            Assert.True(mostInstances > 300, $"at most {mostInstances} meshes drawn");
            Assert.True(labelChanges > 0, "no label changed while drawn");
            Assert.True(bytes == 0, $"{bytes} bytes allocated while drawing, in {allocating} of {frames} frames");
        }
        finally
        {
            PlayerBot.playsTheGame = false;
            Raylib.CloseWindow();
            try { Directory.Delete(saveDir, true); } catch (IOException) { }
        }
    }

    /// <summary>One game frame, then one drawn frame; returns the bytes the drawing allocated.</summary>
    private static long Draw(EngineHost host, Renderer renderer)
    {
        host.Frame(FrameTime);
        Raylib.BeginDrawing();
        var before = GC.GetAllocatedBytesForCurrentThread();
        renderer.Draw(1280, 720);
        var used = GC.GetAllocatedBytesForCurrentThread() - before;
        Raylib.EndDrawing();
        return used;
    }
}
