namespace GymFloor.Game.Ads;

/// <summary>The advertising layer's names for a banner load's extra parameters.</summary>
public static class BannerExtras
{
    /// <summary>A <see cref="BannerSize"/> in pixels.</summary>
    public const string Size = "banner_size";

    /// <summary>The width, in whole pixels, an inline adaptive banner may take.</summary>
    public const string InlineAdaptiveWidth = "inline_adaptive_width";

    /// <summary>One of <see cref="Portrait"/> or <see cref="Landscape"/>.</summary>
    public const string InlineAdaptiveOrientation = "inline_adaptive_orientation";

    public const string Portrait = "portrait";
    public const string Landscape = "landscape";
}
