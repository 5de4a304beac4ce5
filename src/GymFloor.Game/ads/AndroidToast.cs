using GymFloor.Engine.Logging;
using GymFloor.Engine.Platform;

namespace GymFloor.Game.Ads;

/// <summary>
/// A short notice: an Android toast on Android; elsewhere the message goes to the log and the window draws it for a
/// moment at the bottom of the screen.
/// </summary>
public static class AndroidToast
{
    public const string PlayerClass = "com.gymfloor.engine.GamePlayerActivity";
    public const string ToastClass = "android.widget.Toast";

    /// <summary>Android's short toast duration.</summary>
    public const int LengthShort = 0;

    /// <summary>The Android host's bridge; none elsewhere.</summary>
    public static IAndroidBridge? bridge { get; set; }

    /// <summary>Asks for the toast and returns; on Android it is made a moment later on the user-interface thread.</summary>
    public static void show(string message)
    {
        if (Application.platform != RuntimePlatform.Android)
        {
            Log.Info(message);
            ToastBoard.Post(message);
            return;
        }
        if (bridge is not { } android)
        {
            Log.Error("AndroidToast: this build has no bridge to Android; the toast was: " + message);
            return;
        }
        var activity = android.GetStatic(PlayerClass, "currentActivity");
        android.Call(activity, "runOnUiThread", (Action)(() =>
        {
            var toast = android.CallStatic(ToastClass, "makeText", activity, message, LengthShort);
            if (toast != null) android.Call(toast, "show");
        }));
    }
}
