using System.Numerics;
using GymFloor.Engine.Core;
using GymFloor.Engine.Physics;
using static GymFloor.Engine.Tests.Physics.PhysicsFixture;

namespace GymFloor.Engine.Tests.Physics;

public sealed class ContactOrderTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(16)] // the largest count put in place one by one
    [InlineData(17)] // the smallest left to the general sort
    [InlineData(60)]
    public void A_steps_contacts_are_put_in_the_order_of_the_general_sort(int count)
    {
        var colliders = new List<Collider>();
        using var host = Host(_ =>
        {
            for (var i = 0; i < 14; i++) colliders.Add(Volume($"v{i}", new Vector3(i * 3f, 0f, 0f)).GetComponent<Collider>()!);
        });
        host.Step();
        Assert.Equal(14, colliders.Count);
        var random = new Random(count);
        for (var round = 0; round < 50; round++)
        {
            // Distinct pairs, older collider first as the step makes them, in a random order; both sides share
            // colliders so that ties on the first side are decided by the second.
            var pairs = new HashSet<(int, int)>();
            while (pairs.Count < count)
            {
                int i = random.Next(colliders.Count), j = random.Next(colliders.Count);
                if (i != j) pairs.Add((Math.Min(i, j), Math.Max(i, j)));
            }
            var contacts = pairs.OrderBy(_ => random.Next())
                .Select(p => new Contact { a = colliders[p.Item1], b = colliders[p.Item2] }).ToList();
            var expected = contacts.ToList();
            expected.Sort(Contact.Order);

            PhysicsWorld.SortContacts(contacts);

            Assert.Equal(expected.Select(c => (c.a.name, c.b.name)), contacts.Select(c => (c.a.name, c.b.name)));
        }
    }
}
