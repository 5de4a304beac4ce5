using GymFloor.Engine.Core;
using GymFloor.Engine.Hosting;

namespace GymFloor.Engine.Tests.Tweening;

/// <summary>A host with one object in its scene, stepped in round 0.1 s frames.</summary>
internal static class TweenScene
{
    public static HeadlessHost With(out Transform box, float frameTime = 0.1f, bool rethrow = true)
    {
        Transform made = null!;
        void Build(Scene _) => made = new GameObject("box").transform;
        var host = rethrow
            ? HeadlessHost.ForScene(Build)
            : new HeadlessHost(new HostOptions { buildList = new[] { new SceneDefinition("Test", Build) } });
        host.frameTime = frameTime;
        host.Step(); // the scene is built on the first frame
        box = made;
        return host;
    }
}
