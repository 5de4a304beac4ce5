using GymFloor.Engine.Animation;
using GymFloor.Engine.Core;
using GymFloor.Engine.Hosting;

namespace GymFloor.Engine.Tests.Animation;

public sealed class AnimatorTests
{
    private static Animator Make(out HeadlessHost host)
    {
        Animator a = null!;
        host = HeadlessHost.ForScene(_ => a = new GameObject("figure").AddComponent<Animator>());
        host.Step();
        return a;
    }

    [Fact]
    public void Unknown_names_read_as_defaults_and_setting_creates_them()
    {
        var a = Make(out var host);
        using var _ = host;
        Assert.False(a.GetBool("Bicycle"));
        Assert.Equal(0f, a.GetFloat("Movement"));
        Assert.Equal(0, a.GetInteger("Seat"));
        Assert.False(a.HasParameter("Bicycle"));

        a.SetBool("Bicycle", true);
        a.SetFloat("Movement", 0.4f);
        a.SetInteger("Seat", 3);
        Assert.True(a.GetBool("Bicycle"));
        Assert.Equal(0.4f, a.GetFloat("Movement"));
        Assert.Equal(3, a.GetInteger("Seat"));
        Assert.False(a.GetBool("bicycle")); // names match exactly
        Assert.Equal(AnimatorParameterType.Float, a.GetParameterType("Movement"));
    }

    [Fact]
    public void A_name_is_one_parameter_whichever_string_object_spells_it()
    {
        var a = Make(out var host);
        using var _ = host;
        // Names built at run time are other objects than the literals: each must still reach its own value, as a
        // lookup by spelling does, however the reads and writes of different names interleave.
        var names = Enumerable.Range(0, 12).Select(i => "Param" + i).ToArray();
        for (var i = 0; i < names.Length; i++) a.SetFloat(names[i], i + 0.5f);
        for (var i = names.Length - 1; i >= 0; i--)
        {
            var spelled = new string(names[i].AsSpan());
            Assert.Equal(i + 0.5f, a.GetFloat(spelled));
            Assert.Equal(i + 0.5f, a.GetFloat(names[i]));
            a.SetFloat(spelled, i + 2f);
            // The next name read is another slot: it keeps its own value, and this one has the new one.
            var next = names[(i + 1) % names.Length];
            Assert.Equal(i + 1 < names.Length ? i + 3f : 0.5f, a.GetFloat(next));
            Assert.Equal(i + 2f, a.GetFloat(names[i]));
        }
        Assert.Equal(names.Length, a.parameterCount);
        Assert.Equal(0f, a.GetFloat("Param12"));
        Assert.False(a.HasParameter("Param12"));
        Assert.Throws<ArgumentNullException>(() => a.GetFloat(null!));
        Assert.Throws<ArgumentNullException>(() => a.SetBool(null!, true));
    }

    [Fact]
    public void Reads_and_writes_of_a_few_names_at_a_time_and_a_reset_between_them_read_as_a_table_of_values_would()
    {
        var a = Make(out var host);
        using var _ = host;
        // The names a figure uses are asked for in turn frame after frame, a few at a time: the recent ones are kept
        // by reference, and a reset for reuse gives the names other slots.
        var names = Enumerable.Range(0, 7).Select(i => "Param" + i).ToArray();
        var model = new Dictionary<string, float>();
        var random = new Random(3);
        for (var step = 0; step < 20000; step++)
        {
            var name = names[random.Next(random.Next(3) == 0 ? names.Length : 3)];
            // Names read before they are set, in one string object and set in another, are kept as never set.
            if (random.Next(5) == 0) name = new string(name.AsSpan());
            switch (random.Next(40))
            {
                case 0:
                    a.ResetForReuse();
                    model.Clear();
                    break;
                case < 15:
                    var value = random.Next(4) * 0.5f;
                    a.SetFloat(name, value);
                    model[name] = value;
                    break;
                default:
                    var expected = model.GetValueOrDefault(name);
                    Assert.Equal(expected, a.GetFloat(name));
                    Assert.Equal(expected != 0f, a.GetBool(name));
                    break;
            }
        }
    }

