using System.Numerics;
using GymFloor.Engine.Animation;
using GymFloor.Engine.Controls;
using GymFloor.Engine.Core;
using GymFloor.Engine.UI;
using GymFloor.Game.Content.Hud;
using GymFloor.Game.Content.Prefabs;
using GymFloor.Game.Core;
using GymFloor.Game.Player;

namespace GymFloor.Game.Tests.Player;

/// <summary>The real player prefab in a fixture gym, with the gym HUD's joystick to steer it through.</summary>
public sealed class PlayerKit
{
    /// <summary>Where a drag starts: the middle of the screen, clear of the HUD's buttons. The joystick's ring is 90 px in radius.</summary>
    private static readonly Vector2 PressPoint = new(640f, 400f);
    private const float StickRadius = 90f;

    public PlayerKit(Vector3 at)
    {
        root = GameObject.Instantiate(PlayerPrefab.Prefab, at, Quaternion.Identity);
        var canvas = new GameObject("StickCanvas");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<UIRect>();
        HudBuilder.AddJoystick(canvas.transform);
    }

    public GameObject root { get; }
    public Transform transform => root.transform;
    public PlayerMove move => root.GetComponent<PlayerMove>()!;
    public PlayerController controller => root.GetComponent<PlayerController>()!;
    public StackController stack => root.GetComponent<StackController>()!;
    public Animator animator => root.GetComponent<Animator>()!;
    public float movement => animator.GetFloat(PlayerMove.MovementParameter);
    public float carryWeight => animator.GetLayerWeight(PlayerMove.CarryLayer);

    /// <summary>Presses in the middle of the screen and drags the joystick to <paramref name="input"/> (right and up positive).</summary>
    public static void Drag(Engine.Hosting.HeadlessHost host, Vector2 input)
    {
        Input.SetPointer(PressPoint, true);
        host.Step();
        Input.SetPointer(PressPoint + new Vector2(input.X, -input.Y) * StickRadius, true);
    }

    public static void Release() => Input.SetPointer(PressPoint, false);

    public static void Keys(bool held, params Key[] keys)
    {
        foreach (var k in keys) Input.SetKey(k, held);
    }
}
