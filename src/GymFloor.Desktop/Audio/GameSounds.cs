using GymFloor.Engine.UI;
using GymFloor.Game.Core;
using GymFloor.Game.Machines;

namespace GymFloor.Desktop.Audio;

/// <summary>
/// Hears the game's bus and turns what happened into sounds. A raise only marks its sound; the marks are played
/// once a frame, so a burst (ten bundles collected in one frame) is one coin, not ten on top of each other. The
/// first moments of a scene stay quiet: restoring a saved gym opens its machines through the same channels.
/// </summary>
internal sealed class GameSounds : IDisposable
{
    public const float QuietAfterSceneStart = 0.5f;

    private readonly bool[] _pending = new bool[Enum.GetValues<SoundKind>().Length];
    private readonly Action<float> _coin;
    private readonly Action<Machine> _purchase, _upgrade;
    private readonly Action<int> _levelBought;
    private readonly Action<CustomerNeed> _pickUp, _handOver;
    private int _clicksSeen = -1;
    private object? _scene;
    private float _quietFor;

    public GameSounds()
    {
        _coin = _ => Mark(SoundKind.Coin);
        _purchase = _ => Mark(SoundKind.Purchase);
        _upgrade = _ => Mark(SoundKind.Upgrade);
        _levelBought = _ => Mark(SoundKind.Purchase);
        _pickUp = _ => Mark(SoundKind.PickUp);
        _handOver = _ => Mark(SoundKind.HandOver);
        EventManager.PlayerCollectedMoney.Add(_coin);
        EventManager.MachinePurchased.Add(_purchase);
        EventManager.MachineUpgraded.Add(_upgrade);
        EventManager.LevelUnlocked.Add(_levelBought);
        EventManager.ItemPickedUp.Add(_pickUp);
        EventManager.ItemHandedOver.Add(_handOver);
    }

    /// <summary>Marks <paramref name="kind"/> to be played at the end of the frame.</summary>
    public void Mark(SoundKind kind) => _pending[(int)kind] = true;

    /// <summary>After a game frame: notes the button clicks it delivered and plays what was marked.</summary>
    public void AfterFrame(SoundPlayer player, object? scene, float dt)
    {
        var clicks = PointerSystem.clickCount;
        if (_clicksSeen >= 0 && clicks > _clicksSeen) Mark(SoundKind.Button);
        _clicksSeen = clicks;
        if (!ReferenceEquals(scene, _scene))
        {
            _scene = scene;
            _quietFor = QuietAfterSceneStart;
        }
        _quietFor -= dt;
        var quiet = _quietFor > 0f;
        for (var i = 0; i < _pending.Length; i++)
        {
            if (_pending[i] && !quiet) player.Play((SoundKind)i);
            _pending[i] = false;
        }
    }

    public void Dispose()
    {
        EventManager.PlayerCollectedMoney.Remove(_coin);
        EventManager.MachinePurchased.Remove(_purchase);
        EventManager.MachineUpgraded.Remove(_upgrade);
        EventManager.LevelUnlocked.Remove(_levelBought);
        EventManager.ItemPickedUp.Remove(_pickUp);
        EventManager.ItemHandedOver.Remove(_handOver);
    }
}
