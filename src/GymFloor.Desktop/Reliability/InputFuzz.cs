using System.Diagnostics;
using System.Numerics;
using GymFloor.Desktop.Menu;
using GymFloor.Desktop.Settings;
using GymFloor.Engine.Controls;
using GymFloor.Engine.Core;
using GymFloor.Engine.Hosting;
using GymFloor.Game.Content.Loading;
using GymFloor.Game.Content.Scenes;
using GymFloor.Game.Player;

namespace GymFloor.Desktop.Reliability;

/// <summary>
/// The real game fed random input every frame where the window feeds it (<see cref="Input"/>, <see cref="Screen"/>,
/// the application pause, the pause menu): keys held and let go, the pointer pressed and dragged anywhere on the
/// window and off it, the stick pushed, the wheel turned, the window resized (down to nothing, as a minimised
/// window reports) and losing and regaining focus. Any exception ends the run and is reported.
/// </summary>
internal static class InputFuzz
{
    public const float FrameTime = 1f / 60f;

    /// <summary>Played frames between two gyms opened by the run itself (4 minutes).</summary>
    public const long NextGymEvery = 4 * 60 * 60;

    /// <param name="frames">Frames of input; <paramref name="gameFrames"/> of them ran the game (the others were paused).</param>
    public sealed record Report(int seed, double simulatedSeconds, double wallSeconds, long frames, long gameFrames, int presses, int resizes,
        int focusChanges, int menuCommands, string scenes, string? fault)
    {
        public bool ok => fault == null;

        public override string ToString() =>
            $"seed {seed}: {simulatedSeconds / 60:0.0} min in {wallSeconds:0.0} s, {frames} frames ({gameFrames} played), {presses} presses, {resizes} resizes, " +
            $"{focusChanges} focus changes, {menuCommands} menu commands, frames by scene {scenes}: {fault ?? "no exception"}";
    }

    /// <param name="saveDir">An empty folder: the run starts on a save of a few minutes of the bot's play, so that
    /// machines, piles, upgrade areas and customers are there for the input to reach.</param>
    public static Report Run(int seed, double minutes, string saveDir)
    {
        CorruptSaveRun.MakeGoodSave(saveDir);
        GameAssets.ResetToAuthored();
        PlayerBot.playsTheGame = false;
        var random = new Random(seed);
        var clock = Stopwatch.StartNew();
        var frames = (long)Math.Ceiling(minutes * 60 / FrameTime - 1e-6);
        int presses = 0, resizes = 0, focus = 0, commands = 0;
        var scenes = new SortedDictionary<string, int>();
        var menu = new PauseMenu(new GameSettings());
        var held = new bool[(int)Key.Count];
        var pointerHeld = false;
        var pointer = new Vector2(640, 360);
        int width = 1280, height = 720;
        var unfocusedFor = 0;
        long f = 0, gameFrames = 0;
        string Scenes() => string.Join(", ", scenes.Select(p => $"{p.Key} {p.Value}"));
        using var host = new HeadlessHost(new HostOptions
        {
            buildList = GameScenes.CreateBuildList(),
            firstScene = GameScenes.LevelBuildIndex((seed - 1) % GameAssets.levelCount),
            seed = seed,
            saveDirectory = saveDir,
            rethrowExceptions = true,
        }, FrameTime);
        try
        {
            for (; f < frames; f++)
            {
                // Focus: lost now and then for a few frames, in which the window runs no game frame.
                if (unfocusedFor > 0)
                {
                    if (--unfocusedFor == 0)
                    {
                        host.SetPaused(menu.isOpen);
                        focus++;
                    }
                    continue;
                }
                if (random.NextDouble() < 0.004)
                {
                    host.SetPaused(true);
                    focus++;
                    unfocusedFor = random.Next(1, 120);
                    continue;
                }
                if (random.NextDouble() < 0.01)
                {
                    // Mostly ordinary sizes; now and then a sliver, or nothing at all.
                    (width, height) = random.Next(10) switch
                    {
                        0 => (0, 0),
                        1 => (random.Next(1, 8), random.Next(1, 8)),
                        _ => (random.Next(64, 3841), random.Next(64, 2161)),
                    };
                    Screen.SetSize(width, height);
                    resizes++;
                }
                for (var k = 1; k < (int)Key.Count; k++)
                {
                    if (random.NextDouble() < 0.03) held[k] = !held[k];
                    Input.SetKey((Key)k, held[k]);
                }
                if (random.NextDouble() < 0.15)
                {
                    if (!pointerHeld) presses++;
                    pointerHeld = !pointerHeld;
                }
                // A drag moves a little each frame; a jump lands anywhere, off the window too.
                pointer = random.NextDouble() < 0.1
                    ? new Vector2(random.Next(-200, width + 200), random.Next(-200, height + 200))
                    : pointer + new Vector2(random.Next(-40, 41), random.Next(-40, 41));
                Input.SetPointer(pointer, pointerHeld);
                if (random.NextDouble() < 0.2)
                    Input.SetGamepadStick(new Vector2((float)(random.NextDouble() * 2 - 1), (float)(random.NextDouble() * 2 - 1)));
                if (random.NextDouble() < 0.02) Input.AddScroll((float)(random.NextDouble() * 20 - 10));
                // The pause menu: opened now and then, worked through at random while open, closed again.
                var roll = random.NextDouble();
                var command = MenuCommand.None;
                if (menu.isOpen ? roll < 0.03 : roll < 0.002) command = menu.Toggle();
                else if (menu.isOpen && roll < 0.2) command = menu.Handle((MenuInput)random.Next(6));
                if (command != MenuCommand.None)
                {
                    commands++;
                    if (command == MenuCommand.ResetProgress)
                    {
                        host.SetPaused(false);
                        Game.Content.Loading.ProgressReset.ResetAndRestart();
                    }
                    Screen.SetUiScale(menu.settings.uiScale / 100f);
                }
                // Random presses seldom find a gym's open button on the map: every few minutes the next gym is opened.
                if (gameFrames > 0 && gameFrames % NextGymEvery == 0)
                    SceneManager.LoadScene(GameScenes.LevelBuildIndex((int)(gameFrames / NextGymEvery + seed - 1) % GameAssets.levelCount));
                host.SetPaused(menu.isOpen);
                if (menu.isOpen) continue;
                host.Frame(FrameTime);
                gameFrames++;
                if (host.activeScene is { } scene) scenes[scene.name] = scenes.GetValueOrDefault(scene.name) + 1;
            }
            return new Report(seed, frames * (double)FrameTime, clock.Elapsed.TotalSeconds, frames, gameFrames, presses, resizes, focus, commands, Scenes(), null);
        }
        catch (Exception e)
        {
            var fault = $"frame {f} in {host.activeScene?.name} (screen {width}x{height}): {e.GetType().Name}: {e.Message}\n{e.StackTrace}";
            return new Report(seed, f * (double)FrameTime, clock.Elapsed.TotalSeconds, f, gameFrames, presses, resizes, focus, commands, Scenes(), fault);
        }
    }
}
