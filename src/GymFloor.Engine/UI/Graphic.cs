using GymFloor.Engine.Core;
using GymFloor.Engine.Maths;

namespace GymFloor.Engine.UI;

/// <summary>A drawn UI element: it needs a <see cref="UIRect"/> on the same object.</summary>
public abstract class Graphic : Component
{
    public Color color { get; set; } = Color.white;

    /// <summary>Whether the pointer can land on this element (a button's picture, a joystick's area).</summary>
    public bool raycastTarget { get; set; } = true;

    public UIRect? rect => GetComponent<UIRect>();
}
