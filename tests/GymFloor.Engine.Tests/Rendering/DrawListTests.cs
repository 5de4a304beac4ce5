using GymFloor.Engine.Core;
using GymFloor.Engine.Hosting;
using GymFloor.Engine.Rendering;

namespace GymFloor.Engine.Tests.Rendering;

/// <summary>Destroyed drawables are swept late, yet never shown, and never pile up.</summary>
public sealed class DrawListTests
{
    [Fact]
    public void The_registry_lists_only_live_meshes_and_the_destroyed_kept_stay_under_an_eighth()
    {
        var meshes = new List<MeshRenderer>();
        using var host = HeadlessHost.ForScene(_ =>
        {
            for (var i = 0; i < 80; i++) meshes.Add(new GameObject($"m{i}").AddComponent<MeshRenderer>());
        });
        host.Step();
        var set = World.Current.render.meshes;
        var next = 0;
        for (var frame = 0; frame < 30; frame++)
        {
            // Two gone a frame, and one new, read only every third frame (as a window that draws now and then).
            GameObject.Destroy(meshes[next++].gameObject);
            GameObject.Destroy(meshes[next++].gameObject);
            meshes.Add(new GameObject($"n{frame}").AddComponent<MeshRenderer>());
            host.Step();
            var live = meshes.Where(m => !m.isDestroyed).ToList();
            Assert.True((set.heldCount - live.Count) * 8 < set.heldCount, $"{set.heldCount} held for {live.Count} live");
            if (frame % 3 == 0) Assert.Equal(live, RenderRegistry.meshRenderers);
        }
    }
}
