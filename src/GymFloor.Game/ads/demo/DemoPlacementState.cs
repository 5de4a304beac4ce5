namespace GymFloor.Game.Ads.Demo;

/// <summary>Where a placement of the demo network stands.</summary>
internal enum DemoPlacementState
{
    Idle,
    Loading,
    Ready,
    Showing,
}
