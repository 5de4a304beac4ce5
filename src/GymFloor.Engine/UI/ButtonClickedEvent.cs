namespace GymFloor.Engine.UI;

/// <summary>The listeners of a button, called in the order added.</summary>
public sealed class ButtonClickedEvent
{
    private Action? _listeners;

    public void AddListener(Action a) => _listeners += a;
    public void RemoveListener(Action a) => _listeners -= a;
    public void RemoveAllListeners() => _listeners = null;
    public void Invoke() => _listeners?.Invoke();
}
