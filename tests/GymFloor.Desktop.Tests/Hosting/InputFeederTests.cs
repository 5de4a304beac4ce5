/*
 * Each test holds keys or buttons on a ScriptedDevice, lets Frame pass them to the engine and run
 * one step, then reads the outcome from the engine's static Input. The host must exist before the
 * first Frame and is disposed with the test.
 */
using GymFloor.Desktop.Hosting;
using GymFloor.Desktop.Settings;
using GymFloor.Engine.Controls;
using GymFloor.Engine.Core;
using GymFloor.Engine.Hosting;
using Raylib_cs;

namespace GymFloor.Desktop.Tests.Hosting;

/// <summary>What the devices hand the game each frame: the bound walk keys as the engine's walk keys, and the gamepad's buttons as Tab and Enter.</summary>
public class InputFeederTests
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so nothing held here carries
    /// over to the next one.
    /// </summary>
    private readonly ScriptedDevice _device = new() { gamepadAvailable = true };

    private static HeadlessHost Host() => HeadlessHost.ForScene(_ => new GameObject("empty"));

    /// <summary>
    /// Feeding comes before the step, so that the stepped frame already sees this input.
    /// </summary>
    private void Frame(HeadlessHost host, KeyBindings keys)
    {
        InputFeeder.Feed(_device, keys);
        host.Step();
    }

    [Fact]
    public void A_rebound_walk_key_walks_and_the_key_it_replaced_does_not_while_the_arrows_always_do()
    {
        using var host = Host();
        var keys = new KeyBindings();
        // Null means the key was accepted; a refused key would make the checks below meaningless.
        Assert.Null(keys.TryBind(BoundAction.WalkUp, KeyboardKey.I));

        _device.held.Add(KeyboardKey.I);
        Frame(host, keys);
        Assert.Equal(1f, Input.GetAxis("Vertical"));
        _device.held.Clear();
        _device.held.Add(KeyboardKey.W);
        Frame(host, keys);
        Assert.Equal(0f, Input.GetAxis("Vertical"));
        // W is still held but counts for nothing, so the 1 comes from the arrow alone.
        _device.held.Add(KeyboardKey.Up);
        Frame(host, keys);
        Assert.Equal(1f, Input.GetAxis("Vertical"));
    }

    /// <summary>
    /// The left shoulder must hold Tab and Shift together, while RightFaceRight is the counter-case
    /// that holds none of the three.
    /// </summary>
    [Theory]
    // the gamepad button held, then the engine keys it must hold
    [InlineData(GamepadButton.RightTrigger1, true, false, false)]
    [InlineData(GamepadButton.LeftTrigger1, true, true, false)]
    [InlineData(GamepadButton.RightFaceDown, false, false, true)]
    [InlineData(GamepadButton.RightFaceRight, false, false, false)]
    public void The_gamepads_shoulders_and_A_choose_and_press_the_games_buttons_as_Tab_Shift_and_Enter(GamepadButton button, bool tab, bool shift, bool enter)
    {
        using var host = Host();
        _device.buttonsHeld.Add(button);
        Frame(host, new KeyBindings());
        Assert.Equal((tab, shift, enter), (Input.GetKey(Key.Tab), Input.GetKey(Key.Shift), Input.GetKey(Key.Enter)));
    }
}
