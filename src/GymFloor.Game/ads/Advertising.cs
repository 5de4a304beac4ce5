using GymFloor.Engine.Platform;
using GymFloor.Engine.Threading;

namespace GymFloor.Game.Ads;

/// <summary>
/// The advertising service the game was given, for the whole run. With none given it is
/// <see cref="NullAdService"/>: the game then has no advertising service, whatever the platform.
/// </summary>
public static class Advertising
{
    private static AdSettings? _settings;
    private static DispatchQueue? _mainThread;

    public static IAdService service { get; private set; } = NullAdService.Instance;

    /// <summary>Whether an advertising service is present (anything but the null service).</summary>
    public static bool isPresent => service is not NullAdService;

    /// <summary>What a full-screen advert of the service shows, for whoever draws or plays through it; null when the service draws nothing.</summary>
    public static IAdOverlay? overlay => service as IAdOverlay;

    /// <summary>The authored ids and the demo network's settings, read from the content folder on first use.</summary>
    public static AdSettings settings
    {
        get => _settings ??= AdSettingsLoader.Load(Application.contentPath);
        set => _settings = value;
    }

    /// <summary>
    /// Starts the service for the running host. Called on the main thread: the host's queue is taken here, and
    /// whatever the service reports later from its own thread is posted to that queue, whichever host runs then.
    /// </summary>
    public static void Start(IAdInitListener listener)
    {
        Volatile.Write(ref _mainThread, MainThreadDispatcher.current);
        var s = settings;
        service.Init(s.appId, s.appKey, listener);
    }

    /// <summary>Queues <paramref name="step"/> for the main thread of the host that started the service; any thread may call.</summary>
    internal static void Post(Action step) =>
        (Volatile.Read(ref _mainThread) ?? throw new InvalidOperationException("The advertising service reported before it was started"))
            .Enqueue(step);

    /// <summary>
    /// Hands the game its advertising service, before the first scene runs. The advertising wrappers and flags start
    /// afresh: the wrappers of an earlier service stop listening to it.
    /// </summary>
    public static void Install(IAdService newService)
    {
        ArgumentNullException.ThrowIfNull(newService);
        SplashAds.Reset();
        InterstitialAd.Reset();
        RewardAd.Reset();
        BannerAds.Reset();
        AdInit.hasInit = false;
        BackToFront.skipOnece = false;
        Volatile.Write(ref _mainThread, null);
        service = newService;
    }

    /// <summary>Back to no advertising service and the authored settings.</summary>
    public static void Reset()
    {
        Install(NullAdService.Instance);
        _settings = null;
    }
}
