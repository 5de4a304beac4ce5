using System.Numerics;
using GymFloor.Engine.Core;
using GymFloor.Engine.Hosting;
using GymFloor.Engine.Maths;
using GymFloor.Engine.Rendering;

namespace GymFloor.Engine.Tests.Rendering;

/// <summary>
/// A mesh placed within its object is drawn at the very matrix a child transform of the same local values gives,
/// bit for bit, however the object and the ones above it move, turn and scale, read between the moves or not.
/// </summary>
public sealed class PlacedInObjectTests
{
    private static float Value(Random random) => random.Next(10) switch
    {
        0 => 0f,
        1 => -0f,
        2 => (float)(random.NextDouble() - 0.5) * 3e5f,
        3 => (float)(random.NextDouble() - 0.5) * 1e-3f,
        _ => (float)(random.NextDouble() * 8.0 - 4.0),
    };

    private static Vector3 Vector(Random random) => new(Value(random), Value(random), Value(random));

    private static Quaternion Turn(Random random) => random.Next(4) == 0
        ? Quaternion.Identity
        : Mathf.Euler((float)random.NextDouble() * 720f - 360f, (float)random.NextDouble() * 720f - 360f, (float)random.NextDouble() * 720f - 360f);

    private static Vector3 Scale(Random random) => random.Next(3) == 0
        ? Vector3.One
        : new Vector3(Value(random) + 0.5f, (float)random.NextDouble() * 2f + 0.01f, -(float)random.NextDouble() - 0.1f);

    private static int[] Bits(Matrix4x4 m) =>
        Enumerable.Range(0, 16).Select(i => BitConverter.SingleToInt32Bits(m[i / 4, i % 4])).ToArray();

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void A_placed_mesh_follows_its_object_to_the_bits_of_a_child_transform(int seed)
    {
        using var host = HeadlessHost.ForScene(_ => { });
        host.Step();
        var random = new Random(seed);
        var top = new GameObject("top").transform;
        var joint = new GameObject("joint").transform;
        joint.SetParent(top, false);
        var placed = new List<(MeshRenderer renderer, Transform child)>();
        for (var i = 0; i < 12; i++)
        {
            var (position, turn, scale) = (Vector(random), Turn(random), Scale(random));
            var r = joint.gameObject.AddComponent<MeshRenderer>();
            r.PlaceInObject(position, turn, scale);
            var child = new GameObject("child").transform;
            child.SetParent(joint, false);
            child.SetLocalPositionAndRotation(position, turn);
            child.localScale = scale;
            placed.Add((r, child));
        }
        for (var move = 0; move < 3000; move++)
        {
            var t = random.Next(3) == 0 ? top : joint;
            switch (random.Next(5))
            {
                case 0: t.localRotation = Turn(random); break;
                case 1: t.localScale = Scale(random); break;
                // Moves without a turn, which take the transform's short way.
                default: t.localPosition = Vector(random); break;
            }
            if (random.Next(3) == 0) continue;
            foreach (var (r, child) in placed)
                Assert.Equal(Bits(child.localToWorldMatrix), Bits(r.localToWorldMatrix));
        }
        // Unplaced, a mesh is drawn at its object's matrix.
        var plain = joint.gameObject.AddComponent<MeshRenderer>();
        Assert.False(plain.placedInObject);
        Assert.Equal(Bits(joint.localToWorldMatrix), Bits(plain.localToWorldMatrix));
    }
}