    [Fact]
    public void The_version_moves_only_when_something_changes()
    {
        var a = Make(out var host);
        using var _ = host;
        var v0 = a.version;
        a.SetBool("Idle", false); // a new name is a change even at its default
        a.SetBool("Idle", false);
        a.SetFloat("Movement", 0f);
        a.SetFloat("Movement", 0f);
        a.SetLayerWeight(0, 1f); // the base layer already weighs 1
        a.speed = 1f;
        Assert.Equal(v0 + 2, a.version);
        a.SetLayerWeight(0, 0.5f);
        a.Play("Swim");
        Assert.Equal(v0 + 4, a.version);
        Assert.True(a.IsInState("Swim"));
    }

    [Fact]
    public void The_flag_version_moves_whenever_a_flag_may_read_otherwise_and_not_for_numbers_alone()
    {
        var a = Make(out var host);
        using var _ = host;
        var steps = new (Action change, bool flagMoves)[]
        {
            (() => a.SetBool("Idle", false), true),        // a new name
            (() => a.SetBool("Idle", true), true),
            (() => a.SetBool("Idle", true), false),
            (() => a.SetFloat("Movement", 0.4f), true),    // a new name, and a non-zero float reads as true
            (() => a.SetFloat("Movement", 0.7f), false),   // a walking speed changing
            (() => a.SetFloat("Movement", 0f), true),
            (() => a.SetFloat("Idle", 2f), false),         // another type, still true
            (() => a.SetInteger("Idle", 0), true),
            (() => a.SetTrigger("Go"), true),
            (() => a.ConsumeTrigger("Go"), true),
            (() => a.speed = 0.5f, false),
            (() => a.SetLayerWeight(0, 0.3f), false),
        };
        foreach (var (change, flagMoves) in steps)
        {
            var seen = a.flagVersion;
            var idle = a.GetBool("Idle");
            change();
            Assert.Equal(flagMoves, a.flagVersion != seen);
            if (!flagMoves) Assert.Equal(idle, a.GetBool("Idle"));
        }
    }

    [Fact]
    public void Layers_are_found_by_name_clamp_their_weight_and_appear_when_first_weighted()
    {
        var a = Make(out var host);
        using var _ = host;
        Assert.Equal(0, a.GetLayerIndex(Animator.BaseLayerName));
        Assert.Equal(-1, a.GetLayerIndex("Carry"));
        Assert.Equal(0f, a.GetLayerWeight(1));

        a.SetLayerWeight(1, 1f); // the player's carrying pose before any rig named the layer
        Assert.Equal(1f, a.GetLayerWeight(1));
        var arms = a.AddLayer("Arms");
        Assert.Equal(2, arms);
        Assert.Equal(arms, a.GetLayerIndex("Arms"));
        a.SetLayerWeight(arms, 3f);
        Assert.Equal(1f, a.GetLayerWeight(arms));
        a.SetLayerWeight(arms, -1f);
        Assert.Equal(0f, a.GetLayerWeight(arms));
        Assert.Throws<ArgumentOutOfRangeException>(() => a.SetLayerWeight(-1, 1f));
    }

    [Fact]
    public void A_trigger_stays_set_until_consumed_or_reset()
    {
        var a = Make(out var host);
        using var _ = host;
        a.SetTrigger("Wave");
        Assert.True(a.GetBool("Wave"));
        Assert.True(a.ConsumeTrigger("Wave"));
        Assert.False(a.ConsumeTrigger("Wave"));
        a.SetTrigger("Wave");
        a.ResetTrigger("Wave");
        Assert.False(a.ConsumeTrigger("Wave"));
    }
}
