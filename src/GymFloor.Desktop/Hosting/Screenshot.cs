using GymFloor.Engine.Logging;
using Raylib_cs;

namespace GymFloor.Desktop.Hosting;

/// <summary>Writes what has been drawn this frame to a PNG at a chosen path (raylib's own helper drops the folder).</summary>
internal static class Screenshot
{
    /// <summary>Call after drawing and before the frame is presented. Returns false (and logs why) when the file could not be written.</summary>
    public static bool Capture(string path)
    {
        try
        {
            var dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Screenshot folder for {path} cannot be made: {e.Message}");
            return false;
        }
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        var ok = Raylib.ExportImage(image, path);
        Raylib.UnloadImage(image);
        if (ok) Log.Info($"Screenshot written to {path}");
        else Log.Error($"Screenshot could not be written to {path}");
        return ok;
    }

    /// <summary>A fresh file name in the save folder's screenshots folder.</summary>
    public static string NextPathIn(string saveDir) =>
        Path.Combine(saveDir, "screenshots", $"gymfloor-{DateTime.Now:yyyyMMdd-HHmmss-fff}.png");
}
