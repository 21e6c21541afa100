namespace HollowHouse.Platform;

/// <summary>How a rewarded advertisement ended: granted when it was watched to the end.</summary>
public sealed record AdReward(string placementId, bool granted);
