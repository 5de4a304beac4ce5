namespace GymFloor.Game.Ads;

/// <summary>
/// A service whose adverts the game can see and play through as a person would: the window draws them, and the
/// bot or a headless run waits out the count-down and presses close.
/// </summary>
public interface IAdOverlay
{
    /// <summary>The full-screen advert covering the screen, or null. Any thread may read it.</summary>
    AdOverlayState? current { get; }

    /// <summary>The banner on screen, or null.</summary>
    BannerState? banner { get; }

    /// <summary>Presses the advert's close button; false when there is none or its count-down still runs.</summary>
    bool Close();

    /// <summary>Taps the advert itself (not its close button); false when there is none.</summary>
    bool Click();

    /// <summary>Taps the banner (true) or its close button (false); false when no banner is shown.</summary>
    bool TapBanner(bool onClose);
}
