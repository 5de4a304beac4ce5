using GymFloor.Engine.Cameras;
using GymFloor.Engine.Controls;
using GymFloor.Engine.Navigation;
using GymFloor.Engine.Platform;
using GymFloor.Engine.Rendering;
using GymFloor.Engine.Threading;
using GymFloor.Engine.Timing;
using GymFloor.Engine.UI;

namespace GymFloor.Engine.Core;

// The engine services of one world. The static facades (Time, Input, Screen, Application, SceneManager,
// MainThreadDispatcher, GameRandom, RenderRegistry, PointerSystem) read the running host's; components reach
// their own world's through their object, so two hosts in one process never share a registry.
internal sealed partial class World
{
    public Clock clock { get; } = new();
    public RandomSource random { get; } = new(1);
    public InputState input { get; } = new();
    public ApplicationState application { get; } = new();
    public SceneQueue scenes { get; } = new();
    public DispatchQueue dispatcher { get; } = new();
    public RenderSet render { get; } = new();
    public InverseCache inverses { get; } = new();
    public PointerRouter pointer { get; }

    /// <summary>Every virtual camera of this world, enabled or not.</summary>
    public List<VirtualCamera> virtualCameras { get; } = new();

    /// <summary>The enabled walkable surfaces of this world.</summary>
    public List<NavSurface> navSurfaces { get; } = new();

    public int screenWidth { get; private set; } = 1280;
    public int screenHeight { get; private set; } = 720;

    /// <summary>The player's UI size setting: screen-space canvases are this many times their height-fitted size.</summary>
    public float uiScale { get; private set; } = 1f;

    public void SetUiScale(float scale) => uiScale = float.IsFinite(scale) ? System.Math.Clamp(scale, 0.5f, 2f) : 1f;

    public void SetScreenSize(int width, int height)
    {
        screenWidth = System.Math.Max(1, width);
        screenHeight = System.Math.Max(1, height);
    }
}
