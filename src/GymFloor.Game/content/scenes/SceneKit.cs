/*
 * Supplies the common objects that scene builders in this namespace call for, so each scene only
 * adds its own content. Each method creates a new GameObject, configures it and returns the
 * component, which lets callers adjust it afterwards.
 */
using System.Numerics;
using GymFloor.Engine.Cameras;
using GymFloor.Engine.Core;
using GymFloor.Engine.Maths;
using GymFloor.Engine.Rendering;
using GymFloor.Game.Content.Loading;
using GymFloor.Game.Core;

namespace GymFloor.Game.Content.Scenes;

/// <summary>The pieces every playable scene is made of: the data owner, a light and a camera.</summary>
public static class SceneKit
{
    /// <summary>
    /// Hands the loaded game assets to a new manager. A scene that must not use the stored level
    /// data replaces LevelData on the returned manager straight away, as StackGallery does.
    /// </summary>
    public static ScriptableManager AddDataOwner()
    {
        var sm = new GameObject("ScriptableManager").AddComponent<ScriptableManager>();
        sm.gameData = GameAssets.gameData;
        sm.LevelData = GameAssets.levelData;
        sm.machineUpgradeData = GameAssets.machineUpgradeData;
        return sm;
    }

    public static DirectionalLight AddSun()
    {
        var go = new GameObject("Sun");
        go.transform.rotation = Mathf.Euler(50f, -30f, 0f);
        return go.AddComponent<DirectionalLight>();
    }

    /// <summary>A camera above and behind <paramref name="target"/>, looking down at it at <paramref name="pitchDegrees"/>.</summary>
    public static Camera AddCamera(Vector3 target, float distance = 19f, float pitchDegrees = 50f)
    {
        var go = new GameObject("Main Camera");
        var pitch = pitchDegrees * Mathf.Deg2Rad;
        // Pitch splits the distance into height and setback: the defaults, 19 at 50°, give about
        // 14.6 up and 12.2 back along -Z.
        go.transform.position = target + new Vector3(0f, MathF.Sin(pitch) * distance, -MathF.Cos(pitch) * distance);
        go.transform.LookAt(target);
        return go.AddComponent<Camera>();
    }

    public static MeshRenderer AddBox(string name, PrimitiveMesh mesh, Vector3 position, Vector3 scale, Color color,
        Texture? texture = null)
    {
        var go = new GameObject(name);
        go.transform.position = position;
        go.transform.localScale = scale;
        var r = go.AddComponent<MeshRenderer>();
        r.mesh = mesh;
        // A new material per box, so changing its texture scale later leaves other boxes alone.
        r.material = new Material(color, name) { texture = texture };
        return r;
    }
}
