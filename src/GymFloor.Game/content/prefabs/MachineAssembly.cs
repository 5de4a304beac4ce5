using System.Numerics;
using GymFloor.Engine.Core;
using GymFloor.Engine.Physics;
using GymFloor.Game.Content.Models;
using GymFloor.Game.Core;
using GymFloor.Game.Customers;
using GymFloor.Game.Machines;
using GymFloor.Game.Player;

namespace GymFloor.Game.Content.Prefabs;

/// <summary>
/// The pieces every machine prefab is put together from: the purchase pad and the money pile, each with the
/// trigger the player walks into (a workout machine's upgrade entry: <see cref="UpgradeAreaAssembly"/>).
/// </summary>
public static class MachineAssembly
{
    /// <summary>The tag the player's interaction recognises a purchase pad by: the interaction's own.</summary>
    public const string BuyAreaTag = PlayerInteraction.BuyAreaTag;

    /// <summary>A new machine root carrying <typeparamref name="T"/>, its body hidden under it as machines for sale lay it out.</summary>
    public static T Root<T>(string name, GameObject body) where T : Machine, new()
    {
        var root = new GameObject(name);
        body.transform.SetParent(root.transform, false);
        body.SetActive(false);
        var machine = root.AddComponent<T>();
        machine.machineObject = body;
        return machine;
    }

    /// <summary>Puts a purchase pad at <paramref name="localPosition"/> and wires it into the machine's UI.</summary>
    public static void AddPad(Machine machine, Vector3 localPosition)
    {
        var (pad, parts) = PurchasePadModel.Build();
        pad.transform.SetParent(machine.transform, false);
        pad.transform.localPosition = localPosition;
        pad.tag = BuyAreaTag;
        Trigger(pad, PurchasePadModel.footprint with { Y = 0.4f });
        machine.machineUI.UIObject = pad;
        machine.machineUI.moneyText = parts.moneyText;
        machine.machineUI.buyTimeImage = parts.buyTimeImage;
    }

    /// <summary>The price and the label that shows it on the pad, as the scene author writes them in.</summary>
    public static void SetPrice(Machine machine, float price)
    {
        machine.price = price;
        machine.machineUI.moneyText.text = AbbrevationUtility.AbbreviateNumber(price);
    }

    /// <summary>A money pile at <paramref name="spot"/>, which must lie under the machine so the pile finds its income.</summary>
    public static MoneyStack AddPile(Transform spot)
    {
        var (pile, parts) = MoneyPileModel.Build();
        pile.transform.SetParent(spot, false);
        Trigger(pile, new Vector3(0.9f, 1.2f, 0.8f));
        var stack = pile.AddComponent<MoneyStack>();
        stack.stackStartTransform = parts.stackStartTransform;
        stack.stackPositionIndex = parts.stackPositionIndex;
        stack.moneyPrefab = MoneyBundlePrefab.Prefab;
        return stack;
    }

    /// <summary>How far beyond a workout machine's body the player still touches it to hand an item over.</summary>
    public const float HandOverReach = 0.35f;

    /// <summary>
    /// A trigger round a workout machine's body, under the body so that it is there only once the machine is bought:
    /// touching it hands the customer working out there the item it asked for.
    /// </summary>
    public static BoxCollider AddHandOverTrigger(Machine machine)
    {
        var body = machine.machineObject.transform;
        var reach = ModelBounds.Of(machine.machineObject);
        var go = new GameObject("HandOverTrigger");
        go.transform.SetParent(body, false);
        go.transform.position = new Vector3(reach.center.X, body.position.Y, reach.center.Z);
        return Trigger(go, new Vector3(reach.size.X + 2f * HandOverReach, reach.size.Y, reach.size.Z + 2f * HandOverReach));
    }

    /// <summary>A trigger box standing on the floor under <paramref name="go"/>.</summary>
    public static BoxCollider Trigger(GameObject go, Vector3 size)
    {
        var box = go.AddComponent<BoxCollider>();
        box.size = size;
        box.center = new Vector3(0f, size.Y * 0.5f, 0f);
        box.isTrigger = true;
        return box;
    }
}
