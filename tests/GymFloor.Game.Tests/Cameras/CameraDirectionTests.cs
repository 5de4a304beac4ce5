/*
 * Checks which camera is live as the player steps on and off an upgrade spot and the tutorial asks
 * for a glance at something. A small level is built with a camera brain, three virtual cameras and
 * a manager, and the tests talk to the manager only by raising events on the bus. The results are
 * read from the cameras' priorities and targets and from the brain's choice, which goes to the
 * highest priority. Glances last about two seconds of real time.
 */
using GymFloor.Engine.Cameras;
using GymFloor.Engine.Core;
using GymFloor.Engine.Timing;
using GymFloor.Game.Core;
using GymFloor.Game.Tests.Fixtures;
using GymFloor.Game.Tutorial;

namespace GymFloor.Game.Tests.Cameras;

[Collection(GameCollection.Name)]
public sealed class CameraDirectionTests : GameTest
{
    /// <summary>
    /// These fields are null until Open has started the host, because the furnishing callback fills
    /// them.
    /// </summary>
    private CameraManager _manager = null!;
    private CameraBrain _brain = null!;
    private Transform _machine = null!, _stepA = null!, _stepB = null!;

    private Engine.Hosting.HeadlessHost Open()
    {
        // Must be set before StartHost, which is what gets the level furnished.
        furnishLevel = _ =>
        {
            _brain = new GameObject("Main Camera").AddComponent<Camera>().gameObject.AddComponent<CameraBrain>();
            VirtualCamera Cam(string name, int priority)
            {
                var cam = new GameObject(name).AddComponent<VirtualCamera>();
                cam.priority = priority;
                return cam;
            }
            _manager = new GameObject("CameraManager").AddComponent<CameraManager>();
            // The game camera starts highest at 10, so it is the live one until an event raises
            // another.
            _manager.gameCamera = Cam("Game", 10);
            _manager.upgradeCamera = Cam("Upgrade", 0);
            _manager.tutorialCamera = Cam("Tutorial", 0);
            _machine = new GameObject("Machine").transform;
            _stepA = new GameObject("StepA").transform;
            _stepB = new GameObject("StepB").transform;
        };
        return StartHost();
    }

    /// <summary>Game, upgrade and tutorial priorities, then the live camera's name.</summary>
    private string View() =>
        $"{_manager.gameCamera.priority}/{_manager.upgradeCamera.priority}/{_manager.tutorialCamera.priority} {_brain.activeVirtualCamera?.name}";

    // A script of bus raises and waits (in real seconds); the view is read after each entry.
    [Theory]
    [InlineData("", "10/0/0 Game")]
    [InlineData("on", "0/10/0 Upgrade")]
    [InlineData("on off", "0/10/0 Upgrade|10/0/0 Game")]
    [InlineData("tutA 1.9 0.2", "10/0/20 Tutorial|10/0/20 Tutorial|10/0/0 Game")]
    [InlineData("on tutA 1.9 0.2", "0/10/0 Upgrade|0/10/20 Tutorial|0/10/20 Tutorial|0/10/0 Upgrade")]
    [InlineData("on tutA 1 off 1.1", "0/10/0 Upgrade|0/10/20 Tutorial|0/10/20 Tutorial|10/0/20 Tutorial|10/0/0 Game")]
    [InlineData("tutA 1 tutB 1.1 2", "10/0/20 Tutorial|10/0/20 Tutorial|10/0/20 Tutorial|10/0/0 Game|10/0/0 Game")]
    public void The_live_view_follows_the_priorities(string script, string views)
    {
        using var host = Open();
        var seen = new List<string>();
        // The loop runs no step for an empty script, so the starting view is read here.
        if (script.Length == 0) seen.Add(View());
        // In "tutA 1 tutB 1.1 2" the second glance comes 1 s into the first. After 1.1 s more, 2.1
        // s in all, the view is back on Game, so the second glance did not extend the first.
        foreach (var step in script.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            switch (step)
            {
                case "on": EventManager.PlayerOnUpgrade.Raise(_machine); break;
                case "off": EventManager.PlayerOffUpgrade.Raise(); break;
                case "tutA": EventManager.TutorialCameraSet.Raise(_stepA); break;
                case "tutB": EventManager.TutorialCameraSet.Raise(_stepB); break;
                default: host.RunFor(float.Parse(step, System.Globalization.CultureInfo.InvariantCulture)); break;
            }
            // Gives the brain a frame to pick its live camera from the new priorities before the
            // view is read.
            host.Step();
            seen.Add(View());
        }
        Assert.Equal(views, string.Join('|', seen));
    }

    [Fact]
    public void Cameras_are_aimed_and_a_second_glance_turns_at_once_but_ends_with_the_first()
    {
        using var host = Open();
        EventManager.PlayerOnUpgrade.Raise(_machine);
        Assert.Same(_machine, _manager.upgradeCamera.lookAt);
        Assert.Same(_machine, _manager.upgradeCamera.follow);
        EventManager.PlayerOffUpgrade.Raise();
        // Leaving the upgrade spot lowers the camera's priority but keeps its target.
        Assert.Same(_machine, _manager.upgradeCamera.follow);

        EventManager.TutorialCameraSet.Raise(_stepA);
        host.RunFor(1f);
        EventManager.TutorialCameraSet.Raise(_stepB);
        // Read with no frame stepped, so the camera turned to the new target during the raise.
        Assert.Same(_stepB, _manager.tutorialCamera.lookAt);
        Assert.Same(_stepB, _manager.tutorialCamera.follow);
        // 1 + 0.95 = 1.95 s since the first glance, just short of its end.
        host.RunFor(0.95f);
        Assert.Equal(20, _manager.tutorialCamera.priority);
        // Now 2.05 s since the first glance but only 1.05 s since the second. Had the second
        // restarted the count, the priority would still be 20.
        host.RunFor(0.1f);
        Assert.Equal(0, _manager.tutorialCamera.priority);
    }

    [Fact]
    public void The_glance_counts_real_time_and_ends_while_the_game_is_paused()
    {
        using var host = Open();
        try
        {
            // Game time stands still from here, so only a count of real time can end the glance
            // within the 2.1 s below.
            Time.timeScale = 0f;
            EventManager.TutorialCameraSet.Raise(_stepA);
            host.RunFor(2.1f);
            Assert.Equal(0, _manager.tutorialCamera.priority);
        }
        finally
        {
            // The time scale is static, so leaving it at 0 would freeze game time for the tests
            // that follow.
            Time.timeScale = 1f;
        }
    }
}
