/*
 * Checks that the render registry's lists hold exactly the live drawables in creation order, while
 * destroyed ones may stay in the underlying set for a while. The first test bounds how many
 * destroyed meshes are held, and the second compares the lists with a search of the scene through
 * a long random run. Both change the scene, step the host and read the lists only on some frames,
 * so that changes pile up between reads.
 */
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
            // The bound is strict: with 50 live, 57 held passes (7 * 8 = 56 < 57) and 58 fails (8
            // * 8 = 64).
            Assert.True((set.heldCount - live.Count) * 8 < set.heldCount, $"{set.heldCount} held for {live.Count} live");
            if (frame % 3 == 0) Assert.Equal(live, RenderRegistry.meshRenderers);
        }
    }

    [Fact]
    public void Kept_trees_coming_and_going_are_listed_once_each_in_creation_order_whenever_the_list_is_read()
    {
        static GameObject Build()
        {
            var root = new GameObject("crate");
            root.AddComponent<MeshRenderer>();
            var lid = new GameObject("lid");
            lid.transform.SetParent(root.transform, false);
            lid.AddComponent<MeshRenderer>();
            // Sprites are swept by their flags: the meshes by the ids they were listed with.
            lid.AddComponent<GymFloor.Engine.UI.SpriteRenderer>();
            return root;
        }
        // Both prefabs build the same tree, but only this one is given a callback; the run mixes
        // the two, about one plain tree in three.
        var kept = new Prefab("crate", Build, _ => { });
        var plain = new Prefab("plain", Build);
        using var host = HeadlessHost.ForScene(_ =>
        {
            for (var i = 0; i < 60; i++)
            {
                var still = new GameObject($"still{i}");
                still.AddComponent<MeshRenderer>();
                still.AddComponent<GymFloor.Engine.UI.SpriteRenderer>();
            }
        });
        host.Step();
        // The fixed seed repeats the same run, so a failure can be reproduced.
        var random = new Random(5);
        var live = new List<GameObject>();
        for (var frame = 0; frame < 1200; frame++)
        {
            for (var i = random.Next(3); i > 0; i--) live.Add(GameObject.Instantiate(random.Next(3) == 0 ? plain : kept));
            if (live.Count > 0 && random.Next(3) > 0)
            {
                var at = random.Next(live.Count);
                // One time in eight only the root's mesh goes: the tree stays live, and the lid's
                // mesh and sprite must remain listed.
                if (random.Next(8) == 0) GameObject.Destroy(live[at].GetComponent<MeshRenderer>());
                else
                {
                    GameObject.Destroy(live[at]);
                    live.RemoveAt(at);
                }
            }
            host.Step();
            if (random.Next(5) != 0) continue;
            // The expected list comes from a search of the scene sorted by creation id, not from
            // the registry, so a missing, doubled or misplaced entry fails the comparison.
            var expected = GameObject.FindObjectsOfType<MeshRenderer>().OrderBy(m => m.creationId).ToList();
            Assert.Equal(expected, RenderRegistry.meshRenderers);
            var sprites = GameObject.FindObjectsOfType<GymFloor.Engine.UI.SpriteRenderer>().OrderBy(m => m.creationId).ToList();
            Assert.Equal(sprites, RenderRegistry.spriteRenderers);
        }
    }
}
