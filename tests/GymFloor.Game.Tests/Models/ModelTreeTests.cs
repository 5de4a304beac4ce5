/*
 * Builds the catalogued models and checks the trees that come out: their parts, materials, size
 * and independence from one another. The theories take their names from ModelCatalog.Names and
 * hand ModelCatalog.InScene a build function and a callback, which does the asserting on what was
 * built. PartsOf reads a model's parts object by reflection, Transforms and IsUnder walk the tree
 * down and up, and PaletteMaterials gathers the shared materials that drawn ones are compared
 * with. The treadmill has a further test, because its belt's material must belong to one model
 * alone.
 */
using System.Collections;
using System.Reflection;
using GymFloor.Engine.Core;
using GymFloor.Engine.Maths;
using GymFloor.Engine.Rendering;
using GymFloor.Engine.UI;
using GymFloor.Game.Content.Models;
using GymFloor.Game.Content.Pictures;

namespace GymFloor.Game.Tests.Models;

public sealed class ModelTreeTests
{
    [Theory]
    [MemberData(nameof(ModelCatalog.Names), MemberType = typeof(ModelCatalog))]
    public void Every_part_lives_in_the_model_tree_every_renderer_has_materials_and_gauges_start_empty(string name)
    {
        ModelCatalog.InScene(ModelCatalog.Get(name).build, built =>
        {
            var (root, parts) = built;
            // Inactive objects are included, so a renderer that starts hidden must have its
            // materials too.
            var renderers = root.GetComponentsInChildren<MeshRenderer>(includeInactive: true);
            Assert.NotEmpty(renderers);
            Assert.All(renderers, r => Assert.All(r.materials, Assert.NotNull));

            foreach (var (path, value) in PartsOf(parts, name))
            {
                Assert.True(value != null, $"{path} is missing");
                // Brings the three kinds of part to a transform, so that one parent walk serves
                // them. Other values give null and skip the tree check.
                var t = value switch
                {
                    Transform x => x,
                    GameObject g => g.transform,
                    Component c => c.transform,
                    _ => null,
                };
                if (t != null) Assert.True(IsUnder(t, root.transform), $"{path} is not inside the model");
                if (value is Image { type: ImageType.Filled } gauge) Assert.Equal(0f, gauge.fillAmount);
            }
        });
    }

    [Theory]
    [MemberData(nameof(ModelCatalog.Names), MemberType = typeof(ModelCatalog))]
    public void Models_stand_on_the_floor_and_fill_most_of_their_stated_footprint(string name)
    {
        var entry = ModelCatalog.Get(name);
        ModelCatalog.InScene(entry.build, built =>
        {
            var b = ModelBounds.Of(built.root);
            // Slack allows for rounding at the edges: with a stated depth below the floor of 0, a
            // model may still reach down to -0.02.
            const float slack = 0.02f;
            var footprint = entry.footprint;
            if (built.parts is ItemParts item)
            {
                // A stack puts each item on the one below by this size: a drawn item of another height leaves gaps or overlaps.
                Assert.Equal(0f, b.min.Y, 0.002f);
                // Items are held to their own size within 0.002, ten times tighter than the slack,
                // and that size then replaces the catalogue's footprint in the checks below.
                Assert.Equal(item.size.Y, b.size.Y, 0.002f);
                footprint = item.size;
            }
            Assert.True(b.min.Y >= -entry.below - slack, $"{name} reaches {b.min.Y} below the floor");
            // Height has an upper limit only, while width and depth must also fill 60 percent: on
            // a footprint 2 wide, a model must be between 1.2 and 2.02 wide.
            Assert.True(b.size.X <= footprint.X + slack && b.size.Y <= footprint.Y + slack &&
                        b.size.Z <= footprint.Z + slack, $"{name} is {b.size}, more than {footprint}");
            // A footprint much larger than the model would mislead whoever lays out a gym with it.
            Assert.True(b.size.X >= 0.6f * footprint.X && b.size.Z >= 0.6f * footprint.Z,
                $"{name} is {b.size}, far less than {footprint}");
        });
    }

