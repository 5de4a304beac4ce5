using System.Globalization;
using GymFloor.Engine.UI;
using GymFloor.Game.Core;

namespace GymFloor.Game.Machines;

/// <summary>
/// The level and price labels of one upgrade track. The panel is refreshed on every money change, but its texts
/// only change with the level, so new strings are made only then.
/// </summary>
internal sealed class UpgradeTrackLabels
{
    public const string LevelPrefix = "Lvl.";
    public const string MaxText = "MAX";

    private int _level = -1;
    private int _price = -1;
    private bool _max;

    public void Show(Text levelText, Text priceText, int level, int? nextPrice)
    {
        if (level != _level)
        {
            _level = level;
            Span<char> label = stackalloc char[16];
            LevelPrefix.AsSpan().CopyTo(label);
            (level + 1).TryFormat(label[LevelPrefix.Length..], out var written, default, CultureInfo.InvariantCulture);
            levelText.SetText(label[..(LevelPrefix.Length + written)]);
        }
        if (nextPrice is { } price)
        {
            if (!_max && price == _price) return;
            _max = false;
            _price = price;
            Span<char> text = stackalloc char[AbbrevationUtility.MaxLength];
            priceText.SetText(text[..AbbrevationUtility.AbbreviateNumber(price, text)]);
        }
        else if (!_max)
        {
            _max = true;
            priceText.SetText(MaxText);
        }
    }
}
