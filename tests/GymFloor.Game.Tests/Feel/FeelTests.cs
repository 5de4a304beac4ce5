using GymFloor.Engine.Core;
using GymFloor.Engine.Hosting;
using GymFloor.Engine.Physics;
using GymFloor.Engine.UI;
using GymFloor.Game.Content.Feel;
using GymFloor.Game.Content.Scenes;
using GymFloor.Game.Core;
using GymFloor.Game.Machines;
using GymFloor.Game.Tests.Fixtures;

namespace GymFloor.Game.Tests.Feel;

/// <summary>The gyms' touches for the eye, on the first real gym: what they show, and that they leave the game alone.</summary>
[Collection(GameCollection.Name)]
public sealed class FeelTests : GameTest
{
    /// <summary>The first gym; with the tutorial finished before unless <paramref name="tutorialDone"/> is false.</summary>
    private HeadlessHost OpenGym(bool tutorialDone = true)
    {
        if (tutorialDone) WriteSave("""{ "tutorial": true }""");
        var host = new HeadlessHost(RealGame(saveDir, GameScenes.LevelBuildIndex(0)));
        host.Step();
        return host;
    }

    private static GameData Data => EventManager.GetGameData.Invoke();
    private static Text MoneyText => GameObject.FindObjectOfType<UIManager>()!.moneyText;
    private static GuideArrow Guide => GameObject.FindObjectOfType<GuideArrow>()!;
    private static GymMachniesController Controller => GameObject.FindObjectOfType<GymMachniesController>()!;

    private static void SetMoney(int amount)
    {
        Data.totalMoneyAmount = amount;
        EventManager.MoneyUpdated.Raise();
    }

    /// <summary>As the pad does it once full: the machine opens, then the money goes.</summary>
    private static void Buy(Machine m)
    {
        m.MachinePurchased();
        SetMoney(Data.totalMoneyAmount - (int)m.price);
    }

    public static TheoryData<int[]> Arrivals => new()
    {
        new[] { 1000 },
        // A second payment mid-count: the count carries on up to the newer total.
        new[] { 40, 2500 },
        // Spending mid-count: the lower total shows at once, and stays.
        new[] { 900, -950 },
    };

    [Theory]
    [MemberData(nameof(Arrivals))]
    public void The_HUD_money_runs_up_to_the_new_total_and_ends_on_it_exactly(int[] changes)
    {
        using var host = OpenGym();
        host.Step(5);
        var before = Data.totalMoneyAmount;
        foreach (var change in changes)
        {
            SetMoney(Data.totalMoneyAmount + change);
            host.Step(3);
        }
        var total = Data.totalMoneyAmount;
        if (changes[^1] > 0) Assert.NotEqual(AbbrevationUtility.AbbreviateNumber(total), MoneyText.text);
        host.RunFor(MoneyCountUp.Duration + 0.1f);
        Assert.Equal(AbbrevationUtility.AbbreviateNumber(total), MoneyText.text);
        Assert.Equal(total, Data.totalMoneyAmount);
        Assert.Equal(before + changes.Sum(), total);
        host.Step(30);
        Assert.Equal(AbbrevationUtility.AbbreviateNumber(total), MoneyText.text);
    }

    [Fact]
    public void The_count_passes_through_amounts_between_the_old_total_and_the_new()
    {
        using var host = OpenGym();
        host.Step(5);
        var from = Data.totalMoneyAmount;
        SetMoney(from + 1000);
        host.RunFor(MoneyCountUp.Duration * 0.4f);
        var shown = GameObject.FindObjectOfType<MoneyCountUp>()!.shown;
        Assert.InRange(shown, from + 1f, from + 999f);
        Assert.Equal(AbbrevationUtility.AbbreviateNumber(MathF.Floor(shown)), MoneyText.text);
    }

    [Fact]
    public void While_the_tutorial_runs_it_points_the_way_and_the_guide_arrow_stays_hidden()
    {
        using var host = OpenGym(tutorialDone: false);
        SetMoney(10_000);
        host.Step();
        Assert.Null(Guide.target);
        Assert.False(Guide.arrow.activeSelf);
    }

