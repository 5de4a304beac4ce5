namespace GymFloor.Engine.Core;

// Each object keeps the components that take trigger contacts in the order they hear them, so that a contact is
// delivered by walking one short list: no sort and no allocation per step.
internal sealed partial class World
{
    private List<Component>? _walkedReceivers;

    private void AddTriggerReceiver(GameObject go, Component c)
    {
        var list = WritableReceivers(go);
        // The newest component has the highest creation id: it goes after every receiver of an equal or lower order.
        var i = list.Count;
        while (i > 0 && list[i - 1].typeInfo.executionOrder > c.typeInfo.executionOrder) i--;
        list.Insert(i, c);
    }

    private void RemoveTriggerReceiver(GameObject go, Component c)
    {
        if (go.triggerReceivers == null) return;
        WritableReceivers(go).Remove(c);
    }

    private List<Component> WritableReceivers(GameObject go)
    {
        var list = go.triggerReceivers;
        if (list == null) return go.triggerReceivers = new List<Component>(2);
        if (ReferenceEquals(list, _walkedReceivers)) go.triggerReceivers = list = new List<Component>(list);
        return list;
    }
}