    [Theory]
    [MemberData(nameof(ModelCatalog.Names), MemberType = typeof(ModelCatalog))]
    public void Building_twice_gives_separate_trees_that_share_the_palette_materials(string name)
    {
        var build = ModelCatalog.Get(name).build;
        // Both builds run inside one scene, so anything cached by the first is there for the
        // second to reuse.
        ModelCatalog.InScene(() => (build(), build()), pair =>
        {
            var (a, b) = (pair.Item1.root, pair.Item2.root);
            var transformsA = new HashSet<Transform>(Transforms(a));
            Assert.DoesNotContain(Transforms(b), transformsA.Contains);

            var ra = a.GetComponentsInChildren<MeshRenderer>(includeInactive: true);
            var rb = b.GetComponentsInChildren<MeshRenderer>(includeInactive: true);
            // The loops below pair renderers by index, which has a meaning only if both trees list
            // equally many.
            Assert.Equal(ra.Count, rb.Count);
            var palette = PaletteMaterials();
            for (var i = 0; i < ra.Count; i++)
                for (var m = 0; m < ra[i].materials.Length; m++)
                {
                    // The expected outcome depends on the material: belt and floor ones must
                    // differ between the two models, and the others must be the very same object
                    // and come from the palette.
                    var (ma, mb) = (ra[i].materials[m], rb[i].materials[m]);
                    if (ma.texture == GameTextures.Belt || ma.name == "floor")
                        Assert.NotSame(ma, mb); // scrolled or tiled per model, so never shared
                    else
                        Assert.True(palette.Contains(ma) && ReferenceEquals(ma, mb), $"{ra[i].name} draws with its own {ma}");
                }
        });
    }

    [Fact]
    public void The_treadmill_belt_scrolls_through_the_second_material_of_its_renderer()
    {
        ModelCatalog.InScene(() => (TreadMillModel.Build().parts, TreadMillModel.Build().parts), pair =>
        {
            var (one, other) = pair;
            Assert.Equal(2, one.renderer.materials.Length);
            Assert.Same(Palette.frame, one.renderer.materials[0]);
            Assert.Equal(GameTextures.Belt, one.renderer.materials[1].texture);
            // The belt handle and the renderer's second slot must be one object, since scrolling
            // through one has to show through the other. The offset set below is written by the
            // first route and read by the second.
            Assert.Same(one.renderer.materials[1], one.belt.material);

            one.renderer.materials[1].mainTextureOffset = new System.Numerics.Vector2(-3f, 0f);
            Assert.Equal(-3f, one.belt.material.mainTextureOffset.X);
            Assert.Equal(0f, other.belt.material.mainTextureOffset.X); // one running belt does not move the others
        });
    }

    /// <summary>
    /// Yields the root first, then each child's subtree depth first. It is lazy, so a caller that
    /// needs the nodes more than once should store them, as the set above does.
    /// </summary>
    private static IEnumerable<Transform> Transforms(GameObject root)
    {
        yield return root.transform;
        foreach (var child in root.transform.children)
            foreach (var t in Transforms(child.gameObject)) yield return t;
    }

    /// <summary>
    /// Climbs from the transform to the top of its tree. The root counts as under itself, so a part
    /// that is the model's root passes.
    /// </summary>
    private static bool IsUnder(Transform t, Transform root)
    {
        for (var p = t; p != null; p = p.parent)
            if (p == root) return true;
        return false;
    }

    /// <summary>
    /// Lists the scene objects a parts object refers to, each with a path for the failure message,
    /// such as "name.prop[0]" for the first item of a list. A null property is yielded, so that the
    /// caller reports it missing. Nested objects are opened only if their declared type shares the
    /// namespace of FigureParts, so plain numbers are passed over.
    /// </summary>
    private static IEnumerable<(string path, object? value)> PartsOf(object? parts, string path)
    {
        if (parts == null) yield break;
        // Scene objects end the recursion here. Without this, reflection would go on into their
        // own properties.
        if (parts is Transform or GameObject or Component) { yield return (path, parts); yield break; }
        foreach (var p in parts.GetType().GetProperties(BindingFlags.Public | BindingFlags.Instance))
        {
            var value = p.GetValue(parts);
            var here = path + "." + p.Name;
            // A string is enumerable too and would otherwise be walked character by character.
            if (value is IEnumerable list and not string)
            {
                var i = 0;
                foreach (var item in list)
                    foreach (var found in PartsOf(item, $"{here}[{i++}]")) yield return found;
                // Runs once the caller has drawn the whole list, and makes an empty list a failure
                // instead of a silent pass.
                Assert.True(i > 0, $"{here} is empty");
            }
            else if (value is Transform or GameObject or Component || value == null)
                yield return (here, value);
            else if (p.PropertyType.Namespace == typeof(FigureParts).Namespace)
                foreach (var found in PartsOf(value, here)) yield return found;
        }
    }

    private static HashSet<Material> PaletteMaterials()
    {
        // Compares by reference, so a separate material with equal values does not pass for a
        // palette one.
        var set = new HashSet<Material>(ReferenceEqualityComparer.Instance);
        foreach (var f in typeof(Palette).GetFields(BindingFlags.Public | BindingFlags.Static))
        {
            if (f.GetValue(null) is Material m) set.Add(m);
            // Some palette fields may hold a collection of materials, whose members count as
            // shared as well.
            if (f.GetValue(null) is IEnumerable<Material> looks) set.UnionWith(looks);
        }
        return set;
    }
}
