using GymFloor.Engine.Core;
using GymFloor.Engine.Maths;

namespace GymFloor.Engine.UI;

/// <summary>A drawn UI element: it needs a <see cref="UIRect"/> on the same object.</summary>
public abstract class Graphic : Component
{
    public Color color { get; set; } = Color.white;

    private bool _raycastTarget = true;

    /// <summary>Whether the pointer can land on this element (a button's picture, a joystick's area).</summary>
    public bool raycastTarget
    {
        get => _raycastTarget;
        set
        {
            if (_raycastTarget == value) return;
            _raycastTarget = value;
            Changed();
        }
    }

    public UIRect? rect => GetComponent<UIRect>();

    // Only pictures are buttons' graphics: a label switched on or off (a floating money text) moves no hit.
    internal override void OnAttached() => Changed();
    internal override void OnDetached() => Changed();
    protected internal override void OnEnable() => Changed();
    protected internal override void OnDisable() => Changed();

    private void Changed()
    {
        if (this is Image) UILayout.Changed(this);
    }
}
