namespace GymFloor.Game.Ads;

/// <summary>A placement's status as the advertising service reports it in JSON; other members are ignored.</summary>
public sealed class AdStatus
{
    public bool isLoading;
    public bool isReady;
}
