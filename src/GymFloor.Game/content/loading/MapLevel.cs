namespace GymFloor.Game.Content.Loading;

/// <summary>One gym as the world map offers it: its name, and its price unless it is open from the first start.</summary>
public sealed record MapLevel(string name, bool forSale, int price);
