using GymFloor.Engine.UI;
using RlColor = Raylib_cs.Color;

namespace GymFloor.Desktop.Rendering;

/// <summary>One picture or one label of a canvas, in canvas units, in drawing order.</summary>
internal struct UiCommand
{
    public UIRectangle rect;
    public RlColor color;
    public Image? image;
    public Text? text;
}
