using System.Text.Json;
using GymFloor.Engine.Saving;

namespace GymFloor.Game.Ads;

/// <summary>Reads a placement's status text.</summary>
internal static class AdStatusReader
{
    /// <summary>The status, or null when the text is not a status object.</summary>
    public static AdStatus? Read(string? text)
    {
        if (string.IsNullOrEmpty(text)) return null;
        try { return JsonRecordReader.FromJson<AdStatus>(text); }
        catch (JsonException) { return null; }
    }

    /// <summary>A load need not be asked for: one is under way or an advert is ready.</summary>
    public static bool Busy(string? text) => Read(text) is { } s && (s.isLoading || s.isReady);
}
