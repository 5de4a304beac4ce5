using GymFloor.Engine.Core;
using GymFloor.Engine.UI;
using GymFloor.Game.Machines;

namespace GymFloor.Game.Content.Feel;

/// <summary>The touches of a gym's scene that are only for the eye: the purchase pop, the money count-up and the guide arrow.</summary>
public static class FeelKit
{
    public static GameObject Add(GymMachniesController machines, Text moneyText)
    {
        var root = new GameObject("Feel");
        root.AddComponent<PurchasePop>();
        root.AddComponent<MoneyCountUp>().moneyText = moneyText;
        var guide = root.AddComponent<GuideArrow>();
        guide.machines = machines;
        guide.arrow = GuideArrowModel.Build();
        guide.arrow.transform.SetParent(root.transform, false);
        return root;
    }
}
