namespace GymFloor.Desktop.Settings;

/// <summary>What a key the player may rebind does.</summary>
public enum BoundAction { WalkUp, WalkDown, WalkLeft, WalkRight, Pause, Fullscreen, Screenshot }
