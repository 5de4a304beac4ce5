using GymFloor.Engine.Core;
using GymFloor.Engine.Timing;
using GymFloor.Game.Ads;
using GymFloor.Game.Map;

namespace GymFloor.Game.Player;

/// <summary>
/// The bot on the world map: buys the first gym it can afford that is still locked, then opens the furthest gym
/// that is open. It presses the cards' buttons as a person would, one press at a time, waiting out any advert.
/// </summary>
public sealed class MapBot : Component
{
    /// <summary>Seconds between two presses: long enough for an advert or a scene load to begin.</summary>
    public const float PressEvery = 1f;

    private readonly List<MapUILevel> _levels = new();
    private float _wait = PressEvery;

    protected override void Start()
    {
        _levels.AddRange(GameObject.FindObjectsOfType<MapUILevel>());
        _levels.Sort(static (a, b) => a.levelIndex.CompareTo(b.levelIndex));
    }

    protected override void Update()
    {
        _wait -= Time.unscaledDeltaTime;
        if (_wait > 0f || InterstitialAd.Instance.isWaiting) return;
        _wait = PressEvery;
        foreach (var level in _levels)
        {
            if (level.isUnlocked || level.buyButton is not { interactable: true } buy) continue;
            buy.onClick.Invoke();
            return;
        }
        for (var i = _levels.Count - 1; i >= 0; i--)
        {
            if (_levels[i].openButton is not { interactable: true } open) continue;
            open.onClick.Invoke();
            return;
        }
    }
}
