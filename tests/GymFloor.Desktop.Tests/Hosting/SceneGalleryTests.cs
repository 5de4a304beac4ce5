/*
 * Checks that the build list's scenes take the first positions, whatever was registered earlier,
 * and that names are matched without regard to case.
 */
using GymFloor.Desktop.Scenes;
using GymFloor.Engine.Core;

namespace GymFloor.Desktop.Tests.Hosting;

public class SceneGalleryTests
{
    [Fact]
    public void The_game_build_list_keeps_its_positions_and_gallery_scenes_follow()
    {
        var gallery = new SceneGallery();
        // Registered first, yet expected at position 3, behind build scenes 0 to 2.
        gallery.Register("Demo", _ => { });
        gallery.UseBuildList(new[] { new SceneDefinition("Boot", _ => { }), new SceneDefinition("Gym1", _ => { }), new SceneDefinition("Map_Level", _ => { }) });

        Assert.Equal(new[] { "Boot", "Gym1", "Map_Level", "Demo" }, gallery.Names());
        Assert.Equal(2, gallery.IndexOf("map_level"));
        Assert.Equal(3, gallery.IndexOf("DEMO"));
        Assert.Null(gallery.IndexOf("nowhere"));
        // Differs from "Boot" only in case, so it counts as taken.
        Assert.Throws<ArgumentException>(() => gallery.Register("boot", _ => { }));
    }
}
