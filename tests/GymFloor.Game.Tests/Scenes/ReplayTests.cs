using GymFloor.Engine.Core;
using GymFloor.Engine.Hosting;
using GymFloor.Engine.Timing;
using GymFloor.Engine.UI;
using GymFloor.Game.Content.Loading;
using GymFloor.Game.Content.Scenes;
using GymFloor.Game.Core;
using GymFloor.Game.Tests.Fixtures;

namespace GymFloor.Game.Tests.Scenes;

/// <summary>
/// Same seed, same input, same frame times: the same run, frame for frame. Two gyms cannot run interleaved in one
/// process, because the game's bus and its data assets are process-wide by design, so the runs go one after the
/// other, each from a fresh bus and the authored data, each on a host of its own.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class ReplayTests : GameTest
{
    private const int Frames = 900;

    /// <summary>Mostly steady frames, with a stall now and then that runs the longest frame's 16 or 17 fixed steps.</summary>
    private static float FrameTime(int frame) => frame % 97 == 41 ? Time.maximumDeltaTime : frame % 7 == 3 ? 0.031f : 1f / 60f;

    private List<ulong> Run(Action<Scene> scene, int seed)
    {
        EventManager.ResetForTests();
        GameAssets.ResetToAuthored();
        var hashes = new List<ulong>(Frames);
        using var host = new HeadlessHost(new HostOptions
        {
            buildList = new[] { new SceneDefinition("Replay", scene) },
            seed = seed,
            saveDirectory = Path.Combine(saveDir, "run-" + seed + "-" + Guid.NewGuid().ToString("N")[..6]),
            rethrowExceptions = true,
        });
        for (var f = 0; f < Frames; f++)
        {
            host.Frame(FrameTime(f));
            hashes.Add(Hash());
        }
        return hashes;
    }

    /// <summary>Every active component's place and turn, every label, the money and the clock of this frame.</summary>
    private static ulong Hash()
    {
        var h = 14695981039346656037UL;
        void Mix(int v) { h ^= (uint)v; h *= 1099511628211UL; }
        void MixF(float v) => Mix(BitConverter.SingleToInt32Bits(v));
        foreach (var c in GameObject.FindObjectsOfType<Component>())
        {
            var t = c.transform;
            MixF(t.position.X); MixF(t.position.Y); MixF(t.position.Z);
            MixF(t.rotation.X); MixF(t.rotation.Y); MixF(t.rotation.Z); MixF(t.rotation.W);
            if (c is Text text) Mix(text.text.GetHashCode(StringComparison.Ordinal));
            if (c is Image image) MixF(image.fillAmount);
        }
        Mix(GameAssets.gameData.totalMoneyAmount);
        MixF(Time.fixedTime);
        return h;
    }

    // The demo gym buys, reveals and fills piles; the money-text gallery draws random amounts from the seeded source.
    private static Action<Scene> Gallery(string name) =>
        GameScenes.Gallery.Single(s => string.Equals(s.name, name, StringComparison.OrdinalIgnoreCase)).build;

    [Theory]
    [InlineData(DemoGymScene.sceneName)]
    [InlineData("MoneyText")]
    public void A_scene_run_twice_with_one_seed_matches_frame_for_frame(string scene)
    {
        var first = Run(Gallery(scene), seed: 11);
        var second = Run(Gallery(scene), seed: 11);
        Assert.Equal(Frames, first.Count);
        var parts = Enumerable.Range(0, Frames).FirstOrDefault(f => first[f] != second[f], -1);
        Assert.True(parts < 0, $"the runs part at frame {parts}");
        // Something happened worth comparing: the frames do not all hash alike.
        Assert.True(first.Distinct().Count() > Frames / 2);
    }

    [Fact]
    public void Another_seed_gives_another_run()
    {
        var eleven = Run(Gallery("MoneyText"), seed: 11);
        var twelve = Run(Gallery("MoneyText"), seed: 12);
        Assert.NotEqual(eleven, twelve);
    }
}
