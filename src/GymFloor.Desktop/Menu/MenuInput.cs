namespace GymFloor.Desktop.Menu;

/// <summary>What a key, a gamepad button or the mouse asks of the menu.</summary>
public enum MenuInput { Up, Down, Left, Right, Accept, Back }
