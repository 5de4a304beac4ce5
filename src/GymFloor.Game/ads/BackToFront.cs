using GymFloor.Engine.Core;
using GymFloor.Engine.Logging;
using GymFloor.Engine.Threading;

namespace GymFloor.Game.Ads;

/// <summary>
/// Shows a splash advert each time the game comes back to the foreground, except the return that ends a full-screen
/// advert (<see cref="skipOnece"/>). One instance for the whole run, on an object that outlives scene loads.
/// </summary>
public sealed class BackToFront : Component
{
    // Listens to: the engine's application pause. Calls: SplashAds.ShowAdIfReady with no callback.

    /// <summary>The next return to the foreground shows no splash, and clears this. Set when a full-screen advert comes on screen.</summary>
    public static bool skipOnece;

    private static BackToFront? _instance;

    /// <summary>Makes the one instance if there is none in the running world.</summary>
    public static BackToFront Ensure()
    {
        if (_instance is { isDestroyed: false }) return _instance;
        var go = new GameObject("BackToFront");
        GameObject.DontDestroyOnLoad(go);
        return _instance = go.AddComponent<BackToFront>();
    }

    protected override void OnApplicationPause(bool pauseStatus)
    {
        if (pauseStatus) return;
        // Decided behind the advertising events already queued: the "shown" of the advert whose close brought us
        // back has then set skipOnece.
        MainThreadDispatcher.Enqueue(Resumed);
    }

    protected override void OnDestroy()
    {
        if (_instance == this) _instance = null;
    }

    private void Resumed()
    {
        if (isDestroyed) return;
        Log.Info("BackToFront return to the foreground, skipOnece " + (skipOnece ? "True" : "False"));
        if (skipOnece)
        {
            skipOnece = false;
            return;
        }
        // The start-up scene shows its own splash, or is about to leave for the map.
        if (SceneManager.GetActiveScene().buildIndex == 0) return;
        SplashAds.Instance.ShowAdIfReady(null);
    }
}
