/*
 * Builds machines by hand, without prefabs or a gym layout, for tests that need only the parts a
 * machine refers to. Build makes the objects, adds the machine to the root and wires them into its
 * fields; RestoreOnStart can then open such a machine when StartGame is raised.
 */
using System.Numerics;
using GymFloor.Engine.Core;
using GymFloor.Engine.UI;
using GymFloor.Game.Content.Prefabs;
using GymFloor.Game.Core;
using GymFloor.Game.Machines;

namespace GymFloor.Game.Tests.Machines;

/// <summary>Bare machines for the tests: a root with the machine, a pad (its trigger, label and gauge), a hidden body.</summary>
public static class MachineKit
{
    /// <summary>
    /// The machine comes back unopened, with its body and any opener hidden and both gauges empty.
    /// Without an opener, upgradeAreaOpener is null.
    /// </summary>
    public static T Build<T>(string name, float price = 100f, Vector3 position = default, bool withOpener = true)
        where T : Machine, new()
    {
        var root = new GameObject(name);
        root.transform.position = position;
        var pad = new GameObject(name + " Pad");
        pad.transform.SetParent(root.transform, false);
        pad.tag = MachineAssembly.BuyAreaTag;
        MachineAssembly.Trigger(pad, new Vector3(1.6f, 0.4f, 1.6f));
        var label = new GameObject("Price");
        label.transform.SetParent(pad.transform, false);
        var text = label.AddComponent<Text>();
        text.text = "$" + price;
        var gauge = new GameObject("Gauge");
        gauge.transform.SetParent(pad.transform, false);
        var image = gauge.AddComponent<Image>();
        image.type = ImageType.Filled;
        image.fillAmount = 0f;
        // Hangs on the root and not on the pad, so hiding the pad does not hide this gauge with
        // it.
        var work = new GameObject("WorkGauge").AddComponent<Image>();
        work.transform.SetParent(root.transform, false);
        work.type = ImageType.Filled;
        work.fillAmount = 0f;
        var body = new GameObject(name + " Body");
        body.transform.SetParent(root.transform, false);
        body.SetActive(false);
        GameObject? opener = null;
        if (withOpener)
        {
            opener = new GameObject(name + " Opener");
            opener.transform.SetParent(root.transform, false);
            opener.SetActive(false);
        }

        // The fields are filled after AddComponent returns, so nothing the machine does while
        // being added can rely on them.
        var m = root.AddComponent<T>();
        m.price = price;
        m.machineObject = body;
        m.machineUI = new MachineUI
        {
            UIObject = pad,
            moneyText = text,
            buyTimeImage = image,
            workoutTimeImage = work,
            upgradeAreaOpener = opener,
        };
        return m;
    }
}

/// <summary>Reopens a machine on StartGame, as the restoring components do at gym start.</summary>
public sealed class RestoreOnStart : Component
{
    /// <summary>
    /// Must be set before StartGame is raised, since the handler uses it unchecked.
    /// </summary>
    public Machine machine = null!;

    protected override void OnEnable() => EventManager.StartGame.Add(StartGame);
    protected override void OnDisable() => EventManager.StartGame.Remove(StartGame);
    private void StartGame() => machine.MachinePurchased();
}
