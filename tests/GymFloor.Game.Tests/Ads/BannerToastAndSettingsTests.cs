/*
 * Checks banner display, toasts and the loading of the advert settings. The banner test runs the
 * AdTest loop with the demo network, while the toast tests start the game with null settings and
 * so install no network. The settings test starts no game: it damages copies of the authored file
 * in a folder under saveDir and loads them. FakeAndroid records calls in order and holds the step
 * handed to the user-interface thread until RunUiThread.
 */
using GymFloor.Engine.Logging;
using GymFloor.Engine.Platform;
using GymFloor.Game.Ads;
using GymFloor.Game.Content.Loading;
using GymFloor.Game.Tests.Fixtures;

namespace GymFloor.Game.Tests.Ads;

[Collection(GameCollection.Name)]
public sealed class BannerToastAndSettingsTests : AdTest
{
    [Fact]
    public void A_banner_as_wide_as_the_screen_shows_where_asked_and_a_second_load_doubles_every_line()
    {
        Start(Quick with { autoClose = true });
        var banner = BannerAds.Instance;
        ReachMap();

        banner.loadBanner();
        // The second load comes before the first has reported, and each later event is then logged
        // twice.
        banner.loadBanner();
        banner.showBanner(BannerPositions.Top);
        // Cleared so that the counts below cover only lines logged from here on.
        Log.ClearRecent();
        RunUntil(() => network.banner != null, 2, "the banner");
        Frames(5);
        // The width is that of the headless screen, 1280 pixels.
        Assert.Equal((BannerPositions.Top, 1280, BannerAds.BannerHeight), (network.banner!.Value.position, network.banner.Value.width, network.banner.Value.height));
        var id = banner.mPlacementId_native_all;
        Assert.Equal(2, Log.Recent().Count(l => l.text == "Developer callback onAdLoad :" + id));
        Assert.Equal(2, Log.Recent().Count(l => l.text == "Developer callback onAdImpress :" + id));

        Assert.True(network.TapBanner(onClose: true));
        Frames(2);
        Assert.Null(network.banner);
        Assert.Equal(2, Log.Recent().Count(l => l.text == "Developer callback onAdCloseButtonTapped :" + id));
    }

    [Fact]
    public void Off_Android_a_toast_is_a_log_line_and_a_notice_for_the_window()
    {
        Start(settings: null);
        // The serial is static and may have been raised by earlier tests, so only the step of one
        // is checked.
        var before = ToastBoard.latest.serial;
        AndroidToast.show("Gym 2 is open");
        Assert.True(Log.Contains("Gym 2 is open"));
        Assert.Equal(("Gym 2 is open", before + 1), ToastBoard.latest);
    }

    [Fact]
    public void On_Android_the_toast_is_made_on_the_user_interface_thread_after_show_returns()
    {
        Start(settings: null, platform: RuntimePlatform.Android);
        var android = new FakeAndroid();
        // The bridge is static, so the finally block must clear it or later tests would talk to
        // this fake.
        AndroidToast.bridge = android;
        try
        {
            AndroidToast.show("hello");
            // Until the posted step runs, show has only fetched the activity and queued the work;
            // no toast exists yet.
            Assert.Equal(new[] { "get currentActivity", "activity.runOnUiThread" }, android.calls);
            android.RunUiThread();
            Assert.Equal(new[] { "get currentActivity", "activity.runOnUiThread", "makeText(activity, hello, 0)", "toast.show" }, android.calls);
            Assert.False(Log.Contains("hello"));
        }
        finally
        {
            AndroidToast.bridge = null;
        }
    }

    [Fact]
    public void The_authored_settings_have_the_formats_the_service_wants_and_a_bad_key_is_reported_without_its_value()
    {
        var s = Advertising.settings;
        // One lowercase letter and 13 hex digits, 14 characters in all; the key has 32 digits
        // after its letter.
        Assert.Matches("^[a-z][0-9a-f]{13}$", s.appId);
        Assert.Matches("^[a-z][0-9a-f]{32}$", s.appKey);
        foreach (var id in new[] { s.splashPlacementId, s.interstitialPlacementId, s.rewardVideoPlacementId, s.bannerPlacementId })
            Assert.Matches("^[a-z][0-9a-f]{13}$", id);
        Assert.False(s.demoNetwork.enabled);
        Assert.DoesNotContain(s.appKey, s.ToString());

        var folder = Path.Combine(saveDir, "content");
        Directory.CreateDirectory(folder);
        var text = File.ReadAllText(Path.Combine(Application.contentPath, AdSettingsLoader.FileName));
        // The changed key is one character longer and holds letters that are not hex digits. Its
        // "secret" prefix is a marker to look for in the error message.
        File.WriteAllText(Path.Combine(folder, AdSettingsLoader.FileName), text.Replace(s.appKey, "secret" + s.appKey[6..] + "x"));
        var bad = Assert.Throws<ContentException>(() => AdSettingsLoader.Load(folder));
        Assert.Equal("appKey", bad.field);
        Assert.DoesNotContain("secret", bad.Message);

        // Each case starts again from the authored text, so the file holds one fault at a time;
        // here a rate above 1.
        File.WriteAllText(Path.Combine(folder, AdSettingsLoader.FileName), text.Replace("\"fillRate\": 1", "\"fillRate\": 1.5"));
        Assert.Equal("demoNetwork.fillRate", Assert.Throws<ContentException>(() => AdSettingsLoader.Load(folder)).field);
        // Only the case of one letter changes, and the error names the field as the file spells
        // it.
        File.WriteAllText(Path.Combine(folder, AdSettingsLoader.FileName), text.Replace("\"autoClose\"", "\"autoclose\""));
        Assert.Equal("demoNetwork.autoclose", Assert.Throws<ContentException>(() => AdSettingsLoader.Load(folder)).field);
    }

    /// <summary>Android as the toast sees it: the activity, its user-interface thread (run on demand), the Toast class.</summary>
    private sealed class FakeAndroid : IAndroidBridge
    {
        /// <summary>
        /// Plain strings serve as the Java objects, so the recorded calls read as
        /// "activity.runOnUiThread" and "toast.show".
        /// </summary>
        private readonly object _activity = "activity", _toast = "toast";
        /// <summary>
        /// The last step handed to runOnUiThread; a later one replaces it, and running it does not
        /// clear it.
        /// </summary>
        private Action? _uiStep;
        public readonly List<string> calls = new();

        public object GetStatic(string className, string field)
        {
            calls.Add($"get {field}");
            return _activity;
        }

        public object? CallStatic(string className, string method, params object[] args)
        {
            Assert.Equal(AndroidToast.ToastClass, className);
            calls.Add($"{method}({string.Join(", ", args)})");
            return _toast;
        }

        public object? Call(object target, string method, params object[] args)
        {
            calls.Add($"{target}.{method}");
            if (method == "runOnUiThread") _uiStep = (Action)args[0];
            return null;
        }

        public void RunUiThread() => _uiStep?.Invoke();
    }
}
