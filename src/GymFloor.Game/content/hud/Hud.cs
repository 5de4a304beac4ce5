using GymFloor.Engine.UI;
using GymFloor.Game.Core;

namespace GymFloor.Game.Content.Hud;

/// <summary>The parts of a built HUD that scenes and tests reach for. The buttons and the joystick are null where a screen has none.</summary>
public sealed record Hud(Canvas canvas, UIManager uiManager, Text moneyText, Button? mapButton, Button? giftButton,
    FloatingJoystick? joystick = null);
