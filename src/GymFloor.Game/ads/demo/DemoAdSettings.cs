namespace GymFloor.Game.Ads.Demo;

/// <summary>
/// How the offline demo network behaves: how long it takes, how often it has an advert, how it fails. Rates are
/// chances in [0, 1]; times are seconds of the network's own clock.
/// </summary>
public sealed record DemoAdSettings
{
    /// <summary>Switches the demo network on without <c>--ads demo</c>.</summary>
    public bool enabled { get; init; }

    public int seed { get; init; } = 1;

    /// <summary>Time the service takes to answer its start.</summary>
    public double initSeconds { get; init; } = 0.3;

    /// <summary>Chance that the start is refused (the game hears initFail).</summary>
    public double initFailRate { get; init; }

    /// <summary>Chance that the start is never answered at all.</summary>
    public double initSilentRate { get; init; }

    /// <summary>Shortest and longest time a load takes; each load draws a time in between.</summary>
    public double loadSecondsMin { get; init; } = 0.4;
    public double loadSecondsMax { get; init; } = 1.2;

    /// <summary>Chance that a load finds an advert to serve; otherwise it fails with "no fill".</summary>
    public double fillRate { get; init; } = 1.0;

    /// <summary>Chance that a load fails with a network error.</summary>
    public double loadFailRate { get; init; }

    /// <summary>Chance that a load hangs: a splash reports its time-out at its fetch limit, the others fail after <see cref="loadTimeoutSeconds"/>.</summary>
    public double timeoutRate { get; init; }

    /// <summary>Chance that a splash load never reports anything.</summary>
    public double splashSilentRate { get; init; }

    /// <summary>Chance that a ready advert fails to show.</summary>
    public double showFailRate { get; init; }

    /// <summary>How long a hanging interstitial or rewarded load takes to fail.</summary>
    public double loadTimeoutSeconds { get; init; } = 30.0;

    /// <summary>Count-downs before a splash or an interstitial may be closed, and before a rewarded video grants its reward.</summary>
    public double splashSeconds { get; init; } = 3.0;
    public double interstitialSeconds { get; init; } = 5.0;
    public double rewardedSeconds { get; init; } = 10.0;

    /// <summary>How often a shown banner refreshes itself.</summary>
    public double bannerRefreshSeconds { get; init; } = 30.0;

    /// <summary>Close every full-screen advert as soon as its count-down ends (runs with nobody to press close).</summary>
    public bool autoClose { get; init; }
}