    [Fact]
    public void The_guide_arrow_points_at_the_next_machine_only_while_the_money_covers_it()
    {
        using var host = OpenGym();
        var first = Controller.machines[0];
        SetMoney((int)first.price);
        host.Step();
        Assert.Same(first, Guide.target);
        Assert.True(Guide.arrow.activeSelf);

        SetMoney((int)first.price - 1);
        host.Step();
        Assert.Null(Guide.target);
        Assert.False(Guide.arrow.activeSelf);

        SetMoney((int)first.price);
        Buy(first);
        host.Step();
        // Bought, the machine loses the arrow; the next one, for sale but out of reach with nothing left, gets none.
        Assert.Null(Guide.target);
        Assert.False(Guide.arrow.activeSelf);

        var next = Controller.machines[1];
        SetMoney((int)next.price);
        host.Step();
        Assert.Same(next, Guide.target);
        var pad = next.machineUI.UIObject.transform.position;
        var at = Guide.arrow.transform.position;
        Assert.Equal(pad.X, at.X, 3);
        Assert.Equal(pad.Z, at.Z, 3);
        Assert.True(at.Y > pad.Y + GuideArrow.Hover - 0.01f);
    }

    /// <summary>The machine for sale as a plain walk of the list finds it, every time.</summary>
    private static Machine? PlainNextForSale(GymMachniesController c) =>
        c.machines.FirstOrDefault(m => m.machineState == MachineState.Close && m.gameObject.activeInHierarchy);

    [Fact]
    public void The_machine_for_sale_follows_the_plain_walk_through_a_buy_out_and_back()
    {
        using var host = OpenGym();
        var c = Controller;
        var listed = c.machines.ToList();
        void Check()
        {
            Assert.Same(PlainNextForSale(c), c.NextForSale());
            Assert.Same(PlainNextForSale(c), c.NextForSale());
        }
        Check();
        SetMoney(1_000_000);
        foreach (var m in listed)
        {
            Assert.Same(m, c.NextForSale());
            m.MachinePurchased();
            Check();
            host.Step();
            Check();
        }
        // Everything bought: nothing for sale, kept from here.
        Assert.Null(c.NextForSale());
        host.Step(3);
        Assert.Null(Guide.target);

        // A machine put back up for sale is seen at once, hidden or shown.
        var last = listed[^1];
        last.machineState = MachineState.Close;
        Check();
        Assert.Same(last, c.NextForSale());
        host.Step();
        Assert.Same(last, Guide.target);
        last.gameObject.SetActive(false);
        Check();
        Assert.Null(c.NextForSale());
        last.gameObject.SetActive(true);
        Check();
        Assert.Same(last, c.NextForSale());
        last.MachinePurchased();
        Check();

        // A machine for sale joining the list is seen though no state changed.
        var extra = new GameObject("extra machine").AddComponent<Machine>();
        c.NextForSale();
        c.machines.Add(extra);
        Check();
        Assert.Same(extra, c.NextForSale());
        c.machines.Remove(extra);
        Check();
        Assert.Null(c.NextForSale());
    }

    [Fact]
    public void A_bought_machine_pops_and_is_left_at_its_own_size_with_the_money_untouched()
    {
        using var host = OpenGym();
        var first = Controller.machines[0];
        var body = first.machineObject.transform;
        var parts = Enumerable.Range(0, body.childCount).Select(body.GetChild).ToList();
        var looks = parts.Where(p => p.gameObject.GetComponentInChildren<Collider>(includeInactive: true) == null).ToList();
        var reach = parts.Except(looks).ToList();
        var poses = parts.ToDictionary(p => p, p => (p.localPosition, p.localScale));
        Assert.NotEmpty(looks);
        Assert.NotEmpty(reach);
        SetMoney(500);
        Buy(first);
        var paid = Data.totalMoneyAmount;
        Assert.All(looks, p => Assert.True(p.localScale.X < poses[p].localScale.X, "the pop starts small, in the frame of the purchase"));
        host.Step(3);
        Assert.Contains(looks, p => p.localScale != poses[p].localScale);
        // What the player touches keeps its size all through: the pop is only seen.
        Assert.All(reach, p => Assert.Equal(poses[p], (p.localPosition, p.localScale)));
        host.RunFor(PurchasePop.Duration + 0.1f);
        Assert.All(parts, p => Assert.Equal(poses[p], (p.localPosition, p.localScale)));
        Assert.Equal(paid, Data.totalMoneyAmount);
        Assert.Equal(MachineState.Open, first.machineState);
    }
}
