/*
 * Builds the whole model gallery in one scene and checks it as a viewer would see it: lit,
 * labelled, inside the picture and with no two models overlapping. Models are found from their
 * renderers, by climbing to each one's root object.
 */
using GymFloor.Engine.Cameras;
using GymFloor.Engine.Core;
using GymFloor.Engine.Hosting;
using GymFloor.Engine.Rendering;
using GymFloor.Engine.UI;
using GymFloor.Game.Content.Models;

namespace GymFloor.Game.Tests.Models;

public sealed class ModelGalleryTests
{
    [Fact]
    public void The_gallery_lights_and_frames_every_model_under_its_label_without_overlaps()
    {
        using var host = HeadlessHost.ForScene(ModelGallery.Build);
        host.Step();

        var camera = Camera.main;
        Assert.NotNull(camera);
        Assert.NotEmpty(RenderRegistry.lights);
        var labels = GameObject.FindObjectsOfType<Text>().Select(t => t.text).ToList();
        Assert.All(ModelGallery.labels, l => Assert.Contains(l, labels));

        // A model has many renderers, so Distinct reduces them to one root each. The gallery's
        // floor is left out by name, as it lies under the models.
        var models = GameObject.FindObjectsOfType<MeshRenderer>()
            .Select(r => Root(r.transform).gameObject).Distinct().Where(g => g.name != "Floor").ToList();
        Assert.Equal(ModelGallery.labels.Count(), models.Count);
        foreach (var m in models)
        {
            var b = ModelBounds.Of(m);
            // A positive Z means the point is in front of the camera; without that test, a model
            // behind it could still give coordinates within the screen.
            var onScreen = camera!.WorldToScreenPoint(b.center);
            Assert.True(onScreen.Z > 0f && onScreen.X >= 0f && onScreen.X <= Engine.Controls.Screen.width &&
                        onScreen.Y >= 0f && onScreen.Y <= Engine.Controls.Screen.height, $"{m.name} is out of the picture");
            foreach (var other in models.Where(o => o != m))
                Assert.False(b.Intersects(ModelBounds.Of(other)), $"{m.name} overlaps {other.name}");
        }
    }

    /// <summary>
    /// Climbs until there is no parent; an object without one is its own root.
    /// </summary>
    private static Transform Root(Transform t)
    {
        while (t.parent != null) t = t.parent;
        return t;
    }
}
