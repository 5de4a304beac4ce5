/*
 * Keeps a single banner and drives it with steps on the network's timeline. LoadBanner settles the
 * outcome at once, then schedules the step that stores it and raises the event; a success also
 * starts Refresh, which keeps rescheduling itself. Loaded and visible are separate flags, so a
 * banner shown while its load is running appears when the load arrives. ShowBanner, HideBanner and
 * CleanBanner ignore a placement other than the one last passed to LoadBanner.
 */
namespace GymFloor.Game.Ads.Demo;

/// <summary>The banner format: one banner strip at the top or bottom edge of the screen, refreshed now and then.</summary>
public sealed partial class DemoAdNetwork
{
    private string? _bannerPlacement;
    private BannerSize _bannerSize;
    private bool _bannerLoaded, _bannerVisible;
    private string _bannerPosition = BannerPositions.Bottom;
    /// <summary>
    /// The token numbers the loads: LoadBanner and CleanBanner raise it, and a scheduled step that
    /// holds an older number does nothing.
    /// </summary>
    private int _bannerToken, _bannerLine;

    public BannerState? banner
    {
        get
        {
            lock (_gate)
            {
                if (!_bannerLoaded || !_bannerVisible || _bannerPlacement == null) return null;
                return new BannerState(_bannerPlacement, _bannerPosition, DemoHouseAds.BannerLines[_bannerLine], _bannerSize.width, _bannerSize.height);
            }
        }
    }

    public void LoadBanner(string placementId, IReadOnlyDictionary<string, object> extras)
    {
        lock (_gate)
        {
            var token = ++_bannerToken;
            _bannerPlacement = placementId;
            // Visibility is left as it was, so a reload of a banner on show brings it back without
            // another ShowBanner.
            _bannerLoaded = false;
            string? failure = !_started ? "the demo network has not started"
                : !extras.TryGetValue(BannerExtras.Size, out var size) || size is not BannerSize { width: > 0, height: > 0 } s ? "no banner size given"
                : Chance(settings.loadFailRate) ? "network error (simulated)"
                : settings.fillRate < 1 && !Chance(settings.fillRate) ? "no fill" : null;
            // The cast holds because a null failure means the size check above has passed.
            if (failure == null) _bannerSize = (BannerSize)extras[BannerExtras.Size];
            var line = _random.Next(DemoHouseAds.BannerLines.Count);
            // With a range of 1 to 3 s and a draw of 0.5 the load takes 2 s; a failure is reported
            // at the next pump.
            var seconds = failure == null ? settings.loadSecondsMin + _random.NextDouble() * (settings.loadSecondsMax - settings.loadSecondsMin) : 0;
            Schedule(seconds, () =>
            {
                bool impressed;
                lock (_gate)
                {
                    if (token != _bannerToken) return;
                    if (failure == null)
                    {
                        _bannerLoaded = true;
                        _bannerLine = line;
                        Schedule(settings.bannerRefreshSeconds, () => Refresh(token));
                    }
                    // Read under the lock, raised after it: ShowBanner leaves this impression to
                    // the load when it comes first.
                    impressed = failure == null && _bannerVisible;
                }
                if (failure != null)
                {
                    BannerLoadFailed?.Invoke(new AdEventArgs(placementId, "{}", failure));
                    return;
                }
                BannerLoaded?.Invoke(new AdEventArgs(placementId));
                if (impressed) BannerImpressed?.Invoke(new AdEventArgs(placementId));
            });
        }
    }

    public void ShowBanner(string placementId, string position)
    {
        lock (_gate)
        {
            if (placementId != _bannerPlacement) return;
            _bannerPosition = BannerPositions.IsKnown(position) ? position : BannerPositions.Bottom;
            var wasShown = _bannerVisible && _bannerLoaded;
            _bannerVisible = true;
            // Only the change from unseen to seen counts, so repeated calls raise no further
            // impression.
            if (_bannerLoaded && !wasShown) Schedule(0, () => BannerImpressed?.Invoke(new AdEventArgs(placementId)));
        }
    }

    public void HideBanner(string placementId)
    {
        // The banner stays loaded and goes on refreshing, so a later ShowBanner needs no new load.
        lock (_gate)
            if (placementId == _bannerPlacement) _bannerVisible = false;
    }

    public void CleanBanner(string placementId)
    {
        lock (_gate)
        {
            if (placementId != _bannerPlacement) return;
            _bannerToken++;
            _bannerLoaded = _bannerVisible = false;
            _bannerPlacement = null;
        }
    }

    public bool TapBanner(bool onClose)
    {
        string id;
        lock (_gate)
        {
            if (!_bannerLoaded || !_bannerVisible || _bannerPlacement == null) return false;
            id = _bannerPlacement;
            // Hidden at once, before the event is pumped, so a second tap finds no banner and
            // returns false.
            if (onClose) _bannerVisible = false;
            Schedule(0, () => (onClose ? BannerCloseTapped : BannerClicked)?.Invoke(new AdEventArgs(id)));
        }
        return true;
    }

    private void Refresh(int token)
    {
        bool refreshed;
        string id;
        lock (_gate)
        {
            if (token != _bannerToken || !_bannerLoaded || _bannerPlacement == null) return;
            id = _bannerPlacement;
            // With a fail rate of 0.1 and a fill rate of 0.8, 0.9 × 0.8 = 72% of refreshes
            // succeed.
            refreshed = !Chance(settings.loadFailRate) && !(settings.fillRate < 1 && !Chance(settings.fillRate));
            if (refreshed) _bannerLine = (_bannerLine + 1) % DemoHouseAds.BannerLines.Count;
            // Scheduled after a failed refresh too, which keeps the old line and tries again next
            // time.
            Schedule(settings.bannerRefreshSeconds, () => Refresh(token));
        }
        (refreshed ? BannerAutoRefreshed : BannerAutoRefreshFailed)?.Invoke(new AdEventArgs(id));
    }
}
