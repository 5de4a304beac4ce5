namespace GymFloor.Game.Ads;

/// <summary>What the advertising service says with an event.</summary>
/// <param name="placementId">The placement the event is about.</param>
/// <param name="callbackInfo">The service's details of the event, as JSON text.</param>
/// <param name="errorMessage">For failures: the service's message; otherwise empty.</param>
/// <param name="isTimeout">For a splash load: it completed after its fetch limit.</param>
public sealed record AdEventArgs(string placementId, string callbackInfo = "{}", string errorMessage = "", bool isTimeout = false);
