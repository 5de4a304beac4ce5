using System.Numerics;
using GymFloor.Engine.Core;
using GymFloor.Engine.Maths;
using GymFloor.Engine.Rendering;
using GymFloor.Game.Content.Models;
using GymFloor.Game.Tests.Fixtures;

namespace GymFloor.Game.Tests.Models;

/// <summary>
/// The parts a joint draws itself (<see cref="ModelBuilder.Part"/>) are drawn exactly where the child objects they
/// replace would be: every renderer of a model, in the order the draw list keeps them, with the same mesh, material,
/// shown flag and world matrix to the bit, at rest and with the figure posed, moved and its props shown.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class ModelPartsTests
{
    private static List<string> Drawn(GameObject root)
    {
        var lines = new List<string>();
        foreach (var r in RenderRegistry.meshRenderers)
        {
            if (!IsUnder(r.transform, root.transform)) continue;
            var m = r.localToWorldMatrix;
            var bits = string.Join(",", Enumerable.Range(0, 16).Select(i => BitConverter.SingleToInt32Bits(m[i / 4, i % 4]).ToString("x8")));
            var m0 = r.material;
            lines.Add($"{r.mesh} {r.materials.Length} {m0.name} {m0.color} {m0.texture} {m0.unlit} {r.isActiveAndEnabled} {bits}");
        }
        return lines;
    }

    private static int Count(Transform t) => 1 + t.children.Sum(Count);

    private static bool IsUnder(Transform t, Transform root)
    {
        for (var p = t; p != null; p = p.parent)
            if (p == root) return true;
        return false;
    }

    /// <summary>Builds the model twice in one scene, parts drawn by their joints and parts as children, and hands both over.</summary>
    private static void BothWays<T>(Func<T> build, Action<T, T> check)
    {
        ModelCatalog.InScene(() =>
        {
            var folded = build();
            ModelBuilder.partsAsChildren = true;
            try
            {
                return (folded, build());
            }
            finally
            {
                ModelBuilder.partsAsChildren = false;
            }
        }, pair => check(pair.Item1, pair.Item2));
    }

    [Theory]
    [MemberData(nameof(ModelCatalog.Names), MemberType = typeof(ModelCatalog))]
    public void Every_model_draws_the_same_meshes_at_the_same_matrices_as_when_its_parts_were_objects(string name)
    {
        BothWays(ModelCatalog.Get(name).build, (folded, children) =>
        {
            var expected = Drawn(children.Item1);
            Assert.NotEmpty(expected);
            Assert.Equal(expected, Drawn(folded.Item1));
            Assert.Equal(ModelBounds.Of(children.Item1), ModelBounds.Of(folded.Item1));
        });
    }

    [Fact]
    public void A_posed_customer_with_its_props_shown_draws_as_when_its_parts_were_objects()
    {
        BothWays(() => CustomerModel.Build(), (folded, children) =>
        {
            var random = new Random(7);
            var (a, pa) = folded;
            var (b, pb) = children;
            Assert.True(Count(a.transform) < Count(b.transform));
            for (var round = 0; round < 40; round++)
            {
                var at = new Vector3(Coordinate(random), Coordinate(random) * 0.1f, Coordinate(random));
                var turn = Mathf.Euler(0f, (float)random.NextDouble() * 360f - 180f, 0f);
                a.transform.SetPositionAndRotation(at, turn);
                b.transform.SetPositionAndRotation(at, turn);
                var joints = Joints(pa).Zip(Joints(pb));
                foreach (var (ja, jb) in joints)
                {
                    if (random.Next(3) == 0) continue;
                    var q = Mathf.Euler((float)random.NextDouble() * 180f - 90f, (float)random.NextDouble() * 90f - 45f, (float)random.NextDouble() * 60f - 30f);
                    ja.localRotation = q;
                    jb.localRotation = q;
                    if (random.Next(4) == 0)
                    {
                        var p = ja.localPosition + new Vector3(0f, (float)random.NextDouble() * 0.1f, 0f);
                        ja.localPosition = p;
                        jb.localPosition = p;
                    }
                }
                foreach (var (ga, gb) in Props(pa).Zip(Props(pb)))
                {
                    var show = random.Next(2) == 0;
                    ga.SetActive(show);
                    gb.SetActive(show);
                }
                // Read in between or not: a part follows its joint whenever it is read.
                if (random.Next(2) == 0) continue;
                Assert.Equal(Drawn(b), Drawn(a));
            }
            Assert.Equal(Drawn(b), Drawn(a));
        });
    }

    // Mostly everyday placements, now and then far off or on a zero of either sign.
    private static float Coordinate(Random random) => random.Next(8) switch
    {
        0 => 0f,
        1 => -0f,
        2 => (float)(random.NextDouble() - 0.5) * 2e6f,
        _ => (float)(random.NextDouble() * 40.0 - 20.0),
    };

    private static IEnumerable<Transform> Joints(CustomerParts p)
    {
        var f = p.figure;
        return new[]
        {
            f.hips, f.spine, f.head, f.upperArmL, f.upperArmR, f.lowerArmL, f.lowerArmR, f.handL, f.handR, f.thighL,
            f.thighR, f.shinL, f.shinR, p.benchBar.transform, p.deadLiftBar.transform, p.waterAnimation.transform,
            p.towelAnimation.transform,
        };
    }

    private static IEnumerable<GameObject> Props(CustomerParts p) =>
        p.dumbells.Concat(p.inclineDumbells).Append(p.benchBar).Append(p.deadLiftBar).Append(p.waterAnimation).Append(p.towelAnimation);
}
