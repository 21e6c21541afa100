namespace HollowHouse.Platform;

/// <summary>What went wrong with an advertisement: its placement id and a reason for people.</summary>
public sealed record AdError(string placementId, string reason);
