using System.Diagnostics;
using GymFloor.Engine.Core;
using GymFloor.Engine.Hosting;
using GymFloor.Engine.Logging;
using GymFloor.Game.Content.Loading;
using GymFloor.Game.Content.Scenes;
using GymFloor.Game.Core;
using GymFloor.Game.Player;

namespace GymFloor.Desktop.Reliability;

/// <summary>
/// A long run of the real game played by the bot, moving from gym to map to the next gym every
/// <c>sceneEveryMinutes</c>, checked as it goes: no exception, the money booked by <see cref="MoneyLedger"/> at
/// every frame, the bus free of departed components after every scene change, and every customer at its machine
/// within a minute (<see cref="ArrivalWatch"/>).
/// </summary>
internal static class SoakRun
{
    public const float FrameTime = 1f / 60f;

    /// <summary>Game seconds the map is left to itself (its bot may open a gym) before the next gym is opened.</summary>
    public const double SecondsOnTheMap = 10;

    public sealed record Report(int seed, double simulatedSeconds, double wallSeconds, int sceneChanges, int exceptions,
        long collected, long spent, int money, int framesReconciled, double longestWalk, int walks, IReadOnlyList<string> faults)
    {
        public bool ok => exceptions == 0 && faults.Count == 0;

        public override string ToString() =>
            $"seed {seed}: {simulatedSeconds / 60:0} min in {wallSeconds:0.0} s, {sceneChanges} scene changes, {exceptions} exceptions, " +
            $"collected {collected}, spent {spent}, money {money} ({framesReconciled} frames of money reconciled), {walks} walks (longest {longestWalk:0.0} s), {faults.Count} faults" +
            string.Concat(faults.Select(f => "\n  " + f));
    }

    public static Report Run(int seed, double minutes, double sceneEveryMinutes, string saveDir)
    {
        var faults = new List<string>();
        var errors = new List<string>();
        void Sink(LogLevel level, string text)
        {
            if (level == LogLevel.Error) lock (errors) if (errors.Count < 20) errors.Add(text);
        }
        GameAssets.ResetToAuthored();
        var wasBot = PlayerBot.playsTheGame;
        PlayerBot.playsTheGame = true;
        Log.AddSink(Sink);
        var clock = Stopwatch.StartNew();
        var frames = (long)Math.Ceiling(minutes * 60 / FrameTime - 1e-6);
        var every = (long)Math.Round(sceneEveryMinutes * 60 / FrameTime);
        var mapFrames = (long)Math.Round(SecondsOnTheMap / FrameTime);
        var changes = 0;
        try
        {
            var options = new HostOptions
            {
                buildList = GameScenes.CreateBuildList(),
                firstScene = GameScenes.LevelBuildIndex(0),
                seed = seed,
                saveDirectory = saveDir,
            };
            using var host = new HeadlessHost(options, FrameTime);
            using var ledger = new MoneyLedger(faults);
            var arrivals = new ArrivalWatch(faults);
            Scene? scene = null;
            PlayerController? player = null;
            var nextGym = 1;
            long mapSince = -1;
            for (long f = 0; f < frames; f++)
            {
                if (f > 0 && f % every == 0)
                {
                    SceneManager.LoadScene(GameScenes.MapSceneName);
                    mapSince = f;
                }
                else if (mapSince >= 0 && f - mapSince == mapFrames)
                {
                    SceneManager.LoadScene(GameScenes.LevelBuildIndex(nextGym));
                    nextGym = (nextGym + 1) % GameAssets.levelCount;
                    mapSince = -1;
                }
                host.Frame(FrameTime);
                var changed = !ReferenceEquals(host.activeScene, scene);
                if (changed)
                {
                    if (scene != null)
                    {
                        changes++;
                        foreach (var left in BusAudit.LeftBehind())
                            if (faults.Count < 50) faults.Add($"after {scene.name} -> {host.activeScene?.name}: {left}");
                    }
                    scene = host.activeScene;
                    player = GameObject.FindObjectOfType<PlayerController>();
                }
                ledger.Check(scene?.name, f * (double)FrameTime, player, changed);
                if (f % 30 == 0) arrivals.Look();
                if (host.exceptionCount > 0) break;
            }
            var exceptions = host.exceptionCount;
            host.Dispose();
            // With the game closed, nothing of it may still listen: only the books are left on the bus.
            foreach (var (channel, target) in EventManager.Registrations())
                if (target != ledger && faults.Count < 50) faults.Add($"after the game closed: {channel} still holds {target?.GetType().Name ?? "a static handler"}");
            lock (errors) faults.AddRange(errors.Select(e => "logged error: " + e));
            return new Report(seed, frames * (double)FrameTime, clock.Elapsed.TotalSeconds, changes, exceptions,
                ledger.collected, ledger.spent, GameAssets.gameData.totalMoneyAmount, ledger.framesReconciled, arrivals.longestWalk, arrivals.walksSeen, faults);
        }
        finally
        {
            Log.RemoveSink(Sink);
            PlayerBot.playsTheGame = wasBot;
        }
    }
}
