using GymFloor.Engine.Core;
using GymFloor.Engine.Timing;
using GymFloor.Game.Core;

namespace GymFloor.Game.Content.Scenes;

/// <summary>Gallery helper: announces a collected bundle every <see cref="interval"/> seconds.</summary>
public sealed class MoneyRain : Component
{
    // Raises: PlayerCollectedMoney (heard by PlayerController) with a random whole amount.

    public float interval = 0.3f;

    private float _wait;

    protected override void Update()
    {
        _wait -= Time.deltaTime;
        if (_wait > 0f) return;
        _wait = interval;
        EventManager.PlayerCollectedMoney.Raise(GameRandom.Range(5, 60));
    }
}
