namespace GymFloor.Engine.UI;

/// <summary>A picture in its rectangle; as a gauge it shows only its fill amount.</summary>
public sealed class Image : Graphic
{
    private float _fillAmount = 1f;

    public Sprite? sprite { get; set; } = Sprite.Rect;
    public ImageType type { get; set; } = ImageType.Simple;
    public FillMethod fillMethod { get; set; } = FillMethod.Horizontal;

    /// <summary>The shown fraction, kept in [0, 1]: values outside are clamped.</summary>
    public float fillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsNaN(value) ? 0f : Maths.Mathf.Clamp01(value);
    }
}
