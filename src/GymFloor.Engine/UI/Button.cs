using GymFloor.Engine.Maths;

namespace GymFloor.Engine.UI;

/// <summary>
/// A pressable element. The pointer system sets <see cref="isHovered"/> and <see cref="isPressed"/> and calls the
/// listeners when a press that began on the button is released on it, while the button is interactable.
/// The pointer lands on it where its <see cref="graphic"/> is drawn, if that is a raycast target (a button without
/// an image uses its own rectangle); a button that is not interactable still stops the press (see PointerSystem).
/// </summary>
public sealed class Button : Core.Component
{
    public bool interactable { get; set; } = true;
    public ButtonClickedEvent onClick { get; } = new();

    /// <summary>The picture whose tint shows the button's state; by default the Image on the same object.</summary>
    public Image? targetGraphic
    {
        get => _targetGraphic;
        set
        {
            if (_targetGraphic == value) return;
            _targetGraphic = value;
            UILayout.Changed(this);
        }
    }

    private Image? _targetGraphic;

    public Color normalColor { get; set; } = Color.white;
    public Color highlightedColor { get; set; } = new(0.92f, 0.92f, 0.92f);
    public Color pressedColor { get; set; } = new(0.75f, 0.75f, 0.75f);
    public Color disabledColor { get; set; } = new(0.6f, 0.6f, 0.6f, 0.7f);

    public bool isHovered { get; internal set; }
    public bool isPressed { get; internal set; }

    /// <summary>The tint the window multiplies into the target graphic.</summary>
    public Color currentTint => !interactable ? disabledColor : isPressed ? pressedColor : isHovered ? highlightedColor : normalColor;

    public Image? graphic => targetGraphic ?? GetComponent<Image>();

    // Only enabled buttons sit in the pointer's list, so the frame never searches the scene for them.
    protected internal override void OnEnable() => gameObject.world.pointer.Register(this);

    protected internal override void OnDisable()
    {
        gameObject.world.pointer.Unregister(this);
        isHovered = false;
        isPressed = false;
    }
}
