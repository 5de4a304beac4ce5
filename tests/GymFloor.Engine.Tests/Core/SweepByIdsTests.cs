using GymFloor.Engine.Core;

namespace GymFloor.Engine.Tests.Core;

/// <summary>
/// The sweep by ids looks for an id above the last one found from just after it: it must find what a search of the whole
/// list finds, and the sweep must keep exactly the entries a plain filter keeps, in their order.
/// </summary>
public sealed class SweepByIdsTests
{
    [Fact]
    public void A_search_from_the_last_found_gives_the_answer_of_a_search_of_the_whole_list()
    {
        var random = new System.Random(7);
        for (var round = 0; round < 3000; round++)
        {
            var ids = RisingIds(random, random.Next(0, 60));
            // Some entries marked, as the sweep marks the ones it has found.
            for (var i = 0; i < ids.Length; i++)
                if (random.Next(4) == 0) ids[i] |= long.MinValue;
            var id = (long)random.Next(1, 400);
            var whole = PhaseList.FirstFrom(ids, id);
            // Any start with every entry ahead of it below the id.
            for (var from = 0; from <= whole; from++)
                Assert.Equal(whole, PhaseList.FirstFrom(ids, id, from));
        }
    }

    [Fact]
    public void The_sweep_keeps_what_a_filter_keeps_whatever_the_order_of_the_doomed_ids()
    {
        var random = new System.Random(11);
        for (var round = 0; round < 2000; round++)
        {
            var ids = RisingIds(random, random.Next(0, 80));
            var doomed = new List<long>();
            var missing = false;
            // Runs of neighbours in rising order, now and then one going back or one that is not listed.
            while (doomed.Count < ids.Length / 2 && random.Next(8) != 0)
            {
                var at = random.Next(ids.Length);
                var run = random.Next(1, 6);
                for (var k = at; k < Math.Min(ids.Length, at + run); k++)
                    if (!doomed.Contains(ids[k])) doomed.Add(ids[k]);
                if (random.Next(6) == 0)
                {
                    doomed.Add(ids.Length == 0 ? 1 : ids[^1] + 1 + random.Next(3));
                    missing = true;
                }
            }
            var expectedIds = ids.Where(x => !doomed.Contains(x)).ToList();
            var items = ids.Select(x => $"c{x}").ToList();
            var keys = ids.ToList();
            var found = PhaseList.RemoveByIds(items, keys, doomed);
            Assert.Equal(!missing, found);
            Assert.Equal(expectedIds, keys);
            Assert.Equal(expectedIds.Select(x => $"c{x}"), items);
            Assert.Empty(doomed);
        }
    }

    private static long[] RisingIds(System.Random random, int n)
    {
        var ids = new long[n];
        long id = 0;
        for (var i = 0; i < n; i++) ids[i] = id += random.Next(1, 5);
        return ids;
    }
}
