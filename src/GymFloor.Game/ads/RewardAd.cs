using GymFloor.Engine.Core;
using GymFloor.Engine.Logging;
using GymFloor.Engine.Saving;

namespace GymFloor.Game.Ads;

/// <summary>
/// The rewarded video. A request made while none is ready waits for the load and shows the video when it arrives;
/// at most one of its two callbacks runs, on the main thread. A request still waiting for its video when its scene
/// is left is dropped, so that no video turns up later in another scene.
/// </summary>
public sealed class RewardAd
{
    // Listens to: the service's rewarded events, posted to the main thread. Raises: BackToFront.skipOnece on video start.
    // Called by: AdInit's preload and the map's BuyLevel.

    /// <summary>The success or the failure step of a request.</summary>
    public delegate void OnNext();

    private static RewardAd? _instance;
    private readonly IAdService _service;
    private readonly ServiceSubscriptions _subscriptions = new();
    private OnNext? _onNextCall;
    private OnNext? _onFailCall;
    private Scene? _requestScene;

    public string mPlacementId_rewardvideo_all;

    private RewardAd(IAdService service, string placementId)
    {
        _service = service;
        mPlacementId_rewardvideo_all = placementId;
        _subscriptions.Posted(h => service.RewardedLoaded += h, h => service.RewardedLoaded -= h, onAdLoad);
        _subscriptions.Posted(h => service.RewardedLoadFailed += h, h => service.RewardedLoadFailed -= h, onAdLoadFail);
        _subscriptions.Posted(h => service.RewardedVideoStarted += h, h => service.RewardedVideoStarted -= h, onAdVideoStartEvent);
        _subscriptions.Posted(h => service.RewardedVideoEnded += h, h => service.RewardedVideoEnded -= h, onAdVideoEndEvent);
        _subscriptions.Posted(h => service.RewardedVideoFailed += h, h => service.RewardedVideoFailed -= h, onAdVideoPlayFail);
        _subscriptions.Posted(h => service.RewardedClicked += h, h => service.RewardedClicked -= h, onAdClick);
        _subscriptions.Posted(h => service.RewardedRewarded += h, h => service.RewardedRewarded -= h, onReward);
        _subscriptions.Posted(h => service.RewardedClosed += h, h => service.RewardedClosed -= h, onAdVideoClosedEvent);
    }

    public static RewardAd Instance =>
        _instance ??= new RewardAd(Advertising.service, Advertising.settings.rewardVideoPlacementId);

    /// <summary>A request is under way (its video loading or on screen).</summary>
    public bool isWaiting => _onNextCall != null || _onFailCall != null;

    /// <summary>
    /// Shows a rewarded video, waiting for its load if none is ready. <paramref name="call"/> runs when the reward is
    /// earned, <paramref name="fail"/> when no video can be had; possibly neither (closed without reward).
    /// </summary>
    public void showRewardAd(OnNext call, OnNext fail)
    {
        ArgumentNullException.ThrowIfNull(call);
        ArgumentNullException.ThrowIfNull(fail);
        if (!AdInit.hasInit)
        {
            fail();
            return;
        }
        // The service's reports reach the main thread through the queue taken at its start: nothing to make here.
        _onNextCall = call;
        _onFailCall = fail;
        _requestScene = SceneManager.GetActiveScene();
        if (_service.RewardedHasReady(mPlacementId_rewardvideo_all))
        {
            Log.Info("showRewardAd");
            _service.ShowRewarded(mPlacementId_rewardvideo_all);
            return;
        }
        Log.Info("showRewardAd not ready,wait load...");
        loadRewardAd();
    }

    public bool isReady() => _service.RewardedHasReady(mPlacementId_rewardvideo_all);

    public void resetCallback()
    {
        _onNextCall = null;
        _onFailCall = null;
        _requestScene = null;
    }

    /// <summary>Asks for a load unless one is under way or a video is ready.</summary>
    public void loadRewardAd()
    {
        var status = _service.RewardedStatus(mPlacementId_rewardvideo_all);
        Log.Info(status);
        if (AdStatusReader.Busy(status))
        {
            Log.Info("loadRewradAd return -> " + status);
            return;
        }
        Log.Info("loadRewradAd");
        _service.LoadRewarded(mPlacementId_rewardvideo_all, null);
    }

    public void onAdLoad(AdEventArgs e)
    {
        Log.Info("Developer callback onAdLoad :" + e.placementId);
        if (!StillInRequestScene()) return;
        if (_onNextCall != null) showRewardAd(_onNextCall, _onFailCall!);
    }

    public void onAdLoadFail(AdEventArgs e)
    {
        Log.Info("Developer callback onAdLoadFail :" + e.errorMessage);
        if (!StillInRequestScene()) return;
        var fail = _onFailCall;
        resetCallback();
        fail?.Invoke();
    }

    public void onReward(AdEventArgs e)
    {
        Log.Info("Developer onReward------->" + e.callbackInfo);
        var call = _onNextCall;
        resetCallback();
        call?.Invoke();
        loadRewardAd();
    }

    public void onAdVideoStartEvent(AdEventArgs e)
    {
        BackToFront.skipOnece = true;
        Log.Info("Developer onAdVideoStartEvent------->" + e.callbackInfo);
    }

    public void onAdVideoEndEvent(AdEventArgs e) => Log.Info("Developer onAdVideoEndEvent------->" + e.callbackInfo);

    public void onAdVideoPlayFail(AdEventArgs e) =>
        Log.Info("Developer onAdVideoPlayFail------->" + JsonRecordReader.ToJson(new { errorMessage = e.errorMessage }));

    public void onAdClick(AdEventArgs e) => Log.Info("Developer callback onAdClick :" + e.placementId);

    public void onAdVideoClosedEvent(AdEventArgs e) => Log.Info("Developer onAdVideoClosedEvent------->" + e.callbackInfo);

    internal static void Reset()
    {
        _instance?._subscriptions.RemoveAll();
        _instance = null;
    }

    /// <summary>False, with the request dropped, when the scene that asked for the video has gone.</summary>
    private bool StillInRequestScene()
    {
        if (!isWaiting || _requestScene == SceneManager.GetActiveScene()) return true;
        Log.Info($"RewardAd: the request of {_requestScene} is dropped: that scene has been left");
        resetCallback();
        return false;
    }
}
