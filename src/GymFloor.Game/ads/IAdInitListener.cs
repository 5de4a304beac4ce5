namespace GymFloor.Game.Ads;

/// <summary>Hears how the advertising service's start went; called on the service's thread.</summary>
public interface IAdInitListener
{
    void initSuccess();
    void initFail(string message);
}
