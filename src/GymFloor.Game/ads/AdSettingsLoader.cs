/*
 * Turns the advertising JSON in a content folder into one AdSettings. Load parses the file, names
 * the fields that each object may hold, and passes the values through small readers that return a
 * checked value or throw. The ids and the key are needed, while demoNetwork and the fields inside
 * it may be left out: ReadDemo starts from the defaults of a new DemoAdSettings and replaces what
 * the file gives. Nothing is kept here between calls; Advertising.settings holds the result.
 */
using System.Text.Json;
using System.Text.RegularExpressions;
using GymFloor.Game.Ads.Demo;
using GymFloor.Game.Content.Loading;

namespace GymFloor.Game.Ads;

/// <summary>Reads <c>ads.json</c> strictly: an unknown field or a bad value stops loading with the file, the field and the problem.</summary>
public static partial class AdSettingsLoader
{
    public const string FileName = "ads.json";

    /// <summary>
    /// The names allowed inside demoNetwork. A field newly read in ReadDemo must be added here too,
    /// or a file that uses it is refused as having an unknown field.
    /// </summary>
    private static readonly string[] DemoFields =
    {
        "enabled", "seed", "initSeconds", "initFailRate", "initSilentRate", "loadSeconds", "fillRate", "loadFailRate",
        "timeoutRate", "splashSilentRate", "showFailRate", "loadTimeoutSeconds", "splashSeconds", "interstitialSeconds",
        "rewardedSeconds", "bannerRefreshSeconds", "autoClose",
    };

    /// <summary>
    /// For example, a0123456789abc passes, while the same text with a capital A or one more digit
    /// fails.
    /// </summary>
    [GeneratedRegex("^[a-z][0-9a-f]{13}$")]
    private static partial Regex IdPattern();

    /// <summary>
    /// Same form as an id but with 32 digits, so an id and the key put in each other's place are
    /// both refused.
    /// </summary>
    [GeneratedRegex("^[a-z][0-9a-f]{32}$")]
    private static partial Regex KeyPattern();

    /// <exception cref="ContentException">The file is missing, not JSON, or has a bad or unknown field.</exception>
    public static AdSettings Load(string folder)
    {
        var root = ContentNode.ParseFile(folder, FileName).Object("appId", "appKey", "placements", "demoNetwork");
        var placements = root.Field("placements").Object("splash", "interstitial", "rewardVideo", "banner");
        // The initializers run from top to bottom, so the first bad value throws and the ones
        // after it are not examined.
        return new AdSettings
        {
            appId = Id(root, "appId"),
            // The key's value stays out of every message: the log must never hold it.
            appKey = Text(root, "appKey", KeyPattern(), "a lowercase letter and 32 lowercase hexadecimal digits", showValue: false),
            splashPlacementId = Id(placements, "splash"),
            interstitialPlacementId = Id(placements, "interstitial"),
            rewardVideoPlacementId = Id(placements, "rewardVideo"),
            bannerPlacementId = Id(placements, "banner"),
            demoNetwork = root.Has("demoNetwork") ? ReadDemo(root.Field("demoNetwork").Object(DemoFields)) : new DemoAdSettings(),
        };
    }

    private static DemoAdSettings ReadDemo(ContentNode n)
    {
        // Serves twice: as the fallback for each absent field and as the base that the with
        // expression copies.
        var d = new DemoAdSettings();
        var load = (min: d.loadSecondsMin, max: d.loadSecondsMax);
        if (n.Has("loadSeconds"))
        {
            var pair = n.Array("loadSeconds");
            // Checked before indexing, so a list of one number gives a content error naming the
            // field and not an index error.
            if (pair.Count != 2) throw n.Fail($"expected [shortest, longest], found {pair.Count} numbers", "loadSeconds");
            load = (pair[0].Float(), pair[1].Float());
            // [0.5, 2] passes and [1, 1] gives a fixed time, but [2, 0.5] and [-1, 2] are refused.
            if (load.min < 0 || load.max < load.min) throw n.Fail("needs 0 <= shortest <= longest", "loadSeconds");
        }
        return d with
        {
            enabled = Bool(n, "enabled", d.enabled),
            seed = n.Has("seed") ? n.Int("seed") : d.seed,
            initSeconds = Seconds(n, "initSeconds", d.initSeconds),
            initFailRate = Rate(n, "initFailRate", d.initFailRate),
            initSilentRate = Rate(n, "initSilentRate", d.initSilentRate),
            loadSecondsMin = load.min,
            loadSecondsMax = load.max,
            fillRate = Rate(n, "fillRate", d.fillRate),
            loadFailRate = Rate(n, "loadFailRate", d.loadFailRate),
            timeoutRate = Rate(n, "timeoutRate", d.timeoutRate),
            splashSilentRate = Rate(n, "splashSilentRate", d.splashSilentRate),
            showFailRate = Rate(n, "showFailRate", d.showFailRate),
            loadTimeoutSeconds = Seconds(n, "loadTimeoutSeconds", d.loadTimeoutSeconds),
            splashSeconds = Seconds(n, "splashSeconds", d.splashSeconds),
            interstitialSeconds = Seconds(n, "interstitialSeconds", d.interstitialSeconds),
            rewardedSeconds = Seconds(n, "rewardedSeconds", d.rewardedSeconds),
            bannerRefreshSeconds = Seconds(n, "bannerRefreshSeconds", d.bannerRefreshSeconds, min: 1),
            autoClose = Bool(n, "autoClose", d.autoClose),
        };
    }

    private static string Id(ContentNode n, string name) =>
        Text(n, name, IdPattern(), "a lowercase letter and 13 lowercase hexadecimal digits", showValue: true);

    /// <summary>
    /// The kind is tested first because GetString throws its own exception on a number or an
    /// object; here those leave s null and end in the same content error as a badly formed string.
    /// </summary>
    private static string Text(ContentNode n, string name, Regex pattern, string wanted, bool showValue)
    {
        var f = n.Field(name);
        var s = f.element.ValueKind == JsonValueKind.String ? f.element.GetString()! : null;
        if (s != null && pattern.IsMatch(s)) return s;
        // The text found is quoted only when the caller allows it and it was a string; a number
        // given as an id gets the wording without the value.
        throw f.Fail(showValue && s != null ? $"expected {wanted}, found \"{s}\"" : $"expected {wanted} (the value is not shown)");
    }

    private static bool Bool(ContentNode n, string name, bool fallback)
    {
        if (!n.Has(name)) return fallback;
        var f = n.Field(name);
        // Only the JSON literals count: the string "true" and the number 1 both fail.
        return f.element.ValueKind switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            _ => throw f.Fail("expected true or false"),
        };
    }

    private static double Rate(ContentNode n, string name, double fallback)
    {
        // The fallback goes through the same range check as a value from the file.
        var v = n.Has(name) ? n.Field(name).Float() : fallback;
        if (v is < 0 or > 1) throw n.Fail($"{v} is not a chance in [0, 1]", name);
        return v;
    }

    /// <summary>
    /// Both ends are allowed. With the usual min of 0, a time of 0.5 passes, but
    /// bannerRefreshSeconds passes a min of 1 and so refuses it.
    /// </summary>
    private static double Seconds(ContentNode n, string name, double fallback, double min = 0)
    {
        var v = n.Has(name) ? n.Field(name).Float() : fallback;
        if (v < min || v > 3600) throw n.Fail($"{v} seconds is out of range ({min}..3600)", name);
        return v;
    }
}
