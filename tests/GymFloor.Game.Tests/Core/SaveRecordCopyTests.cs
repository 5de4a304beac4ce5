using System.Numerics;
using System.Reflection;
using System.Text.Json;
using GymFloor.Engine.Saving;
using GymFloor.Game.Core;

namespace GymFloor.Game.Tests.Core;

/// <summary>
/// The save writer turns copies of the money and the machine records into JSON: a copy must serialise to the very
/// bytes of its record, however often the same copy is filled again.
/// </summary>
public sealed class SaveRecordCopyTests
{
    private static string Json<T>(T value) => JsonSerializer.Serialize(value, JsonRecordReader.Options);

    /// <summary>Every public field of the record set to a random value of its type: a field added later is covered too.</summary>
    private static void Randomise(object record, Random random)
    {
        foreach (var f in record.GetType().GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            object value = f.FieldType switch
            {
                var t when t == typeof(int) => random.Next(-1000, 100000),
                var t when t == typeof(float) => (float)(random.NextDouble() * 200 - 100),
                var t when t == typeof(Vector3) => new Vector3((float)random.NextDouble() * 50 - 25, (float)random.NextDouble(), -(float)random.NextDouble() * 40),
                var t when t.IsEnum => Enum.GetValues(t).GetValue(random.Next(Enum.GetValues(t).Length))!,
                var t => throw new InvalidOperationException($"{record.GetType().Name}.{f.Name}: a {t.Name} the test cannot fill; teach it"),
            };
            f.SetValue(record, value);
        }
    }

    [Fact]
    public void The_money_copy_serialises_as_the_record()
    {
        var random = new Random(5);
        var copy = GameData.Copier.Instance.NewCopy();
        for (var i = 0; i < 20; i++)
        {
            var money = new GameData();
            Randomise(money, random);
            GameData.Copier.Instance.CopyInto(money, copy);
            Assert.Equal(Json(money), Json(copy));
        }
    }

    [Fact]
    public void The_machine_records_copy_serialises_as_the_records_as_they_grow_shrink_and_change()
    {
        var random = new Random(11);
        var copier = LevelData.RecordsCopier.Instance;
        var copy = copier.NewCopy();
        var levels = new List<LevelMachinesData>();
        var unread = JsonDocument.Parse("""{"position":{"X":1,"Y":0,"Z":2},"type":999,"future":[1,2]}""").RootElement.Clone();
        for (var round = 0; round < 200; round++)
        {
            // Levels and records come and go (a reset forgets them), and the kept ones change in place.
            while (levels.Count < random.Next(1, 5)) levels.Add(new LevelMachinesData());
            if (random.Next(10) == 0) levels.RemoveAt(levels.Count - 1);
            foreach (var level in levels)
            {
                if (random.Next(8) == 0) level.Forget();
                var add = random.Next(3);
                for (var i = 0; i < add; i++) level.data.Add(new MachinesData());
                foreach (var m in level.data)
                    if (random.Next(3) == 0) Randomise(m, random);
                if (random.Next(6) == 0) level.unread.Add(unread);
            }
            copier.CopyInto(levels, copy);
            Assert.Equal(Json(levels), Json(copy));
        }
        Assert.Contains("\"future\"", Json(copy));
    }
}
