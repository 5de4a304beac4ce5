using System.Numerics;
using GymFloor.Engine.Core;
using GymFloor.Engine.Hosting;

namespace GymFloor.Engine.Tests.Core;

/// <summary>World placements are kept between reads; every change above a transform still reaches it.</summary>
public sealed class TransformCacheTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_grandchild_follows_every_move_above_it_whatever_was_read_in_between(bool readBetween)
    {
        using var host = HeadlessHost.ForScene(_ => { });
        host.Step();
        var p = new GameObject("p").transform;
        var c = new GameObject("c").transform;
        var g = new GameObject("g").transform;
        var q = new GameObject("q").transform;
        q.position = new Vector3(5f, 0f, 0f);
        c.SetParent(p);
        g.SetParent(c);
        g.localPosition = new Vector3(0f, 1f, 0f);
        Assert.Equal(new Vector3(0f, 1f, 0f), g.position);

        c.localPosition = new Vector3(0f, 0f, 2f);
        if (readBetween) Assert.Equal(new Vector3(0f, 0f, 2f), c.position);
        p.position = new Vector3(1f, 0f, 0f);
        p.position = new Vector3(2f, 0f, 0f);
        Assert.Equal(new Vector3(2f, 1f, 2f), g.position);

        // Re-parented with its world placement kept, then carried by its new parent.
        c.SetParent(q, worldPositionStays: true);
        if (readBetween) Assert.Equal(new Vector3(2f, 1f, 2f), g.position);
        q.position = new Vector3(6f, 0f, 0f);
        Assert.Equal(new Vector3(3f, 1f, 2f), g.position);
        q.localScale = new Vector3(2f);
        Assert.Equal(new Vector3(0f, 2f, 4f), g.position);

        // The same values set again leave everything clean; the next real change still reaches the grandchild.
        q.localScale = new Vector3(2f);
        q.position = new Vector3(6f, 0f, 0f);
        g.localRotation = Quaternion.Identity;
        if (readBetween) Assert.Equal(new Vector3(0f, 2f, 4f), g.position);
        q.localScale = Vector3.One;
        Assert.Equal(new Vector3(3f, 1f, 2f), g.position);
        q.SetLocalPositionAndRotation(new Vector3(6f, 0f, 0f), Quaternion.Identity);
        q.SetLocalPositionAndRotation(new Vector3(7f, 0f, 0f), Quaternion.Identity);
        Assert.Equal(new Vector3(4f, 1f, 2f), g.position);
    }

    [Fact]
    public void A_world_position_written_under_a_parent_follows_every_move_of_the_parents_above()
    {
        using var host = HeadlessHost.ForScene(_ => { });
        host.Step();
        var grand = new GameObject("grand").transform;
        var parents = new[] { new GameObject("p0").transform, new GameObject("p1").transform };
        foreach (var p in parents) p.SetParent(grand);
        var children = parents.Select(p =>
        {
            var c = new GameObject("c").transform;
            c.SetParent(p);
            return c;
        }).ToArray();
        var random = new Random(7);
        for (var i = 0; i < 200; i++)
        {
            var moved = random.Next(3) == 0 ? grand : parents[random.Next(2)];
            switch (random.Next(4))
            {
                case 0: moved.localPosition += new Vector3(random.Next(-2, 3), 0f, random.Next(-2, 3)); break;
                case 1: moved.Rotate(new Vector3(0f, 90f, 0f)); break;
                case 2: moved.localScale = new Vector3(random.Next(1, 4)); break;
            }
            var k = random.Next(2);
            var target = new Vector3(random.Next(-5, 6), 1f, random.Next(-5, 6));
            children[k].position = target;
            // What the write must give: the parent's inverse worked out afresh.
            Matrix4x4.Invert(parents[k].localToWorldMatrix, out var inverse);
            Assert.Equal(Vector3.Transform(target, inverse), children[k].localPosition);
        }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void The_kept_world_placement_has_the_bits_of_the_plain_product_after_any_change(int seed)
    {
        using var host = HeadlessHost.ForScene(_ => { });
        host.Step();
        var ts = new[] { new GameObject("a").transform, new GameObject("b").transform, new GameObject("c").transform, new GameObject("d").transform, new GameObject("e").transform };
        ts[1].SetParent(ts[0]);
        ts[2].SetParent(ts[1]);
        ts[3].SetParent(ts[1]);
        ts[4].SetParent(ts[3]);
        // Signed zeros and turns of a walker going straight (the same turn again, only the position new).
        float[] values = [0f, -0f, 1f, -1f, 0.5f, 2.25f, -3.75f];
        Quaternion[] turns =
        [
            Quaternion.Identity, new Quaternion(-0f, 0f, -0f, 1f), Quaternion.CreateFromYawPitchRoll(0.7f, 0f, 0f),
            Quaternion.CreateFromYawPitchRoll(-2.1f, 0.3f, -0f), new Quaternion(0f, 1f, 0f, -0f),
        ];
        // Positions also cross zero and go off the finite (a position only moved keeps the matrix's other rows).
        float[] places = [.. values, 1e-30f, -1e-30f, 12345.678f, float.NaN, float.PositiveInfinity, float.NegativeInfinity];
        float Any(Random r) => values[r.Next(values.Length)];
        float Place(Random r) => places[r.Next(places.Length)];
        var random = new Random(seed);
        for (var i = 0; i < 3000; i++)
        {
            var index = random.Next(ts.Length);
            var t = ts[index];
            switch (random.Next(10))
            {
                case 3 when index > 0:
                    // Under any transform made before it (or none), keeping its world placement or not.
                    var j = random.Next(-1, index);
                    t.SetParent(j < 0 ? null : ts[j], worldPositionStays: random.Next(2) == 0);
                    break;
                case 0: t.localRotation = turns[random.Next(turns.Length)]; break;
                case 1: t.localScale = new Vector3(Any(random), Any(random), Any(random)); break;
                case 2 when t != ts[0]:
                    // Off its parent and back without keeping the world placement: the world rotation it had under
                    // the parent must not come back from the keeping.
                    var parent = t.parent;
                    t.SetParent(parent == null ? ts[0] : null, worldPositionStays: false);
                    if (random.Next(2) == 0) _ = t.rotation;
                    t.SetParent(parent, worldPositionStays: false);
                    break;
                case 4:
                    // A walk: one coordinate moved at a time, with the same turn.
                    var at = t.localPosition;
                    t.localPosition = random.Next(3) switch { 0 => at with { X = Place(random) }, 1 => at with { Y = Place(random) }, _ => at with { Z = Place(random) } };
                    break;
                default: t.localPosition = new Vector3(Any(random), Any(random), Any(random)); break;
            }
            for (var k = random.Next(3); k >= 0; k--)
            {
                var read = ts[random.Next(ts.Length)];
                var (m, r, s) = Plain(read);
                Assert.Equal(Bits(m), Bits(read.localToWorldMatrix));
                Assert.Equal(Bits(r), Bits(read.rotation));
                Assert.Equal(Bits(s), Bits(read.lossyScale));
            }
        }
    }

    // The world placement worked out afresh from the local values up the chain.
    private static (Matrix4x4 matrix, Quaternion rotation, Vector3 scale) Plain(Transform t)
    {
        var local = Matrix4x4.CreateScale(t.localScale) * Matrix4x4.CreateFromQuaternion(t.localRotation) *
                    Matrix4x4.CreateTranslation(t.localPosition);
        if (t.parent == null) return (local, t.localRotation, t.localScale);
        var (m, r, s) = Plain(t.parent);
        return (local * m, Quaternion.Normalize(r * t.localRotation), t.localScale * s);
    }

    private static int[] Bits(Matrix4x4 m)
    {
        var bits = new int[16];
        for (var i = 0; i < 16; i++) bits[i] = BitConverter.SingleToInt32Bits(m[i / 4, i % 4]);
        return bits;
    }

    private static int[] Bits(Quaternion q) => [.. new[] { q.X, q.Y, q.Z, q.W }.Select(BitConverter.SingleToInt32Bits)];

    private static int[] Bits(Vector3 v) => [.. new[] { v.X, v.Y, v.Z }.Select(BitConverter.SingleToInt32Bits)];
}
