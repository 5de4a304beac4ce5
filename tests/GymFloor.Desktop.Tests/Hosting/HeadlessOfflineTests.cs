/*
 * Runs the game as a separate process twice on one save folder, to see that a run without a window
 * treats time away as nothing. Between the runs save.json is rewritten so that the gym was last
 * visited a day ago. The second run's printed summary and the save it leaves must then show the
 * same money and the same visit.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using GymFloor.Desktop.Tests.Window;

namespace GymFloor.Desktop.Tests.Hosting;

public class HeadlessOfflineTests
{
    /// <summary>
    /// A limit for a process that hangs, not the time a run is expected to take.
    /// </summary>
    private static readonly TimeSpan Long = TimeSpan.FromSeconds(90);

    [Fact]
    public void A_headless_run_pays_nothing_for_time_away_and_leaves_the_visits_alone()
    {
        var dir = Directory.CreateTempSubdirectory("gymfloor-offline-").FullName;
        try
        {
            // The bot buys the first gym's first machine; then the save says the gym was last seen a day ago.
            using (var bot = new GameProcess(new[] { "--simulate", "0.5", "--bot", "--save-dir", dir }, display: null))
                Assert.Equal(0, bot.WaitForExit(Long));
            var file = Path.Combine(dir, "save.json");
            var save = JsonNode.Parse(File.ReadAllText(file))!.AsObject();
            // Read from the save, so the test does not depend on how much the bot happens to earn.
            var money = save["gameData"]!["totalMoneyAmount"]!.GetValue<int>();
            var dayAgo = DateTimeOffset.UtcNow.AddDays(-1).ToUnixTimeMilliseconds();
            save["gymVisits"] = new JsonArray(new JsonObject { ["lastSeen"] = dayAgo, ["unpaid"] = 0 });
            File.WriteAllText(file, save.ToJsonString());

            using var game = new GameProcess(new[] { "--simulate", "0.05", "--level", "1", "--save-dir", dir }, display: null);
            Assert.Equal(0, game.WaitForExit(Long));

            // The summary is the last line printed; lines before it need not be JSON.
            using var summary = JsonDocument.Parse(game.lines.Last());
            Assert.Equal(money, summary.RootElement.GetProperty("money").GetInt32());
            var after = JsonNode.Parse(File.ReadAllText(file))!;
            // A run that recorded its own visit would leave a time close to now instead.
            Assert.Equal(dayAgo, after["gymVisits"]![0]!["lastSeen"]!.GetValue<long>());
            Assert.Equal(0, after["gymVisits"]![0]!["unpaid"]!.GetValue<int>());
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
